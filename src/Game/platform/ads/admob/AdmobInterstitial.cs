namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// An interstitial object for one unit: load it, ask whether it is loaded, show it once. A shown
/// interstitial is spent: it reports not loaded until it is loaded again.
/// </summary>
public sealed class AdmobInterstitial
{
    private readonly AdNetworks _networks;

    internal AdmobInterstitial(AdNetworks networks, string unitId)
    {
        _networks = networks;
        UnitId = unitId;
    }

    public string UnitId { get; }
    public bool IsLoading { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opened;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => false;

    public void Load(AdmobRequest request) { _ = request; _ = _networks; }

    public void Show() { }

    public void Destroy() { IsDestroyed = true; }

    internal void RaiseForShape() { Loaded?.Invoke(this, EventArgs.Empty); FailedToLoad?.Invoke(this, new("")); Opened?.Invoke(this, EventArgs.Empty); Closed?.Invoke(this, EventArgs.Empty); IsLoading = false; }
}
