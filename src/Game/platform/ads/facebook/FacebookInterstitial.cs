using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// An interstitial for one placement. Register it with a scene object (it is released when that
/// object goes), load it, show it once; a shown or released object cannot show again.
/// </summary>
public sealed class FacebookInterstitial : IRegisteredAd
{
    private readonly AdNetworks _networks;
    private readonly SandboxAd _ad;

    internal FacebookInterstitial(AdNetworks networks, string placementId)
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
            _networks.Warn($"Facebook interstitial {PlacementId} loaded after it was released: nothing happens.");
            return;
        }
        _ad.Load(PlacementId,
            () => _networks.Notify(AdNetworkId.Facebook, "interstitial did load", () => DidLoad?.Invoke()),
            error => _networks.Notify(AdNetworkId.Facebook, "interstitial failed: " + error, () => DidFailWithError?.Invoke(error)));
    }

    /// <summary>Loaded, not shown since and not released.</summary>
    public bool IsValid() => _ad.IsReady;

    /// <summary>Shows the ad; false (and nothing shown) when it is not valid.</summary>
    public bool Show()
    {
        if (!_ad.BeginShow())
        {
            _networks.Warn($"Facebook interstitial {PlacementId} shown while {_ad.State.ToString().ToLowerInvariant()}: nothing shown.");
            return false;
        }
        return _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Facebook,
            Format = AdFormat.Interstitial,
            Unit = PlacementId,
            Sandbox = _networks.SandboxOf(AdNetworkId.Facebook),
            Started = () => _networks.Notify(AdNetworkId.Facebook, "interstitial impression", () => WillLogImpression?.Invoke()),
            Ended = outcome =>
            {
                _ad.EndShow();
                if (outcome != AdShowOutcome.Failed)
                    _networks.Notify(AdNetworkId.Facebook, "interstitial did close", () => DidClose?.Invoke());
            },
        });
    }

    public void Dispose()
    {
        _ad.Release();
        _networks.Unregistered(this);
    }

    void IRegisteredAd.OwnerDestroyed() => Dispose();

    /// <summary>For the sandbox's tests of a click: the player clicked the ad.</summary>
    internal void SimulateClick() => _networks.Notify(AdNetworkId.Facebook, "interstitial clicked", () => DidClick?.Invoke());
}
