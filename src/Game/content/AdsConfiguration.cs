/*
 * Fills an AdsManager with fixed settings through one call to Apply, which overwrites the
 * identifiers, the four placement orders and the rewarded order. Order turns five networks into
 * one placement's priorities.
 */
using CampusOps.Game.Ads;
using Slot = CampusOps.Game.Ads.AdsManager.AdsDisplayProperties.AdPriority;
using RewardedSlot = CampusOps.Game.Ads.AdsManager.RewardedAds.AdPriority;

namespace CampusOps.Game.Content;

/// <summary>
/// The advertising manager's scene values: the identifiers the publisher set up on each
/// (simulated) network, the order in which each placement tries the networks, and the banner's
/// place. The rewarded chain starts with networks whose skipped videos pay nothing.
/// </summary>
public static class AdsConfiguration
{
    public const int BannerAtBottom = 1;

    public static void Apply(AdsManager ads)
    {
        ArgumentNullException.ThrowIfNull(ads);
        // These values and the ones below replace whatever the manager held, so changes made to
        // them before Apply are lost.
        ads.IsAdColony = true;
        ads.EnableTestMode = false;
        ads.GeneralAdmobBannerAdPostion = BannerAtBottom;
        ads.AndroidAdIds = new AdsManager.AdIds
        {
            AdmobBannerId = "campus-ops/admob/banner",
            AdmobInterstitalId = "campus-ops/admob/interstitial",
            AdmobRewardedAdId = "campus-ops/admob/rewarded",
            VantorAdId = "5180417",
            FacebookInterstitialId = "CAMPUS_OPS_INTERSTITIAL",
            FacebookRewardedId = "CAMPUS_OPS_REWARDED",
            AdColonyAppId = "app-campus-ops",
            AdColonySimpleZoneId = "zone-campus-ops-video",
            AdColonyRewardedZoneId = "zone-campus-ops-rewarded",
        };
        // There are five places for four networks, so Admob appears twice and is also the last
        // resort in each order.
        ads.LevelOver = Order(Slot.Admob, Slot.Vantor, Slot.Facebook, Slot.AdColony, Slot.Admob);
        ads.LevelPause = Order(Slot.Admob, Slot.Facebook, Slot.Vantor, Slot.AdColony, Slot.Admob);
        ads.BackToMenu = Order(Slot.Vantor, Slot.Admob, Slot.Facebook, Slot.AdColony, Slot.Admob);
        ads.OtherAreas = Order(Slot.Facebook, Slot.Admob, Slot.Vantor, Slot.AdColony, Slot.Admob);
        // Written out in full because the rewarded chain has its own priority enum and type, which
        // Order cannot build.
        ads.rewardedAds = new AdsManager.RewardedAds
        {
            FirstPriority = RewardedSlot.Admob,
            SecondPriority = RewardedSlot.Vantor,
            ThirdPriority = RewardedSlot.AdColony,
            ForuthPriority = RewardedSlot.Facebook,
            FifthPriority = RewardedSlot.Admob,
        };
    }

    /// <summary>
    /// The arguments share one type, so the compiler will not notice two swapped networks; their
    /// position alone sets the priority.
    /// </summary>
    private static AdsManager.AdsDisplayProperties Order(Slot first, Slot second, Slot third, Slot fourth, Slot fifth) => new()
    {
        FirstPriority = first,
        SecondPriority = second,
        ThirdPriority = third,
        FourthPriority = fourth,
        FifthPriority = fifth,
    };
}
