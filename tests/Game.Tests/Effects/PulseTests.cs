using CampusOps.Engine.Scene;
using CampusOps.Game.UI.Effects;
using Xunit;

namespace CampusOps.Game.Tests.Effects;

/// <summary>Shows and hides an object from inside given frames, as a screen opening in play does.</summary>
internal sealed class FrameSwitch : Component
{
    public SceneObject? target;
    public readonly Dictionary<int, bool> at = new();
    private int _frame;

    protected override void OnFrame()
    {
        _frame++;
        if (at.TryGetValue(_frame, out bool show)) target!.SetActive(show);
    }
}

public sealed class PulseTests
{
    /// <summary>
    /// Runs a pulsing object for three seconds at 60 frames a second (0.1 s is 6 frames, 0.6 s
    /// is 36): shown on frame 1, hidden on one frame and shown again on another, and returns the
    /// frames on which it began to grow and to shrink, read from its scale, and the largest scale seen.
    /// </summary>
    private static (List<int> Grows, List<int> Shrinks, float Peak) Run(int hideAt = -1, int showAt = -1)
    {
        using var w = new EffectsWorld(1f / 60f);
        var button = w.Object("Button");
        button.SetActive(false);
        button.AddComponent<SimpleButtonScaleUIHandler>();
        var switcher = w.Object("Switch").AddComponent(new FrameSwitch { target = button });
        switcher.at[1] = true;
        switcher.at[hideAt] = false;
        switcher.at[showAt] = true;
        var grows = new List<int>();
        var shrinks = new List<int>();
        float last = button.Transform.LocalScale.X, peak = last;
        int direction = 0;
        for (int frame = 0; frame < 180; frame++)
        {
            if (frame > 0) w.Step();
            float scale = button.Transform.LocalScale.X;
            int now = scale > last + 1e-6f ? 1 : scale < last - 1e-6f ? -1 : 0;
            if (now == 1 && direction != 1) grows.Add(frame);
            if (now == -1 && direction != -1) shrinks.Add(frame);
            if (now != 0) direction = now;
            peak = MathF.Max(peak, scale);
            last = scale;
        }
        return (grows, shrinks, peak);
    }

    [Fact]
    public void It_grows_every_0_6_s_and_shrinks_0_1_s_after_each_growth_taking_over_the_growth_still_under_way()
    {
        var (grows, shrinks, peak) = Run();
        Assert.Equal(new[] { 1, 37, 73, 109, 145 }, grows);
        Assert.Equal(new[] { 7, 43, 79, 115, 151 }, shrinks);
        // The shrink replaces the growth a tenth of a second into its quarter second, so 1.25 is never reached.
        float eased = 1f - MathF.Pow(1f - 0.1f / 0.25f, 4f);
        Assert.Equal(1f + 0.25f * eased, peak, 2);
        Assert.True(peak < SimpleButtonScaleUIHandler.GrownScale);
    }

    [Theory]
    // hidden during a growth, during the rest or while shrinking, and shown again at various points
    [InlineData(4, 60, new[] { 66, 102, 138, 174 })]
    [InlineData(20, 50, new[] { 7, 56, 92, 128, 164 })]
    [InlineData(44, 45, new[] { 7, 43, 51, 87, 123, 159 })]
    [InlineData(20, -1, new[] { 7 })]
    public void Hiding_ends_the_loop_and_showing_again_begins_a_single_new_one(int hideAt, int showAt, int[] expectedShrinks)
    {
        // Read from the shrinks: a growth cut off by hiding runs on to 1.25 unseen, so the next one may not show as a rise.
        var (_, shrinks, _) = Run(hideAt, showAt);
        // Shrinks of a loop left running while hidden would show up among these.
        Assert.Equal(expectedShrinks, shrinks);
    }
}
