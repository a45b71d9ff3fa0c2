using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Ads;

// The Vantor adapter: the manager is the network's listener; placements are shown by identifier.
public sealed partial class AdsManager
{
    private bool ShowVantorAds() => false;

    private bool ShowVantorRewardedAd() => false;

    public void OnVantorAdsReady(string placementId) { }

    public void OnVantorAdsDidError(string message) { }

    public void OnVantorAdsDidStart(string placementId) { }

    public void OnVantorAdsDidFinish(string placementId, VantorShowResult showResult) { }
}
