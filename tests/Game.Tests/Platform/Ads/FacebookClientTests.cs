/*
 * Drives the simulated Facebook client through load, show and release, stepping a SandboxFixture
 * world by hand. Loads and closes arrive as events while frames are stepped, so each test
 * subscribes first, then loads, then steps until the state it needs. Between them the tests fix
 * what a release cancels (loads and later shows) and what it does not (an ad already on screen).
 */
using CampusOps.Game.Platform.Ads;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class FacebookClientTests
{
    [Fact]
    public void An_interstitial_shows_once_when_valid_and_a_show_when_not_valid_returns_false_and_shows_nothing()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 1, SkipAfter = 0.5 }));
        var ad = f.Networks.Facebook.CreateInterstitial("fb-sandbox-interstitial");
        int loads = 0, closes = 0;
        ad.DidLoad += () => loads++;
        ad.DidClose += () => closes++;
        Assert.False(ad.Show());
        ad.LoadAd();
        f.StepUntil(() => loads == 1);
        Assert.True(ad.IsValid());
        Assert.True(ad.Show());
        // Showing spends the ad at once, before any frame is stepped, so the same load cannot be
        // shown twice.
        Assert.False(ad.IsValid());
        f.PlayOut();
        Assert.Equal(1, closes);
        Assert.False(ad.Show());
        Assert.False(f.Networks.IsShowingAd);
    }

    [Fact]
    public void Released_objects_neither_load_nor_show_whether_disposed_or_gone_with_the_scene_object_they_were_registered_with()
    {
        using var f = new SandboxFixture();
        var owner = f.World.CreateObject("Ads Owner");
        var registered = f.Networks.Facebook.CreateRewardedVideo("fb-rewarded");
        registered.Register(owner);
        var disposed = f.Networks.Facebook.CreateInterstitial("fb-interstitial");
        bool anyLoad = false;
        registered.DidLoad += () => anyLoad = true;
        disposed.DidLoad += () => anyLoad = true;
        // No frame is stepped between these loads and the two releases, so both loads are still
        // pending when their objects go: one by its own Dispose, the other through the destroyed
        // owner.
        registered.LoadAd();
        disposed.LoadAd();
        disposed.Dispose();
        f.World.Destroy(owner);
        f.StepSeconds(5);
        Assert.False(anyLoad, "a load on its way when the object is released never lands");
        Assert.True(registered.IsDisposed);
        // Asking again after release must be harmless: no exception, and still no load event after
        // five more seconds.
        registered.LoadAd();
        f.StepSeconds(5);
        Assert.False(anyLoad);
        Assert.False(registered.Show());
        Assert.False(disposed.Show());
    }

    [Fact]
    public void A_rewarded_video_released_while_on_screen_plays_on_and_still_says_how_it_ended()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 1, SkipAfter = 0.5 }));
        var video = f.Networks.Facebook.CreateRewardedVideo("fb-rewarded");
        bool closed = false;
        video.DidClose += () => closed = true;
        video.LoadAd();
        f.StepUntil(video.IsValid);
        video.Show();
        // Disposed straight after Show, with the ad still up; the close handler attached earlier
        // must survive the release, or the game would never learn that the ad ended.
        video.Dispose();
        Assert.True(f.Networks.IsShowingAd);
        f.PlayOut();
        Assert.True(closed);
    }
}
