/*
 * Checks which network's ad comes up when a placement of the manager is called, and what its chain
 * of five slots does on the way there. Each test builds an AdsFixture with slot records, steps the
 * clock so the simulated networks can deliver, calls a Show method, then reads the overlay, the ad
 * log lines, the request counters or the newest entry of Status.Chains. A slot ends as shown, as
 * "no ad" or as skipped, and the walk stops at the first one that shows. Tests that count requests
 * take the count after the first loads, so the difference belongs to the placement alone.
 */
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;
using Xunit;
using P = CampusOps.Game.Ads.AdsManager.AdsDisplayProperties.AdPriority;

namespace CampusOps.Game.Tests.Ads;

/// <summary>The four interstitial placements walking their five slots over the simulated networks.</summary>
[Collection(StaticInstances.Name)]
public sealed class PlacementTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theories pass a method name and this turns it
    /// into the call. An unknown name throws: otherwise a row with a wrong name would pass the
    /// tests that expect nothing to show.
    /// </summary>
    private static void Show(AdsManager m, string placement)
    {
        switch (placement)
        {
            case nameof(AdsManager.ShowGameOverAd): m.ShowGameOverAd(); break;
            case nameof(AdsManager.ShowLevelPauseAd): m.ShowLevelPauseAd(); break;
            case nameof(AdsManager.ShowBackToMenuAd): m.ShowBackToMenuAd(); break;
            case nameof(AdsManager.ShowOtherAreasAd): m.ShowOtherAreasAd(); break;
            case nameof(AdsManager.ShowRewardedAd): m.ShowRewardedAd(); break;
            default: throw new ArgumentException(placement);
        }
    }

    /// <summary>Each placement on its own record: each record's first slot names a different network.</summary>
    private static void OneNetworkPerRecord(AdsManager m)
    {
        // With four different first networks, a placement that read another placement's record
        // would bring up the wrong network.
        m.LevelOver = AdsFixture.Slots(P.Admob);
        m.LevelPause = AdsFixture.Slots(P.Vantor);
        m.BackToMenu = AdsFixture.Slots(P.Facebook);
        m.OtherAreas = AdsFixture.Slots(P.AdColony);
    }

    [Theory]
    [InlineData(nameof(AdsManager.ShowGameOverAd), AdNetworkId.Admob)]
    [InlineData(nameof(AdsManager.ShowLevelPauseAd), AdNetworkId.Vantor)]
    [InlineData(nameof(AdsManager.ShowBackToMenuAd), AdNetworkId.Facebook)]
    [InlineData(nameof(AdsManager.ShowOtherAreasAd), AdNetworkId.AdColony)]
    public void Each_placement_walks_its_own_record_and_logs_the_slot_that_showed(string placement, AdNetworkId network)
    {
        using var f = new AdsFixture(OneNetworkPerRecord);
        // Loading takes simulated time; a placement called at once would find nothing loaded and
        // go down the chain instead of showing slot one.
        f.StepSeconds(0.3);
        Show(f.Manager, placement);
        Assert.Equal(network, f.OnScreen);
        Assert.Equal(AdFormat.Interstitial, f.Networks.Overlay!.Presentation.Format);
        // The whole list is compared, so a second line, or one from a later slot, fails as well.
        Assert.Equal(["Qela AD Stuff : 1st Priority Ad on Element was sucessfull"], f.AdLines());
    }

    /// <summary>
    /// Being offline differs from having no ad: online, an empty rewarded chain opens a dialog,
    /// while here even ShowRewardedAd must stay silent.
    /// </summary>
    [Theory]
    [InlineData(nameof(AdsManager.ShowGameOverAd))]
    [InlineData(nameof(AdsManager.ShowLevelPauseAd))]
    [InlineData(nameof(AdsManager.ShowBackToMenuAd))]
    [InlineData(nameof(AdsManager.ShowOtherAreasAd))]
    [InlineData(nameof(AdsManager.ShowRewardedAd))]
    public void Offline_a_placement_asks_no_network_shows_nothing_and_says_nothing(string placement)
    {
        using var f = new AdsFixture(OneNetworkPerRecord);
        f.StepSeconds(0.3);
        f.SetOnline(false);
        int chains = f.Networks.Status.Chains.Count;
        // Taken after the first loads and after going offline, so only a request made by the
        // placement itself could change these numbers.
        var before = (f.Networks.Admob.InterstitialsCreated, f.Networks.Facebook.InterstitialsCreated, f.Networks.Facebook.RewardedVideosCreated, f.Networks.AdColony.RequestsMade);

        Show(f.Manager, placement);
        // One more step gives anything the call had put off a chance to appear before the checks.
        f.Step();

        Assert.Null(f.OnScreen);
        Assert.Empty(f.Dialogs.OpenDialogs);
        Assert.Empty(f.AdLines());
        Assert.Equal(chains, f.Networks.Status.Chains.Count);
        Assert.Equal(before, (f.Networks.Admob.InterstitialsCreated, f.Networks.Facebook.InterstitialsCreated, f.Networks.Facebook.RewardedVideosCreated, f.Networks.AdColony.RequestsMade));
        // A Vantor show clears its ready flag, so both flags still being set means that no ready
        // video was used up.
        Assert.True(f.Manager.isLoadedVantorSimpleVideoAd && f.Manager.isLoadedVantorRewardedVideoAd);
    }

    /// <summary>
    /// Only the slot under test names a network. For slot 3 the record is -1, -1, Vantor, -1, -1,
    /// so the two before it are skipped and only the "3rd" line can be logged; a slot reading a
    /// neighbour's field would log another ordinal or show nothing.
    /// </summary>
    [Theory]
    [InlineData(1, false, "1st Priority")]
    [InlineData(2, false, "2nd Priority")]
    [InlineData(3, false, "3rd Priority")]
    [InlineData(4, false, "4th Priority")]
    [InlineData(5, false, "5th Priority")]
    [InlineData(1, true, "1st Rewarded Priority")]
    [InlineData(2, true, "2nd Rewarded Priority")]
    [InlineData(3, true, "3rd Rewarded Priority")]
    [InlineData(4, true, "4th Rewarded Priority")]
    [InlineData(5, true, "5th Rewarded Priority")]
    public void Each_slot_reads_its_own_field_and_logs_its_own_line(int slot, bool rewarded, string line)
    {
        var none = (P)(-1);
        var slots = Enumerable.Repeat(none, 5).ToArray();
        slots[slot - 1] = P.Vantor;
        // The rewarded record has its own enum type, so it needs its own array with Vantor at the
        // same position.
        var rewardedSlots = Enumerable.Repeat((AdsManager.RewardedAds.AdPriority)(-1), 5).ToArray();
        rewardedSlots[slot - 1] = AdsManager.RewardedAds.AdPriority.Vantor;
        using var f = new AdsFixture(m =>
        {
            m.LevelPause = AdsFixture.Slots(slots);
            m.rewardedAds = AdsFixture.RewardedSlots(rewardedSlots);
        });
        f.StepSeconds(0.3);

        if (rewarded) f.Manager.ShowRewardedAd();
        else f.Manager.ShowLevelPauseAd();

        Assert.Equal(AdNetworkId.Vantor, f.OnScreen);
        Assert.Equal(["Qela AD Stuff : " + line + " Ad on Element was sucessfull"], f.AdLines());
    }

    /// <summary>
    /// C# casts any int to an enum without a check, so a record can hold a number that no member
    /// has, and the chain has to pass over it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    [InlineData(int.MinValue)]
    [InlineData(1000)]
    public void A_slot_value_that_names_no_network_is_skipped_without_asking_one(int value)
    {
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots((P)value, (P)value, P.Vantor, P.Admob, P.Admob));
        f.StepSeconds(0.3);
        // Admob stands in slots 4 and 5, behind the Vantor slot that shows, so an unchanged count
        // means the walk ended at slot 3.
        int admobBefore = f.Networks.Admob.InterstitialsCreated;

        f.Manager.ShowLevelPauseAd();

        Assert.Equal(AdNetworkId.Vantor, f.OnScreen);
        Assert.Equal(["Qela AD Stuff : 3rd Priority Ad on Element was sucessfull"], f.AdLines());
        Assert.Equal(admobBefore, f.Networks.Admob.InterstitialsCreated);
        // A chain entry is the method name, a colon, then one "slot:result" per slot reached,
        // joined by " > ". For 1000 it reads "ShowLevelPauseAd: 1000:skipped > 1000:skipped >
        // Vantor:shown".
        Assert.Equal($"ShowLevelPauseAd: {value}:skipped > {value}:skipped > Vantor:shown", f.Networks.Status.Chains[^1]);
    }

    [Fact]
    public void Slot_three_shows_after_two_networks_without_an_ad_and_slots_four_and_five_are_untouched()
    {
        // A fill rate of 0 leaves a network without an ad however long it is given; only Admob and
        // Facebook get it, so AdColony in slot 3 can still deliver.
        var empty = AdsFixture.QuickNetwork with { FillRate = 0 };
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots(P.Admob, P.Facebook, P.AdColony, P.Vantor, P.Admob),
            AdsFixture.Quick().With(AdNetworkId.Admob, empty).With(AdNetworkId.Facebook, empty));
        f.StepSeconds(0.3);
        // Admob is in slots 1 and 5: the count grows by one if only slot 1 is tried and would grow
        // by two if the walk ran on to the end.
        var admob = f.Networks.Admob.InterstitialsCreated;

        f.Manager.ShowLevelPauseAd();

        Assert.Equal(AdNetworkId.AdColony, f.OnScreen);
        Assert.Equal(["Qela AD Stuff : 3rd Priority Ad on Element was sucessfull"], f.AdLines());
        Assert.True(f.Manager.isLoadedVantorSimpleVideoAd);           // slot 4 not tried
        Assert.Equal(admob + 1, f.Networks.Admob.InterstitialsCreated); // only slot 1 asked Admob again
        Assert.Equal("ShowLevelPauseAd: Admob:no ad > Facebook:no ad > AdColony:shown", f.Networks.Status.Chains[^1]);
    }

    /// <summary>
    /// A slot that finds no ad asks its network for a new one, and the chain does not remember that
    /// the same network has just failed: five slots make five requests.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkId.Admob)]
    [InlineData(AdNetworkId.Facebook)]
    [InlineData(AdNetworkId.AdColony)]
    public void Five_slots_on_a_network_without_an_ad_ask_it_five_times_more_and_show_nothing(AdNetworkId network)
    {
        var slot = network switch { AdNetworkId.Admob => P.Admob, AdNetworkId.Facebook => P.Facebook, _ => P.AdColony };
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots(slot, slot, slot, slot, slot),
            AdsFixture.Quick(s => s with { FillRate = 0 }));
        f.StepSeconds(0.3);
        // Reads the live counter at each call, so the same function serves for the count before
        // and the count after.
        int Asked() => network switch
        {
            AdNetworkId.Admob => f.Networks.Admob.InterstitialsCreated,
            AdNetworkId.Facebook => f.Networks.Facebook.InterstitialsCreated,
            _ => f.Networks.AdColony.RequestsMade,
        };
        int before = Asked();

        f.Manager.ShowLevelPauseAd();

        Assert.Equal(before + 5, Asked());
        Assert.Null(f.OnScreen);
        Assert.Empty(f.AdLines());
        Assert.Empty(f.Dialogs.OpenDialogs);
    }

    /// <summary>
    /// Showing clears the ready flag, and with no new notification in between the second call finds
    /// no ad, although it names the same network.
    /// </summary>
    [Fact]
    public void Vantor_shows_once_per_ready_notification()
    {
        // Slots that are not given hold -1, which is why the last chain entry ends in four skipped
        // slots.
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots(P.Vantor));
        f.StepSeconds(0.3);
        f.Manager.ShowLevelPauseAd();
        Assert.False(f.Manager.isLoadedVantorSimpleVideoAd);
        Assert.Equal(AdNetworkId.Vantor, f.OnScreen);
        f.Manager.ShowLevelPauseAd();
        Assert.Single(f.AdLines());
        Assert.Equal("ShowLevelPauseAd: Vantor:no ad > -1:skipped > -1:skipped > -1:skipped > -1:skipped", f.Networks.Status.Chains[^1]);
    }

    /// <summary>
    /// The network's own ad is used up by the first call, so the second call must find slot 1 empty
    /// and reach Vantor in slot 2.
    /// </summary>
    [Theory]
    [InlineData(AdNetworkId.AdColony)]
    [InlineData(AdNetworkId.Facebook)]
    [InlineData(AdNetworkId.Admob)]
    public void A_shown_interstitial_is_spent_so_the_next_placement_goes_on_down_the_chain(AdNetworkId network)
    {
        var first = network switch { AdNetworkId.Admob => P.Admob, AdNetworkId.Facebook => P.Facebook, _ => P.AdColony };
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots(first, P.Vantor));
        f.StepSeconds(0.3);
        // From now on the network fills nothing, so only the ad it already delivered could show.
        f.Change(network, s => s with { FillRate = 0 });
        f.Manager.ShowLevelPauseAd();
        Assert.Equal(network, f.OnScreen);
        // The first ad has to leave the screen, or the check after the second call could not tell
        // the new ad from the old one.
        f.PlayOut();

        f.Manager.ShowLevelPauseAd();

        Assert.Equal(AdNetworkId.Vantor, f.OnScreen);
        Assert.Equal("Qela AD Stuff : 2nd Priority Ad on Element was sucessfull", f.AdLines()[^1]);
    }

    /// <summary>
    /// With a load time of 1.0 s, the first object is due at about 1.0. The call at 0.2 replaces it
    /// with a second, due at about 1.2. At 1.1 the first has loaded and the second has not, so a
    /// "loaded" notice from the first must not be taken for the second.
    /// </summary>
    [Fact]
    public void A_Facebook_interstitial_replaced_before_it_loaded_does_not_make_its_successor_count_as_loaded()
    {
        using var f = new AdsFixture(m => m.LevelPause = AdsFixture.Slots(P.Facebook),
            AdsFixture.Quick().With(AdNetworkId.Facebook, AdsFixture.QuickNetwork with { LoadLatency = 1.0 }));
        f.StepSeconds(0.2);
        f.Manager.ShowLevelPauseAd();         // the first object is still loading: a second is asked for
        f.StepSeconds(0.9);                   // the first has loaded, the second has not

        f.Manager.ShowLevelPauseAd();

        Assert.Null(f.OnScreen);
        Assert.Empty(f.AdLines());
        Assert.False(f.Manager.IsFacebookInterstitialAdLoaded);
        // One object from the start and one for each of the two calls that found nothing loaded: 1
        // + 2 = 3.
        Assert.Equal(3, f.Networks.Facebook.InterstitialsCreated);
    }
}
