using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

/// <summary>
/// The school to walk round with nothing of a level in it: no objectives, no countdown, the
/// front entrance open, and a death starts it again. For developers trying the kit and for the
/// kit's scripted walks (<c>--scene School</c>); no part of the game.
/// </summary>
public static class SchoolWalkScene
{
    public const int Index = 94;
    public const string Name = "School";

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => GameplayScene.BuildSchool(w));
}
