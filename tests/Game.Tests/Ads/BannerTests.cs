/*
 * Checks how AdsManager places, replaces and destroys its AdMob banner views over AdsFixture's
 * simulated networks. Building the fixture runs one frame, so a first view is already loading.
 * ShowAdmobBannerAd puts up the held view if it has loaded and starts another in its place, so
 * bannerView is the next banner and not the one on screen. Tests that follow a view therefore keep
 * a reference to it before calling Show.
 */
using CampusOps.Engine.App;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

[Collection(StaticInstances.Name)]
public sealed class BannerTests
{
    /// <summary>
    /// Positions 0 to 6 are known; 7 and -1 fall just outside and go to the bottom with a warning
    /// that quotes the number.
    /// </summary>
    [Theory]
    [InlineData(0, AdmobBannerPosition.Top, false)]
    [InlineData(3, AdmobBannerPosition.TopRight, false)]
    [InlineData(6, AdmobBannerPosition.Center, false)]
    [InlineData(7, AdmobBannerPosition.Bottom, true)]
    [InlineData(-1, AdmobBannerPosition.Bottom, true)]
    public void The_banner_sits_at_the_configured_position_and_an_unknown_one_is_said_and_put_at_the_bottom(int configured, AdmobBannerPosition position, bool warned)
    {
        // The callback runs before the manager joins the scene, so the position is set before the
        // first view is made.
        using var f = new AdsFixture(m => m.GeneralAdmobBannerAdPostion = configured);
        Assert.Equal(position, f.Manager.bannerView!.Position);
        Assert.Equal(AdmobBannerSize.Standard, f.Manager.bannerView.Size);
        Assert.Equal(warned, f.World.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains($"banner position {configured}", StringComparison.Ordinal)));
    }

    [Fact]
    public void Showing_before_a_banner_loaded_shows_nothing_but_starts_a_new_view_loading()
    {
        using var f = new AdsFixture();
        var first = f.Manager.bannerView!;

        f.Manager.ShowAdmobBannerAd();

        Assert.NotSame(first, f.Manager.bannerView);
        Assert.True(f.Manager.bannerView!.IsLoading);
        Assert.NotNull(f.Manager.GBannerRequest);
        // The new view finishes loading in this time but stays hidden: a load alone does not put a
        // banner on screen.
        f.StepSeconds(0.3);
        Assert.DoesNotContain(f.Networks.Banners, b => b.IsVisible);
        Assert.True(f.Manager.AdmobBannerHasLoaded);
    }

    [Fact]
    public void One_banner_is_on_screen_at_a_time_and_destroying_takes_away_the_one_on_screen()
    {
        using var f = new AdsFixture();
        f.StepSeconds(0.3);
        var shown = f.Manager.bannerView!;

        f.Manager.ShowAdmobBannerAd();
        Assert.True(shown.IsVisible);
        Assert.False(f.Manager.AdmobBannerHasLoaded);       // the new view has not loaded yet
        f.StepSeconds(0.3);
        var next = f.Manager.bannerView!;
        f.Manager.ShowAdmobBannerAd();
        f.Step();
        Assert.Equal([next], f.Networks.Banners.Where(b => b.IsVisible));
        Assert.True(shown.IsDestroyed);

        // Two views exist here, the one on screen and its replacement in bannerView; destroying
        // must remove both, or the list would not be empty.
        f.Manager.DestoryAdmobBannerAd();

        Assert.DoesNotContain(f.Networks.Banners, b => b.IsVisible);
        Assert.True(next.IsDestroyed);
        Assert.True(f.Manager.bannerView!.IsDestroyed);
        Assert.Empty(f.Networks.Banners);
    }

    [Fact]
    public void A_replaced_view_that_reports_late_does_not_speak_for_the_current_one()
    {
        // With one-second loads the first view is done at about 1.0 s. The second starts at about
        // 0.5 s, so it is still loading at 1.1 s and done by 1.6 s.
        using var f = new AdsFixture(sandbox: AdsFixture.Quick().With(AdNetworkId.Admob, AdsFixture.QuickNetwork with { LoadLatency = 1.0 }));
        f.StepSeconds(0.5);
        f.Manager.ShowAdmobBannerAd();      // nothing loaded yet: a second view starts loading
        f.StepSeconds(0.6);                 // the first view has loaded, the second has not

        Assert.False(f.Manager.AdmobBannerHasLoaded);
        f.StepSeconds(0.5);
        Assert.True(f.Manager.AdmobBannerHasLoaded);
    }
}
