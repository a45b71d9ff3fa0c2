/*
 * Loads the crowd scene into a seeded world, runs it for eight seconds of fixed steps and counts
 * the AIs by activity, expecting the three parts to be equal in size and the log free of warnings.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.NpcsInSchool;

/// <summary>The crowd the window's frame rate is measured with keeps to its three parts once the fight is on.</summary>
public sealed class NpcCrowdSceneTests
{
    [Fact]
    public void Ten_fire_at_the_player_ten_patrol_and_ten_stand_watch()
    {
        var world = new World(seed: 1);
        NpcCrowdScene.Register(world);
        world.LoadSceneNow(NpcCrowdScene.Index);
        for (int i = 0; i < 60 * 8; i++) world.Step(1f / 60f);
        var npcs = world.FindAll<AI>();

        Assert.Equal(3 * NpcCrowdScene.PerPart, npcs.Count);
        // The name is checked as well, so a patroller or watcher drawn into the fight cannot stand
        // in for an idle attacker.
        Assert.Equal(NpcCrowdScene.PerPart, npcs.Count(n => n.Activity == NpcActivity.Attacking && n.Name.StartsWith("Attacker")));
        Assert.Equal(NpcCrowdScene.PerPart, npcs.Count(n => n.Activity == NpcActivity.Patrolling));
        Assert.Equal(NpcCrowdScene.PerPart, npcs.Count(n => n.Activity == NpcActivity.Watching));
        // One shot per attacker is not enough; some must have fired again.
        Assert.True(npcs.Sum(n => n.NPCAttackComponent!.shotsFired) > NpcCrowdScene.PerPart);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
