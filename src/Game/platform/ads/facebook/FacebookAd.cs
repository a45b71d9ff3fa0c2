using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// What the network's two ad objects share: one placement, registered with a scene object (it is
/// released when that object goes), loaded, shown once; a shown or released object cannot show
/// again. Each kind says how a show ends.
/// </summary>
public abstract class FacebookAd : IRegisteredAd
{
    private protected readonly AdNetworks _networks;
    private protected readonly SandboxAd _ad;

    private protected FacebookAd(AdNetworks networks, string placementId)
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
    public event Action? DidClose;

    SceneObject? IRegisteredAd.Owner => RegisteredWith;

    /// <summary>"interstitial" or "rewarded video", for the log and the notifications' names.</summary>
    private protected abstract string Kind { get; }

    private protected abstract AdFormat Format { get; }

    /// <summary>Ties the object to a scene object: when that goes, the ad is released.</summary>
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
            _networks.Warn($"Facebook {Kind} {PlacementId} loaded after it was released: nothing happens.");
            return;
        }
        _ad.Load(PlacementId,
            () => _networks.Notify(AdNetworkId.Facebook, $"{Kind} did load", () => DidLoad?.Invoke()),
            error => _networks.Notify(AdNetworkId.Facebook, $"{Kind} failed: " + error, () => DidFailWithError?.Invoke(error)));
    }

    /// <summary>Loaded, not shown since and not released.</summary>
    public bool IsValid() => _ad.IsReady;

    /// <summary>Shows the ad; false (and nothing shown) when it is not valid.</summary>
    public bool Show()
    {
        if (!_ad.BeginShow())
        {
            _networks.Warn($"Facebook {Kind} {PlacementId} shown while {_ad.State.ToString().ToLowerInvariant()}: nothing shown.");
            return false;
        }
        return _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Facebook,
            Format = Format,
            Unit = PlacementId,
            Sandbox = _networks.SandboxOf(AdNetworkId.Facebook),
            Started = () => _networks.Notify(AdNetworkId.Facebook, $"{Kind} impression", () => WillLogImpression?.Invoke()),
            Ended = outcome =>
            {
                _ad.EndShow();
                Ended(outcome);
            },
        });
    }

    /// <summary>How a show ended, as this kind reports it.</summary>
    private protected abstract void Ended(AdShowOutcome outcome);

    private protected void NotifyClosed() => _networks.Notify(AdNetworkId.Facebook, $"{Kind} did close", () => DidClose?.Invoke());

    /// <summary>Releases the object: it neither loads nor shows any more. An ad on screen plays on and still reports how it ended.</summary>
    public void Dispose()
    {
        _ad.Release();
        _networks.Unregistered(this);
    }

    void IRegisteredAd.OwnerDestroyed() => Dispose();

    /// <summary>The player clicked the ad (the sandbox's overlay has no ad to click through to; tests use this).</summary>
    internal void SimulateClick() => _networks.Notify(AdNetworkId.Facebook, $"{Kind} clicked", () => DidClick?.Invoke());
}
