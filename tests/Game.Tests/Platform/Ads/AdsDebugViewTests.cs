/*
 * Opens the ads debug view by key, tries ads from it and reads its text. The view's keys work only
 * while it is open, so the test first taps one with the view closed, then opens it, records which
 * network and format each tap brings up, and finally closes it again.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Platform.Ads;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class AdsDebugViewTests
{
    /// <summary>
    /// Holds the key for one step and releases it for the next, so a repeated tap counts as a new
    /// press.
    /// </summary>
    private static void Tap(SandboxFixture f, Key key)
    {
        f.World.Input.SetKey(key, true);
        f.Step();
        f.World.Input.SetKey(key, false);
        f.Step();
    }

    [Fact]
    public void F4_opens_the_view_with_each_networks_state_and_the_chains_and_notifications_and_its_keys_try_ads_in_turn()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 1, SkipAfter = 0.5 }));
        Tap(f, AdsDebugView.TryInterstitialKey);
        Assert.False(f.Networks.IsShowingAd, "the keys do nothing while the view is closed");
        Tap(f, AdNetworks.DebugViewKey);
        Assert.True(f.Networks.DebugViewVisible);
        f.Networks.Status.ChainWalked("Level pause", ["Admob:no ad", "Facebook:shown"]);
        f.StepSeconds(1);

        var shown = new List<string>();
        // Each press moves on to the next network, hence Admob and then Facebook.
        for (int i = 0; i < 2; i++)
        {
            Tap(f, AdsDebugView.TryInterstitialKey);
            shown.Add($"{f.Networks.Overlay?.Presentation.Network} {f.Networks.Overlay?.Presentation.Format}");
            f.PlayOut();
        }
        Tap(f, AdsDebugView.TryRewardedKey);
        shown.Add($"{f.Networks.Overlay?.Presentation.Network} {f.Networks.Overlay?.Presentation.Format}");
        Assert.Equal(["Admob Interstitial", "Facebook Interstitial", "Admob RewardedVideo"], shown);

        var view = f.World.FindFirst<AdsDebugView>()!;
        // The rewarded ad has not been played out, so the refreshed text must still list it as on
        // screen.
        view.Refresh();
        Assert.Contains("Admob: not initialised · interstitial ready · rewarded shown now", view.Content);
        Assert.Contains("Level pause: Admob:no ad > Facebook:shown", view.Content);
        Assert.Contains("Facebook: interstitial did close", view.Content);
        Assert.Contains("On screen: Admob rewarded video", view.Content);

        Tap(f, AdNetworks.DebugViewKey);
        Assert.False(view.SceneObject.ActiveSelf);
    }
}
