namespace CampusOps.Game.Ads;

// The Facebook adapter: one interstitial and one rewarded-video object at a time, each with its notifications.
public sealed partial class AdsManager
{
    public bool ShowFacebookInterstitial() => false;

    private bool ShowFacebookRewardedVideoAd() => false;

    public void LoadFacebookInterstitial() { }

    private void LoadFacebookRewardedAd() { }
}
