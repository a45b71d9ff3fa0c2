using CampusOps.Game.Platform.Ads.Facebook;

namespace CampusOps.Game.Ads;

// The Facebook adapter: one interstitial and one rewarded-video object at a time, each with its notifications.
public sealed partial class AdsManager
{
    /// <summary>Shows the current interstitial if it loaded and was not shown; either way a new one is loaded.</summary>
    public bool ShowFacebookInterstitial()
    {
        if (IsFacebookInterstitialAdLoaded && FacebookInterstitialAd != null)
        {
            IsFacebookInterstitialAdLoaded = false;
            FacebookInterstitialAd.Show();
            LoadFacebookInterstitial();
            return true;
        }
        LoadFacebookInterstitial();
        return false;
    }

    /// <summary>Like the interstitial: a shown video is spent, so it no longer counts as loaded.</summary>
    private bool ShowFacebookRewardedVideoAd()
    {
        if (IsFacebookRewardedAdLoaded && FacebookRewardedVideoAd != null)
        {
            IsFacebookRewardedAdLoaded = false;
            FacebookRewardedVideoAd.Show();
            LoadFacebookRewardedAd();
            return true;
        }
        LoadFacebookRewardedAd();
        return false;
    }

    /// <summary>A new interstitial object for the placement, loading; the previous one is not released.</summary>
    public void LoadFacebookInterstitial()
    {
        var ad = Networks.Facebook.CreateInterstitial(FacebookInterstitalId ?? "");
        FacebookInterstitialAd = ad;
        ad.Register(SceneObject);
        // An object that was replaced before it loaded is not the one a show would play.
        ad.DidLoad += () =>
        {
            if (FacebookInterstitialAd == ad) IsFacebookInterstitialAdLoaded = true;
        };
        ad.LoadAd();
    }

    private void LoadFacebookRewardedAd()
    {
        var ad = Networks.Facebook.CreateRewardedVideo(FacebookRewardedId ?? "");
        FacebookRewardedVideoAd = ad;
        ad.Register(SceneObject);
        ad.DidLoad += () =>
        {
            Log.Info("RewardedVideo ad loaded.");
            if (FacebookRewardedVideoAd != ad) return;
            IsFacebookRewardedAdLoaded = true;
            CloseFacebookRewardedAd = false;
        };
        ad.DidFailWithError += error => Log.Info("RewardedVideo ad failed to load with error: " + error);
        ad.WillLogImpression += () => Log.Info("RewardedVideo ad logged impression.");
        ad.DidClick += () => Log.Info("RewardedVideo ad clicked.");
        ad.DidSucceed += () => Log.Info("Rewarded video ad validated by server");
        ad.DidFail += () => Log.Info("Rewarded video ad not validated, or no response from server");
        ad.DidClose += () => FacebookRewardedClosed(ad);
        ad.ActivityDestroyed += () =>
        {
            if (CloseFacebookRewardedAd) return;
            Log.Info("Rewarded video activity destroyed without being closed first.");
            Log.Info("Game should resume. User should not get a reward.");
        };
        ad.LoadAd();
    }

    /// <summary>
    /// A closed video pays, watched to the end or not. The object released is the one that
    /// closed: by now the field holds the next video, which is still wanted.
    /// </summary>
    private void FacebookRewardedClosed(FacebookRewardedVideo closed)
    {
        Log.Info("Rewarded video ad did close.");
        CloseFacebookRewardedAd = true;
        RaiseRewardedAdShown();
        closed.Dispose();
    }
}
