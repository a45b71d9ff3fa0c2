using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// A rewarded video for one placement, with the network's eight notifications. Watched to the
/// end, the network's server validates the reward (<see cref="DidSucceed"/>) before
/// <see cref="DidClose"/>; skipped or closed early only <see cref="DidClose"/> comes; a video
/// that cannot play ends with <see cref="ActivityDestroyed"/> and no close.
/// </summary>
public sealed class FacebookRewardedVideo : IRegisteredAd
{
    private readonly AdNetworks _networks;
    private readonly SandboxAd _ad;

    internal FacebookRewardedVideo(AdNetworks networks, string placementId)
    {
        _networks = networks;
        _ad = new SandboxAd(networks, AdNetworkId.Facebook);
        PlacementId = placementId;
    }

    public string PlacementId { get; }
    public SceneObject? RegisteredWith { get; private set; }
    public AdState State => _ad.State;
    public bool IsLoading => _ad.State == AdState.Loading;
    public bool IsDisposed => _ad.State == AdState.Released;

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;
    /// <summary>The network's server validated the reward.</summary>
    public event Action? DidSucceed;
    /// <summary>The server refused the reward or did not answer.</summary>
    public event Action? DidFail;
    public event Action? DidClose;
    /// <summary>The video's screen went away without a close.</summary>
    public event Action? ActivityDestroyed;

    SceneObject? IRegisteredAd.Owner => RegisteredWith;

    public void Register(SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        RegisteredWith = owner;
        if (!IsDisposed) _networks.Registered(this);
    }

    public void LoadAd()
    {
        if (IsDisposed)
        {
            _networks.Warn($"Facebook rewarded video {PlacementId} loaded after it was released: nothing happens.");
            return;
        }
        _ad.Load(PlacementId,
            () => _networks.Notify(AdNetworkId.Facebook, "rewarded video did load", () => DidLoad?.Invoke()),
            error => _networks.Notify(AdNetworkId.Facebook, "rewarded video failed: " + error, () => DidFailWithError?.Invoke(error)));
    }

    public bool IsValid() => _ad.IsReady;

    /// <summary>Plays the video; false (and nothing shown) when it is not valid.</summary>
    public bool Show()
    {
        if (!_ad.BeginShow())
        {
            _networks.Warn($"Facebook rewarded video {PlacementId} shown while {_ad.State.ToString().ToLowerInvariant()}: nothing shown.");
            return false;
        }
        return _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Facebook,
            Format = AdFormat.RewardedVideo,
            Unit = PlacementId,
            Sandbox = _networks.SandboxOf(AdNetworkId.Facebook),
            Started = () => _networks.Notify(AdNetworkId.Facebook, "rewarded video impression", () => WillLogImpression?.Invoke()),
            Ended = Ended,
        });
    }

    private void Ended(AdShowOutcome outcome)
    {
        _ad.EndShow();
        switch (outcome)
        {
            case AdShowOutcome.Failed:
                _networks.Notify(AdNetworkId.Facebook, "rewarded video activity destroyed", () => ActivityDestroyed?.Invoke());
                break;
            case AdShowOutcome.Completed:
                _networks.Notify(AdNetworkId.Facebook, "reward validated", () => DidSucceed?.Invoke());
                _networks.Notify(AdNetworkId.Facebook, "rewarded video did close", () => DidClose?.Invoke());
                break;
            default:
                _networks.Notify(AdNetworkId.Facebook, "rewarded video did close", () => DidClose?.Invoke());
                break;
        }
    }

    /// <summary>Releases the object: it neither loads nor shows any more. A video on screen plays on and still reports how it ended.</summary>
    public void Dispose()
    {
        _ad.Release();
        _networks.Unregistered(this);
    }

    void IRegisteredAd.OwnerDestroyed() => Dispose();

    /// <summary>The player clicked the video (the sandbox's overlay has no ad to click through to; tests use this).</summary>
    internal void SimulateClick() => _networks.Notify(AdNetworkId.Facebook, "rewarded video clicked", () => DidClick?.Invoke());

    /// <summary>The network's server refused the reward of the video just watched.</summary>
    internal void SimulateServerRefusal() => _networks.Notify(AdNetworkId.Facebook, "reward not validated", () => DidFail?.Invoke());
}
