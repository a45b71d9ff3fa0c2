/*
 * Compares the notifications of the four networks for the same viewer outcome. A helper per
 * network subscribes, loads a rewarded video until it is ready and returns an action that shows
 * it, so the shared test can clear what loading produced, show, play out and compare one joined
 * string. The networks differ, and the table records it: a closed video is Skipped for Vantor, a
 * refused reward for AdColony, and just a close for AdMob and Facebook.
 */
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.AdColony;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using CampusOps.Game.Platform.Ads.Vantor;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

/// <summary>How each network reports a rewarded video that was watched, skipped, closed early or could not play.</summary>
public sealed class RewardedOutcomeTests
{
    private const string Zone = "zone-simple", RewardedZone = "zone-rewarded";

    /// <summary>
    /// Expected text lists the notifications in the order heard, joined by commas; an empty one
    /// means that the show sent nothing this test records. AdColony, for example, is silent for
    /// Skipped yet reports a refused reward for Closed.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Completed, "rewarded,closed")]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Skipped, "closed")]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Closed, "closed")]
    [InlineData(AdNetworkId.Admob, AdShowOutcome.Failed, "")]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Completed, "start,finish Finished")]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Skipped, "start,finish Skipped")]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Closed, "start,finish Skipped")]
    [InlineData(AdNetworkId.Vantor, AdShowOutcome.Failed, "finish Failed")]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Completed, "impression,validated,closed")]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Skipped, "impression,closed")]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Closed, "impression,closed")]
    [InlineData(AdNetworkId.Facebook, AdShowOutcome.Failed, "activity destroyed")]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Completed, "reward True")]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Skipped, "")]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Closed, "reward False")]
    [InlineData(AdNetworkId.AdColony, AdShowOutcome.Failed, "")]
    public void The_viewers_outcome_decides_which_notifications_a_rewarded_show_sends(AdNetworkId network, AdShowOutcome outcome, string expected)
    {
        // Only the network under test gets the outcome; the others keep the defaults. The video
        // lasts 2 s and can be skipped after 1 s.
        using var f = new SandboxFixture(AdsSandboxSettings.Default.With(network, NetworkSandbox.Default with { Show = outcome, Length = 2, SkipAfter = 1 }));
        var heard = new List<string>();
        Action show = network switch
        {
            AdNetworkId.Admob => Admob(f, heard),
            AdNetworkId.Vantor => Vantor(f, heard),
            AdNetworkId.Facebook => Facebook(f, heard),
            _ => AdColony(f, heard),
        };
        // Drops anything heard while loading, so that only the show is judged.
        heard.Clear();
        show();
        // Even the start or failure of a show must not be reported from inside the call.
        Assert.Empty(heard);
        f.PlayOut();
        Assert.Equal(expected, string.Join(",", heard));
        Assert.False(f.Networks.IsShowingAd);
    }

    /// <summary>
    /// The seconds are when the ad should leave the screen: the full length of 6 for a viewer who
    /// watches, the skip point of 2 for one who skips or closes.
    /// </summary>
    [Theory]
    [InlineData(AdShowOutcome.Completed, 6.0)]
    [InlineData(AdShowOutcome.Skipped, 2.0)]
    [InlineData(AdShowOutcome.Closed, 2.0)]
    public void A_viewer_who_skips_or_closes_does_so_the_moment_it_is_offered_and_one_who_watches_stays_to_the_end(AdShowOutcome outcome, double seconds)
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Show = outcome, Length = 6, SkipAfter = 2 }));
        var show = Admob(f, new List<string>());
        show();
        // Checks on both sides of the expected moment: for Completed the ad is still up at 5.9 s
        // and gone at 6.1 s, for the others at 1.9 s and 2.1 s.
        f.StepSeconds(seconds - 0.1);
        Assert.True(f.Networks.IsShowingAd);
        f.StepSeconds(0.2);
        Assert.False(f.Networks.IsShowingAd);
    }

    /// <summary>
    /// The list is filled by handlers that stay attached after this returns, so the caller must
    /// keep using the same list.
    /// </summary>
    private static Action Admob(SandboxFixture f, List<string> heard)
    {
        var video = f.Networks.Admob.RewardedVideo;
        video.Rewarded += (_, _) => heard.Add("rewarded");
        video.Closed += (_, _) => heard.Add("closed");
        video.Load(new AdmobRequest(), "ca-sandbox/rewarded");
        f.StepUntil(video.IsLoaded);
        return video.Show;
    }

    private static Action Vantor(SandboxFixture f, List<string> heard)
    {
        var listener = new VantorRecorder(heard);
        f.Networks.Vantor.AddListener(listener);
        // The listener is added first and initialising starts the loading; readiness is then
        // polled, because Show needs a ready placement.
        f.Networks.Vantor.Initialize("1234567", testMode: true);
        f.StepUntil(() => f.Networks.Vantor.IsReady(VantorPlacement.DefaultRewardedVideo));
        // The placement loads again after the show: only the show's own notifications count here.
        listener.OnlyShows = true;
        return () => f.Networks.Vantor.Show(VantorPlacement.DefaultRewardedVideo);
    }

    private static Action Facebook(SandboxFixture f, List<string> heard)
    {
        var video = f.Networks.Facebook.CreateRewardedVideo("fb-sandbox-rewarded");
        video.WillLogImpression += () => heard.Add("impression");
        video.DidSucceed += () => heard.Add("validated");
        video.DidClose += () => heard.Add("closed");
        video.ActivityDestroyed += () => heard.Add("activity destroyed");
        video.LoadAd();
        f.StepUntil(video.IsValid);
        return () => video.Show();
    }

    private static Action AdColony(SandboxFixture f, List<string> heard)
    {
        var client = f.Networks.AdColony;
        // AdColony hands over the ad object through an event, and Show needs that object, so it is
        // captured here and waited for.
        AdColonyAd? delivered = null;
        client.AdDelivered += ad => delivered = ad;
        client.RewardGranted += r => heard.Add("reward " + r.Success);
        // Both zones are configured before the request; the ad asked for in the rewarded zone must
        // come back marked as rewarded, or no reward could be expected.
        client.Configure("app-sandbox", new AdColonyAppOptions(), [Zone, RewardedZone]);
        client.RequestAd(RewardedZone, new AdColonyAdOptions { ShowPrePopup = false, ShowPostPopup = false });
        f.StepUntil(() => delivered != null);
        Assert.True(delivered!.IsRewarded);
        return () => client.Show(delivered);
    }

    /// <summary>
    /// Writes Vantor callbacks in the short form the expected strings use. The placement name is
    /// left out of start and finish, since only one placement is shown.
    /// </summary>
    private sealed class VantorRecorder(List<string> heard) : IVantorListener
    {
        /// <summary>
        /// Silences only the ready notices; errors are still recorded, so an unexpected one would
        /// break the comparison.
        /// </summary>
        public bool OnlyShows { get; set; }
        public void OnVantorAdsReady(string placementId) { if (!OnlyShows) heard.Add("ready " + placementId); }
        public void OnVantorAdsDidError(string message) => heard.Add("error");
        public void OnVantorAdsDidStart(string placementId) => heard.Add("start");
        public void OnVantorAdsDidFinish(string placementId, VantorShowResult showResult) => heard.Add("finish " + showResult);
    }
}
