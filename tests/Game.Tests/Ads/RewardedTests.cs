/*
 * Checks rewarded videos from the slot chain to the payout. Most tests set a rewarded record in an
 * AdsFixture, put a RewardCounter into its world, step until the networks have loaded, call
 * ShowRewardedAd and let the video play out, then compare the number of rewards heard. When no
 * slot has a video, the player gets a dialog instead, and tests that go on afterwards press or
 * dismiss it first. The last tests call the manager's Vantor callbacks directly and check flags,
 * log lines and rewards.
 */
using CampusOps.Engine.App;
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Vantor;
using Xunit;
using R = CampusOps.Game.Ads.AdsManager.RewardedAds.AdPriority;

namespace CampusOps.Game.Tests.Ads;

/// <summary>Rewarded videos: the chain, the "not available" dialog and which endings pay.</summary>
[Collection(StaticInstances.Name)]
public sealed class RewardedTests
{
    /// <summary>
    /// The rewarded record has an enum of its own, so a network id has to be translated; ids other
    /// than the first three all fall to Admob.
    /// </summary>
    private static R Slot(AdNetworkId network) => network switch
    {
        AdNetworkId.Vantor => R.Vantor,
        AdNetworkId.AdColony => R.AdColony,
        AdNetworkId.Facebook => R.Facebook,
        _ => R.Admob,
    };

    /// <summary>
    /// The numbers are cast to the enum on purpose: 0 Vantor, 1 AdColony, 2 Facebook, 3 Admob.
    /// Reordering the members would change what a stored number means, and this test would fail.
    /// </summary>
    [Theory]
    [InlineData(0, AdNetworkId.Vantor)]
    [InlineData(1, AdNetworkId.AdColony)]
    [InlineData(2, AdNetworkId.Facebook)]
    [InlineData(3, AdNetworkId.Admob)]
    public void Rewarded_slots_read_their_own_numbering(int value, AdNetworkId network)
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots((R)value));
        f.StepSeconds(0.3);
        f.Manager.ShowRewardedAd();
        Assert.Equal(network, f.OnScreen);
        Assert.Equal(AdFormat.RewardedVideo, f.Networks.Overlay!.Presentation.Format);
        Assert.Equal(["Qela AD Stuff : 1st Rewarded Priority Ad on Element was sucessfull"], f.AdLines());
    }

    /// <summary>
    /// The networks differ in what earns a reward: Vantor and Admob pay only for a completed video,
    /// Facebook for any that was closed, AdColony also for one closed without success. A skipped
    /// video therefore gives 1 on Facebook and 0 on the other three.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Completed, 1)]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Skipped, 0)]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Failed, 0)]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Completed, 1)]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Skipped, 0)]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Closed, 0)]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Completed, 1)]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Skipped, 1)]   // Facebook pays on close, watched or not
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Failed, 0)]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Completed, 1)]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Closed, 1)]    // a grant without success pays too
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Skipped, 0)]
    public void How_a_video_ends_decides_whether_the_reward_event_is_raised_once_or_not_at_all(AdNetworkId network, AdShowOutcome outcome, int rewards)
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(Slot(network)),
            AdsFixture.Quick().With(network, AdsFixture.QuickNetwork with { Show = outcome }));
        // The counter must be in the world before the video ends, because it hears only what is
        // raised while it is subscribed.
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);

        f.Manager.ShowRewardedAd();
        f.PlayOut();

        Assert.Equal(rewards, counter.Heard);
        // A video did come up, so the chain counts as served and no "not available" dialog may
        // follow, even when the video failed or paid nothing.
        Assert.Empty(f.Dialogs.OpenDialogs);
    }

    /// <summary>
    /// All five slots fail, yet only one dialog opens: it belongs to the end of the chain and not
    /// to each slot.
    /// </summary>
    [Fact]
    public void Online_with_no_video_anywhere_the_player_is_told_once_and_Ok_is_logged()
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(R.Vantor, R.AdColony, R.Facebook, R.Admob, R.Vantor),
            AdsFixture.Quick(s => s with { FillRate = 0 }));
        f.StepSeconds(0.3);

        f.Manager.ShowRewardedAd();

        var dialog = Assert.Single(f.Dialogs.OpenDialogs);
        Assert.Equal(("Ad not available", "Sorry rewarded ad not available, please try again later."), (dialog.Title, dialog.Message));
        Assert.Equal(["Ok"], dialog.ButtonLabels);
        Assert.Empty(f.AdLines());
        dialog.Press(0);
        Assert.Equal(["Qela Ads SDK Logs: Rewarded ad not available"], f.AdLines());
        // Pressing Ok and dismissing are separate ways out. The button must not trigger the
        // dismiss listener, so a second dialog is opened below and dismissed to see that the
        // listener does run.
        Assert.False(f.World.Log.Contains("dismiss listener"));

        f.Manager.ShowRewardedAd();
        f.Dialogs.Top!.Dismiss();
        Assert.True(f.World.Log.Contains("dismiss listener"));
    }

    [Theory]
    [InlineData(AdNetworkId.Facebook)]
    [InlineData(AdNetworkId.AdColony)]
    [InlineData(AdNetworkId.Vantor)]
    [InlineData(AdNetworkId.Admob)]
    public void A_shown_video_is_spent_so_the_next_request_goes_on_down_the_chain(AdNetworkId network)
    {
        // The fallback must be another network than the one being emptied, so Admob gets Vantor
        // and the rest get Admob.
        var fallback = network == AdNetworkId.Admob ? R.Vantor : R.Admob;
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(Slot(network), fallback));
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);
        // From now on the network fills nothing, so only the video it already had could show.
        f.Change(network, s => s with { FillRate = 0 });
        f.Manager.ShowRewardedAd();
        Assert.Equal(network, f.OnScreen);
        f.PlayOut();

        f.Manager.ShowRewardedAd();
        f.PlayOut();

        Assert.Equal("Qela AD Stuff : 2nd Rewarded Priority Ad on Element was sucessfull", f.AdLines()[^1]);
        // Both videos are watched to the end, the first from slot 1 and the second from the
        // fallback, and each pays once.
        Assert.Equal(2, counter.Heard);
    }

    /// <summary>
    /// AdColony serves both kinds of placement from separate zones, and the manager's _ad field
    /// holds the ad delivered last, whatever its zone. A rewarded try that simply took _ad would
    /// here show the simple zone's ad, which is not the one to be rewarded.
    /// </summary>
    [Fact]
    public void A_rewarded_try_never_shows_an_ad_of_the_simple_zone()
    {
        using var f = new AdsFixture(m =>
        {
            m.OtherAreas = AdsFixture.Slots(AdsManager.AdsDisplayProperties.AdPriority.AdColony);
            m.rewardedAds = AdsFixture.RewardedSlots(R.AdColony);
        });
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);
        f.Manager.ShowOtherAreasAd();       // spends a simple-zone ad and asks for the next
        f.PlayOut();
        Assert.Equal("zone-simple", f.Manager._ad!.ZoneId);   // the simple zone delivered last

        f.Manager.ShowRewardedAd();

        Assert.Equal("zone-rewarded", f.Networks.Overlay!.Presentation.Unit);
        f.PlayOut();
        Assert.Equal(1, counter.Heard);
    }

    /// <summary>
    /// Each try that finds no video asks Admob again. If a try also left one more reward handler
    /// behind, the single video at the end would pay several times over.
    /// </summary>
    [Fact]
    public void Three_Admob_tries_and_one_reward_raise_the_event_once()
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(R.Admob),
            AdsFixture.Quick(s => s with { FillRate = 0 }));
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);
        for (int i = 0; i < 3; i++)
        {
            f.Manager.ShowRewardedAd();
            // The dialog is closed after each try, so that the next one starts with nothing open.
            f.Dialogs.Top!.Press(0);
            f.StepSeconds(0.3);
        }
        f.Change(AdNetworkId.Admob, s => s with { FillRate = 1 });
        // This try still ends in the dialog although the network fills again: the new video is
        // only asked for now and arrives during the step that follows.
        f.Manager.ShowRewardedAd();
        f.Dialogs.Top!.Press(0);
        f.StepSeconds(0.3);

        f.Manager.ShowRewardedAd();
        f.PlayOut();

        Assert.Equal(1, counter.Heard);
    }

    [Fact]
    public void A_closed_Facebook_video_says_so_before_it_pays_and_the_next_video_still_loads()
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(R.Facebook));
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);
        // Kept now, because the manager's property holds another object once this video has been
        // closed.
        var watched = f.Manager.FacebookRewardedVideoAd!;

        f.Manager.ShowRewardedAd();
        f.PlayOut();

        Assert.Equal(1, counter.Heard);
        var lines = f.World.Log.Lines.Select(l => l.Text).ToList();
        // The close line must be found, so its index is at least 0, and must stand before the
        // reward line. A missing reward line has index -1, which makes the upper bound -2 and
        // fails the check too.
        Assert.InRange(lines.IndexOf("Rewarded video ad did close."), 0, lines.IndexOf(RewardCounter.Line) - 1);
        Assert.Contains("Rewarded video ad validated by server", lines);
        Assert.DoesNotContain("Rewarded video activity destroyed without being closed first.", lines);
        Assert.True(watched.IsDisposed);
        // The closed object is disposed, and the manager must already hold a new one, or the
        // second show below would have nothing to play.
        Assert.False(f.Manager.FacebookRewardedVideoAd!.IsDisposed);

        f.Manager.ShowRewardedAd();
        Assert.Equal(AdNetworkId.Facebook, f.OnScreen);
        f.PlayOut();
        Assert.Equal(2, counter.Heard);
    }

    [Fact]
    public void A_Facebook_video_that_cannot_play_pays_nothing_and_says_why()
    {
        using var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(R.Facebook),
            AdsFixture.Quick().With(AdNetworkId.Facebook, AdsFixture.QuickNetwork with { Show = AdShowOutcome.Failed }));
        var counter = RewardCounter.In(f.World);
        f.StepSeconds(0.3);
        f.Manager.ShowRewardedAd();
        f.StepSeconds(0.3);
        var lines = f.World.Log.Lines.Select(l => l.Text).ToList();
        int destroyed = lines.IndexOf("Rewarded video activity destroyed without being closed first.");
        Assert.True(destroyed >= 0);
        Assert.Equal("Game should resume. User should not get a reward.", lines[destroyed + 1]);
        Assert.Equal(0, counter.Heard);
    }

    /// <summary>
    /// Placement names are matched with their case: "Video" sets neither flag. The log line comes
    /// for any name, known or not.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", false, true)]
    [InlineData("video", true, false)]
    [InlineData("Video", false, false)]
    [InlineData("banner", false, false)]
    public void Vantor_ready_sets_only_the_flag_of_that_placement_and_always_says_so(string placement, bool simple, bool rewarded)
    {
        // No time is stepped, so no network has reported yet and both flags start out false.
        using var f = new AdsFixture();
        f.Manager.OnVantorAdsReady(placement);
        Assert.Equal((simple, rewarded), (f.Manager.isLoadedVantorSimpleVideoAd, f.Manager.isLoadedVantorRewardedVideoAd));
        Assert.Equal([new LogLine(LogLevel.Info, "Qela Ads Manager : " + placement + " Vantor Ad is ready to display")], f.VantorLines());
    }

    /// <summary>
    /// The results are 0 for failed, 1 for skipped and 2 for finished. Failing and skipping are
    /// logged, for "video" as well when it is skipped, but a finish is logged and paid only for
    /// exactly "rewardedVideo": "RewardedVideo" with 2 gives no line and no reward.
    /// </summary>
    [Theory]
    [InlineData("rewardedVideo", 2, LogLevel.Info, "Qela Ads Manager : Vantor Ad has finished displaying.", 1)]
    [InlineData("video", 2, null, null, 0)]
    [InlineData("RewardedVideo", 2, null, null, 0)]
    [InlineData("rewardedVideo", 1, LogLevel.Warning, "Qela Ads Manager : Vantor Ad was skipped.", 0)]
    [InlineData("video", 1, LogLevel.Warning, "Qela Ads Manager : Vantor Ad was skipped.", 0)]
    [InlineData("rewardedVideo", 0, LogLevel.Error, "Qela Ads Manager : Vantor Ad Failed Due to some error.", 0)]
    public void Vantor_finish_lines_and_the_reward_of_the_rewarded_placement(string placement, int result, LogLevel? level, string? line, int rewards)
    {
        using var f = new AdsFixture();
        var counter = RewardCounter.In(f.World);
        f.Manager.OnVantorAdsDidFinish(placement, (VantorShowResult)result);
        var said = f.VantorLines();
        // A null line stands for silence; level is null in the same rows, so it is read only in
        // the other branch.
        if (line == null) Assert.Empty(said);
        else Assert.Equal([new LogLine(level!.Value, line)], said);
        Assert.Equal(rewards, counter.Heard);
    }

    /// <summary>
    /// Both callbacks only log: an error at error level with the network's message, a start at info
    /// level with the placement's name.
    /// </summary>
    [Fact]
    public void Vantor_errors_and_starts_are_logged_as_they_come()
    {
        using var f = new AdsFixture();
        f.Manager.OnVantorAdsDidError("no fill");
        f.Manager.OnVantorAdsDidStart("video");
        Assert.Equal(
            [new LogLine(LogLevel.Error, "Qela Ads Manager : Vantor Ad has produced an error = no fill"), new LogLine(LogLevel.Info, "Qela Ads Manager : video Vantor Ad has started")],
            f.VantorLines());
    }
}
