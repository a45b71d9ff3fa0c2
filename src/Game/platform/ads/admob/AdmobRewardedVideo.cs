namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// The game's one rewarded-video object. Load it with a request and a unit; a video watched to
/// the end raises <see cref="Rewarded"/> once, then <see cref="Closed"/>. A shown video is spent.
/// </summary>
public sealed class AdmobRewardedVideo
{
    private readonly AdNetworks _networks;

    internal AdmobRewardedVideo(AdNetworks networks) => _networks = networks;

    public string? UnitId { get; private set; }
    public bool IsLoading { get; private set; }

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opened;
    public event EventHandler<AdmobReward>? Rewarded;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => false;

    public void Load(AdmobRequest request, string unitId) { _ = request; _ = _networks; UnitId = unitId; }

    public void Show() { }

    internal void RaiseForShape() { Loaded?.Invoke(this, EventArgs.Empty); FailedToLoad?.Invoke(this, new("")); Opened?.Invoke(this, EventArgs.Empty); Rewarded?.Invoke(this, new("", 0)); Closed?.Invoke(this, EventArgs.Empty); IsLoading = false; }
}
