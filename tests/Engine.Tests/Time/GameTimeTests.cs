using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Timing;

public class GameTimeTests
{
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
        Assert.Equal(0.1f + 0.05f + 0.5f / 3f, world.Time.Time, 4);
        Assert.Equal(0.2f + 1f / 3f, (float)world.Time.UnscaledTime, 4);
        Assert.Equal(1f / 3f, world.Time.UnscaledDeltaTime, 5);
        Assert.Equal(1f / 6f, world.Time.DeltaTime, 5);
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
        Assert.InRange(counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.Equal(0.02f, counter.SeenDelta);
    }
}
