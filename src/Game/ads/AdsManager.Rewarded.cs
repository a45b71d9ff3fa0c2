namespace CampusOps.Game.Ads;

// Rewarded videos: the five-slot chain, the "not available" dialog and the reward event.
public sealed partial class AdsManager
{
    public void ShowRewardedAd() { }

    private bool DisplayFirstRewardedAd(RewardedAds temp) => false;

    private bool DisplaySecondRewardedAd(RewardedAds temp) => false;

    private bool DisplayThirdRewardedAd(RewardedAds temp) => false;

    private bool DisplayFourthRewardedAd(RewardedAds temp) => false;

    private bool DisplayFifthRewardedAd(RewardedAds temp) => false;

    /// <summary>Tells every subscriber, in order, that a rewarded video was completed.</summary>
    private static void RaiseRewardedAdShown() { }
}
