/*
 * Drives the Admob side of the ad sandbox: interstitials, the shared rewarded video and banners.
 * Sandbox settings decide whether a load fills, how long it takes and how many loads fail first,
 * and each test follows the result through events and state while stepping the fixture.
 * Interstitials and the rewarded video are spent by showing and need a new load, whereas a banner
 * keeps its wish to be visible apart from whether its ad has arrived.
 */
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class AdmobClientTests
{
    private const string Unit = "ca-sandbox/interstitial";

    /// <summary>
    /// Each letter of the expected string is the first load of a new interstitial. A full fill rate
    /// with two set failures gives "nnyy": the failures are used up before the fill rate counts.
    /// </summary>
    [Theory]
    // fill, failures: which of four successive loads fill
    [InlineData(1.0, 0, "yyyy")]
    [InlineData(0.0, 0, "nnnn")]
    [InlineData(1.0, 2, "nnyy")]
    public void Each_load_fills_or_fails_as_the_sandbox_says_and_a_filled_ad_shows_once_then_is_spent_until_loaded_again(double fill, int failures, string expected)
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { FillRate = fill, LoadFailures = failures, LoadLatency = 0.5, Length = 1, SkipAfter = 0.5 }));
        var seen = "";
        var errors = new List<string>();
        for (int i = 0; i < expected.Length; i++)
        {
            var ad = f.Networks.Admob.CreateInterstitial(Unit);
            bool loaded = false, failed = false, closed = false;
            ad.Loaded += (_, _) => loaded = true;
            ad.FailedToLoad += (_, e) => { failed = true; errors.Add(e.Message); };
            ad.Closed += (_, _) => closed = true;
            ad.Load(new AdmobRequest());
            // Kept under the latency of 0.5 s, so neither event may have come yet.
            f.StepSeconds(0.4);
            Assert.False(ad.IsLoaded() || loaded || failed, "a load takes its latency");
            f.StepUntil(() => loaded || failed);
            Assert.Equal(loaded, ad.IsLoaded());
            seen += loaded ? "y" : "n";
            // A failed pass leaves before the reload at the end of the loop, so two set failures
            // cover exactly the first two letters.
            if (!loaded) continue;

            ad.Show();
            Assert.True(f.Networks.IsShowingAd);
            Assert.False(ad.IsLoaded(), "a shown ad is spent at once");
            f.PlayOut();
            Assert.True(closed);
            Assert.False(ad.IsLoaded());
            ad.Show();
            Assert.False(f.Networks.IsShowingAd, "a spent ad shows nothing");

            // Loads the same spent object again and waits for either result.
            ad.Load(new AdmobRequest());
            f.StepUntil(() => ad.IsLoaded() || ad.State == AdState.Failed);
        }
        Assert.Equal(expected, seen);
        // Set failures must report a network error and a zero fill rate no fill. In the "yyyy"
        // case the list is empty and this check passes without looking at anything.
        Assert.All(errors, e => Assert.Contains(failures > 0 ? "network error" : "no fill", e));
    }

    /// <summary>
    /// Only white space at the ends, or an empty string, makes an identifier invalid; a space
    /// inside it is accepted.
    /// </summary>
    [Theory]
    [InlineData(" " + Unit, false)]
    [InlineData(Unit + "\t", false)]
    [InlineData("", false)]
    [InlineData("ca-sandbox/with inner space", true)]
    public void A_unit_identifier_padded_with_white_space_or_empty_never_loads(string unit, bool loads)
    {
        using var f = new SandboxFixture();
        var ad = f.Networks.Admob.CreateInterstitial(unit);
        string? error = null;
        ad.FailedToLoad += (_, e) => error = e.Message;
        ad.Load(new AdmobRequest());
        // Waits for either end state, because a refused identifier never reaches Ready.
        f.StepUntil(() => ad.State is AdState.Ready or AdState.Failed);
        Assert.Equal(loads, ad.IsLoaded());
        if (!loads) Assert.Contains("invalid identifier", error);
    }

    [Fact]
    public void The_rewarded_video_is_one_shared_object_and_repeated_loads_while_it_loads_or_waits_make_one_ad_and_one_reward()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 1, SkipAfter = 0.5 }));
        var video = f.Networks.Admob.RewardedVideo;
        Assert.Same(video, f.Networks.Admob.RewardedVideo);
        int rewards = 0, loads = 0;
        video.Rewarded += (_, r) => { rewards++; Assert.Equal(AdmobRewardedVideo.RewardType, r.Type); };
        video.Loaded += (_, _) => loads++;
        // Two loads before the ad is in and a third while it waits must add up to one Loaded
        // event. The 60 steps afterwards give a surplus ad time to turn up.
        video.Load(new AdmobRequest(), AdmobTestUnits.RewardedVideo);
        video.Load(new AdmobRequest(), AdmobTestUnits.RewardedVideo);
        f.StepUntil(video.IsLoaded);
        video.Load(new AdmobRequest(), AdmobTestUnits.RewardedVideo);
        f.Step(60);
        Assert.Equal(1, loads);

        video.Show();
        Assert.True(f.Networks.Overlay!.Presentation.IsTest);
        f.PlayOut();
        Assert.Equal(1, rewards);
        Assert.False(video.IsLoaded());
    }

    [Fact]
    public void A_banner_loads_hidden_shows_when_told_even_before_its_ad_is_in_and_once_destroyed_is_gone_for_good()
    {
        using var f = new SandboxFixture();
        var early = f.Networks.Admob.CreateBanner("banner-a", AdmobBannerSize.Standard, AdmobBannerPosition.Top);
        var late = f.Networks.Admob.CreateBanner("banner-b", AdmobBannerSize.Standard, AdmobBannerPosition.Bottom);
        int loadedEvents = 0;
        early.Loaded += (_, _) => loadedEvents++;
        late.Loaded += (_, _) => loadedEvents++;
        early.Load(new AdmobRequest());
        late.Load(new AdmobRequest());
        // Show before the ad arrives is remembered, so this banner appears on loading, while the
        // other one, never told to show, stays hidden.
        early.Show();
        Assert.False(early.IsVisible, "nothing to show before the ad is in");
        f.StepUntil(() => loadedEvents == 2);
        Assert.True(early.IsVisible);
        Assert.False(late.IsVisible, "a loaded banner waits to be shown");

        late.Show();
        late.Hide();
        Assert.False(late.IsVisible);
        // Destroying is final: the later Show and Load have no effect, the event count stays at 2
        // after 120 steps, and the banner has left the networks' list.
        early.Destroy();
        early.Show();
        early.Load(new AdmobRequest());
        f.Step(120);
        Assert.False(early.IsVisible);
        Assert.Equal(2, loadedEvents);
        Assert.Equal([late], f.Networks.Banners);
    }

    [Fact]
    public void A_banner_that_finds_no_ad_reports_it_and_stays_off_screen()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { FillRate = 0 }));
        var banner = f.Networks.Admob.CreateBanner("banner", AdmobBannerSize.Standard, AdmobBannerPosition.Center);
        string? error = null;
        banner.FailedToLoad += (_, e) => error = e.Message;
        banner.Load(new AdmobRequest());
        banner.Show();
        f.StepUntil(() => error != null);
        Assert.Equal("no fill", error);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void A_fill_rate_between_nothing_and_everything_is_drawn_from_the_worlds_seeded_random_source_so_runs_replay()
    {
        // Each run gets a new fixture, so its random source starts afresh from the seed. With no
        // latency one step settles a load, and the 24 results become a string that two runs can
        // compare.
        string Run(int seed)
        {
            using var f = new SandboxFixture(SandboxFixture.All(s => s with { FillRate = 0.5, LoadLatency = 0 }), seed);
            var result = "";
            for (int i = 0; i < 24; i++)
            {
                var ad = f.Networks.Admob.CreateInterstitial(Unit);
                ad.Load(new AdmobRequest());
                f.Step();
                result += ad.IsLoaded() ? "y" : "n";
            }
            return result;
        }
        string first = Run(11);
        Assert.Equal(first, Run(11));
        // Both letters must occur, or a source that gave the same answer each time would pass the
        // comparison above.
        Assert.Contains("y", first);
        Assert.Contains("n", first);
    }
}
