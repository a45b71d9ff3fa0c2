using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.UI.Effects;
using Xunit;

namespace CampusOps.Game.Tests.Effects;

public sealed class FillAmountTests
{
    /// <summary>A bar (the handler's object) with its fill image under it, and a count of completions.</summary>
    private sealed class Bar : IDisposable
    {
        public readonly EffectsWorld W = new();
        public readonly SceneObject Back;
        public readonly Image Fill;
        public readonly SimpleFillAmount_Handler Handler;
        public int Completions;

        public Bar(float fill = 0f)
        {
            Back = W.Object("Bar Back");
            Fill = W.Object("Bar", Back).AddComponent(new Image { FillAmount = fill });
            Handler = Back.AddComponent(new SimpleFillAmount_Handler { FillingImage = Fill });
            Handler.FillingComplete.Add(() => Completions++);
        }

        public void Dispose() => W.Dispose();
    }

    [Theory]
    // fill, watching: whether it completes at once, and whether it goes on polling
    [InlineData(0.96f, true, true, false)]
    [InlineData(1f, true, true, false)]
    [InlineData(0.95f, true, false, false)]   // exactly at the threshold: neither past it nor short of it, so it stops
    [InlineData(0.5f, true, false, true)]
    [InlineData(0.96f, false, false, false)]
    [InlineData(0.5f, false, false, false)]   // not watching: it ends at once without polling
    public void A_check_completes_past_the_threshold_polls_while_short_of_it_and_stops_otherwise(float fill, bool watching, bool completes, bool polls)
    {
        using var bar = new Bar(fill);
        bar.Handler.FillingAmountStatus(watching);
        bar.Handler.StartFilling();

        Assert.Equal(completes ? 1 : 0, bar.Completions);
        Assert.Equal(!completes, bar.Back.ActiveSelf);
        Assert.Equal(!completes, bar.Fill.SceneObject.ActiveSelf);
        Assert.Equal(completes ? 0f : fill, bar.Fill.FillAmount);
        Assert.Equal(watching && !completes, bar.Handler.Watching);
        if (completes) return;

        // Whether anything still watches: a fill past the threshold now is seen within a poll, or never.
        bar.Fill.FillAmount = 0.99f;
        bar.Handler.FillingAmountStatus(true);
        bar.W.Step(bar.W.Frames(SimpleFillAmount_Handler.PollInterval));
        Assert.Equal(polls ? 1 : 0, bar.Completions);
        bar.W.Step(bar.W.Frames(1f));
        Assert.Equal(polls ? 1 : 0, bar.Completions);
    }

    [Theory]
    [InlineData(95, 0, 0.95f)]
    [InlineData(96, 1, 0f)]
    [InlineData(150, 1, 0f)]
    public void Ninety_six_steps_on_an_empty_bar_pass_the_threshold_and_the_next_poll_completes_once(int steps, int completions, float fillAfter)
    {
        using var bar = new Bar();
        bar.Handler.FillingAmountStatus(true);
        bar.Handler.StartFilling();
        bar.W.Step(3);
        for (int i = 0; i < steps; i++) bar.Handler.FillAmountAdder();
        Assert.InRange(bar.Fill.FillAmount, 0f, 1f);
        Assert.Equal(0, bar.Completions);

        // The next poll is at most a tenth of a second away.
        bar.W.Step(bar.W.Frames(SimpleFillAmount_Handler.PollInterval));
        Assert.Equal(completions, bar.Completions);
        Assert.Equal(fillAfter, bar.Fill.FillAmount, 4);
        Assert.Equal(completions == 0, bar.Back.ActiveSelf);
        Assert.Equal(completions == 0, bar.Fill.SceneObject.ActiveSelf);

        bar.W.Step(bar.W.Frames(1f));
        Assert.Equal(completions, bar.Completions);
        // Short of the threshold it is still watching: one step more and it completes.
        if (completions == 0)
        {
            bar.Handler.FillAmountAdder();
            bar.W.Step(bar.W.Frames(SimpleFillAmount_Handler.PollInterval));
            Assert.Equal(1, bar.Completions);
        }
    }

    [Fact]
    public void Hiding_the_bar_stops_its_watch()
    {
        using var bar = new Bar();
        bar.Handler.FillingAmountStatus(true);
        bar.Handler.StartFilling();
        bar.Back.SetActive(false);
        bar.Fill.FillAmount = 1f;
        bar.W.Step(bar.W.Frames(1f));
        Assert.Equal(0, bar.Completions);
        Assert.Equal(0, bar.W.World.RunningRoutineCount);
    }
}
