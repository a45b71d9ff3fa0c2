using CampusOps.Desktop.Host;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Which scenes a run's world holds and which one it starts in, as the command line asks.</summary>
public sealed class GameSessionTests
{
    [Theory]
    [InlineData(null, null, "Gameplay", "Gameplay")]
    [InlineData(null, 2, "Gameplay", "Gameplay")]
    [InlineData("Gameplay", null, "Gameplay", "Gameplay")]
    [InlineData("Demo", null, "Demo", "Gameplay,Demo,Bench")]
    [InlineData("Bench", null, "Bench", "Gameplay,Demo,Bench")]
    public void A_game_run_holds_the_game_scenes_alone_and_a_sample_only_when_named(string? scene, int? level, string active, string registered)
    {
        using var dir = new TempFolder();
        using var session = Create(new LaunchOptions { Scene = scene, Level = level, DataDir = dir.Path, Headless = true }, out string error);

        Assert.True(session != null, error);
        Assert.Equal(active, session.World.Scenes.ActiveName);
        Assert.Equal(registered, string.Join(",", session.World.Scenes.Registered.Select(s => s.Name)));
        if (level != null) Assert.Equal(level, session.World.Prefs.GetInt("SelectedLevel", -1));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_every_name_that_would_do()
    {
        using var dir = new TempFolder();
        using var session = Create(new LaunchOptions { Scene = "demo", DataDir = dir.Path, Headless = true }, out string error);

        Assert.Null(session);
        Assert.Equal("--scene: there is no scene \"demo\" (known: Gameplay, Demo, Bench).", error);
    }

    [Fact]
    public void The_game_starts_in_its_menu_once_it_has_one_and_a_level_always_in_gameplay()
    {
        var world = new World(1);
        GameScenes.Register(world);
        Assert.Equal(GameplayScene.Name, GameScenes.StartScene(world));

        world.Scenes.Register(GameScenes.MenuIndex, "Menu", _ => { });
        Assert.Equal("Menu", GameScenes.StartScene(world));
        Assert.Equal(GameplayScene.Name, GameScenes.LevelScene(world));
    }

    private static GameSession? Create(LaunchOptions options, out string error)
        => GameSession.Create(options with { Offline = true }, echoToConsole: false, hasWindow: false, out error);
}
