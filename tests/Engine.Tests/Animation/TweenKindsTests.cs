/*
 * Runs the value, rotation, local rotation and anchored-position animations through one set of
 * checks. Stage builds a small world, and its Start turns a kind's name into a tween plus a
 * function that measures progress from 0 to 1, so the tests can compare unlike kinds by the same
 * numbers. Time moves only through Stage.Step, in frames of 1/60 s. The tests cover easing,
 * unscaled time, destroyed targets, stopping, throwing callbacks and durations that leave no time
 * to run.
 */
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.App;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.Animations;

/// <summary>Float, rotation and UI-position animations: how far along they are, how they end, and how they stop.</summary>
public class TweenKindsTests
{
    private const float Frame = 1 / 60f;

    /// <summary>A world with one object "thing" (under a parent turned 90° about y) that carries a UI rectangle.</summary>
    private sealed class Stage
    {
        public readonly World World = new(seed: 1);
        public readonly SceneObject Thing;
        public readonly RectTransform Rect;
        /// <summary>
        /// Starts at 2 rather than 0, so a tween that ignored its getter would give a wrong
        /// progress reading.
        /// </summary>
        public float Value = 2f;

        public Stage()
        {
            var parent = World.CreateObject("parent");
            // The turned parent makes world and local rotation differ, so a tween writing the
            // wrong one would miss its goal.
            parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
            Thing = World.CreateObject("thing", parent);
            Rect = Thing.AddComponent<RectTransform>();
            // The y already equals that of the goal in Start, so x alone tells how far the slide
            // has come.
            Rect.AnchoredPosition = new Vector2(-200, 40);
        }

        public TweenSystem Tweens => World.GetSystem<TweenSystem>();

        /// <summary>Starts an animation of this kind and returns it with a reading of how far along it is (0 start, 1 target).</summary>
        public (Tween tween, Func<float> progress) Start(string kind, float duration, Easing easing, bool unscaled = false)
        {
            Quaternion worldGoal = Rotation.Euler(0, 180, 0), localGoal = Rotation.Euler(0, -90, 0);
            // Read before the tween starts, because the progress functions measure the angle
            // covered from these poses.
            Quaternion worldStart = Thing.Transform.Rotation, localStart = Thing.Transform.LocalRotation;
            // Each arm starts its tween and scales the reading to its own range: a Value of 7
            // gives (7 - 2) / 10 = 0.5, and an x of 0 gives 200 / 400 = 0.5. A name not listed
            // falls to the last arm, which is how "anchored" is reached.
            return kind switch
            {
                "value" => (Tweens.ValueTo(() => Value, v => Value = v, 12f, duration, easing, unscaled), () => (Value - 2f) / 10f),
                "rotation" => (Tweens.RotateTo(Thing.Transform, worldGoal, duration, easing, unscaled),
                    () => Angle(worldStart, Thing.Transform.Rotation) / Angle(worldStart, worldGoal)),
                "local rotation" => (Tweens.RotateLocalTo(Thing.Transform, localGoal, duration, easing, unscaled),
                    () => Angle(localStart, Thing.Transform.LocalRotation) / Angle(localStart, localGoal)),
                _ => (Tweens.MoveAnchoredTo(Rect, new Vector2(200, 40), duration, easing, unscaled), () => (Rect.AnchoredPosition.X + 200f) / 400f),
            };
        }

        public void Step(int frames)
        {
            for (int i = 0; i < frames; i++) World.Step(Frame);
        }
    }

    /// <summary>
    /// The angle between two rotations in degrees. The dot product is the cosine of half the angle,
    /// so 90° apart gives about 0.707, an arc cosine of 45° and, doubled, 90°. Abs is needed
    /// because q and -q are the same rotation, and Min because rounding just above 1 would make
    /// Acos return NaN.
    /// </summary>
    private static float Angle(Quaternion a, Quaternion b)
        => 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * 180f / MathF.PI;

    [Theory]
    [InlineData("value", Easing.Linear)]
    [InlineData("value", Easing.QuartOut)]
    [InlineData("rotation", Easing.Default)]
    [InlineData("rotation", Easing.QuartOut)]
    [InlineData("local rotation", Easing.Linear)]
    [InlineData("anchored", Easing.Default)]
    [InlineData("anchored", Easing.QuartOut)]
    public void Each_kind_follows_its_easing_and_lands_on_the_target_once(string kind, Easing easing)
    {
        var stage = new Stage();
        var (tween, progress) = stage.Start(kind, 1f, easing);
        int completed = 0;
        tween.OnComplete = () => completed++;

        // 15 frames are a quarter of the 1 s duration, and the next 15 bring it to half.
        stage.Step(15);
        Assert.Equal(EasingCurves.Evaluate(easing, 0.25f), progress(), 1e-3);
        stage.Step(15);
        Assert.Equal(EasingCurves.Evaluate(easing, 0.5f), progress(), 1e-3);
        Assert.Equal(0, completed);

        // Goes to frame 70, ten past the end, so a tween that ran on or completed again would show
        // in the count.
        stage.Step(40);
        Assert.Equal(1f, progress(), 4);
        Assert.Equal(1, completed);
        Assert.True(tween.IsDone);
        Assert.Equal(0, stage.Tweens.RunningCount);
        Assert.Empty(stage.World.Log.Lines);
    }

    [Theory]
    [InlineData("value")]
    [InlineData("rotation")]
    [InlineData("anchored")]
    public void An_unscaled_animation_takes_real_seconds_over_a_paused_game_and_a_scaled_one_barely_moves(string kind)
    {
        // Two stages are used because a second tween of the same property would replace the first.
        // Both worlds are slowed alike, leaving the unscaled flag as the only difference.
        var scaled = new Stage();
        var real = new Stage();
        scaled.World.Time.TimeScale = 0.01f;
        real.World.Time.TimeScale = 0.01f;
        var (_, slow) = scaled.Start(kind, 1f, Easing.Linear);
        var (tween, fast) = real.Start(kind, 1f, Easing.Linear, unscaled: true);

        real.Step(30);
        scaled.Step(30);
        Assert.Equal(0.5f, fast(), 1e-3);
        // 30 frames are 0.5 real seconds, and at a scale of 0.01 that is 0.005 of the scaled
        // animation.
        Assert.Equal(0.005f, slow(), 1e-4);
        real.Step(30);
        Assert.True(tween.IsDone);
        Assert.Equal(1f, fast(), 4);
    }

    [Theory]
    [InlineData("value", "owner destroyed")]
    [InlineData("rotation", "object destroyed")]
    [InlineData("anchored", "object destroyed")]
    [InlineData("anchored", "rectangle destroyed")]
    public void An_animation_whose_target_is_destroyed_stops_quietly_and_never_completes(string kind, string how)
    {
        var stage = new Stage();
        Tween tween;
        Func<float> progress;
        if (kind == "value")
        {
            var owner = stage.World.CreateObject("meter");
            // A bare value tween has no scene object to watch, so the owner ties its life to one.
            // It runs from 0 to 1, which lets Value serve directly as the progress.
            tween = stage.Tweens.Value(0f, 1f, 1f, v => stage.Value = v, Easing.Linear, owner: owner);
            progress = () => stage.Value;
            stage.Step(30);
            stage.World.Destroy(owner);
        }
        else
        {
            (tween, progress) = stage.Start(kind, 1f, Easing.Linear);
            stage.Step(30);
            // Removes only the component and leaves its object alive, so the slide has to watch
            // the rectangle as well as the object.
            if (how == "rectangle destroyed") stage.World.Destroy(stage.Rect);
            else stage.World.Destroy(stage.Thing);
        }
        bool completed = false;
        tween.OnComplete = () => completed = true;
        // One step passes before the reading is taken, so the check below concerns what happens
        // after the destruction has been dealt with.
        stage.Step(1);
        float reached = progress();

        // Well beyond the half second the animation had left, so one that was still running would
        // have moved and completed by now.
        stage.Step(60);
        Assert.Equal(reached, progress());
        Assert.True(tween.IsDone);
        Assert.False(completed);
        Assert.Equal(0, stage.Tweens.RunningCount);
        Assert.Empty(stage.World.Log.Lines);
        // Starting one on what is already gone does nothing either.
        if (kind != "value") Assert.True(stage.Start(kind, 1f, Easing.Linear).tween.IsDone);
    }

    [Fact]
    public void Stopping_keeps_the_value_reached_and_stopping_an_object_stops_its_rectangle_too()
    {
        var stage = new Stage();
        var (value, valueProgress) = stage.Start("value", 1f, Easing.Linear);
        var (turn, _) = stage.Start("rotation", 1f, Easing.Linear);
        var (slide, slideProgress) = stage.Start("anchored", 1f, Easing.Linear);
        bool completed = false;
        // One flag serves all three, since none of them may report completion after being stopped.
        value.OnComplete = slide.OnComplete = turn.OnComplete = () => completed = true;
        stage.Step(30);

        // The value tween belongs to no object and is stopped through its own handle. StopAll on
        // the object must then reach both the turn on its transform and the slide on its
        // rectangle.
        value.Stop();
        stage.Tweens.StopAll(stage.Thing);
        float valueAt = valueProgress(), slideAt = slideProgress();
        stage.Step(60);

        Assert.Equal(0.5f, valueAt, 1e-3);
        Assert.Equal(valueAt, valueProgress());
        Assert.Equal(slideAt, slideProgress());
        Assert.True(turn.IsDone);
        Assert.False(completed);
        Assert.Equal(0, stage.Tweens.RunningCount);
    }

    [Fact]
    public void A_setter_or_completion_that_throws_is_logged_and_ends_only_its_own_animation()
    {
        var stage = new Stage();
        // The setter throws midway, once the value passes 0.4, while badEnd below runs to its end
        // at 0.5 s and throws in its completion. The two failures thus come from different
        // callbacks.
        var bad = stage.Tweens.Value(0f, 1f, 1f, v => { if (v > 0.4f) throw new InvalidOperationException("meter broke"); });
        var badEnd = stage.Tweens.Value(0f, 1f, 0.5f, _ => { });
        badEnd.OnComplete = () => throw new InvalidOperationException("no ending");
        var (good, progress) = stage.Start("anchored", 1f, Easing.Linear);

        // One frame beyond the 1 s duration, which leaves room for rounding in the summed steps.
        stage.Step(61);

        Assert.True(bad.IsDone);
        Assert.True(good.IsDone);
        Assert.Equal(1f, progress(), 4);
        // Exactly two lines also shows that the broken setter is not called again; otherwise each
        // later frame would log another error.
        Assert.Equal(2, stage.World.Log.Lines.Count);
        Assert.All(stage.World.Log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Contains(stage.World.Log.Lines, l => l.Text.Contains("meter broke"));
        Assert.Contains(stage.World.Log.Lines, l => l.Text.Contains("no ending"));
    }

    /// <summary>
    /// NaN needs its own case because it fails every ordering comparison, so a plain test for zero
    /// or less would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_duration_with_no_way_to_go_lands_on_the_target_at_once(float duration)
    {
        var stage = new Stage();
        var (tween, progress) = stage.Start("value", duration, Easing.Default);
        // Checked before a step is taken: the target value is already set when Start returns. The
        // step that follows must neither move it nor log anything.
        Assert.True(tween.IsDone);
        Assert.Equal(1f, progress());
        stage.Step(1);
        Assert.Equal(12f, stage.Value);
        Assert.Empty(stage.World.Log.Lines);
    }
}
