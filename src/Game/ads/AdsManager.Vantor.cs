using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Ads;

// The Vantor adapter: the manager is the network's listener; placements are shown by identifier.
public sealed partial class AdsManager
{
    private const string VantorLinePrefix = "Qela Ads Manager : ";

    /// <summary>Shows the interstitial placement if it reported ready since its last show; never asks for one (the network reloads by itself).</summary>
    private bool ShowVantorAds()
    {
        if (!isLoadedVantorSimpleVideoAd) return false;
        Networks.Vantor.Show(VantorSimpleVideoAd);
        isLoadedVantorSimpleVideoAd = false;
        return true;
    }

    private bool ShowVantorRewardedAd()
    {
        if (!isLoadedVantorRewardedVideoAd) return false;
        Networks.Vantor.Show(VantorRewardedVideoAd);
        isLoadedVantorRewardedVideoAd = false;
        return true;
    }

    public void OnVantorAdsReady(string placementId)
    {
        Log.Info(VantorLinePrefix + placementId + " Vantor Ad is ready to display");
        if (string.Equals(placementId, VantorRewardedVideoAd, StringComparison.Ordinal)) isLoadedVantorRewardedVideoAd = true;
        if (string.Equals(placementId, VantorSimpleVideoAd, StringComparison.Ordinal)) isLoadedVantorSimpleVideoAd = true;
    }

    public void OnVantorAdsDidError(string message) => Log.Error(VantorLinePrefix + "Vantor Ad has produced an error = " + message);

    public void OnVantorAdsDidStart(string placementId) => Log.Info(VantorLinePrefix + placementId + " Vantor Ad has started");

    /// <summary>Only the rewarded placement watched to the end pays; skipped or failed videos pay nothing.</summary>
    public void OnVantorAdsDidFinish(string placementId, VantorShowResult showResult)
    {
        switch (showResult)
        {
            case VantorShowResult.Failed:
                Log.Error(VantorLinePrefix + "Vantor Ad Failed Due to some error.");
                break;
            case VantorShowResult.Skipped:
                Log.Warning(VantorLinePrefix + "Vantor Ad was skipped.");
                break;
            case VantorShowResult.Finished when string.Equals(placementId, VantorRewardedVideoAd, StringComparison.Ordinal):
                Log.Info(VantorLinePrefix + "Vantor Ad has finished displaying.");
                RaiseRewardedAdShown();
                break;
        }
    }
}
