namespace CampusOps.Game.Ads;

// The AdColony adapter: two zones (simple and rewarded) and the network's global notifications.
public sealed partial class AdsManager
{
    private bool ShowSimpleAdColonyAd() => false;

    private bool ShowAdColonyRewardedAd() => false;

    private void ConfigureAdColonyAd() { }

    private void OverridedAdColonyMethords() { }

    private void RequestSimpleAdColonyInterstitial() { }

    private void RequestRewardedAdColonyInterstitial() { }
}
