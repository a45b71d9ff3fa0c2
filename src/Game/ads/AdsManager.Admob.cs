using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Ads;

// The Admob adapter: interstitial objects, the shared rewarded video and its reward.
public sealed partial class AdsManager
{
    private bool ShowAdmobInterstitialAd() => false;

    public bool ShowAdmobRewardedAd() => false;

    private void RequestAdmobInterstitialAd() { }

    private void RequestAdmobRewardedAd() { }

    private void HandleRewardBasedVideoRewarded(object? sender, AdmobReward reward) { }
}
