using CampusOps.Engine.Scene;
using CampusOps.Game.Platform;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.AdColony;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Ads;

/// <summary>
/// The advertising manager: one for the whole run, kept across scene loads and reached through
/// <see cref="Instance"/>. It picks the publisher's links, asks for consent once, cleans the ad
/// identifiers and starts the four networks (this file); the placements and the banner, rewarded
/// videos, each network's adapter and the service dialogs live in the other parts of the class.
/// </summary>
public sealed partial class AdsManager : Component, IVantorListener, ILevelAds
{
    /// <summary>A completed rewarded video; carries nothing about the network or the reward.</summary>
    public delegate void rewardedAdShown();

    /// <summary>The live manager, if one has been created.</summary>
    public static AdsManager? Instance;

    /// <summary>Raised once for every rewarded video a network reports as completed.</summary>
    public static readonly SharedEvent<rewardedAdShown> OnRewardedAdShown = new();

    private static readonly InstanceSlot<AdsManager> Single = new(static () => ref Instance, InstanceLifetime.KeptAcrossLoads);

    // ---- configuration, set by the scene that builds the manager ----

    /// <summary>Store identifier for Apple builds; this build never reads it.</summary>
    public string? AppleStoreAppId;
    public bool IsAdColony;

    /// <summary>0 top, 1 bottom, 2 top-left, 3 top-right, 4 bottom-left, 5 bottom-right, 6 centre.</summary>
    public int GeneralAdmobBannerAdPostion;
    public AdIds AndroidAdIds = new();

    /// <summary>Identifiers for Apple builds; this build never reads them.</summary>
    public AdIds iOSAdIds = new();
    public AdsDisplayProperties LevelOver = new();
    public AdsDisplayProperties LevelPause = new();
    public AdsDisplayProperties BackToMenu = new();
    public AdsDisplayProperties OtherAreas = new();
    public RewardedAds rewardedAds = new();
    public bool EnableTestMode;

    /// <summary>Where the publisher table's pages and the store page come from.</summary>
    public AdLinks publisherLinks = AdLinks.Default;

    // ---- written by the manager ----

    public string? ProductName;
    public string? PackageName;
    public string? AdmobBannerId;
    public string? AdmobInterstitialId;
    public string? AdmobRewardedId;
    public string? VantorAdId;
    public string? FacebookInterstitalId;
    public string? FacebookRewardedId;
    public string? AdColonyAppId;
    public string? AdColonySimpleZone;
    public string? AdColonyRewardedZone;
    public string? ProductVersion;
    public string[]? PrivacyLinks;
    public string[]? MoreAppsLinks;
    public string? MoreAppsLink;
    public string? RateAppsLink;
    public string? PrivacyPolicyLink;
    public bool DisplayExitDialoug;
    public AdmobInterstitial? Interstitial;
    public AdmobBanner? bannerView;
    public AdmobBanner? DBannerView;
    public AdmobRequest? GBannerRequest;
    public AdmobRequest? InterstitialRequest;
    public AdmobRequest? RewarededRequest;
    public AdmobRequest? RequestRewarded;
    public AdmobRewardedVideo? RewardBasedVideo;
    public bool AdmobBannerHasLoaded;
    public string VantorSimpleVideoAd = VantorPlacement.DefaultVideo;
    public string VantorRewardedVideoAd = VantorPlacement.DefaultRewardedVideo;
    public bool isLoadedVantorSimpleVideoAd;
    public bool isLoadedVantorRewardedVideoAd;
    public FacebookInterstitial? FacebookInterstitialAd;
    public FacebookRewardedVideo? FacebookRewardedVideoAd;
    public bool IsFacebookInterstitialAdLoaded;
    public bool IsFacebookRewardedAdLoaded;
    public bool CloseFacebookRewardedAd;

    /// <summary>The last ad AdColony delivered, for either zone.</summary>
    public AdColonyAd? _ad;

    protected override void OnCreate()
    {
    }

    protected override void OnFirstRun() => SelectIDsPlatform();

    private void AdsEssentials()
    {
    }

    /// <summary>Shows the consent dialog unless the player accepted it once.</summary>
    public void ShowConsetDialoug()
    {
    }

    private void SelectIDsPlatform()
    {
    }

    private void RemoveWhiteSpaces()
    {
    }

    private void AdInit()
    {
    }
}
