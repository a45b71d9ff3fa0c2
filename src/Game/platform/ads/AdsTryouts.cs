using CampusOps.Engine.Scene;
using CampusOps.Game.Platform.Ads.AdColony;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// What the sandbox view lets a developer try by hand, with ad objects of its own (the game's are
/// left alone): an interstitial (F5) or a rewarded video (F6) from each network in turn, and a
/// banner (F7) at the next position each time (F8 takes the banners away). Vantor and AdColony
/// take part once the game has started them, since each is started once, with the game's identifiers.
/// </summary>
internal sealed class AdsTryouts
{
    public const string AdmobInterstitialUnit = AdmobTestUnits.Interstitial;
    public const string FacebookInterstitialPlacement = "sandbox-view-interstitial";
    public const string FacebookRewardedPlacement = "sandbox-view-rewarded";

    private readonly AdNetworks _networks;
    private readonly List<AdmobBanner> _banners = new();
    private AdmobInterstitial? _admobInterstitial;
    private FacebookInterstitial? _facebookInterstitial;
    private FacebookRewardedVideo? _facebookRewarded;
    private readonly List<AdColonyAd> _adColony = new();
    private int _nextInterstitial, _nextRewarded, _nextBannerPosition;

    public AdsTryouts(AdNetworks networks)
    {
        _networks = networks;
        networks.AdColony.AdDelivered += ad => _adColony.Add(ad);
        Prepare();
    }

    /// <summary>Asks every network for an ad to try, where none is ready.</summary>
    public void Prepare()
    {
        if (_admobInterstitial is not { State: AdState.Ready or AdState.Loading })
        {
            _admobInterstitial = _networks.Admob.CreateInterstitial(AdmobInterstitialUnit);
            _admobInterstitial.Load(new AdmobRequest());
        }
        var video = _networks.Admob.RewardedVideo;
        if (video.State is not (AdState.Ready or AdState.Loading or AdState.Showing)) video.Load(new AdmobRequest(), AdmobTestUnits.RewardedVideo);
        if (_facebookInterstitial is not { State: AdState.Ready or AdState.Loading })
        {
            _facebookInterstitial = _networks.Facebook.CreateInterstitial(FacebookInterstitialPlacement);
            _facebookInterstitial.LoadAd();
        }
        if (_facebookRewarded is not { State: AdState.Ready or AdState.Loading })
        {
            _facebookRewarded = _networks.Facebook.CreateRewardedVideo(FacebookRewardedPlacement);
            _facebookRewarded.LoadAd();
        }
        var adColony = _networks.AdColony;
        if (adColony.IsConfigured && adColony.RequestsInFlight == 0 && !_adColony.Any(a => a.CanShow))
            foreach (string zone in adColony.Zones) adColony.RequestAd(zone);
    }

    /// <summary>Shows an interstitial from the next network that has one; what was shown, or null.</summary>
    public string? ShowInterstitial() => ShowNext(ref _nextInterstitial, rewarded: false);

    public string? ShowRewarded() => ShowNext(ref _nextRewarded, rewarded: true);

    /// <summary>A new banner at the next of the seven positions, shown once it loads.</summary>
    public AdmobBannerPosition ShowBanner()
    {
        var position = (AdmobBannerPosition)(_nextBannerPosition++ % 7);
        var banner = _networks.Admob.CreateBanner(AdmobTestUnits.Banner, AdmobBannerSize.Standard, position);
        banner.Load(new AdmobRequest());
        banner.Show();
        _banners.Add(banner);
        return position;
    }

    public void RemoveBanners()
    {
        foreach (var banner in _banners) banner.Destroy();
        _banners.Clear();
    }

    private string? ShowNext(ref int next, bool rewarded)
    {
        if (_networks.IsShowingAd) return null;
        var networks = Enum.GetValues<AdNetworkId>();
        for (int i = 0; i < networks.Length; i++)
        {
            var network = networks[(next + i) % networks.Length];
            if (!TryShow(network, rewarded)) continue;
            next = (next + i + 1) % networks.Length;
            Prepare();
            return $"{network} {(rewarded ? "rewarded video" : "interstitial")}";
        }
        Prepare();
        return null;
    }

    private bool TryShow(AdNetworkId network, bool rewarded)
    {
        switch (network)
        {
            case AdNetworkId.Admob when rewarded:
                if (!_networks.Admob.RewardedVideo.IsLoaded()) return false;
                _networks.Admob.RewardedVideo.Show();
                return true;
            case AdNetworkId.Admob:
                if (_admobInterstitial?.IsLoaded() != true) return false;
                _admobInterstitial.Show();
                return true;
            case AdNetworkId.Vantor:
                string placement = rewarded ? VantorPlacement.DefaultRewardedVideo : VantorPlacement.DefaultVideo;
                if (!_networks.Vantor.IsReady(placement)) return false;
                _networks.Vantor.Show(placement);
                return true;
            case AdNetworkId.Facebook when rewarded:
                return _facebookRewarded?.IsValid() == true && _facebookRewarded.Show();
            case AdNetworkId.Facebook:
                return _facebookInterstitial?.IsValid() == true && _facebookInterstitial.Show();
            default:
                var ad = _adColony.LastOrDefault(a => a.CanShow && a.IsRewarded == rewarded);
                _adColony.RemoveAll(a => !a.CanShow);
                return ad != null && _networks.AdColony.Show(ad);
        }
    }
}
