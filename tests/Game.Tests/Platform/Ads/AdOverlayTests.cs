/*
 * Covers what happens to the game while a sandbox ad is on screen: the overlay's countdown and
 * leave button, the frozen time scale, the blocked controls, the muted sound and the screen
 * underneath. Each test loads an ad through a helper, shows it, then steps the fixture and reads
 * the current overlay from the networks object. That reference becomes null once the ad ends, so
 * tests that check the outcome keep the overlay in a local first.
 */
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class AdOverlayTests
{
    /// <summary>
    /// Steps the world until the ad has loaded, so the caller can show it at once; the time this
    /// takes passes before any measurement starts.
    /// </summary>
    private static AdmobInterstitial LoadedInterstitial(SandboxFixture f)
    {
        var ad = f.Networks.Admob.CreateInterstitial("ca-sandbox/interstitial");
        ad.Load(new AdmobRequest());
        f.StepUntil(ad.IsLoaded);
        return ad;
    }

    private static FacebookRewardedVideo LoadedVideo(SandboxFixture f)
    {
        var video = f.Networks.Facebook.CreateRewardedVideo("fb-rewarded");
        video.LoadAd();
        f.StepUntil(video.IsValid);
        return video;
    }

    [Fact]
    public void The_countdown_and_the_close_button_run_on_real_seconds_while_the_game_is_slowed_to_a_hundredth()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 5, SkipAfter = 2 }));
        var ad = LoadedInterstitial(f);
        bool closed = false;
        ad.Closed += (_, _) => closed = true;
        f.World.Time.TimeScale = 0.01f;
        // About five real seconds at a hundredth would add 0.05 s of game time. The bound of 0.005
        // s at the end therefore tells a stopped clock from a merely slowed one.
        float gameTimeBefore = f.World.Time.Time;
        ad.Show();
        var overlay = f.Networks.Overlay!;
        Assert.Equal(AdOverlay.CloseName, overlay.LeaveButton.Name);

        // Running totals against a length of 5 and a skip after 2: at 1.9 s leaving is refused and
        // the 3.1 s left read as "4", rounded up; at 2.1 s leaving is allowed; at 4.9 s the
        // overlay is still there; at 5.1 s it has gone by itself, which counts as completed.
        f.StepSeconds(1.9);
        Assert.False(overlay.CanLeave);
        Assert.Equal("4", overlay.SceneObject.GetComponentsInChildren<Text>().Single(t => t.Name == "Countdown").Content);
        f.StepSeconds(0.2);
        Assert.True(overlay.CanLeave);
        f.StepSeconds(2.8);
        Assert.Same(overlay, f.Networks.Overlay);
        f.StepSeconds(0.2);
        Assert.Null(f.Networks.Overlay);
        Assert.Equal(AdShowOutcome.Completed, overlay.Outcome);
        // Closed is checked only after one more step, since the event may follow the overlay's
        // removal.
        f.Step();
        Assert.True(closed);
        // The game stood still behind the ad and runs slowed again after it.
        Assert.InRange(f.World.Time.Time - gameTimeBefore, 0f, 0.005f);
        Assert.Equal(0.01f, f.World.Time.TimeScale);
    }

    /// <summary>
    /// With no change during the ad, the scale of 1 from before it returns. A scale of 0.01 set
    /// while the ad shows must win over that earlier value.
    /// </summary>
    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0.01f)]
    public void The_game_stands_still_behind_an_ad_and_a_time_scale_set_meanwhile_is_kept(bool pausedDuringTheAd, float after)
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 3, SkipAfter = 1 }));
        var ad = LoadedInterstitial(f);
        ad.Show();
        f.Step();
        Assert.Equal(0f, f.World.Time.TimeScale);
        float frozenAt = f.World.Time.Time;
        f.StepSeconds(1);
        Assert.Equal(frozenAt, f.World.Time.Time);
        // The pause asks for its ad and slows the game in the same breath.
        if (pausedDuringTheAd) f.World.Time.TimeScale = 0.01f;
        // Together with the second already stepped this makes 3.5 s, past the ad's length of 3.
        f.StepSeconds(2.5);
        Assert.Null(f.Networks.Overlay);
        Assert.Equal(after, f.World.Time.TimeScale);
    }

    [Fact]
    public void While_an_ad_shows_the_players_controls_are_held_and_the_sound_is_muted_and_both_come_back_as_they_were()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 2, SkipAfter = 1 }));
        var input = f.World.CreateObject("Player").AddComponent<FpsInput>();
        // A reason that was there before the ad shows that closing it removes only the ad's own
        // block and not the whole list.
        input.Block("pause screen");
        var audio = f.World.GetSystem<AudioSystem>();
        // A volume other than 1 tells restoring the earlier value from resetting to full.
        audio.ListenerVolume = 0.6f;
        var ad = LoadedInterstitial(f);

        ad.Show();
        f.Step();
        Assert.Contains(AdOverlay.BlockReason, input.blockReasons);
        Assert.Equal(0f, audio.ListenerVolume);
        f.PlayOut();
        Assert.Equal(["pause screen"], input.blockReasons);
        Assert.Equal(0.6f, audio.ListenerVolume);
    }

    [Fact]
    public void The_overlay_sits_above_an_open_screen_whose_buttons_it_holds_back_and_the_player_can_skip_a_video_once_offered()
    {
        // At 30 seconds the video cannot finish within this test, so the click on the skip button
        // is what ends it.
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 30, SkipAfter = 2 }));
        var ui = new UiBuilder(f.World);
        // Assigned inside the build callback below, which must run before the button is used.
        Button resume = null!;
        var screen = f.World.Build(() =>
        {
            var s = ui.Screen("Pause Screen");
            resume = ui.Button(s.SceneObject, "Resume", null);
            return s;
        });
        screen.Open();
        var video = LoadedVideo(f);
        bool closed = false, validated = false;
        video.DidClose += () => closed = true;
        video.DidSucceed += () => validated = true;
        var events = f.World.GetSystem<EventSystem>();

        video.Show();
        f.Step();
        var overlay = f.Networks.Overlay!;
        Assert.Equal(AdOverlay.ObjectName, overlay.LeaveButton.Transform.Parent!.SceneObject.Name);
        Assert.Equal(AdOverlay.SkipName, overlay.LeaveButton.Name);
        Assert.False(events.Click(resume), "the screen under the ad takes no input");
        f.StepSeconds(2.1);
        Assert.True(events.Click(overlay.LeaveButton));
        f.Step(2);
        Assert.Equal(AdShowOutcome.Skipped, overlay.Outcome);
        Assert.True(closed);
        Assert.False(validated, "a skipped video is not a watched one");
        Assert.True(events.Click(resume), "the screen has its input back");
    }

    [Fact]
    public void A_second_ad_shown_over_one_on_screen_fails_and_leaves_the_first_playing()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 3, SkipAfter = 1 }));
        var first = LoadedInterstitial(f);
        var video = LoadedVideo(f);
        bool destroyed = false;
        video.ActivityDestroyed += () => destroyed = true;
        first.Show();
        var overlay = f.Networks.Overlay!;
        // The refused video returns false and still raises ActivityDestroyed within the next two
        // steps, while the overlay stays the interstitial's.
        Assert.False(video.Show());
        f.Step(2);
        Assert.True(destroyed);
        Assert.Same(overlay, f.Networks.Overlay);
        Assert.Equal(AdFormat.Interstitial, overlay.Presentation.Format);
    }
}
