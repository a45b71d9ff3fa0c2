/*
 * Loads a level through `LevelFixture`, lets it run one second into play, and then inspects the
 * NPCs without touching the controls. `LevelNpcs.In` gathers them from the spawned level clone,
 * and their faction and waypoint group sort them into allies, watchers and patrols for comparison
 * with the row of counts. The same list is then walked once for mesh, activity and post. The last
 * checks show that the player is unhurt and unseen.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Navigation;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>
/// Who each level puts in the school, and how they stand once it has loaded: the mesh is baked,
/// everyone is on it at their post or on their route, allies follow on use, and nobody is after
/// the player before the player has taken a step.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class LevelNpcSetupTests
{
    [Theory]
    // level, watchers, patrols, allies, hunters its spawners bring
    [InlineData(0, 1, 2, 1, 0)]
    [InlineData(1, 2, 1, 1, 0)]
    [InlineData(2, 1, 2, 0, 0)]
    [InlineData(3, 1, 1, 0, 0)]
    [InlineData(4, 1, 1, 0, 0)]
    [InlineData(5, 3, 0, 0, 0)]
    [InlineData(6, 3, 2, 1, 0)]
    [InlineData(7, 5, 3, 0, 0)]
    [InlineData(8, 4, 0, 2, 6)]
    [InlineData(9, 5, 4, 2, 3)]
    public void A_level_loads_its_npcs_on_the_baked_mesh_at_their_posts_and_routes_and_none_is_after_the_player(
        int level, int watchers, int patrols, int allies, int hunters)
    {
        using var f = new LevelFixture(level, unlocked: level);
        f.StartPlay();
        f.Run(1f);
        var clone = f.Controller.spawnedLevel!;
        var mesh = f.World.GetSystem<NavigationSystem>().NavMesh;
        Assert.NotNull(mesh);
        var npcs = LevelNpcs.In(clone);
        // Holds everyone outside the ally faction, so an NPC with some third faction number lands
        // here and fails the faction check below.
        var enemies = npcs.Where(n => n.Ai.factionNum != NpcKinds.AllyFaction).ToList();

        // A missing waypoint group is what makes an enemy a watcher; having one makes it a patrol.
        Assert.Equal(watchers, enemies.Count(n => n.Ai.waypointGroup == null));
        Assert.Equal(patrols, enemies.Count(n => n.Ai.waypointGroup != null));
        Assert.Equal(allies, npcs.Count(n => n.Ai.factionNum == NpcKinds.AllyFaction && n.Ai.followOnUse));
        // Hunters are counted from what the spawners are set to bring, not from bodies in the
        // level.
        Assert.Equal(hunters, clone.GetComponentsInChildren<NpcSpawner>().Where(s => s.huntPlayer).Sum(s => s.totalToSpawn));
        Assert.All(enemies, e => Assert.Equal(NpcKinds.EnemyFaction, e.Ai.factionNum));

        var posts = clone.Transform.Find(LevelBuilder.GuardPostsName);
        foreach (var npc in npcs)
        {
            string name = npc.Root.Name;
            Assert.True(npc.Agent.IsOnNavMesh, $"{name} is off the mesh");
            if (npc.Ai.waypointGroup is { } route)
            {
                Assert.Equal(NpcActivity.Patrolling, npc.Ai.Activity);
                // Every waypoint needs mesh within 0.3 units, or the route would lead off it.
                Assert.All(route.wayPoints, w => Assert.True(mesh!.SamplePosition(w.Position, 0.3f, out _), $"{name}'s waypoint {w.Position} is off the mesh"));
            }
            else
            {
                Assert.Equal(NpcActivity.Watching, npc.Ai.Activity);
                // Allies must be watching too, but only enemies are looked up by name among the
                // guard posts.
                if (npc.Ai.factionNum == NpcKinds.EnemyFaction)
                {
                    var post = posts!.Find(name)!;
                    Assert.True(Vector3.Distance(post.Position, npc.Root.Transform.Position) < 0.5f, $"{name} stands away from its post");
                }
            }
        }

        Assert.Equal(100f, f.Player.hitPoints);
        // Having the player as target is allowed while he is unseen; only both together fail.
        Assert.DoesNotContain(enemies, e => e.Ai.target == f.Player.Transform && e.Ai.targetVisible);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
