/*
 * Loads the character line-up scene by name, runs it for a while, and checks that its cast is
 * complete, varied and free of log entries above or below the Info level.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Characters;

public class CharacterLineupSceneTests
{
    [Fact]
    public void The_lineup_loads_by_name_with_each_look_once_going_through_different_states()
    {
        var world = new World(seed: 1);
        CharacterLineupScene.Register(world);
        world.Scenes.Load(CharacterLineupScene.Name);
        // A second and a half of frames gives the characters time to spread over at least four
        // different animation states.
        for (int i = 0; i < 90; i++) world.Step(1f / 60f);

        Assert.Equal(CharacterLineupScene.Index, world.Scenes.ActiveIndex);
        var posers = world.Find("Characters")!.GetComponentsInChildren<CharacterPoser>();
        Assert.Equal(CharacterLineupScene.Cast.Count, posers.Count);
        Assert.Equal(posers.Count, posers.Select(p => p.parts!.Look).Distinct().Count());
        Assert.True(posers.Select(p => p.animator!.Current!.Name).Distinct().Count() >= 4);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }
}
