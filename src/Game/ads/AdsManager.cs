using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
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

    /// <summary>Integer preference: not 0 once the player accepted the terms.</summary>
    public const string ConsentKey = "consetGDPR";

    /// <summary>Package-identifier prefixes of the publisher rows 1 to 5; rows 1 to 4 have a more-apps page.</summary>
    private static readonly string[] PublisherPrefixes = ["com.varnik.", "com.tolsen.", "com.qu.", "com.dax.", "com.morvel."];

    private const int RowsWithMoreApps = 4;

    private ApplicationServices App => World.GetSystem<ApplicationServices>();

    private AdNetworks Networks => World.GetSystem<AdNetworks>();

    private DialogService Dialogs => World.GetSystem<DialogService>();

    private bool IsOnline => App.InternetReachability != InternetReachability.NotReachable;

    protected override void OnCreate()
    {
        // A later manager (the menu scene visited again) is removed at the end of the frame, but
        // until then it picks its links and may ask for consent like the first one.
        Single.Claim(this);
        World.KeepAcrossLoads(SceneObject);
        AdsEssentials();
        ShowConsetDialoug();
    }

    protected override void OnFirstRun() => SelectIDsPlatform();

    protected override void OnDestroy() => DetachFromNetworks();

    /// <summary>
    /// The publisher row (0 to 4) whose prefix occurs anywhere in the package identifier, the
    /// first in table order; -1 when none does.
    /// </summary>
    internal static int PublisherRow(string? packageName)
    {
        if (packageName == null) return -1;
        for (int row = 0; row < PublisherPrefixes.Length; row++)
            if (packageName.Contains(PublisherPrefixes[row], StringComparison.Ordinal)) return row;
        return -1;
    }

    private void AdsEssentials()
    {
        var app = App;
        ProductName = app.ProductName;
        PackageName = app.PackageIdentifier;
        ProductVersion = app.Version;

        MoreAppsLinks = new string[RowsWithMoreApps];
        PrivacyLinks = new string[PublisherPrefixes.Length];
        CopyPages(publisherLinks.MoreAppsPages, MoreAppsLinks);
        CopyPages(publisherLinks.PrivacyPages, PrivacyLinks);

        int row = PublisherRow(PackageName);
        if (row >= 0 && row < RowsWithMoreApps)
        {
            MoreAppsLink = MoreAppsLinks[row];
            PrivacyPolicyLink = PrivacyLinks[row];
        }
        else if (row >= RowsWithMoreApps)
        {
            PrivacyPolicyLink = PrivacyLinks[row];
        }
        app.ScreenSleepTimeout = ApplicationServices.NeverSleep;
    }

    // A shorter list in the link settings leaves the missing rows unset rather than failing.
    private static void CopyPages(IReadOnlyList<string>? pages, string[] into)
    {
        if (pages == null) return;
        for (int i = 0; i < into.Length && i < pages.Count; i++) into[i] = pages[i];
    }

    /// <summary>Shows the consent dialog unless the player accepted it once.</summary>
    public void ShowConsetDialoug()
    {
        if (World.Prefs.GetInt(ConsentKey, 0) != 0) return;
        string message = ProductName + " is a free to play game. This product is subject to our terms of services and privacy policy. Press ok to accept the terms and conditions and priavcy policy";
        Dialogs.Show("Terms and Conditions", message,
        [
            new DialogButton("Ok", () => World.Prefs.SetInt(ConsentKey, 1)),
            // Reading the terms is not accepting them: the dialog comes again next time.
            new DialogButton("Terms and Conditions", () => App.OpenUrl(PrivacyPolicyLink)),
        ]);
    }

    private void SelectIDsPlatform()
    {
        var ids = AndroidAdIds;
        AdmobBannerId = ids.AdmobBannerId;
        AdmobInterstitialId = ids.AdmobInterstitalId;
        AdmobRewardedId = ids.AdmobRewardedAdId;
        VantorAdId = ids.VantorAdId;
        FacebookInterstitalId = ids.FacebookInterstitialId;
        FacebookRewardedId = ids.FacebookRewardedId;
        if (IsAdColony)
        {
            AdColonyAppId = ids.AdColonyAppId;
            AdColonySimpleZone = ids.AdColonySimpleZoneId;
            AdColonyRewardedZone = ids.AdColonyRewardedZoneId;
        }
        if (EnableTestMode)
        {
            AdmobInterstitialId = AdmobTestUnits.Interstitial;
            AdmobBannerId = AdmobTestUnits.Banner;
            AdmobRewardedId = AdmobTestUnits.RewardedVideo;
        }
        RemoveWhiteSpaces();
        AdInit();
    }

    /// <summary>Leading and trailing white space goes; white space inside an identifier stays.</summary>
    private void RemoveWhiteSpaces()
    {
        AdmobBannerId = AdmobBannerId?.Trim();
        AdmobInterstitialId = AdmobInterstitialId?.Trim();
        AdmobRewardedId = AdmobRewardedId?.Trim();
        VantorAdId = VantorAdId?.Trim();
        FacebookInterstitalId = FacebookInterstitalId?.Trim();
        FacebookRewardedId = FacebookRewardedId?.Trim();
        if (!IsAdColony) return;
        AdColonyAppId = AdColonyAppId?.Trim();
        AdColonySimpleZone = AdColonySimpleZone?.Trim();
        AdColonyRewardedZone = AdColonyRewardedZone?.Trim();
    }

    /// <summary>Starts every network and asks each for its first ads, online or not.</summary>
    private void AdInit()
    {
        var networks = Networks;
        networks.Admob.Initialize(static _ => { });
        RequestAdmobBanner();
        RequestAdmobInterstitialAd();
        RequestAdmobRewardedAd();
        networks.Vantor.AddListener(this);
        networks.Vantor.Initialize(VantorAdId ?? "", EnableTestMode);
        if (IsAdColony) ConfigureAdColonyAd();
        LoadFacebookInterstitial();
        LoadFacebookRewardedAd();
    }

    // A manager that is gone must not hear the networks any more (its world may go on).
    private void DetachFromNetworks()
    {
        World.FindSystem<AdNetworks>()?.Vantor.RemoveListener(this);
        DetachAdmobReward();
        DetachAdColony();
    }
}
