/*
 * Drives the ads test scene in a GameRunFixture world: a test goes in through Enter, clicks
 * buttons by name or calls DemoScript directly, then reads the result from the ad overlay, the
 * networks' chain log, the open dialogs, the recorded addresses or the scene's labels. xUnit
 * builds a new instance of the class for each case, so each has its own world and store.
 * DemoScript.recordedLogs is static and is not renewed with the world, so the constructor and
 * Dispose both zero it.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

/// <summary>The developers' ads test scene: a wiped save on entry, a button for every call, the rewards counted.</summary>
[Collection(StaticInstances.Name)]
public sealed class AdsTestSceneTests : IDisposable
{
    private readonly GameRunFixture _run = new();

    public AdsTestSceneTests() => DemoScript.recordedLogs = 0;

    public void Dispose()
    {
        _run.Dispose();
        DemoScript.recordedLogs = 0;
    }

    /// <summary>
    /// Looked up on each use instead of kept, so a test that loads the scene a second time reads
    /// the component present then. It is null until Enter has loaded the scene.
    /// </summary>
    private DemoScript Demo => _run.World.FindFirst<DemoScript>()!;

    /// <summary>Into the test scene with every network holding its first ads.</summary>
    private void Enter()
    {
        _run.Start(AdsTestScene.Index);
        // Half a second is 30 frames, well past the tenth of a second a simulated load takes, so
        // the first click finds ads ready.
        _run.StepSeconds(0.5);
    }

    [Fact]
    public void Entering_wipes_the_whole_store_so_the_next_manager_asks_for_consent_again()
    {
        var prefs = _run.World.Prefs;
        // Two progress entries and two others, beside the consent the fixture stored: the store is
        // empty afterwards only if entering clears everything, not just the keys the game knows.
        prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, 3);
        prefs.SetInt(PrefsKeys.TotalCoinsEarned, 700);
        prefs.SetFloat("MusicVolume", 0.4f);
        prefs.SetString("PlayerName", "Sam");
        Enter();

        Assert.Empty(prefs.Values);
        Assert.False(_run.DialogUp("Terms and Conditions"));

        // The running manager did not ask although its consent entry is gone. Only a manager
        // started after the wipe does, so the old one is destroyed and a frame run before Ensure
        // makes another.
        _run.World.Destroy(_run.Ads.SceneObject);
        _run.Step();
        RunManagers.Ensure(_run.World);
        _run.Step();
        Assert.True(_run.DialogUp("Terms and Conditions"));
    }

    [Theory]
    [InlineData("Game Over Ad", nameof(AdsManager.ShowGameOverAd))]
    [InlineData("Level Pause Ad", nameof(AdsManager.ShowLevelPauseAd))]
    [InlineData("Back To Menu Ad", nameof(AdsManager.ShowBackToMenuAd))]
    [InlineData("Other Areas Ad", nameof(AdsManager.ShowOtherAreasAd))]
    public void Each_interstitial_button_walks_its_own_placement_and_an_ad_shows(string button, string placement)
    {
        Enter();
        Assert.True(_run.Click(button));

        // A chain entry starts with the placement's name and a colon, and the last entry is the
        // one this click added.
        Assert.StartsWith(placement + ":", _run.Networks.Status.Chains[^1], StringComparison.Ordinal);
        Assert.Equal(AdFormat.Interstitial, _run.Networks.Overlay?.Presentation.Format);
        // The first slot answered, so no fallback was needed. Logged compares whole lines, so the
        // spelling here must match the game's exactly.
        Assert.True(_run.Logged("Qela AD Stuff : 1st Priority Ad on Element was sucessfull"));
    }

    [Fact]
    public void A_placement_number_outside_0_to_3_asks_no_network()
    {
        Enter();
        // Counted after entering, so only chains started by the two calls could change it; 4 and
        // -1 lie just past either end of the range.
        int chains = _run.Networks.Status.Chains.Count;
        Demo.showAd(4);
        Demo.showAd(-1);
        Assert.Equal(chains, _run.Networks.Status.Chains.Count);
        Assert.False(_run.Networks.IsShowingAd);
    }

    [Fact]
    public void A_watched_video_adds_50_and_a_reward_raised_twice_adds_100()
    {
        Enter();
        Assert.True(_run.Click("Rewarded Video"));
        Assert.Equal(AdFormat.RewardedVideo, _run.Networks.Overlay?.Presentation.Format);
        _run.StepUntil(() => Demo.temp > 0, what: "the reward");
        Assert.Equal("Rewarded = 50", Demo.demoReward!.Content);

        // Raises the event by hand, with no ad behind it: each raise pays another 50, so 50 + 50 +
        // 50 gives 150.
        AdsManager.OnRewardedAdShown.Invoke(callback => callback());
        AdsManager.OnRewardedAdShown.Invoke(callback => callback());
        Assert.Equal("Rewarded = 150", Demo.demoReward.Content);
    }

    [Fact]
    public void Escape_held_for_a_second_asks_one_exit_question_after_one_ad_attempt()
    {
        Enter();
        _run.World.Input.SetKey(Key.Escape, true);
        // The key stays down for 60 frames. Acting on the held key instead of the moment it goes
        // down would try more ads or toggle the question in later frames.
        _run.StepSeconds(1);
        _run.World.Input.SetKey(Key.Escape, false);

        Assert.Single(_run.Dialogs.OpenDialogs, d => d.Title == "Exit Game");
        Assert.Single(_run.Networks.Status.Chains, c => c.StartsWith(nameof(AdsManager.ShowOtherAreasAd) + ":", StringComparison.Ordinal));
    }

    [Fact]
    public void An_Escape_that_closes_a_poster_asks_no_exit_question()
    {
        Enter();
        Assert.True(_run.Click("Cross Promotion"));
        _run.Step();
        // One key press must do one thing: the poster takes this Escape, and the scene must not
        // read the same press as a wish to leave.
        _run.Press(Key.Escape);

        Assert.Null(_run.World.FindFirst<PosterAdObjects>());
        Assert.False(_run.DialogUp("Exit Game"));
    }

    public enum Shows { Dialog, MoreAppsPage, PrivacyPage, Poster }

    [Theory]
    [InlineData("Rate Us", Shows.Dialog, "Rate Us")]
    [InlineData("No Internet", Shows.Dialog, "Request Timed Out")]
    [InlineData("Exit Menu", Shows.Dialog, "Exit Game")]
    [InlineData("More Apps", Shows.MoreAppsPage, null)]
    [InlineData("Privacy Policy", Shows.PrivacyPage, null)]
    [InlineData("Cross Promotion", Shows.Poster, null)]
    public void Each_service_button_does_what_it_says(string button, Shows shows, string? title)
    {
        Enter();
        Assert.True(_run.Click(button));
        _run.Step();

        switch (shows)
        {
            case Shows.Dialog: Assert.True(_run.DialogUp(title!)); break;
            // Compares the whole list, so a second address opened by the same click would fail
            // too.
            case Shows.MoreAppsPage: Assert.Equal(new[] { _run.Ads.MoreAppsLink }, _run.Opened.Urls); break;
            case Shows.PrivacyPage: Assert.Equal(new[] { _run.Ads.PrivacyPolicyLink }, _run.Opened.Urls); break;
            case Shows.Poster: Assert.NotNull(_run.World.FindFirst<PosterAdObjects>()); break;
        }
        // Without this an unset link would pass, since a null link equals a recorded null address.
        if (shows is Shows.MoreAppsPage or Shows.PrivacyPage) Assert.NotNull(_run.Opened.Urls[0]);
    }

    [Fact]
    public void Recorded_logs_count_on_through_another_visit_to_the_scene()
    {
        Enter();
        Assert.True(_run.Click("Record Logs"));
        Assert.True(_run.Click("Record Logs"));
        Assert.Equal("Recorded Logs: 2", Demo.text!.Content);

        // Entering wipes the store again, yet the count goes from 2 to 3 because it lives in a
        // static field and not in the saved data.
        _run.World.Scenes.Load(AdsTestScene.Index);
        _run.Step(2);
        Assert.True(_run.Click("Record Logs"));
        Assert.Equal("Recorded Logs: 3", Demo.text!.Content);
        Assert.Equal("Rewarded = 0", Demo.demoReward!.Content);
    }
}
