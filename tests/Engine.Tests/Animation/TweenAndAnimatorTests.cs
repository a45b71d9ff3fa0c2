/*
 * Covers the easing curves, the life of a tween and the state machine of the Animator. Apart from
 * the pure easing check, each test builds a fresh World and advances it by fixed steps of 1/60 s,
 * so the expected values follow from counting frames. Tweens come from the world's TweenSystem,
 * whose RunningCount shows whether finished ones were dropped.
 */
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Animations;

public class TweenAndAnimatorTests
{
    /// <summary>
    /// QuartOut at 0.5 is 1 - 0.5^4 = 0.9375. The Default values fit a quadratic ease in and out: 2
    /// * 0.25^2 = 0.125 in the first half, 1 - 2 * 0.25^2 = 0.875 in the second.
    /// </summary>
    [Theory]
    [InlineData(Easing.Linear, 0.5f, 0.5f)]
    [InlineData(Easing.QuartOut, 0.5f, 0.9375f)]
    [InlineData(Easing.Default, 0.25f, 0.125f)]
    [InlineData(Easing.Default, 0.75f, 0.875f)]
    public void Easings_shape_the_way_to_the_target(Easing easing, float t, float expected)
        => Assert.Equal(expected, EasingCurves.Evaluate(easing, t), 4);

    [Fact]
    public void MoveTo_reaches_the_target_exactly_in_scaled_time_and_reports_completion()
    {
        var world = new World(seed: 1);
        var obj = world.CreateObject("panel");
        var tweens = world.GetSystem<TweenSystem>();
        bool completed = false;
        var tween = tweens.MoveTo(obj.Transform, new Vector3(10, 0, 0), 1f, Easing.Linear);
        tween.OnComplete = () => completed = true;
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(5f, obj.Transform.Position.X, 3);
        Assert.False(completed);
        // This makes 61 frames, one more than the second needs, so rounding in the summed 1/60
        // steps cannot leave the tween just short. The end position is then compared exactly.
        for (int i = 0; i < 31; i++) world.Step(1 / 60f);
        Assert.Equal(new Vector3(10, 0, 0), obj.Transform.Position);
        Assert.True(completed);
        Assert.Equal(0, tweens.RunningCount);
    }

    [Fact]
    public void A_new_tween_of_the_same_property_replaces_the_old_and_destroyed_targets_end_quietly()
    {
        var world = new World(seed: 1);
        var obj = world.CreateObject("button");
        var tweens = world.GetSystem<TweenSystem>();
        var first = tweens.ScaleTo(obj.Transform, new Vector3(2, 2, 2), 1f);
        tweens.ScaleTo(obj.Transform, Vector3.Zero, 0.5f, Easing.QuartOut);
        // The replaced tween is done as soon as the second starts, before the world has stepped.
        Assert.True(first.IsDone);
        world.Destroy(obj);
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(0, tweens.RunningCount);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Animator_tracks_normalised_time_parameters_and_triggers()
    {
        var world = new World(seed: 1);
        var animator = world.CreateObject("npc").AddComponent<Animator>();
        animator.AddState("Idle", 2f);
        animator.AddState("Walk", 1f);
        animator.AddState("Fire", 0.5f, loop: false);
        animator.AddTransition("Idle", "Walk", a => a.GetInteger("Move") == 1);
        // The condition itself uses up the trigger, so one SetTrigger causes one switch to Fire
        // and IsTriggerSet reads false afterwards.
        animator.AddTransition(Animator.AnyState, "Fire", a => a.ConsumeTrigger("Shoot"));
        animator.AddTransition("Fire", "Idle", _ => true, waitForEnd: true);

        // 60 frames are 1 s of the 2 s Idle state, hence a normalised time of 0.5.
        for (int i = 0; i < 60; i++) world.Step(1 / 60f);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(0.5f, animator.NormalizedTime, 2);

        animator.SetInteger("Move", 1);
        world.Step(1 / 60f);
        Assert.True(animator.IsInState("Walk"));
        // Entering a state starts its time from zero, and the frame of the switch adds nothing to
        // it.
        Assert.Equal(0f, animator.NormalizedTime);

        // Cleared so that Idle, once Fire returns to it, does not go straight on to Walk.
        animator.SetInteger("Move", 0);
        animator.SetTrigger("Shoot");
        world.Step(1 / 60f);
        Assert.True(animator.IsInState("Fire"));
        Assert.False(animator.IsTriggerSet("Shoot"));
        // 40 frames are about 0.67 s, past the 0.5 s of Fire. Its way back has a condition that is
        // always true, so only waitForEnd keeps it from leaving at once.
        for (int i = 0; i < 40; i++) world.Step(1 / 60f);
        Assert.True(animator.IsInState("Idle"));
    }
}
