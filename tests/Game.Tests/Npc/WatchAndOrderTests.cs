/*
 * Covers what an NPC does between fights: watching, patrolling, following, staying, and obeying
 * the player's orders, together with the search range after being hurt. Tests drive a full
 * NpcFixture world through simulated time and compare positions, speeds, timers and voice clips.
 * Many checks sit just before and just after a time limit, so the step lengths matter as much as
 * the values. Most start by passing the grace period, after which the NPC acts on its own. Orders
 * arrive through CommandNPC, the player's Use action or the registry's MoveFollowers.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class WatchAndOrderTests
{
    /// <summary>
    /// A silent clip at 8000 samples a second: 3 seconds gives 24000 zero samples. Tests compare
    /// clips by reference, so the content does not matter.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.2f) => new(name, new float[(int)(8000 * seconds)], 8000);

    /// <summary>
    /// An NPC of faction 1 at the origin that accepts follow orders, already past its grace period.
    /// The setup callback runs last and can override these defaults.
    /// </summary>
    private static (NpcFixture f, NpcRig.Parts npc) Ally(Vector3 playerAt, Action<AI>? setup = null)
    {
        var f = new NpcFixture(playerAt);
        var npc = f.AddNpc(Vector3.Zero, 0f, a =>
        {
            a.factionNum = 1;
            a.followOnUse = true;
            setup?.Invoke(a);
        });
        f.PastGrace();
        return (f, npc);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Neither_routine_moves_the_npc_for_two_seconds_after_a_shot(bool patrolling)
    {
        // Far from the NPC and in a corner, so the player does not draw it into other behaviour.
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        WaypointGroup? route = null;
        if (patrolling)
        {
            route = f.World.CreateObject("Route").AddComponent<WaypointGroup>();
            var point = f.World.CreateObject("Waypoint", route.SceneObject);
            point.Transform.Position = new Vector3(10f, 0f, 0f);
            route.wayPoints.Add(point.Transform);
        }
        var ai = f.AddNpc(Vector3.Zero, 0f, a => { a.factionNum = 1; a.waypointGroup = route; a.walkSpeed = 3f; }).Ai;
        // Lets the NPC settle into its routine first, so that the shot interrupts a routine
        // already running.
        f.StepSeconds(0.5f);
        // As a shot leaves it: the agent stopped, busy for 2 s. The watch post moves away.
        ai.agent!.IsStopped = true;
        ai.attackTime = f.Now + 2f;
        // The patrol already has a waypoint at x = 10; the watcher needs its post moved there to
        // have the same reason to walk.
        if (!patrolling) ai.GoToPosition(new Vector3(10f, 0f, 0f), false);
        float x = ai.Transform.Position.X;
        // Still inside the 2 s window, so only a drift below 0.1 is accepted.
        f.StepSeconds(1.8f);
        Assert.True(ai.Transform.Position.X < x + 0.1f, $"moved from {x} to {ai.Transform.Position} within 2 s of a shot");
        // Now 2.8 s after the shot. At walk speed 3 the NPC can cover up to 2.4 in the remaining
        // 0.8 s, so 0.5 leaves room for a late start.
        f.StepSeconds(1f);
        Assert.True(ai.Transform.Position.X > x + 0.5f, $"still at {ai.Transform.Position} after the 2 s");
    }

    [Fact]
    public void A_hurt_npc_searches_six_times_as_far_for_six_seconds()
    {
        // Guard and player are 53 apart: beyond the normal range of 10 but within the raised one
        // of 6 × 10 = 60.
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, -28f), floorSize: 60f);
        var guard = f.AddNpc(new Vector3(0f, 0f, 25f), 0f, a => { a.factionNum = 2; a.attackRange = 10f; });
        f.PastGrace();
        Assert.Null(guard.Ai.target);
        Assert.Equal(10f, guard.Ai.attackRangeAmt);

        guard.Damage.ApplyDamage(new DamageInfo(5f, DamageKind.Explosion, Vector3.Zero, Vector3.Zero));
        // Long enough for the next search pass to run with the wider range.
        f.StepSeconds(0.4f);
        Assert.Equal(60f, guard.Ai.attackRangeAmt);
        Assert.Same(f.Rig.Player.Transform, guard.Ai.target);
    }

    [Fact]
    public void The_search_range_falls_back_six_seconds_after_the_hurt()
    {
        var f = new NpcFixture(playerAt: new Vector3(-28f, 0f, -28f));
        var ai = f.AddNpc(Vector3.Zero, 0f, a => a.factionNum = 1).Ai;
        f.PastGrace();
        // Sets the time of the hurt directly, without damage, so the window can be measured from a
        // known moment.
        ai.attackedTime = f.Now;
        f.StepSeconds(5.5f);
        // 6 × 30 = 180 at 5.5 s; one second later, at 6.5 s, the window is over and the range is
        // 30 again.
        Assert.Equal(180f, ai.attackRangeAmt);
        f.StepSeconds(1f);
        Assert.Equal(30f, ai.attackRangeAmt);
    }

    /// <summary>
    /// The player is kept at a set distance ahead of a following ally: beyond 2r (5) it runs,
    /// between r and 2r it keeps running until 2 s have passed since the last pass that had to run.
    /// </summary>
    [Fact]
    public void A_follower_runs_when_far_behind_and_walks_only_two_seconds_after_it_last_had_to_run()
    {
        var (f, npc) = Ally(new Vector3(0f, 0f, 8f), a => { a.runSpeed = 3f; a.walkSpeed = 1.5f; });
        var ai = npc.Ai;
        ai.CommandNPC();
        Assert.True(ai.followPlayer);

        // Puts the player back at the same offset before each of 60 steps a second, so the gap
        // stays fixed however fast the ally moves. A player standing still would be caught up
        // with, and the distance bands could not be tested one at a time.
        void KeepPlayerAhead(float distance, float seconds)
        {
            for (int i = 0; i < (int)(seconds * 60f); i++)
            {
                var p = ai.Transform.Position;
                f.PlacePlayer(new Vector3(p.X + 0.3f, 0f, p.Z + distance));
                f.Step();
            }
        }

        KeepPlayerAhead(8f, 1f);
        Assert.Equal(ai.runSpeed, ai.speedAmt);
        // Kept for comparison: while the ally has to run, this time is renewed on each pass, so it
        // must be recent here.
        float lastRun = ai.lastRunTime;
        Assert.True(lastRun > f.Now - 0.4f);

        // At 4 the ally is between 2.5 and 5. It need not run, so lastRunTime stands still, yet
        // the speed remains the run speed because only 1.5 s have gone by.
        KeepPlayerAhead(4f, 1.5f);
        Assert.Equal(ai.lastRunTime, lastRun);
        Assert.Equal(ai.runSpeed, ai.speedAmt);
        // Brings the time since the last forced run to at least 2.5 s, past the 2 s limit, so it
        // walks.
        KeepPlayerAhead(4f, 1f);
        Assert.Equal(ai.walkSpeed, ai.speedAmt);
        Assert.Equal(NpcActivity.Following, ai.Activity);

        // Closer than 2.5 the ally has arrived and must stop altogether.
        KeepPlayerAhead(1f, 0.7f);
        Assert.Equal(0f, ai.speedAmt);
        Assert.True(ai.agent!.IsStopped);
    }

    [Fact]
    public void A_stay_order_makes_the_spot_the_new_post()
    {
        var (f, npc) = Ally(new Vector3(0f, 0f, 12f), a => a.walkSpeed = 3f);
        var ai = npc.Ai;
        ai.CommandNPC();
        f.StepUntil(() => ai.Transform.Position.Z > 6f, 10f, "following");
        f.StepSeconds(0.6f);
        // The second order turns following off and takes the ally's present place as
        // startPosition, the post it returns to.
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        var post = ai.startPosition;
        Assert.True(post.Z > 6f);
        // The player leaves in the opposite direction. In 4 s at speed 3 a follower could cover
        // 12, so staying near the post proves the order held.
        f.PlacePlayer(new Vector3(-20f, 0f, -20f));
        f.StepSeconds(4f);
        Assert.True(Vector3.Distance(post, ai.Transform.Position) < ai.pickNextDestDist);
        Assert.Equal(NpcActivity.Watching, ai.Activity);
    }

    [Fact]
    public void Follow_and_stay_toggle_at_most_every_half_second_and_only_on_allies_that_follow_on_use()
    {
        var (f, npc) = Ally(new Vector3(0f, 0f, 12f));
        var ai = npc.Ai;
        ai.CommandNPC();
        f.StepSeconds(0.3f);
        // Only 0.3 s after the accepted order, so it is ignored. The next press comes 0.6 s after
        // the accepted one but 0.3 s after this one, and works: an ignored press does not restart
        // the delay.
        ai.CommandNPC();
        Assert.True(ai.followPlayer);
        f.StepSeconds(0.3f);
        ai.CommandNPC();
        Assert.False(ai.followPlayer);

        ai.followOnUse = false;
        // Waits out the half second, so the refusal can only come from followOnUse.
        f.StepSeconds(1f);
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
        ai.followOnUse = true;
        // followOnUse is on again, which leaves the hostile faction as the only reason to refuse.
        ai.factionNum = 2;
        ai.CommandNPC();
        Assert.False(ai.followPlayer);
    }

    [Theory]
    [InlineData(34, 0.1f, true)]
    [InlineData(33, 0.1f, false)]
    [InlineData(34, 0.55f, false)]
    public void Quick_use_presses_beyond_joke_activate_play_a_joke(int presses, float gap, bool joke)
    {
        var jokeClip = Clip("joke", 3f);
        var (f, npc) = Ally(new Vector3(10f, 0f, 10f), a => { a.jokeFx = jokeClip; a.followFx1 = Clip("follow"); a.stayFx1 = Clip("stay"); });
        var ai = npc.Ai;
        for (int i = 0; i < presses; i++)
        {
            ai.CommandNPC();
            // No time passes after the last press, so f.Now is still the moment of that press when
            // jokePlaying is compared with it.
            if (i < presses - 1) f.StepSeconds(gap);
        }
        Assert.Equal(joke, ai.vocalFx!.Clip == jokeClip);
        // A joke sets the count back to 0. Without one, presses 0.1 s apart all count, giving 33,
        // while gaps of 0.55 s never build a count up. The 34th quick press is the first beyond
        // the limit.
        Assert.Equal(joke ? 0 : gap < 0.5f ? presses : 0, ai.jokeCount);
        if (joke) Assert.Equal(f.Now, ai.jokePlaying, 3);
    }

    [Fact]
    public void The_use_action_on_an_ally_in_reach_gives_it_the_order()
    {
        // The player is 2 away and the ally is turned by 180 degrees to face it.
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, -2f));
        var ally = f.AddNpc(new Vector3(0f, 0f, 0f), 180f, a => { a.factionNum = 1; a.followOnUse = true; }).Ai;
        f.PastGrace();
        Assert.True(f.Rig.PlayerComponent.Use());
        Assert.True(ally.followPlayer);

        ally.followOnUse = false;
        f.StepSeconds(0.6f);
        // Use reports false when nothing accepted it, and the ally keeps following because a
        // refused order changes nothing.
        Assert.False(f.Rig.PlayerComponent.Use());
        Assert.True(ally.followPlayer);
    }

    [Fact]
    public void The_move_followers_order_sends_following_or_ordered_allies_but_not_leaders_and_one_replies()
    {
        var f = new NpcFixture(playerAt: new Vector3(0f, 0f, -20f));
        var reply = Clip("moving");
        AI Add(float x, int faction, bool follow, bool ordered, bool lead, AudioClip? clip) =>
            f.AddNpc(new Vector3(x, 0f, x > 20f ? 25f : 0f), 0f, a => { a.factionNum = faction; a.leadPlayer = lead; a.moveToFx1 = clip; a.moveToFx2 = clip; }).Ai;
        // Has no clip although it comes first, so the reply has to come from the next one sent
        // that has something to say.
        var quiet = Add(-6f, 1, true, false, false, null);
        var first = Add(-3f, 1, true, false, false, reply);
        var second = Add(0f, 1, false, true, false, reply);
        var leader = Add(3f, 1, true, false, true, reply);
        var idle = Add(6f, 1, false, false, false, reply);
        var enemy = Add(25f, 2, true, false, false, reply);
        f.Step();
        // The order state is written after the first step, so that step cannot act on it or change
        // it.
        foreach (var (ai, follow, ordered) in new[] { (quiet, true, false), (first, true, false), (second, false, true), (leader, true, false), (idle, false, false), (enemy, true, false) })
        {
            ai.followPlayer = follow;
            ai.orderedMove = ordered;
        }
        var point = new Vector3(5f, 0f, 12f);
        // Kept out of the fight: the order only has to pass it by.
        enemy.Enabled = false;

        // Quiet, first and second are sent. The leader is left out by leadPlayer, idle has no
        // order to replace, and enemy is of another faction.
        Assert.Equal(3, f.Registry.MoveFollowers(point));

        foreach (var sent in new[] { quiet, first, second })
        {
            Assert.True(sent.orderedMove);
            Assert.False(sent.followPlayer);
            // The ordered point becomes the new post, so the allies stay there after arriving.
            Assert.Equal(point, sent.startPosition);
            Assert.True(sent.cancelRotate);
        }
        Assert.True(leader.followPlayer);
        Assert.False(leader.orderedMove);
        Assert.False(idle.orderedMove);
        Assert.True(enemy.followPlayer);
        Assert.Same(reply, first.vocalFx!.Clip);
        // A blend of 0 makes the reply flat rather than positional, so distance from the player
        // does not weaken it.
        Assert.Equal(0f, first.vocalFx.SpatialBlend);
        Assert.Null(second.vocalFx!.Clip);

        f.StepSeconds(6f);
        // The message lists position, activity, target and log lines, because a missed arrival can
        // come from a fight, a lost order or a missing mesh.
        Assert.True(Vector3.Distance(point, second.Transform.Position) < second.pickNextDestDist, $"{second.Transform.Position} {second.Activity} {second.target?.SceneObject.Name} {second.orderedMove} {second.agent?.IsOnNavMesh} {string.Join(",", f.World.Log.Lines.Select(l => l.Text))}");
    }
}
