namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// The simulated Admob network: initialise once, then make banner views and interstitial
/// objects; the rewarded video is one object shared by the whole game. Every notification comes
/// on the game's thread on a later frame.
/// </summary>
public sealed class AdmobClient
{
    private readonly AdNetworks _networks;
    private AdmobRewardedVideo? _rewardedVideo;

    internal AdmobClient(AdNetworks networks) => _networks = networks;

    public bool IsInitialized { get; private set; }

    /// <summary>Interstitial objects made so far (the newest is what the manager holds).</summary>
    public int InterstitialsCreated { get; private set; }

    /// <summary>The newest interstitial object, for the status view.</summary>
    public AdmobInterstitial? LatestInterstitial { get; private set; }

    /// <summary>Starts the network; <paramref name="onComplete"/> is called on a later frame. A second call only calls back again.</summary>
    public void Initialize(Action<AdmobInitStatus>? onComplete)
    {
        if (!IsInitialized) _networks.Log("Admob initialised.");
        IsInitialized = true;
        if (onComplete != null) _networks.Notify(AdNetworkId.Admob, "initialised", () => onComplete(new AdmobInitStatus(true)));
    }

    public AdmobBanner CreateBanner(string unitId, AdmobBannerSize size, AdmobBannerPosition position)
    {
        var banner = new AdmobBanner(_networks, unitId, size, position);
        _networks.BannerCreated(banner);
        return banner;
    }

    public AdmobInterstitial CreateInterstitial(string unitId)
    {
        InterstitialsCreated++;
        return LatestInterstitial = new AdmobInterstitial(_networks, unitId);
    }

    /// <summary>The one rewarded-video object of the game; every call gives the same object.</summary>
    public AdmobRewardedVideo RewardedVideo => _rewardedVideo ??= new AdmobRewardedVideo(_networks);

    /// <summary>Whether the rewarded-video object was ever asked for (the status view leaves it out until then).</summary>
    internal bool HasRewardedVideo => _rewardedVideo != null;
}
