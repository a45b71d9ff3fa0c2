/*
 * Checks what AdsManager does when it starts: it matches the package name to a publisher row,
 * takes that row's links, asks for consent, trims the ad identifiers and starts the networks.
 * AdsFixture runs the start-up inside its constructor, after applying the given setup action, so
 * identifiers and switches must be set there and the tests mostly just read the manager and the
 * fake networks afterwards. Loading takes a little longer, which is why tests that need loaded ads
 * step the world first.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

[Collection(StaticInstances.Name)]
public sealed class StartUpTests
{
    private static readonly AdLinks Links = AdLinks.Default;

    /// <summary>
    /// The table's rows are tried one after another and the first prefix found anywhere in the name
    /// wins. In "com.tolsen.x.com.varnik.y" the prefix of row 1 comes first in the text, yet row 0
    /// is tried first and is the answer. No match, including an empty name, gives -1.
    /// </summary>
    [Theory]
    [InlineData("com.varnik.campusops", 0)]
    [InlineData("org.example.com.tolsen.campus", 1)]  // the prefix may sit anywhere
    [InlineData("com.qu.x", 2)]
    [InlineData("com.dax.x", 3)]
    [InlineData("com.morvel.x", 4)]
    [InlineData("com.tolsen.x.com.varnik.y", 0)]      // rows are tried in table order, not by position
    [InlineData("com.varnik.com.tolsen.x", 0)]
    [InlineData("com.morvel.com.dax.x", 3)]
    [InlineData("COM.VARNIK.x", -1)]                  // case counts
    [InlineData("com.varnikx", -1)]                   // the dot is part of the prefix
    [InlineData("org.campusops.game", -1)]
    [InlineData(CampusOps.Game.Content.GameIdentity.PackageIdentifier, 2)]   // the game's own: its publisher's row
    [InlineData("", -1)]
    public void The_publisher_row_is_the_first_in_table_order_whose_prefix_occurs_anywhere(string package, int row)
        => Assert.Equal(row, AdsManager.PublisherRow(package));

    /// <summary>
    /// The two numbers index different link lists, and -1 stands for a link left null. The
    /// com.morvel row has a privacy page at 4 but no more-apps page, so one link can be missing
    /// while the other is set.
    /// </summary>
    [Theory]
    [InlineData("com.varnik.campusops", 0, 0)]
    [InlineData("org.campus.com.tolsen.ops", 1, 1)]
    [InlineData("com.morvel.ops", -1, 4)]
    [InlineData("org.campusops.game", -1, -1)]
    public void Start_up_picks_the_rows_links_and_keeps_the_screen_awake(string package, int moreApps, int privacy)
    {
        using var f = new AdsFixture(package: package);
        var m = f.Manager;
        Assert.Equal(moreApps < 0 ? null : Links.MoreAppsPages[moreApps], m.MoreAppsLink);
        Assert.Equal(privacy < 0 ? null : Links.PrivacyPages[privacy], m.PrivacyPolicyLink);
        Assert.Equal(m.PrivacyPolicyLink, m.PrivacyPolicy());
        Assert.Equal(Links.MoreAppsPages, m.MoreAppsLinks);
        Assert.Equal(Links.PrivacyPages, m.PrivacyLinks);
        Assert.Equal((f.App.ProductName, package, f.App.Version), (m.ProductName, m.PackageName, m.ProductVersion));
        Assert.Equal(ApplicationServices.NeverSleep, f.App.ScreenSleepTimeout);

        // With a null link the call must not throw or open anything; it only logs a warning that
        // begins with "Refused to open".
        m.OpenMoreApps();
        if (moreApps < 0)
        {
            Assert.Empty(f.Opened.Urls);
            Assert.Contains(f.World.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Refused to open", StringComparison.Ordinal));
        }
        else
        {
            Assert.Equal([Links.MoreAppsPages[moreApps]], f.Opened.Urls);
        }
    }

    /// <summary>
    /// Null means that the key is not stored at all. A stored 0 counts the same as a missing key,
    /// while any of the other values tried, even -1, keeps the dialog away.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_consent_dialog_comes_only_while_no_consent_is_stored(int? stored, bool asked)
    {
        using var f = new AdsFixture(consent: stored);
        // Filtered by title, so that another dialog open at start-up would not disturb the count.
        var dialogs = f.Dialogs.OpenDialogs.Where(d => d.Title == "Terms and Conditions").ToList();
        Assert.Equal(asked ? 1 : 0, dialogs.Count);
        if (!asked) return;
        var dialog = dialogs[0];
        Assert.Equal(f.App.ProductName + " is a free to play game. This product is subject to our terms of services and privacy policy. Press ok to accept the terms and conditions and priavcy policy", dialog.Message);
        Assert.Equal(["Ok", "Terms and Conditions"], dialog.ButtonLabels);
        // Button 0 is Ok, and pressing it is what writes 1 under the consent key.
        dialog.Press(0);
        Assert.Equal(1, f.World.Prefs.GetInt(AdsManager.ConsentKey));
    }

    [Fact]
    public void Reading_the_terms_is_not_consent_so_the_next_manager_asks_again_and_is_removed()
    {
        using var f = new AdsFixture(consent: null, package: "com.dax.campusops");
        var first = f.Manager;
        var consent = Assert.Single(f.Dialogs.OpenDialogs);
        // Button 1 opens the privacy page, here index 3 for com.dax, and closes the dialog without
        // storing an answer.
        consent.Press(1);
        Assert.Equal([Links.PrivacyPages[3]], f.Opened.Urls);
        // HasKey is stricter than reading the number, since a stored 0 would also mean no consent.
        Assert.False(f.World.Prefs.HasKey(AdsManager.ConsentKey));

        // Leaving scene 0 and coming back brings a second manager into the world while the first
        // one lives on across the loads. Each load is followed by a step so that it takes effect
        // before the next.
        f.World.Scenes.Load(1);
        f.Step();
        f.World.Scenes.Load(0);
        f.Step();

        Assert.Same(first, AdsManager.Instance);
        Assert.True(first.IsLive());
        Assert.Single(f.World.FindAll<AdsManager>());
        // The first dialog was closed by its button, so this one was opened by the second manager
        // before it was removed.
        Assert.Single(f.Dialogs.OpenDialogs, d => d.Title == "Terms and Conditions");
        // The second one never started the networks again.
        Assert.Equal(1, f.Networks.Admob.InterstitialsCreated);
    }

    [Fact]
    public void Identifiers_lose_the_white_space_at_their_ends_only_and_reach_the_networks_so()
    {
        // The padding mixes spaces, a tab and a line break, at one end or both. "banner unit" and
        // "vantor game" also have a space inside, which must survive the trimming.
        var padded = new AdsManager.AdIds
        {
            AdmobBannerId = "  banner unit ",
            AdmobInterstitalId = "\tinterstitial\n",
            AdmobRewardedAdId = " rewarded ",
            VantorAdId = " vantor game ",
            FacebookInterstitialId = " fb-i ",
            FacebookRewardedId = " fb-r",
            AdColonyAppId = " adc app ",
            AdColonySimpleZoneId = "zone-s ",
            AdColonyRewardedZoneId = " zone-r ",
        };
        using var f = new AdsFixture(m => m.AndroidAdIds = padded);
        var m = f.Manager;
        // The arrays are compared position by position, so an identifier copied into the wrong
        // property fails as well as an untrimmed one.
        Assert.Equal(
            new[] { "banner unit", "interstitial", "rewarded", "vantor game", "fb-i", "fb-r", "adc app", "zone-s", "zone-r" },
            new[] { m.AdmobBannerId, m.AdmobInterstitialId, m.AdmobRewardedId, m.VantorAdId, m.FacebookInterstitalId, m.FacebookRewardedId, m.AdColonyAppId, m.AdColonySimpleZone, m.AdColonyRewardedZone });
        // From here on the values are read from the networks and ad objects, to show that they
        // were given the trimmed text and not the raw fields.
        Assert.Equal("vantor game", f.Networks.Vantor.GameId);
        Assert.Equal("adc app", f.Networks.AdColony.AppId);
        Assert.Equal(["zone-s", "zone-r"], f.Networks.AdColony.Zones);
        Assert.Equal("interstitial", m.Interstitial!.UnitId);
        Assert.Equal("fb-r", m.FacebookRewardedVideoAd!.PlacementId);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Test_mode_puts_the_sample_units_in_for_Admob_only_and_starts_Vantor_in_test_mode(bool testMode)
    {
        using var f = new AdsFixture(m => m.EnableTestMode = testMode);
        var m = f.Manager;
        var ids = AdsFixture.Ids;
        // Only the three Admob units are replaced by samples. Vantor keeps its own identifier and
        // is told of test mode by a flag, while the Facebook and AdColony identifiers are the same
        // in both modes.
        Assert.Equal(testMode ? AdmobTestUnits.Banner : ids.AdmobBannerId, m.AdmobBannerId);
        Assert.Equal(testMode ? AdmobTestUnits.Interstitial : ids.AdmobInterstitalId, m.AdmobInterstitialId);
        Assert.Equal(testMode ? AdmobTestUnits.RewardedVideo : ids.AdmobRewardedAdId, m.AdmobRewardedId);
        Assert.Equal(testMode, f.Networks.Vantor.TestMode);
        Assert.Equal(ids.VantorAdId, m.VantorAdId);
        Assert.Equal(ids.FacebookInterstitialId, m.FacebookInterstitalId);
        Assert.Equal(ids.AdColonySimpleZoneId, m.AdColonySimpleZone);
        // The banner must be created with the unit chosen above, so the choice has to come before
        // the banner is made.
        Assert.Equal(m.AdmobBannerId, m.bannerView!.UnitId);
    }

    [Fact]
    public void Without_AdColony_its_identifiers_stay_unset_and_it_is_not_configured()
    {
        using var f = new AdsFixture(m =>
        {
            m.IsAdColony = false;
            // A usable identifier is given on purpose: the null expected below then comes from the
            // switch being off and not from an empty field.
            m.AndroidAdIds.AdColonyAppId = " adc ";
        });
        Assert.Null(f.Manager.AdColonyAppId);
        Assert.Null(f.Manager.AdColonySimpleZone);
        Assert.Null(f.Manager.AdColonyRewardedZone);
        Assert.False(f.Networks.AdColony.IsConfigured);
        Assert.Equal(0, f.Networks.AdColony.RequestsMade);
    }

    [Fact]
    public void Offline_the_networks_are_started_and_asked_for_their_first_ads_all_the_same()
    {
        using var f = new AdsFixture(online: false);
        var n = f.Networks;
        Assert.True(n.Admob.IsInitialized);
        Assert.True(n.Vantor.IsInitialized);
        Assert.Contains(f.Manager, n.Vantor.Listeners);
        Assert.True(n.AdColony.IsConfigured);
        // One interstitial each for Admob and Facebook, one Facebook rewarded video, and two
        // AdColony requests, matching its simple and rewarded zones.
        Assert.Equal((1, 1, 1, 2), (n.Admob.InterstitialsCreated, n.Facebook.InterstitialsCreated, n.Facebook.RewardedVideosCreated, n.AdColony.RequestsMade));
        Assert.Same(f.Manager.SceneObject, f.Manager.FacebookRewardedVideoAd!.RegisteredWith);
        Assert.Single(n.Banners);

        // The ads also finish loading while offline, so being offline does not hold back the
        // start-up requests.
        f.StepSeconds(0.3);
        Assert.True(f.Manager.isLoadedVantorRewardedVideoAd);
        Assert.True(f.Manager.IsFacebookInterstitialAdLoaded);
        Assert.True(f.Manager.AdmobBannerHasLoaded);
    }

    [Fact]
    public void A_manager_left_without_identifiers_starts_all_the_same_and_its_placements_find_nothing()
    {
        // A new AdIds replaces the fixture's identifiers, so every network starts with nothing
        // usable.
        using var f = new AdsFixture(m => m.AndroidAdIds = new AdsManager.AdIds());
        f.StepSeconds(0.5);
        Assert.Contains(f.VantorLines(), l => l.Level == LogLevel.Error);     // Vantor refused the empty game identifier
        Assert.False(f.Networks.AdColony.IsConfigured);

        f.Manager.ShowLevelPauseAd();
        f.Manager.ShowRewardedAd();

        Assert.Null(f.OnScreen);
        // Both placements were asked, yet only one dialog is open: the rewarded request tells the
        // player that no ad is available, while the pause placement stays silent.
        Assert.Equal("Ad not available", Assert.Single(f.Dialogs.OpenDialogs).Title);
        // Nothing failed on the way: a hook or notification that throws is logged as an error.
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == LogLevel.Error && !l.Text.StartsWith("Qela Ads Manager : ", StringComparison.Ordinal));
    }
}
