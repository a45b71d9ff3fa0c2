/*
 * Covers the level's countdown from its text to the failure it leads to. TimerScript takes game
 * time off until about half a second is left, then stops and puts up the more-time offer, whose
 * spinner fills frame by frame and fails the level when it is full. FramesToFailure walks that
 * second half and counts its frames. The last test runs a timer in a bare World, without a level
 * to set it up.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

[Collection(StaticInstances.Name)]
public sealed class TimerTests
{
    /// <summary>
    /// The whole time is rounded before it is split into minutes and seconds: 119.7 becomes 120 and
    /// so 02:00. Rounding only the seconds part would leave 60 in it.
    /// </summary>
    [Theory]
    [InlineData(65f, "Time Left: 01:05")]
    [InlineData(307f, "Time Left: 05:07")]
    [InlineData(1200f, "Time Left: 20:00")]
    [InlineData(64.4f, "Time Left: 01:04")]
    [InlineData(9.5f, "Time Left: 00:10")]
    [InlineData(59.6f, "Time Left: 01:00")]   // never 00:60
    [InlineData(119.7f, "Time Left: 02:00")]
    [InlineData(0.46f, "Time Left: 00:00")]
    [InlineData(-3f, "Time Left: 00:00")]     // never drawn below zero
    public void The_time_is_drawn_as_minutes_and_seconds_to_the_nearest_second(float seconds, string text)
        => Assert.Equal(text, TimerScript.Format(seconds));

    [Fact]
    public void Sixty_five_seconds_are_first_drawn_as_01_05_count_down_in_game_time_and_turn_red_below_ten()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 65f } });
        f.Play();
        f.Step();
        Assert.Equal("Time Left: 01:05", f.Screens.Timer.Content);
        f.StepSeconds(30f);
        // One frame more than 30 seconds has passed, so slightly under 35 seconds are left, and
        // that rounds up to 35.
        Assert.Equal("Time Left: 00:35", f.Screens.Timer.Content);
        Assert.Equal(35f, f.Timer.time, 1);
        Assert.Equal(Engine.Rendering.ColorRgba.White, f.Screens.Timer.Color);
        f.StepUntil(() => f.Timer.time < 10f);
        // One more frame gives the text time to be redrawn after the countdown has dropped below
        // ten.
        f.Step();
        Assert.Equal(TimerScript.Red, f.Screens.Timer.Color);
    }

    /// <summary>Plays until the time is up; returns the frame (counting the one that showed the offer) in which the level began to fail.</summary>
    private static int FramesToFailure(LevelFixture f)
    {
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        // The countdown ends at half a second and not at zero, because from there on the text
        // already rounds to 00:00.
        Assert.True(f.Timer.time <= 0.5f);
        Assert.True(f.Timer.stopTimer);
        int frame = 1;
        while (f.Level.outcomeStage == GameplayScript_Handler.OutcomeStage.None)
        {
            f.Step();
            frame++;
            // Bounds the loop, so a spinner that never fills makes the test fail instead of
            // hanging it.
            Assert.True(frame < 400, "the level never failed");
        }
        return frame;
    }

    [Fact]
    public void When_the_time_is_up_the_offer_shows_and_its_spinner_fails_the_level_in_the_248th_frame()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        // At 0.004 a frame the spinner stands at 0.992 in frame 248.
        Assert.Equal(248, FramesToFailure(f));
        Assert.False(f.Timer.SceneObject.ActiveSelf);
        // The countdown stops in the first frame at or below 0.5, so at most one frame's time is
        // missing from that. It must not run on while the offer is up.
        Assert.True(f.Timer.time > 0.45f, $"time left {f.Timer.time}");
        Assert.Equal("Time Left: 00:00", f.Screens.Timer.Content);
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        // A time-out offers no revive.
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.False(f.Level.revivePending);
    }

    [Fact]
    public void A_pause_barely_moves_the_countdown_but_the_offers_spinner_fills_on()
    {
        using var f = new LevelFixture(new LevelSetup { Ads = true, Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        f.Level.pauseGameDialoug();
        // The first paused frames are left out of the measurement, which starts from the time read
        // below.
        f.Step(3);
        float before = f.Timer.time;
        f.Step(60);
        // A real second is a hundredth of game time, and the chain takes less than that off.
        Assert.InRange(before - f.Timer.time, 0f, 0.01f);

        f.Level.resumeGameplay();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        f.Level.pauseGameDialoug();
        // The spinner counts frames, not game time, so the pause does not slow it: 101 frames ×
        // 0.004 = 0.404.
        f.Step(100);
        Assert.Equal(0.404f, f.Screens.Spinner.FillAmount, 2);
    }

    [Fact]
    public void A_frozen_spinner_holds_the_failure_off()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 1f } });
        f.Play();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        f.Timer.stopSpinner = true;
        // Far longer than the 248 frames an unfrozen spinner needs. It must still hold the share
        // of its first frame.
        f.StepSeconds(10f);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);
        Assert.Equal(0.004f, f.Screens.Spinner.FillAmount, 4);
    }

    [Fact]
    public void A_timer_nothing_sets_up_counts_down_from_twenty_minutes()
    {
        var world = new World(seed: 2);
        var obj = world.CreateObject("Timer");
        var text = world.CreateObject("Text").AddComponent<Text>();
        var timer = obj.AddComponent(new TimerScript { timerText = text });
        Assert.Equal(1200f, timer.time);
        // 61 frames are just over one second, which leaves about 1199 seconds: 19 × 60 + 59, drawn
        // as 19:59.
        for (int i = 0; i < 61; i++) world.Step(1f / 60f);
        Assert.Equal(1199f, timer.time, 1);
        Assert.Equal("Time Left: 19:59", text.Content);
        world.Shutdown();
    }
}
