using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using Xunit;
using Xunit.Abstractions;

namespace CampusOps.Game.Tests.Kit;

public class GameplaySceneTests
{
    private readonly ITestOutputHelper _out;

    public GameplaySceneTests(ITestOutputHelper output) => _out = output;

    [Fact]
    public void The_player_starts_in_the_yard_standing_and_looking_level_at_the_main_door()
    {
        var world = new World(seed: 3);
        GameplayScene.Register(world);
        world.LoadSceneNow(GameplayScene.Index);
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        var cam = world.Find("Main Camera")!.Transform;
        var pivot = world.Find("Camera Pivot")!.Transform;
        _out.WriteLine($"cam {cam.Position} euler {cam.EulerAngles} local {cam.LocalEulerAngles} pivot {pivot.EulerAngles}");
        foreach (var l in world.Log.Lines) _out.WriteLine(l.ToString());
        Assert.True(false);
    }
}
