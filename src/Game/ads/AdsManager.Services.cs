using System.Globalization;
using CampusOps.Engine.App;
using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Analytics;

namespace CampusOps.Game.Ads;

// Service dialogs (rate, exit, no internet), the publisher links and the analytics events.
public sealed partial class AdsManager
{
    /// <summary>Sends the player to this game's store page if they want; nothing is remembered.</summary>
    public void ShowRateDialoug()
    {
        Dialogs.Show("Rate Us", "Did you like our game? Then rate our game.",
        [
            new DialogButton("Sure", () => App.OpenUrl(publisherLinks.StoreDetailsFor(App.PackageIdentifier))),
            new DialogButton("Not interested"),
        ],
        onDismiss: () => Log.Info("dismiss listener"));
    }

    /// <summary>
    /// The exit question, with an ad before it. Asked again while it is open (a held key), it does
    /// nothing. Closing it without an answer (Escape) counts as "No", so it can be asked again.
    /// </summary>
    public void ShowExitMenu()
    {
        if (DisplayExitDialoug) return;
        DisplayExitDialoug = true;
        ShowOtherAreasAd();
        Dialogs.Show("Exit Game", "Do you really want to exit this game?",
        [
            new DialogButton("Yes", () => App.Quit()),
            new DialogButton("No", () => DisplayExitDialoug = !DisplayExitDialoug),
        ],
        onDismiss: () => DisplayExitDialoug = false);
    }

    public void NoInternetConnection()
    {
        Dialogs.Show("Request Timed Out", "No internet connection detected. Please connect to an internet and try again.",
            [new DialogButton("Ok")]);
    }

    /// <summary>The privacy page of the publisher row the package identifier chose; unset when none matched.</summary>
    public string? PrivacyPolicy() => PrivacyPolicyLink;

    /// <summary>Opens the chosen more-apps page; an unset one is refused by the opener with a warning.</summary>
    public void OpenMoreApps() => App.OpenUrl(MoreAppsLink);

    /// <summary>An analytics event named <paramref name="logName"/>; nothing is sent offline.</summary>
    public void VantorLogs(string logName)
    {
        if (!IsOnline) return;
        World.GetSystem<AnalyticsService>().CustomEvent(logName);
    }

    /// <summary>An analytics event with one integer parameter; nothing is sent offline.</summary>
    public void VantorLogs(string logName, string logDiscription, int number)
    {
        if (!IsOnline) return;
        World.GetSystem<AnalyticsService>().CustomEvent(logName, new Dictionary<string, object?> { [logDiscription] = number });
    }
}
