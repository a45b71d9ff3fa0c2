using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Frontend;

namespace CampusOps.Game.Content;

/// <summary>
/// The game's scenes by build index, and which one a run starts in. The host calls
/// <see cref="Register"/> once on a new world; each new scene of the game is added here. The ads
/// test scene is the developers' (<c>--scene AdsTest</c>); nothing in the game's flow leads to it.
/// </summary>
public static class GameScenes
{
    public const int MenuIndex = MenuScene.Index;
    public const int GameplayIndex = GameplayScene.Index;

    public static void Register(World world)
    {
        MenuScene.Register(world);
        GameplayScene.Register(world);
        AdsTestScene.Register(world);
        Frontend.Settings.GameSettings.Install(world);
    }

    /// <summary>The scene a run starts in when nothing else is asked for: the menu when there is one, else gameplay.</summary>
    public static string StartScene(World world)
        => world.Scenes.TryGet(MenuIndex, out var menu) ? menu.Name : LevelScene(world);

    /// <summary>The scene that plays the selected level.</summary>
    public static string LevelScene(World world)
        => world.Scenes.TryGet(GameplayIndex, out var gameplay) ? gameplay.Name
            : throw new InvalidOperationException("The game's scenes are not registered in this world.");
}
