/*
 * Checks which enter, stay and exit events the physics step sends when colliders overlap a
 * trigger, and which handlers hear them. Most tests take the zone and ball from Scene, move the
 * ball by setting its transform, run fixed steps and compare the strings each Recorder has
 * gathered. A string ends with the world's frame count, so an expected list fixes both the order
 * of events and the step each one came in. Each side is told the name of the other collider, so
 * the two lists of a pair differ only in that name.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>Writes each trigger event it gets as "kind:other-object@step".</summary>
    private sealed class Recorder : Component, ITriggerHandler
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Runs after the event is recorded, so a test can change the scene from inside a handler
        /// while the step still has the other side to tell.
        /// </summary>
        public Action<Collider>? OnEnter;

        /// <summary>
        /// FixedSteps moves the frame count on by one per step, so tests that use it can read this
        /// as a step number. That doesn't hold for frames of 1/60 s, some of which contain no fixed
        /// step.
        /// </summary>
        private long Step => World.Time.FrameCount;

        public void OnTriggerEnter(Collider other)
        {
            Events.Add($"enter:{other.Name}@{Step}");
            OnEnter?.Invoke(other);
        }

        public void OnTriggerStay(Collider other) => Events.Add($"stay:{other.Name}@{Step}");

        public void OnTriggerExit(Collider other) => Events.Add($"exit:{other.Name}@{Step}");
    }

    /// <summary>Implements only enter; the other two fall back to doing nothing.</summary>
    private sealed class EnterOnly : Component, ITriggerHandler
    {
        public int Count;

        public void OnTriggerEnter(Collider other) => Count++;
    }

    private sealed class Thrower : Component, ITriggerHandler
    {
        public void OnTriggerEnter(Collider other) => throw new InvalidOperationException("broken handler");
    }

    /// <summary>
    /// The zone's faces stand 1 from the origin and the ball's radius is 0.5, so the two overlap
    /// while the ball's centre is nearer than 1.5 along x. It starts at 5, well clear.
    /// </summary>
    private static (PhysicsFixture f, Recorder zone, Recorder visitor, SphereCollider ball) Scene()
    {
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true).SceneObject.AddComponent<Recorder>();
        var ball = f.Sphere("ball", new Vector3(5f, 0f, 0f), 0.5f);
        var visitor = ball.SceneObject.AddComponent<Recorder>();
        return (f, zone, visitor, ball);
    }

    [Fact]
    public void Enter_stay_and_exit_reach_both_objects_step_by_step()
    {
        var (f, zone, visitor, ball) = Scene();
        ball.SceneObject.AddComponent<EnterOnly>();
        f.FixedSteps(1);                                   // frame 1: apart
        // The ball's near side is at 1.4 - 0.5 = 0.9, inside the face at 1; at 1.6 it is at 1.1,
        // outside.
        ball.Transform.Position = new Vector3(1.4f, 0f, 0f); // touches the zone's face
        f.FixedSteps(3);                                   // frames 2 to 4
        ball.Transform.Position = new Vector3(1.6f, 0f, 0f); // 0.1 clear of it
        f.FixedSteps(2);                                   // frames 5 and 6

        Assert.Equal(new[] { "enter:ball@2", "stay:ball@3", "stay:ball@4", "exit:ball@5" }, zone.Events);
        Assert.Equal(new[] { "enter:zone@2", "stay:zone@3", "stay:zone@4", "exit:zone@5" }, visitor.Events);
        Assert.Equal(1, ball.SceneObject.GetComponent<EnterOnly>()!.Count);
    }

    [Fact]
    public void Stay_comes_every_fixed_step_not_every_frame()
    {
        var (f, zone, _, ball) = Scene();
        ball.Transform.Position = Vector3.Zero;
        // 10/60 s is 0.1667 s, and 0.1667 / 0.02 = 8.33, so eight whole steps fit: one enter and
        // seven stays.
        for (int i = 0; i < 10; i++) f.World.Step(1f / 60f); // 10 frames of 1/60 s hold 8 fixed steps of 1/50 s
        Assert.Equal(1, zone.Events.Count(e => e.StartsWith("enter")));
        Assert.Equal(7, zone.Events.Count(e => e.StartsWith("stay")));
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("disable")]
    [InlineData("destroy")]
    public void A_collider_switched_off_inside_drops_out_without_exit_or_error(string how)
    {
        var (f, zone, visitor, ball) = Scene();
        ball.Transform.Position = Vector3.Zero;
        f.FixedSteps(2);
        switch (how)
        {
            case "deactivate": ball.SceneObject.SetActive(false); break;
            case "disable": ball.Enabled = false; break;
            default: f.World.Destroy(ball.SceneObject); break;
        }
        // Steps 3 to 5 run without the collider, so a late exit would show in the list. They are
        // also why the second enter comes at step 6.
        f.FixedSteps(3);

        Assert.Equal(new[] { "enter:ball@1", "stay:ball@2" }, zone.Events);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Error);
        // The pair itself must be forgotten, so that switching the collider on again counts as a
        // new enter and not as a stay.
        Assert.Equal(0, f.Physics.TriggerPairCount);

        if (how == "destroy") return;
        if (how == "deactivate") ball.SceneObject.SetActive(true); else ball.Enabled = true;
        f.FixedSteps(2);
        Assert.Equal(new[] { "enter:ball@1", "stay:ball@2", "enter:ball@6", "stay:ball@7" }, zone.Events);
        Assert.Equal(zone.Events.Select(e => e.Replace("ball", "zone")), visitor.Events);
    }

    [Fact]
    public void Switching_a_collider_off_between_two_events_of_one_step_is_safe()
    {
        var (f, zone, visitor, ball) = Scene();
        // The zone hears its enter first here, so the ball's own enter is still due when this
        // handler deactivates the ball's object.
        zone.OnEnter = other => other.SceneObject.SetActive(false);
        ball.Transform.Position = Vector3.Zero;
        f.FixedSteps(2);

        Assert.Equal(new[] { "enter:ball@1" }, zone.Events);
        Assert.Empty(visitor.Events); // its object went inactive before its turn came
    }

    [Fact]
    public void Static_pairs_ignored_pairs_and_one_body_make_no_events()
    {
        // Everything here overlaps the zone at the origin, so only the exclusions keep the list
        // down to the moving box.
        var f = new PhysicsFixture();
        var zone = f.Box("zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var recorder = zone.SceneObject.AddComponent<Recorder>();
        f.Box("wall", Vector3.Zero, Vector3.One);                       // static meets static
        var ignored = f.Sphere("ignored", Vector3.Zero, 0.5f);
        f.Physics.IgnoreCollision(zone, ignored);
        var child = f.World.CreateObject("part", zone.SceneObject);      // the zone's own child
        child.AddComponent<SphereCollider>();
        var other = f.Box("moving", Vector3.Zero, Vector3.One, isStatic: false);

        f.FixedSteps(2);
        Assert.Equal(new[] { "enter:moving@1", "stay:moving@2" }, recorder.Events);

        // The pair is given in the opposite order from the call that ignored it: the order of the
        // two colliders doesn't matter.
        Assert.True(f.Physics.GetIgnoreCollision(ignored, zone));
        f.Physics.IgnoreCollision(ignored, zone, false);
        // The overlap has lasted since step 1, but the enter comes only now, in the first step
        // after the pair stops being ignored.
        f.FixedSteps(1);
        Assert.Contains("enter:ignored@3", recorder.Events);
        Assert.NotNull(other);
    }

    [Fact]
    public void Two_triggers_meet_and_disabled_handlers_hear_nothing()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("a", Vector3.Zero, 1f, trigger: true);
        var b = f.Sphere("b", new Vector3(1f, 0f, 0f), 1f, trigger: true);
        var ra = a.SceneObject.AddComponent<Recorder>();
        var rb = b.SceneObject.AddComponent<Recorder>();
        // Switches off the handler alone. Its collider still takes part, so the other trigger
        // hears an enter for it.
        rb.Enabled = false;
        f.FixedSteps(1);
        Assert.Equal(new[] { "enter:b@1" }, ra.Events);
        Assert.Empty(rb.Events);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_others_still_hear()
    {
        var (f, zone, visitor, ball) = Scene();
        // Sits between two recorders on the same object, so the error has to be caught for each
        // handler and not once for the object.
        ball.SceneObject.AddComponent<Thrower>();
        var late = ball.SceneObject.AddComponent<Recorder>();
        ball.Transform.Position = Vector3.Zero;
        f.FixedSteps(1);

        Assert.Equal(new[] { "enter:zone@1" }, visitor.Events);
        Assert.Equal(new[] { "enter:zone@1" }, late.Events);
        Assert.Equal(new[] { "enter:ball@1" }, zone.Events);
        Assert.Contains(f.World.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Error && l.Text.Contains("broken handler"));
    }
}
