/*
 * Calls AdsManager's dialog and analytics methods on a fresh AdsFixture per test and reads the
 * outcome from what the fixture records: open dialogs, opened URLs, stored preferences, the quit
 * request and the log. Where an ad attempt matters, the test fills OtherAreas, steps 0.3 s so the
 * networks can load, then compares the number of status chains before and after the call. The exit
 * tests also follow DisplayExitDialoug, the flag that stays set while the exit question is open
 * and after it is answered with Yes.
 */
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Analytics;
using Xunit;
using P = CampusOps.Game.Ads.AdsManager.AdsDisplayProperties.AdPriority;

namespace CampusOps.Game.Tests.Ads;

/// <summary>The rate, exit and no-internet dialogs, and the analytics events.</summary>
[Collection(StaticInstances.Name)]
public sealed class ServiceDialogTests
{
    [Theory]
    [InlineData(nameof(AdsManager.ShowRateDialoug), "Rate Us", "Did you like our game? Then rate our game.", "Sure|Not interested")]
    [InlineData(nameof(AdsManager.ShowExitMenu), "Exit Game", "Do you really want to exit this game?", "Yes|No")]
    [InlineData(nameof(AdsManager.NoInternetConnection), "Request Timed Out", "No internet connection detected. Please connect to an internet and try again.", "Ok")]
    public void Each_service_dialog_has_its_title_message_and_buttons_in_order(string operation, string title, string message, string buttons)
    {
        using var f = new AdsFixture();
        switch (operation)
        {
            case nameof(AdsManager.ShowRateDialoug): f.Manager.ShowRateDialoug(); break;
            case nameof(AdsManager.ShowExitMenu): f.Manager.ShowExitMenu(); break;
            default: f.Manager.NoInternetConnection(); break;
        }
        var dialog = Assert.Single(f.Dialogs.OpenDialogs);
        // Joining the labels with a bar checks their number and order in one string, so "Yes|No"
        // fails if the buttons are swapped. Order matters because a press is made by index.
        Assert.Equal((title, message, buttons), (dialog.Title, dialog.Message, string.Join("|", dialog.ButtonLabels)));
    }

    [Fact]
    public void The_rate_dialog_opens_this_games_store_page_and_remembers_nothing()
    {
        using var f = new AdsFixture(package: "com.qu.campusops");
        // Counted before the calls, because start-up may already have stored preferences of its
        // own; only a change from this number would show that the rate dialog remembers something.
        int stored = f.World.Prefs.Values.Count;
        f.Manager.ShowRateDialoug();
        f.Manager.ShowRateDialoug();
        Assert.Equal(2, f.Dialogs.OpenDialogs.Count);

        // One dialog is pressed and the other dismissed, so the single URL expected below proves
        // that Sure opens the store page and that dismissing opens nothing.
        f.Dialogs.OpenDialogs[1].Press(0);
        f.Dialogs.OpenDialogs[0].Dismiss();

        Assert.Equal([AdLinks.Default.StoreDetailsFor("com.qu.campusops")], f.Opened.Urls);
        Assert.True(f.World.Log.Contains("dismiss listener"));
        Assert.Equal(stored, f.World.Prefs.Values.Count);
    }

    [Fact]
    public void Asked_every_frame_while_a_key_is_held_the_exit_dialog_comes_once_with_one_ad_attempt()
    {
        using var f = new AdsFixture(m => m.OtherAreas = AdsFixture.Slots(P.Admob));
        f.StepSeconds(0.3);
        // A baseline, so that only chains begun by the exit menu are counted.
        int chains = f.Networks.Status.Chains.Count;
        // Each call is followed by a frame, as with a held key. The first call opens the dialog
        // and tries an ad; the other 29 must add neither.
        for (int i = 0; i < 30; i++)
        {
            f.Manager.ShowExitMenu();
            f.Step();
        }
        Assert.Single(f.Dialogs.OpenDialogs);
        Assert.Equal(chains + 1, f.Networks.Status.Chains.Count);
        Assert.True(f.Manager.DisplayExitDialoug);
        Assert.Equal(AdNetworkId.Admob, f.OnScreen);
    }

    [Theory]
    [InlineData("No", true)]
    [InlineData("Escape", true)]
    [InlineData("Yes", false)]
    public void The_exit_dialog_answered_No_or_closed_can_come_again_and_Yes_quits(string answer, bool asksAgain)
    {
        using var f = new AdsFixture(m => m.OtherAreas = AdsFixture.Slots(P.Vantor));
        f.StepSeconds(0.3);
        f.Manager.ShowExitMenu();
        var dialog = f.Dialogs.Top!;
        if (answer == "Escape") dialog.Dismiss();
        else dialog.Press(answer == "Yes" ? 0 : 1);

        // Yes has asksAgain false, so both values are expected true: the game quits and the flag
        // stays set. No and Escape clear the flag, which lets the next call through.
        Assert.Equal(!asksAgain, f.App.QuitRequested);
        Assert.Equal(!asksAgain, f.Manager.DisplayExitDialoug);
        int chains = f.Networks.Status.Chains.Count;
        f.Manager.ShowExitMenu();
        // The answered dialog has already left the list, so a count of 1 is a new dialog. After
        // Yes the list stays empty and no chain is added.
        Assert.Equal(asksAgain ? 1 : 0, f.Dialogs.OpenDialogs.Count);
        Assert.Equal(chains + (asksAgain ? 1 : 0), f.Networks.Status.Chains.Count);
    }

    [Fact]
    public void Offline_the_exit_dialog_comes_without_an_ad_attempt()
    {
        using var f = new AdsFixture(m => m.OtherAreas = AdsFixture.Slots(P.Admob), online: false);
        f.StepSeconds(0.3);
        // Start-up creates an Admob interstitial even offline, so the count is compared with this
        // value and not with zero.
        int admob = f.Networks.Admob.InterstitialsCreated;
        f.Manager.ShowExitMenu();
        Assert.Single(f.Dialogs.OpenDialogs);
        Assert.Null(f.OnScreen);
        Assert.Equal(admob, f.Networks.Admob.InterstitialsCreated);
        Assert.Empty(f.Networks.Status.Chains);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Analytics_events_are_recorded_online_only(bool online)
    {
        using var f = new AdsFixture(online: online);
        var analytics = f.World.GetSystem<AnalyticsService>();
        f.Manager.VantorLogs("Menu Opened");
        f.Manager.VantorLogs("Level Status", "Level 2 Completed", 1);
        if (!online)
        {
            Assert.Empty(analytics.Recent);
            return;
        }
        Assert.Equal(2, analytics.Recent.Count);
        // The one-argument form records an event with an empty value set; the three-argument form
        // turns its last two arguments into a single key and value.
        Assert.Equal(("Menu Opened", 0), (analytics.Recent[0].Name, analytics.Recent[0].Values.Count));
        Assert.Equal("Level Status", analytics.Recent[1].Name);
        var value = Assert.Single(analytics.Recent[1].Values);
        Assert.Equal(("Level 2 Completed", (object?)1), (value.Key, value.Value));
    }
}
