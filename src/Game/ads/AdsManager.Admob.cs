using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Ads;

// The Admob adapter: interstitial objects, the shared rewarded video and its reward.
public sealed partial class AdsManager
{
    // The shared rewarded video this manager listens to for rewards; it listens once.
    private AdmobRewardedVideo? _rewardHandlerOn;

    /// <summary>Shows the newest interstitial if it has loaded; either way a new one is asked for.</summary>
    private bool ShowAdmobInterstitialAd()
    {
        if (Interstitial != null && Interstitial.IsLoaded())
        {
            Interstitial.Show();
            RequestAdmobInterstitialAd();
            return true;
        }
        RequestAdmobInterstitialAd();
        return false;
    }

    public bool ShowAdmobRewardedAd()
    {
        if (RewardBasedVideo != null && RewardBasedVideo.IsLoaded())
        {
            RewardBasedVideo.Show();
            RequestAdmobRewardedAd();
            return true;
        }
        RequestAdmobRewardedAd();
        return false;
    }

    /// <summary>A new interstitial object, loading; the previous one is not destroyed.</summary>
    private void RequestAdmobInterstitialAd()
    {
        Interstitial = Networks.Admob.CreateInterstitial(AdmobInterstitialId ?? "");
        InterstitialRequest = new AdmobRequest();
        Interstitial.Load(InterstitialRequest);
    }

    private void RequestAdmobRewardedAd()
    {
        RewardBasedVideo = Networks.Admob.RewardedVideo;
        RewarededRequest = new AdmobRequest();
        RewardBasedVideo.Load(RewarededRequest, AdmobRewardedId ?? "");
        // However many loads are asked for, one reward must raise the event once.
        if (_rewardHandlerOn == RewardBasedVideo) return;
        DetachAdmobReward();
        RewardBasedVideo.Rewarded += HandleRewardBasedVideoRewarded;
        _rewardHandlerOn = RewardBasedVideo;
    }

    /// <summary>The reward's type and amount do not matter: a completed video is a completed video.</summary>
    private void HandleRewardBasedVideoRewarded(object? sender, AdmobReward reward) => RaiseRewardedAdShown();

    private void DetachAdmobReward()
    {
        if (_rewardHandlerOn != null) _rewardHandlerOn.Rewarded -= HandleRewardBasedVideoRewarded;
        _rewardHandlerOn = null;
    }
}
