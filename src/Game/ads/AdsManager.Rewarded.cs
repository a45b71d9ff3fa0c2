using CampusOps.Engine.UI;

namespace CampusOps.Game.Ads;

// Rewarded videos: the five-slot chain, the "not available" dialog and the reward event.
public sealed partial class AdsManager
{
    private static readonly string[] RewardedSuccessLines =
    [
        "Qela AD Stuff : 1st Rewarded Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 2nd Rewarded Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 3rd Rewarded Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 4th Rewarded Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 5th Rewarded Priority Ad on Element was sucessfull",
    ];

    /// <summary>
    /// Asks the networks for a rewarded video, in the configured order. The reward comes later,
    /// through <see cref="OnRewardedAdShown"/>. Online with no video anywhere, the player is told.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (!IsOnline) return;
        var record = rewardedAds;
        int shown = WalkChain(nameof(ShowRewardedAd),
            () => DisplayFirstRewardedAd(record),
            () => DisplaySecondRewardedAd(record),
            () => DisplayThirdRewardedAd(record),
            () => DisplayFourthRewardedAd(record),
            () => DisplayFifthRewardedAd(record));
        if (shown > 0)
        {
            Log.Info(RewardedSuccessLines[shown - 1]);
            return;
        }
        Dialogs.Show("Ad not available", "Sorry rewarded ad not available, please try again later.",
            [new DialogButton("Ok", () => Log.Info("Qela Ads SDK Logs: Rewarded ad not available"))],
            onDismiss: () => Log.Info("dismiss listener"));
    }

    private bool DisplayFirstRewardedAd(RewardedAds temp) => ShowRewardedOn(temp.FirstPriority);

    private bool DisplaySecondRewardedAd(RewardedAds temp) => ShowRewardedOn(temp.SecondPriority);

    private bool DisplayThirdRewardedAd(RewardedAds temp) => ShowRewardedOn(temp.ThirdPriority);

    private bool DisplayFourthRewardedAd(RewardedAds temp) => ShowRewardedOn(temp.ForuthPriority);

    private bool DisplayFifthRewardedAd(RewardedAds temp) => ShowRewardedOn(temp.FifthPriority);

    /// <summary>One rewarded slot, read through the rewarded numbering; a value naming no network is skipped.</summary>
    private bool ShowRewardedOn(RewardedAds.AdPriority slot) => slot switch
    {
        RewardedAds.AdPriority.Vantor => Tried("Vantor", ShowVantorRewardedAd()),
        RewardedAds.AdPriority.AdColony => Tried("AdColony", ShowAdColonyRewardedAd()),
        RewardedAds.AdPriority.Facebook => Tried("Facebook", ShowFacebookRewardedVideoAd()),
        RewardedAds.AdPriority.Admob => Tried("Admob", ShowAdmobRewardedAd()),
        _ => Skipped((int)slot),
    };

    /// <summary>Tells every subscriber, in order, that a rewarded video was completed.</summary>
    private static void RaiseRewardedAdShown() => OnRewardedAdShown.Invoke(static callback => callback());
}
