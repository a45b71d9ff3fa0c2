using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// An interstitial for one placement. Register it with a scene object (it is released when that
/// object goes), load it, show it once; a shown or released object cannot show again.
/// </summary>
public sealed class FacebookInterstitial
{
    private readonly AdNetworks _networks;

    internal FacebookInterstitial(AdNetworks networks, string placementId)
    {
        _networks = networks;
        PlacementId = placementId;
    }

    public string PlacementId { get; }
    public SceneObject? RegisteredWith { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsDisposed { get; private set; }

    public event Action? DidLoad;
    public event Action<string>? DidFailWithError;
    public event Action? WillLogImpression;
    public event Action? DidClick;
    public event Action? DidClose;

    public void Register(SceneObject owner) => RegisteredWith = owner;

    public void LoadAd() { _ = _networks; }

    /// <summary>Loaded, not shown since and not disposed.</summary>
    public bool IsValid() => false;

    /// <summary>Shows the ad; false (and nothing shown) when it is not valid.</summary>
    public bool Show() => false;

    public void Dispose() => IsDisposed = true;

    internal void RaiseForShape() { DidLoad?.Invoke(); DidFailWithError?.Invoke(""); WillLogImpression?.Invoke(); DidClick?.Invoke(); DidClose?.Invoke(); IsLoading = false; }
}
