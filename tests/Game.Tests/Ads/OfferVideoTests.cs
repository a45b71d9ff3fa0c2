using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Level;
using CampusOps.Game.Platform.Ads;
using Xunit;
using RewardedSlot = CampusOps.Game.Ads.AdsManager.RewardedAds.AdPriority;

namespace CampusOps.Game.Tests.Ads;

/// <summary>
/// The level's offers through the real screens, manager and simulated networks: a video watched
/// for more time or a revive pays once, a video that ends unpaid leaves the offer as it was.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class OfferVideoTests : IDisposable
{
    private GameRunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private GameplayScript_Handler Level => _run.Level;
    private TimerScript Timer => Level.currentLevelModel!.timerScript!;
    private Image Spinner => Level.spinnerImage!;

    /// <summary>Level 1 (no fly-through) in play, its objective closed and the countdown going.</summary>
    private void Play(bool online = true, Func<NetworkSandbox, NetworkSandbox>? sandbox = null)
    {
        if (!online || sandbox != null)
        {
            _run.Dispose();
            _run = new GameRunFixture(online, sandbox: sandbox);
        }
        _run.StartLevel(1);
        _run.StepUntil(() => Level.objDialoug!.ActiveSelf, what: "the objective");
        _run.Press(Key.Enter);
        _run.Step();
    }

    /// <summary>The time runs out: the more-time offer is up and its spinner has begun.</summary>
    private void RunOutOfTime()
    {
        Timer.time = 0.6f;
        _run.StepUntil(() => Level.rewardedAd!.ActiveSelf, what: "the more-time offer");
        _run.Step(5);
    }

    [Fact]
    public void More_time_watched_to_the_end_adds_its_seconds_once_with_the_spinner_held_meanwhile()
    {
        Play();
        RunOutOfTime();
        float left = Timer.time;
        Assert.True(_run.Click(MoreTimeOffer.WatchVideo));

        Assert.Equal(AdFormat.RewardedVideo, _run.Networks.Overlay?.Presentation.Format);
        Assert.True(Timer.stopSpinner);
        float fill = Spinner.FillAmount;
        _run.StepSeconds(0.8);
        Assert.Equal(fill, Spinner.FillAmount);

        _run.StepUntil(() => !Level.rewardedAdTimer, what: "the reward");
        Assert.InRange(Timer.time, left + GameplayScene.MoreTimeReward - 0.2f, left + GameplayScene.MoreTimeReward);
        Assert.False(Level.rewardedAd!.ActiveSelf);
        Assert.False(Timer.stopTimer);
        Assert.False(Timer.stopSpinner);
        Assert.Equal(0f, Spinner.FillAmount);

        // A second reward with no request behind it (a network telling twice) gives nothing more.
        float after = Timer.time;
        Level.ShowRewardedVideoTime();
        AdsManager.OnRewardedAdShown.Invoke(callback => callback());
        Assert.True(Level.rewardedAdTimer);
        Assert.Equal(after, Timer.time);

        _run.StepSeconds(5);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, Level.outcomeStage);
        Assert.InRange(Timer.time, after - 5.2f, after - 4.8f);
    }

    /// <summary>
    /// Each network that can come first in the rewarded chain, with what its viewer does: only a
    /// video the network pays for (the Parts pay Facebook's on close, AdColony's reward even
    /// without success) brings the time; any other leaves the offer to be taken again.
    /// </summary>
    [Theory]
    [InlineData(RewardedSlot.Admob, AdShowOutcome.Completed, true)]
    [InlineData(RewardedSlot.Admob, AdShowOutcome.Skipped, false)]
    [InlineData(RewardedSlot.Admob, AdShowOutcome.Failed, false)]
    [InlineData(RewardedSlot.Vantor, AdShowOutcome.Completed, true)]
    [InlineData(RewardedSlot.Vantor, AdShowOutcome.Skipped, false)]
    [InlineData(RewardedSlot.AdColony, AdShowOutcome.Skipped, false)]
    [InlineData(RewardedSlot.AdColony, AdShowOutcome.Closed, true)]
    [InlineData(RewardedSlot.Facebook, AdShowOutcome.Skipped, true)]
    public void A_video_pays_the_more_time_only_when_its_network_pays_and_an_unpaid_one_lets_the_spinner_go_on(RewardedSlot network, AdShowOutcome viewer, bool pays)
    {
        Play(sandbox: s => s with { Show = viewer });
        _run.Ads.rewardedAds = AdsFixture.RewardedSlots(network);
        _run.StepSeconds(0.5);
        RunOutOfTime();
        float left = Timer.time;
        Assert.True(_run.Click(MoreTimeOffer.WatchVideo));
        _run.StepUntil(() => !_run.Networks.IsShowingAd, what: "the video ending");
        _run.Step(OfferVideos.RewardGraceFrames + 1);

        Assert.False(Level.rewardedAdTimer);
        Assert.False(Timer.stopSpinner);
        if (pays)
        {
            Assert.True(Timer.time > left + GameplayScene.MoreTimeReward - 1f);
            Assert.False(Level.rewardedAd!.ActiveSelf);
            return;
        }
        Assert.Equal(left, Timer.time);
        float fill = Spinner.FillAmount;
        _run.Step();
        Assert.Equal(fill + TimerScript.SpinnerStep, Spinner.FillAmount, 4);
        // The offer can be taken again, and runs out to the failure if it is not.
        Assert.True(_run.World.Find(MoreTimeOffer.WatchVideo)!.GetComponent<Button>()!.Interactable);
        _run.StepUntil(() => Level.outcomeStage != GameplayScript_Handler.OutcomeStage.None, 10, "the failure");
        Assert.False(Level.outcomeCompleted);
    }

    [Fact]
    public void A_revive_watched_to_the_end_puts_the_player_back_in_the_level()
    {
        Play();
        var player = Level.Player!;
        player.ApplyDamage(90f);
        _run.StepUntil(() => Level.RewardedHealthAd!.ActiveInHierarchy, what: "the health offer");
        Assert.True(_run.Click(FailedScreen.Revive));
        Assert.Equal(AdFormat.RewardedVideo, _run.Networks.Overlay?.Presentation.Format);

        _run.StepUntil(() => !Level.RewardedAdHealth, what: "the reward");
        _run.Step();
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, Level.outcomeStage);
        Assert.False(Level.failedScreen!.ActiveSelf);
        Assert.Equal(100f, player.hitPoints);
        Assert.False(_run.World.GetSystem<ScreenStack>().IsOpen);
        float time = Timer.time;
        _run.StepSeconds(2);
        Assert.True(Timer.time < time - 1.5f);
    }

    [Fact]
    public void Offline_the_offer_says_there_is_no_internet_and_online_with_no_ad_it_says_none_is_available_and_both_can_be_taken_again()
    {
        Play(online: false);
        RunOutOfTime();
        Assert.True(_run.Click(MoreTimeOffer.WatchVideo));
        Assert.True(_run.DialogUp("Request Timed Out"));
        Assert.False(_run.DialogUp("Ad not available"));
        Assert.False(Level.rewardedAdTimer);
        Assert.False(_run.Networks.IsShowingAd);

        Play(sandbox: s => s with { FillRate = 0 });
        RunOutOfTime();
        Assert.True(_run.Click(MoreTimeOffer.WatchVideo));
        Assert.True(_run.DialogUp("Ad not available"));
        Assert.False(_run.DialogUp("Request Timed Out"));
        Assert.False(Level.rewardedAdTimer);
        Assert.False(Timer.stopSpinner);
    }
}
