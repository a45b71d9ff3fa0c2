using CampusOps.Desktop.Demo;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;

namespace CampusOps.Desktop.Host;

/// <summary>
/// Every scene the program can start in. The game's own scenes (0 menu, 1 gameplay, ...) are
/// registered here too once they exist; until then the demonstration scene is the default.
/// </summary>
public static class SceneCatalog
{
    public const int MenuIndex = 0;
    public const int GameplayIndex = 1;

    public static void RegisterAll(World world)
    {
        GameplayScene.Register(world);
        DemoScene.Register(world);
        BenchScene.Register(world);
    }

    /// <summary>The scene a run starts in when the command line names none: the menu once it exists, else gameplay.</summary>
    public static string DefaultScene(World world)
        => world.Scenes.TryGet(MenuIndex, out var menu) ? menu.Name
            : world.Scenes.TryGet(GameplayIndex, out var gameplay) ? gameplay.Name
            : DemoScene.Name;

    /// <summary>The scene <c>--level</c> starts: gameplay when the game has it, else the default.</summary>
    public static string LevelScene(World world)
        => world.Scenes.TryGet(GameplayIndex, out var gameplay) ? gameplay.Name : DefaultScene(world);
}
