/*
 * Tests how an NPC follows a route of waypoints: which one comes next, when it stops to watch, and
 * what it does if its first waypoint cannot be used. Route builds the waypoints, and Patroller
 * adds a quick-walking ally with the player far away. One test calls PickNextWaypoint directly on
 * an NPC whose routines are not started; the others step the world and read curWayPoint, the
 * agent's destination and the activity.
 */
using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class PatrolTests
{
    /// <summary>
    /// The order of the points is the order of the route, and the position in wayPoints is the
    /// index that the tests compare.
    /// </summary>
    private static WaypointGroup Route(NpcFixture f, params Vector3[] points)
    {
        var group = f.World.CreateObject("Route").AddComponent<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
        {
            var point = f.World.CreateObject($"Waypoint {i + 1}", group.SceneObject);
            point.Transform.Position = points[i];
            group.wayPoints.Add(point.Transform);
        }
        return group;
    }

    /// <summary>
    /// The ends are not repeated: with three waypoints, starting from 2, the NPC goes 1, 0 and then
    /// 1 again.
    /// </summary>
    [Theory]
    [InlineData(4, 0, new[] { 1, 2, 3, 2, 1, 0, 1, 2, 3, 2 })]
    [InlineData(2, 0, new[] { 1, 0, 1, 0 })]
    [InlineData(3, 2, new[] { 1, 0, 1, 2, 1 })]
    public void The_next_waypoint_goes_back_and_forth_over_the_route(int count, int from, int[] expected)
    {
        var f = new NpcFixture();
        var route = Route(f, Enumerable.Range(0, count).Select(i => new Vector3(i * 3f, 0f, 5f)).ToArray());
        // With spawned set the NPC does not patrol by itself, so the calls below are the only ones
        // that advance the route.
        var ai = f.AddNpc(Vector3.Zero, 0f, a => { a.spawned = true; a.waypointGroup = route; }).Ai;
        f.Step();
        var walked = new List<int>();
        int n = from;
        foreach (var _ in expected)
        {
            // Each answer is fed into the next call. The index alone does not settle the result,
            // since from 2 of four waypoints the next may be 3 or 1, so all calls must go to the
            // same AI, which remembers its direction.
            n = route.IndexOf(ai.PickNextWaypoint(n));
            walked.Add(n);
        }
        Assert.Equal(expected, walked);
    }

    /// <summary>Allies (faction 1) with no enemy around walk their route undisturbed.</summary>
    private static (NpcFixture f, AI ai, WaypointGroup route) Patroller(bool once, params Vector3[] points)
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var route = Route(f, points);
        var ai = f.AddNpc(new Vector3(0f, 0f, -8f), 0f, a =>
        {
            a.waypointGroup = route;
            a.patrolOnce = once;
            a.walkSpeed = 5f;
            a.runSpeed = 8f;
        }).Ai;
        return (f, ai, route);
    }

    [Fact]
    public void A_route_of_one_waypoint_is_walked_to_and_watched_from()
    {
        var (f, ai, route) = Patroller(false, new Vector3(6f, 0f, 4f));
        f.StepUntil(() => ai.Activity == NpcActivity.Watching, 20f, "watching");
        var at = route.wayPoints[0].Position;
        // The waypoint has become the NPC's post: startPosition moves there from the place where
        // it was created.
        Assert.Equal(at, ai.startPosition);
        Assert.True(Vector3.Distance(at, ai.Transform.Position) < ai.pickNextDestDist);
        // Checks that the NPC stays at its post and does not set out again.
        f.StepSeconds(3f);
        Assert.True(Vector3.Distance(at, ai.Transform.Position) < ai.pickNextDestDist);
        Assert.Equal(NpcActivity.Watching, ai.Activity);
    }

    [Theory]
    [InlineData(true, new[] { 0, 1, 2, 3 })]
    [InlineData(false, new[] { 0, 1, 2, 3, 2, 1, 0, 1 })]
    public void A_patrol_walks_the_route_once_and_watches_at_its_end_or_turns_back(bool once, int[] order)
    {
        var (f, ai, route) = Patroller(once, new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 10f), new Vector3(-6f, 0f, 10f));
        var heading = new List<int>();
        // Gives up after 2400 frames, or 40 s. It collects one heading more than expected, so a
        // single patrol that wrongly turned back would add a fifth entry and leave the loop
        // without watching.
        for (int i = 0; i < 60 * 40 && heading.Count < order.Length + 1; i++)
        {
            f.Step();
            int n = route.IndexOf(ai.curWayPoint);
            // Records a waypoint only when it changes, since the same one is current for many
            // frames. A negative index means the current waypoint is not on the route.
            if (n >= 0 && (heading.Count == 0 || heading[^1] != n)) heading.Add(n);
            if (ai.Activity == NpcActivity.Watching) break;
        }
        Assert.Equal(order, heading.Take(order.Length));
        if (once)
        {
            Assert.Equal(NpcActivity.Watching, ai.Activity);
            Assert.Equal(route.wayPoints[3].Position, ai.startPosition);
        }
        else Assert.Equal(NpcActivity.Patrolling, ai.Activity);
    }

    [Fact]
    public void At_a_waypoint_the_npc_heads_for_it_one_more_pass_before_turning_to_the_next()
    {
        var (f, ai, route) = Patroller(false, new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f));
        f.StepUntil(() => ai.curWayPoint == route.wayPoints[1], 20f, "the second waypoint picked");
        var reached = route.wayPoints[0].Position;
        // The pass that picked the next waypoint still sent the NPC to the one it reached.
        Assert.True(Vector3.Distance(reached, ai.agent!.Destination) < 0.5f);
        // Long enough for another pass of the patrol routine, which then sends the agent to the
        // waypoint already picked.
        f.StepSeconds(0.35f);
        Assert.True(Vector3.Distance(route.wayPoints[1].Position, ai.agent!.Destination) < 0.5f);
    }

    /// <summary>
    /// firstWaypoint counts from 1. On this route of two, 0 and 3 fall outside, while 2 is in range
    /// but its entry, index 1 of the list, has been emptied.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(3, false)]
    [InlineData(2, true)]
    public void A_first_waypoint_off_the_route_or_empty_leaves_the_npc_watching_its_post(int first, bool emptyEntry)
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var route = Route(f, new Vector3(6f, 0f, 0f), new Vector3(6f, 0f, 6f));
        if (emptyEntry) route.wayPoints[1] = null!;
        var ai = f.AddNpc(new Vector3(0f, 0f, -8f), 0f, a => { a.factionNum = 1; a.waypointGroup = route; a.firstWaypoint = first; }).Ai;
        f.StepSeconds(1f);
        Assert.Equal(NpcActivity.Watching, ai.Activity);
        // The post is still the place where the NPC was created, so the unusable route has not
        // moved it.
        Assert.Equal(new Vector3(0f, 0f, -8f), ai.startPosition with { Y = 0f });
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == Engine.App.LogLevel.Error);
    }
}
