namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// A banner view. It loads with a request and reports loaded or failed on a later frame. It shows
/// only when told to: a view shown before its ad has loaded appears once it loads. Hidden, it
/// keeps its ad; destroyed, it is gone for good.
/// </summary>
public sealed class AdmobBanner
{
    private readonly AdNetworks _networks;
    private readonly SandboxAd _ad;
    private bool _wantsVisible;

    internal AdmobBanner(AdNetworks networks, string unitId, AdmobBannerSize size, AdmobBannerPosition position)
    {
        _networks = networks;
        _ad = new SandboxAd(networks, AdNetworkId.Admob);
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdmobBannerSize Size { get; }
    public AdmobBannerPosition Position { get; }
    public AdState State => _ad.State;
    public bool IsLoaded => _ad.IsReady;
    public bool IsLoading => _ad.State == AdState.Loading;
    public bool IsDestroyed => _ad.State == AdState.Released;

    /// <summary>On screen: told to show, loaded and not hidden or destroyed since.</summary>
    public bool IsVisible => _wantsVisible && IsLoaded;

    public bool IsTest => AdmobTestUnits.IsTestUnit(UnitId);

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;

    public void Load(AdmobRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsLoaded || IsLoading) return;
        _ad.Load(UnitId,
            () => _networks.Notify(AdNetworkId.Admob, "banner loaded", () => Loaded?.Invoke(this, EventArgs.Empty)),
            error => _networks.Notify(AdNetworkId.Admob, "banner failed: " + error, () => FailedToLoad?.Invoke(this, new AdmobLoadFailedArgs(error))));
    }

    public void Show()
    {
        if (!IsDestroyed) _wantsVisible = true;
    }

    public void Hide() => _wantsVisible = false;

    public void Destroy()
    {
        if (IsDestroyed) return;
        _wantsVisible = false;
        _ad.Release();
        _networks.BannerDestroyed(this);
    }
}
