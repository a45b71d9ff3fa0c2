/*
 * Exercises how an NPC enters and leaves the simulation: spawn chance, registration, placement on
 * the navigation mesh, audio setup, faction change and spawner control. Most tests build an
 * NpcFixture, add NPCs with a callback that sets their AI fields, step the world, then read the AI
 * and the registry. Registration happens while stepping, so a test has to step before it looks
 * into the registry. Setting spawned without a spawner keeps an NPC idle, which lets a test call
 * the target query itself without the NPC's own search interfering.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class SetupTests
{
    [Theory]
    [InlineData(1f, true)]
    [InlineData(0f, false)]
    public void The_spawn_chance_keeps_or_removes_the_npc(float chance, bool kept)
    {
        var f = new NpcFixture();
        var npc = f.AddNpc(Vector3.Zero, 0f, a => a.randomSpawnChance = chance);
        f.Step(2);
        // Both outcomes are checked twice, on the scene object and in the registry, so an NPC
        // removed by chance 0 must not linger in the list other NPCs search.
        Assert.Equal(kept, !npc.Root.IsDestroyed);
        Assert.Equal(kept, f.Registry.Npcs.Contains(npc.Ai));
    }

    [Fact]
    public void Npcs_register_in_the_order_they_first_run()
    {
        var f = new NpcFixture();
        var a = f.AddNpc(new Vector3(1f, 0f, 0f)).Ai;
        var b = f.AddNpc(new Vector3(2f, 0f, 0f)).Ai;
        f.Step();
        // Added after a and b have already run, so c must be appended behind them.
        var c = f.AddNpc(new Vector3(3f, 0f, 0f)).Ai;
        f.Step();
        Assert.Equal(new[] { a, b, c }, f.Registry.Npcs);
    }

    [Fact]
    public void An_npc_off_the_navigation_mesh_says_so_and_gets_no_behaviour()
    {
        var f = new NpcFixture();
        var lost = f.AddNpc(new Vector3(45f, 0f, 45f), 0f, a => a.factionNum = 2).Ai;
        var placed = f.AddNpc(new Vector3(5f, 0f, 5f), 0f, a => a.factionNum = 1).Ai;
        f.StepSeconds(2f);
        // Two seconds of stepping must log the message once: the lost NPC may not repeat it on
        // later steps, and the placed one may not log it at all.
        Assert.Equal(1, f.World.Log.Lines.Count(l => l.Text == AI.NoNavMeshMessage));
        Assert.Equal("<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.", AI.NoNavMeshMessage);
        Assert.Equal(NpcActivity.None, lost.Activity);
        // spawnTime still at 0 shows that the start of behaviour was never reached, not merely
        // that it ended early.
        Assert.Equal(0f, lost.spawnTime);
        Assert.Equal(NpcActivity.Watching, placed.Activity);
    }

    [Fact]
    public void Each_enable_adds_two_sources_and_a_spawned_npc_waits_for_its_spawner()
    {
        var f = new NpcFixture();
        var ai = f.AddNpc(Vector3.Zero, 0f, a => a.spawned = true).Ai;
        f.Step();
        ai.Enabled = false;
        ai.Enabled = true;
        // Two sources from the first enable plus two from the second make 4; disabling does not
        // take the earlier pair away.
        Assert.Equal(4, ai.SceneObject.GetComponents<AudioSource>().Count);
        Assert.Equal(1f, ai.vocalFx!.SpatialBlend);
        Assert.Equal(10f, ai.vocalFx.MaxDistance);
        Assert.Equal(AudioRollOff.Linear, ai.footstepsFx!.RollOff);
        f.StepSeconds(1.5f);
        // With spawned set and no spawner to release it, the NPC stays without behaviour however
        // long the world runs.
        Assert.Equal(NpcActivity.None, ai.Activity);
        Assert.Equal(0f, ai.spawnTime);
    }

    [Fact]
    public void Initialize_anim_is_true_only_on_the_first_call_of_a_life()
    {
        // No world is needed, because InitializeAnim works on the AI's own flags: animInit reports
        // the first call, animInitialized remembers that it happened.
        var ai = new AI();
        var seen = new List<bool>();
        for (int i = 0; i < 3; i++)
        {
            ai.InitializeAnim();
            seen.Add(ai.animInit);
        }
        Assert.Equal(new[] { true, false, false }, seen);
        Assert.True(ai.animInitialized);
    }

    [Fact]
    public void Change_faction_drops_the_target_and_the_next_search_uses_the_new_faction()
    {
        // The player stands about 35 from the origin, outside the query range of 30, so the other
        // NPC is the only possible target.
        var f = new NpcFixture(playerAt: new Vector3(25f, 0f, 25f));
        var ai = f.AddNpc(Vector3.Zero, 0f, a => { a.spawned = true; a.factionNum = 1; }).Ai;
        var other = f.AddNpc(new Vector3(3f, 0f, 3f), 0f, a => { a.spawned = true; a.factionNum = 2; }).Ai;
        f.Step();
        f.Registry.FindClosestTarget(ai.SceneObject, ai, Vector3.Zero, 30f, ai.factionNum);
        Assert.Same(other, ai.TargetAIComponent);
        ai.ChangeFaction(2);
        Assert.Null(ai.target);
        Assert.Null(ai.TargetAIComponent);
        // Both NPCs are now in faction 2, so the query finds no enemy and the target stays null as
        // ChangeFaction left it.
        f.Registry.FindClosestTarget(ai.SceneObject, ai, Vector3.Zero, 30f, ai.factionNum);
        Assert.Null(ai.target);
    }

    [Fact]
    public void A_spawner_brings_its_npcs_onto_its_route_and_replaces_the_dead_up_to_its_total()
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var route = f.World.CreateObject("Route").AddComponent<WaypointGroup>();
        foreach (var p in new[] { new Vector3(5f, 0f, 0f), new Vector3(5f, 0f, 10f) })
        {
            var w = f.World.CreateObject("Waypoint", route.SceneObject);
            w.Transform.Position = p;
            route.wayPoints.Add(w.Transform);
        }
        // Assigned inside the Build callback, which the compiler does not count as a definite
        // assignment, hence the null! start value.
        NpcSpawner spawner = null!;
        f.World.Build(() =>
        {
            var obj = f.World.CreateObject("Spawner");
            obj.Transform.Position = new Vector3(-5f, 0f, 0f);
            spawner = obj.AddComponent<NpcSpawner>();
            spawner.npcTemplate = NpcFixture.NpcTemplate("Recruit", a => a.factionNum = 1);
            spawner.waypointGroup = route;
            spawner.maxActive = 1;
            spawner.totalToSpawn = 2;
            spawner.spawnInterval = 1f;
        });
        f.StepSeconds(0.5f);
        var first = Assert.Single(spawner.spawnedNpcs);
        Assert.True(first.spawned);
        Assert.Same(spawner, first.NPCSpawnerComponent);
        Assert.Equal(route.wayPoints[0], first.curWayPoint);
        Assert.True(first.orderedMove);
        // Each enable adds two audio sources, so half their number is how often the spawned NPC
        // was enabled: once.
        Assert.Equal(1, first.SceneObject.GetComponents<AudioSource>().Count / 2);

        f.StepSeconds(2f);
        // Two more intervals have passed, but maxActive of 1 holds the second NPC back while the
        // first lives.
        Assert.Single(spawner.spawnedNpcs);
        first.CharacterDamageComponent!.Die();
        // No step lies between the death and this check: dying itself must take the NPC off the
        // spawner's list.
        Assert.Empty(spawner.spawnedNpcs);
        // Just over one spawnInterval, enough for the replacement to appear.
        f.StepSeconds(1.1f);
        Assert.Single(spawner.spawnedNpcs);
        Assert.Equal(2, spawner.spawnedCount);
        // The first NPC is already dead; a repeated Die must not free another place. With both
        // gone, three further intervals still bring nobody, since totalToSpawn of 2 is used up.
        first.CharacterDamageComponent.Die();
        spawner.spawnedNpcs[0].CharacterDamageComponent!.Die();
        f.StepSeconds(3f);
        Assert.Empty(spawner.spawnedNpcs);
        Assert.Equal(2, spawner.spawnedCount);
    }
}
