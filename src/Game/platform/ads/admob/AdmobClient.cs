namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// The simulated Admob network: initialise once, then make banner views and interstitial
/// objects; the rewarded video is one object shared by the whole game.
/// </summary>
public sealed class AdmobClient
{
    private readonly AdNetworks _networks;
    private AdmobRewardedVideo? _rewardedVideo;

    internal AdmobClient(AdNetworks networks) => _networks = networks;

    public bool IsInitialized { get; private set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> is called on a later frame.</summary>
    public void Initialize(Action<AdmobInitStatus>? onComplete)
    {
        IsInitialized = true;
        if (onComplete != null) _networks.Dispatcher.Post(() => onComplete(new AdmobInitStatus(true)));
    }

    public AdmobBanner CreateBanner(string unitId, AdmobBannerSize size, AdmobBannerPosition position) => new(_networks, unitId, size, position);

    public AdmobInterstitial CreateInterstitial(string unitId) => new(_networks, unitId);

    /// <summary>The one rewarded-video object of the game; every call gives the same object.</summary>
    public AdmobRewardedVideo RewardedVideo => _rewardedVideo ??= new AdmobRewardedVideo(_networks);
}
