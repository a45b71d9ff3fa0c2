/*
 * Pins down the ranges and timings of an NPC's attack in a small `NpcFixture` world. `Engagement`
 * sets guard and player an exact distance apart for the tests around the shooting range of 15,
 * while the later tests build their own scene with a wall or a moved player. Time passes only
 * through `StepUntil` and `StepSeconds`, so the order of placing, stepping and asserting is what
 * each test measures. Guards use faction 2, and the hunter has to end up with it.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class CombatTests
{
    /// <summary>
    /// A guard at the origin and the player floating 9 units up (its motion is off) at a
    /// distance from the guard's position: with 9 up, 15 is exact (12 across).
    /// The guard starts facing 60° away from the player.
    /// </summary>
    private static (NpcFixture f, NpcRig.Parts guard) Engagement(float distance)
    {
        // The 81 is the height 9 squared, so 15 gives the root of 144, or 12 across, and 14 gives
        // about 10.7. The distance must be at least 9, or the root is not a number.
        float across = MathF.Sqrt(distance * distance - 81f);
        // A heading of 30° from +Z; the guard is added at yaw 90, which leaves the 60° between
        // them.
        var dir = new Vector3(MathF.Sin(30f * MathUtil.Deg2Rad), 0f, MathF.Cos(30f * MathUtil.Deg2Rad));
        var f = new NpcFixture(playerAt: dir * across);
        f.Rig.Player.Transform.Position = dir * across + new Vector3(0f, 9f, 0f);
        var guard = f.AddNpc(Vector3.Zero, 90f, a => a.factionNum = 2);
        // Guards the set-up itself, as the range tests depend on this distance to within a
        // fraction of a unit.
        Assert.Equal(distance, Vector3.Distance(Vector3.Zero, f.Rig.Player.Transform.Position), 3);
        return (f, guard);
    }

    [Fact]
    public void At_sixteen_units_the_guard_chases_without_firing()
    {
        var (f, guard) = Engagement(16f);
        f.StepUntil(() => guard.Ai.Activity == NpcActivity.Attacking, 3f, "attacking");
        Assert.Equal(0, guard.Attack.shotsFired);
        Assert.True(guard.Ai.agent!.HasPath);
        Assert.False(guard.Ai.agent.IsStopped);
        Assert.Equal(guard.Ai.runSpeed, guard.Ai.agent.Speed);
        f.StepSeconds(0.2f);
        // The guard starts at the origin, so the length of its position is the distance it has
        // run.
        Assert.True(guard.Root.Transform.Position.Length() > 0.3f);
        Assert.Equal(0, guard.Attack.shotsFired);
    }

    [Fact]
    public void At_fourteen_units_the_guard_stands_turns_and_fires_once_facing_within_the_shoot_angle()
    {
        var (f, guard) = Engagement(14f);
        f.StepUntil(() => guard.Ai.Activity == NpcActivity.Attacking, 3f, "attacking");
        // The attack begins before the guard has turned, so no shot may have been fired yet.
        Assert.Equal(0, guard.Attack.shotsFired);
        f.StepUntil(() => guard.Attack.shotsFired == 1, 5f, "a shot");
        // Read on the step where the first shot appears, so it is the angle the guard fired at.
        Assert.True(guard.Ai.FacingAngle() < guard.Ai.shootAngle);
        Assert.True(guard.Root.Transform.Position.Length() < 0.1f);
        // A shot may miss, so full health is accepted only when no hit was counted.
        Assert.True(f.Rig.PlayerComponent.hitPoints < 100f || guard.Attack.hitsLanded == 0);
    }

    [Fact]
    public void Exactly_at_shoot_range_the_guard_faces_the_player_but_never_fires()
    {
        var (f, guard) = Engagement(15f);
        // Six seconds gives the guard ample time to turn, so the missing shot is due to the range
        // and not to its facing.
        f.StepSeconds(6f);
        Assert.Equal(NpcActivity.Attacking, guard.Ai.Activity);
        Assert.True(guard.Ai.FacingAngle() < guard.Ai.shootAngle);
        Assert.Equal(0, guard.Attack.shotsFired);
        // At exactly 15 it does not close in either: chasing needs more than the range and firing
        // needs less.
        Assert.True(guard.Root.Transform.Position.Length() < 0.1f);
    }

    [Fact]
    public void After_a_shot_the_next_comes_no_sooner_than_twice_the_wind_up_plus_the_shot_duration()
    {
        var (f, guard) = Engagement(12f);
        guard.Ai.shotDuration = 0.5f;
        var times = new List<float>();
        guard.Attack.onFired.Add(_ => times.Add(f.Now));
        f.StepSeconds(10f);
        Assert.True(times.Count >= 3);
        // Twice the 0.35 wind-up plus the 0.5 set above makes 1.2 seconds, less a millisecond for
        // rounding.
        for (int i = 1; i < times.Count; i++) Assert.True(times[i] - times[i - 1] >= 2f * 0.35f + 0.5f - 1e-3f);
        Assert.All(times, t => Assert.True(t > 1.1f));
    }

    /// <summary>
    /// A guard that cannot move (run speed 0) sees the player, who then steps behind a wall:
    /// the guard searches until 6 s after the last sighting, then gives up and watches again.
    /// </summary>
    [Fact]
    public void A_lost_target_is_searched_for_six_seconds_after_the_last_sighting()
    {
        // The wall covers x -11 to -5 at z 6. The first sight line crosses there at x 1.2 and is
        // clear; the line to the player's later place crosses at about -5.3 and is blocked.
        var f = new NpcFixture(playerAt: new Vector3(2f, 0f, 10f), scenery: w =>
        {
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(-8f, 1.5f, 6f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(6f, 3f, 0.4f);
            box.IsStatic = true;
        });
        // With a shoot range of 1 the guard does not fire, and with no speed it cannot walk round
        // the wall to see the player again.
        var guard = f.AddNpc(Vector3.Zero, 0f, a => { a.factionNum = 2; a.runSpeed = 0f; a.shootRange = 1f; });
        f.StepUntil(() => guard.Ai.targetVisible, 3f, "sighting");
        f.PlacePlayer(new Vector3(-8f, 0f, 9f));
        f.StepUntil(() => !guard.Ai.targetVisible, 1f, "lost sight");
        float giveUp = guard.Ai.timeout;
        // `timeout` is a point on the fixture's clock, so the present time is taken off. Less than
        // six seconds may remain, because the loss is noticed some time after the last sighting.
        Assert.InRange(giveUp - f.Now, 5.3f, 6.01f);

        // Stops 0.4 seconds before the deadline; the 0.8 stepped afterwards ends 0.4 past it.
        f.StepSeconds(giveUp - f.Now - 0.4f);
        Assert.Equal(NpcActivity.Searching, guard.Ai.Activity);
        Assert.Same(f.Rig.Player.Transform, guard.Ai.target);
        f.StepSeconds(0.8f);
        // The attack is over (the watch's query may name the player again, unseen).
        Assert.Equal(NpcActivity.Watching, guard.Ai.Activity);
        Assert.False(guard.Ai.heardPlayer);
        Assert.False(guard.Ai.alertTaunt);
    }

    [Fact]
    public void A_target_beyond_the_attack_range_ends_the_attack()
    {
        var f = new NpcFixture(playerAt: new Vector3(2f, 0f, 10f));
        // The player is first about 10.2 units away, inside the attack range of 15, and is then
        // moved to about 20.1.
        var guard = f.AddNpc(Vector3.Zero, 0f, a => { a.factionNum = 2; a.runSpeed = 0f; a.shootRange = 1f; a.attackRange = 15f; });
        f.StepUntil(() => guard.Ai.Activity == NpcActivity.Attacking, 3f, "attacking");
        f.PlacePlayer(new Vector3(2f, 0f, 20f));
        // Far shorter than the six-second search, so the target is dropped for its distance and
        // not for being out of sight.
        f.StepSeconds(0.4f);
        Assert.Null(guard.Ai.target);
        Assert.Equal(NpcActivity.Watching, guard.Ai.Activity);
    }

    [Fact]
    public void A_hunter_runs_to_the_player_every_pass_without_sight_and_starts_its_attack_after_the_first_second()
    {
        // The wall spans x -25 to 25 at z 8, between the hunter and both places the player takes,
        // so sight plays no part.
        var f = new NpcFixture(playerAt: new Vector3(20f, 0f, 20f), scenery: w =>
        {
            var wall = w.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0f, 1.5f, 8f);
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(50f, 3f, 0.4f);
            box.IsStatic = true;
        });
        var alert = new Engine.Audio.AudioClip("alert", new float[800], 8000);
        var hunter = f.AddNpc(new Vector3(-20f, 0f, -20f), 0f, a => { a.huntPlayer = true; a.factionNum = 1; a.alertSnds = new[] { alert }; });
        // Half a second is too early for the alert sound; with the 0.7 below the clock reaches
        // 1.2, past the first second.
        f.StepSeconds(0.5f);
        Assert.Null(hunter.Ai.vocalFx!.Clip);
        // The hunter was added with faction 1, so hunting itself has moved it to the enemies'
        // faction and widened its attack range.
        Assert.Equal(2, hunter.Ai.factionNum);
        Assert.Equal(2048f, hunter.Ai.attackRange);
        Assert.Equal(30f, hunter.Ai.attackRangeAmt);
        f.StepSeconds(0.7f);
        Assert.Same(alert, hunter.Ai.vocalFx.Clip);

        f.PlacePlayer(new Vector3(-20f, 0f, 20f));
        f.StepSeconds(0.4f);
        // The destination has followed the player to his new place within 0.4 seconds, though the
        // hunter still cannot see him.
        Assert.True(Vector3.Distance(new Vector3(-20f, 0f, 20f), hunter.Ai.agent!.Destination) < 1f);
        Assert.False(hunter.Ai.targetVisible);
    }
}
