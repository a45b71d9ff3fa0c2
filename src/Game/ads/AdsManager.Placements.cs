using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Ads;

// The four interstitial placements, their five-slot chains, and the Admob banner.
public sealed partial class AdsManager
{
    private static readonly string[] PlacementSuccessLines =
    [
        "Qela AD Stuff : 1st Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 2nd Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 3rd Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 4th Priority Ad on Element was sucessfull",
        "Qela AD Stuff : 5th Priority Ad on Element was sucessfull",
    ];

    // The banner on screen, kept apart from the newest view (which is loading the next one).
    private AdmobBanner? _shownBanner;

    // The tries of the chain being walked, for the status view.
    private List<string>? _chainTries;

    public void ShowGameOverAd() => ShowPlacement(nameof(ShowGameOverAd), LevelOver);

    public void ShowLevelPauseAd() => ShowPlacement(nameof(ShowLevelPauseAd), LevelPause);

    public void ShowBackToMenuAd() => ShowPlacement(nameof(ShowBackToMenuAd), BackToMenu);

    public void ShowOtherAreasAd() => ShowPlacement(nameof(ShowOtherAreasAd), OtherAreas);

    /// <summary>Offline nothing happens; online the slots are tried in order until one network shows an ad.</summary>
    private void ShowPlacement(string placement, AdsDisplayProperties record)
    {
        if (!IsOnline) return;
        int shown = WalkChain(placement,
            () => DisplayFirstPriortyAd(record),
            () => DisplaySecondPriortyAd(record),
            () => DisplayThirdPriortyAd(record),
            () => DisplayFourthPriortyAd(record),
            () => DisplayFifthPriortyAd(record));
        if (shown > 0) Log.Info(PlacementSuccessLines[shown - 1]);
    }

    private bool DisplayFirstPriortyAd(AdsDisplayProperties temp) => ShowInterstitialOn(temp.FirstPriority);

    private bool DisplaySecondPriortyAd(AdsDisplayProperties temp) => ShowInterstitialOn(temp.SecondPriority);

    private bool DisplayThirdPriortyAd(AdsDisplayProperties temp) => ShowInterstitialOn(temp.ThirdPriority);

    private bool DisplayFourthPriortyAd(AdsDisplayProperties temp) => ShowInterstitialOn(temp.FourthPriority);

    private bool DisplayFifthPriortyAd(AdsDisplayProperties temp) => ShowInterstitialOn(temp.FifthPriority);

    /// <summary>One slot: the network it names tries once; a value naming no network is skipped.</summary>
    private bool ShowInterstitialOn(AdsDisplayProperties.AdPriority slot) => slot switch
    {
        AdsDisplayProperties.AdPriority.Admob => Tried("Admob", ShowAdmobInterstitialAd()),
        AdsDisplayProperties.AdPriority.Vantor => Tried("Vantor", ShowVantorAds()),
        AdsDisplayProperties.AdPriority.Facebook => Tried("Facebook", ShowFacebookInterstitial()),
        AdsDisplayProperties.AdPriority.AdColony => Tried("AdColony", ShowSimpleAdColonyAd()),
        _ => Skipped((int)slot),
    };

    /// <summary>
    /// Runs slot steps in order until one shows an ad and gives its number (1 to 5), or 0. What
    /// was tried goes to the sandbox status view, also when a network throws.
    /// </summary>
    private int WalkChain(string placement, params Func<bool>[] slots)
    {
        var tries = new List<string>(slots.Length);
        var outer = _chainTries;
        _chainTries = tries;
        try
        {
            for (int i = 0; i < slots.Length; i++)
                if (slots[i]()) return i + 1;
            return 0;
        }
        finally
        {
            _chainTries = outer;
            Networks.Status.ChainWalked(placement, tries);
        }
    }

    private bool Tried(string network, bool shown)
    {
        _chainTries?.Add(network + (shown ? ":shown" : ":no ad"));
        return shown;
    }

    private bool Skipped(int slotValue)
    {
        _chainTries?.Add($"{slotValue}:skipped");
        return false;
    }

    public void ShowAdmobBannerAd()
    {
        if (AdmobBannerHasLoaded && bannerView != null)
        {
            // One banner on screen: the one it replaces goes.
            if (_shownBanner != null && _shownBanner != bannerView) RemoveBanner(_shownBanner);
            bannerView.Show();
            _shownBanner = bannerView;
        }
        RequestAdmobBanner();
    }

    /// <summary>Hides and destroys the banner on screen and the newest view; the fields keep their values.</summary>
    public void DestoryAdmobBannerAd()
    {
        if (_shownBanner != null && _shownBanner != bannerView) RemoveBanner(_shownBanner);
        _shownBanner = null;
        if (bannerView != null) RemoveBanner(bannerView);
    }

    private static void RemoveBanner(AdmobBanner banner)
    {
        banner.Hide();
        banner.Destroy();
    }

    /// <summary>A new view at the configured position, loading; the one it replaces is left as it is.</summary>
    private void RequestAdmobBanner()
    {
        var view = Networks.Admob.CreateBanner(AdmobBannerId ?? "", AdmobBannerSize.Standard, BannerPosition());
        bannerView = view;
        // The flag speaks of the current view, which has not loaded yet.
        AdmobBannerHasLoaded = false;
        view.Loaded += HandleOnAdLoaded;
        view.FailedToLoad += HandleOnAdFailedToLoad;
        GBannerRequest = new AdmobRequest();
        view.Load(GBannerRequest);
    }

    private AdmobBannerPosition BannerPosition()
    {
        var position = (AdmobBannerPosition)GeneralAdmobBannerAdPostion;
        if (Enum.IsDefined(position)) return position;
        Log.Warning($"The banner position {GeneralAdmobBannerAdPostion} is not one of 0 to 6; the banner goes to the bottom.");
        return AdmobBannerPosition.Bottom;
    }

    // A view that was replaced may still report; only the current view's news counts.
    private void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        if (sender == bannerView) AdmobBannerHasLoaded = true;
    }

    private void HandleOnAdFailedToLoad(object? sender, AdmobLoadFailedArgs args)
    {
        if (sender == bannerView) AdmobBannerHasLoaded = false;
    }
}
