/*
 * Exercises the AdColony client of the ad sandbox: requests by zone, which zones pay rewards,
 * refused requests and expiry. Requests are answered through events that the tests gather into
 * lists, and those lists fill only as the fixture steps the world. Tests that need ads start from
 * a helper that hands back a configured client with its lists already subscribed.
 */
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.AdColony;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class AdColonyClientTests
{
    private const string Simple = "vz-simple", Rewarded = "vz-rewarded";

    /// <summary>
    /// Subscribes before configuring, so no event is missed, and lists the rewarded zone last
    /// because the last zone pays rewards by default. The caller disposes the returned fixture.
    /// </summary>
    private static (SandboxFixture, List<AdColonyAd> delivered, List<string> failed) Configured(NetworkSandbox? sandbox = null)
    {
        var f = new SandboxFixture(AdsSandboxSettings.Default.With(AdNetworkId.AdColony, sandbox ?? NetworkSandbox.Default with { Length = 1, SkipAfter = 0.5 }));
        var delivered = new List<AdColonyAd>();
        var failed = new List<string>();
        f.Networks.AdColony.AdDelivered += delivered.Add;
        f.Networks.AdColony.RequestFailed += failed.Add;
        f.Networks.AdColony.Configure("app-sandbox", new AdColonyAppOptions { ConsentRequired = true, ConsentString = "1" }, [Simple, Rewarded]);
        return (f, delivered, failed);
    }

    [Fact]
    public void Every_request_brings_one_ad_of_its_zone_the_last_zone_pays_rewards_unless_the_dashboard_says_otherwise_and_a_shown_ad_is_spent()
    {
        var (f, delivered, _) = Configured();
        using (f)
        {
            f.Networks.AdColony.RequestAd(Rewarded);
            f.Networks.AdColony.RequestAd(Simple);
            f.Networks.AdColony.RequestAd(Simple);
            // Three requests are pending here, yet none is answered inside the call.
            Assert.Empty(delivered);
            f.StepUntil(() => delivered.Count == 3);
            Assert.Equal([Rewarded, Simple, Simple], delivered.Select(a => a.ZoneId));
            Assert.Equal([true, false, false], delivered.Select(a => a.IsRewarded));

            Assert.True(f.Networks.AdColony.Show(delivered[1]));
            f.PlayOut();
            Assert.False(f.Networks.AdColony.Show(delivered[1]));
            Assert.False(f.Networks.IsShowingAd);

            // Both defaults are reversed after configuring; the ad requested next, delivered[3],
            // carries the new setting of its zone.
            f.Networks.AdColony.SetZoneRewarded(Simple, true);
            f.Networks.AdColony.SetZoneRewarded(Rewarded, false);
            f.Networks.AdColony.RequestAd(Simple);
            f.StepUntil(() => delivered.Count == 4);
            Assert.True(delivered[3].IsRewarded);
            Assert.False(f.Networks.AdColony.IsZoneRewarded(Rewarded));
        }
    }

    [Fact]
    public void A_request_before_configuring_with_a_refused_identifier_or_for_an_unknown_zone_fails()
    {
        using var f = new SandboxFixture();
        var failed = new List<string>();
        var client = f.Networks.AdColony;
        client.RequestFailed += failed.Add;
        // Three different refusals: no configuration yet, then a configuration rejected for the
        // leading space in its identifier, which leaves the client unconfigured, and last a zone
        // missing from the accepted list.
        client.RequestAd(Simple);
        client.Configure(" app-sandbox", new AdColonyAppOptions(), [Simple]);
        Assert.False(client.IsConfigured);
        client.RequestAd(Simple);
        client.Configure("app-sandbox", new AdColonyAppOptions(), [Simple]);
        client.RequestAd("vz-unknown");
        f.StepUntil(() => failed.Count == 3);
        Assert.Equal([Simple, Simple, "vz-unknown"], failed);
    }

    [Fact]
    public void An_ad_left_unshown_past_its_expiry_is_announced_expiring_and_can_no_longer_show()
    {
        var (f, delivered, _) = Configured(NetworkSandbox.Default with { Expiry = 5 });
        using (f)
        {
            var expiring = new List<AdColonyAd>();
            f.Networks.AdColony.AdExpiring += expiring.Add;
            f.Networks.AdColony.RequestAd(Simple);
            f.Networks.AdColony.RequestAd(Rewarded);
            f.StepUntil(() => delivered.Count == 2);
            // The shown ad no longer expires, so only delivered[0] may be announced. Four seconds
            // stay under the expiry of 5; two more make 6 and pass it.
            Assert.True(f.Networks.AdColony.Show(delivered[1]));
            f.StepSeconds(4);
            Assert.Empty(expiring);
            f.StepSeconds(2);
            Assert.Equal([delivered[0]], expiring);
            Assert.False(f.Networks.AdColony.Show(delivered[0]));
        }
    }
}
