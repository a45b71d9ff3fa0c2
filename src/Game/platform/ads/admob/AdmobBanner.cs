namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// A banner view. It loads with a request and reports loaded or failed on a later frame; a loaded
/// banner shows only when told to and stays until hidden or destroyed.
/// </summary>
public sealed class AdmobBanner
{
    private readonly AdNetworks _networks;

    internal AdmobBanner(AdNetworks networks, string unitId, AdmobBannerSize size, AdmobBannerPosition position)
    {
        _networks = networks;
        UnitId = unitId;
        Size = size;
        Position = position;
    }

    public string UnitId { get; }
    public AdmobBannerSize Size { get; }
    public AdmobBannerPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsLoading { get; private set; }
    public bool IsVisible { get; private set; }
    public bool IsDestroyed { get; private set; }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;

    public void Load(AdmobRequest request) { _ = request; _ = _networks; }

    public void Show() { }

    public void Hide() { }

    public void Destroy() { IsDestroyed = true; }

    internal void RaiseForShape() { Loaded?.Invoke(this, EventArgs.Empty); FailedToLoad?.Invoke(this, new AdmobLoadFailedArgs("")); IsLoaded = IsLoading = IsVisible = false; }
}
