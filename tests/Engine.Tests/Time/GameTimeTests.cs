/*
 * Checks the world's clocks by stepping a seeded World with chosen frame times and reading
 * world.Time afterwards. Game time follows the time scale and unscaled time does not, while a
 * single frame counts for at most 1/3 s on both. Fixed steps of 0.02 s are counted by a small
 * component on an object in the same world. Bad frame times, time scales and step lengths are fed
 * in as well, and a normal frame or a stall afterwards shows that the clock still works.
 */
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Timing;

public class GameTimeTests
{
    /// <summary>
    /// Counts fixed steps and keeps the Time.DeltaTime read inside the last one, which must be the
    /// fixed step length and not the frame's length.
    /// </summary>
    private sealed class FixedCounter : Component
    {
        public int Steps;
        public float SeenDelta;
        protected internal override void OnFixedStep()
        {
            Steps++;
            SeenDelta = Time.DeltaTime;
        }
    }

    [Fact]
    public void Clocks_follow_the_scale_and_clamp_a_stall()
    {
        var world = new World(seed: 1);
        world.Step(0.1f);
        world.Time.TimeScale = 0.5f;
        world.Step(0.1f);
        world.Step(5f); // a stall counts as the maximum frame time only
        Assert.Equal(3, world.Time.FrameCount);
        // The scale applies from the second frame on: 0.1 + 0.1 × 0.5 + 1/3 × 0.5 ≈ 0.3167. The
        // unscaled clock adds the same three frames in full, about 0.5333.
        Assert.Equal(0.1f + 0.05f + 0.5f / 3f, world.Time.Time, 4);
        Assert.Equal(0.2f + 1f / 3f, (float)world.Time.UnscaledTime, 4);
        Assert.Equal(1f / 3f, world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, world.Time.DeltaTime, 5);
    }

    [Theory]
    [InlineData(float.NaN, 1f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    [InlineData(1f / 60f, float.NaN)]
    [InlineData(1f / 60f, -2f)]
    [InlineData(1f / 60f, float.PositiveInfinity)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0f, float.PositiveInfinity)]
    public void A_bad_frame_time_or_time_scale_never_runs_game_time_backwards_or_makes_it_not_a_number(float frameTime, float timeScale)
    {
        var world = new World(seed: 1);
        var counter = world.CreateObject("c").AddComponent<FixedCounter>();
        world.Step(0.1f);
        var time = world.Time;
        double before = time.TimeExact;
        time.TimeScale = timeScale;
        // Fixes only that the scale reads back finite and not negative, not which value takes the
        // place of a bad one.
        Assert.True(float.IsFinite(time.TimeScale) && time.TimeScale >= 0f, $"time scale read back as {time.TimeScale}");

        for (int i = 0; i < 3; i++)
        {
            world.Step(frameTime);
            Assert.True(time.FrameDeltaTime >= 0f && float.IsFinite(time.FrameDeltaTime), $"frame time {time.FrameDeltaTime}");
            Assert.True(time.UnscaledDeltaTime >= 0f && float.IsFinite(time.UnscaledDeltaTime), $"unscaled frame time {time.UnscaledDeltaTime}");
            Assert.True(double.IsFinite(time.TimeExact) && time.TimeExact >= before, $"game time went from {before} to {time.TimeExact}");
            Assert.True(float.IsFinite(time.SmoothDeltaTime) && float.IsFinite(time.TimeSinceSceneLoad) && double.IsFinite(time.UnscaledTime));
            // Moves the mark forward, so each frame is compared with the one before it and not
            // just with the start.
            before = time.TimeExact;
        }

        // A good frame afterwards counts as usual.
        time.TimeScale = 1f;
        int steps = counter.Steps;
        world.Step(0.1f);
        Assert.Equal(before + 0.1, time.TimeExact, 5);
        // A frame of 0.1 s holds five steps of 0.02 s. Exactly five also shows that the bad frames
        // left no backlog of fixed steps.
        Assert.Equal(steps + 5, counter.Steps);
    }

    [Theory]
    [InlineData(true, float.NaN)]
    [InlineData(true, -0.1f)]
    [InlineData(true, 0f)]
    [InlineData(true, float.PositiveInfinity)]
    [InlineData(false, float.NaN)]
    [InlineData(false, -0.02f)]
    [InlineData(false, 0f)]
    [InlineData(false, float.PositiveInfinity)]
    public void A_step_length_that_is_not_a_positive_number_is_refused(bool maximumFrame, float value)
    {
        var world = new World(seed: 1);
        var counter = world.CreateObject("c").AddComponent<FixedCounter>();
        var e = Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            if (maximumFrame) world.Time.MaximumDeltaTime = value;
            else world.Time.FixedDeltaTime = value;
        });
        Assert.Contains("positive", e.Message);

        // The refused value must not have been stored. The 5 s stall is still cut to 1/3 s and the
        // step is still 0.02 s, as in a new world.
        world.Step(5f);
        Assert.Equal(1f / 3f, world.Time.FrameDeltaTime, 5);
        Assert.Equal(1f / 3f, world.Time.Time, 5);
        Assert.Equal(8, counter.Steps); // 16 steps of 0.02 s were due; a frame runs at most 8
        Assert.Equal(0.02f, counter.SeenDelta);
    }

    [Theory]
    [InlineData(60, 60, 50)]
    [InlineData(144, 144, 50)]
    [InlineData(30, 30, 50)]
    public void Fixed_steps_run_at_fifty_per_second_of_game_time(int fps, int frames, int expectedSteps)
    {
        var world = new World(seed: 1);
        var counter = world.CreateObject("c").AddComponent<FixedCounter>();
        for (int i = 0; i < frames; i++) world.Step(1f / fps);
        // The frames add up to one second, but rounding in 1/fps can leave the sum just short of
        // the fiftieth step, so 49 passes too. At 144 fps some frames run no step, and at 30 fps
        // some run two.
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(0.02f, counter.SeenDelta);
    }
}
