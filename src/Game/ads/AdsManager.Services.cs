namespace CampusOps.Game.Ads;

// Service dialogs (rate, exit, no internet), the publisher links and the analytics events.
public sealed partial class AdsManager
{
    public void ShowRateDialoug() { }

    public void ShowExitMenu() { }

    public void NoInternetConnection() { }

    public string? PrivacyPolicy() => PrivacyPolicyLink;

    public void OpenMoreApps() { }

    /// <summary>An analytics event named <paramref name="logName"/>; nothing is sent offline.</summary>
    public void VantorLogs(string logName) { }

    /// <summary>An analytics event with one integer parameter; nothing is sent offline.</summary>
    public void VantorLogs(string logName, string logDiscription, int number) { }
}
