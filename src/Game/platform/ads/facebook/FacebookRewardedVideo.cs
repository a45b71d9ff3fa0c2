using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// A rewarded video for one placement, with the network's eight notifications. Watched to the end,
/// the network's server validates the reward (<see cref="DidSucceed"/>) before <see cref="DidClose"/>;
/// closed early only <see cref="DidClose"/> comes; a video that cannot play ends with
/// <see cref="ActivityDestroyed"/> and no close.
/// </summary>
public sealed class FacebookRewardedVideo
{
    private readonly AdNetworks _networks;

    internal FacebookRewardedVideo(AdNetworks networks, string placementId)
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
    /// <summary>The network's server validated the reward.</summary>
    public event Action? DidSucceed;
    /// <summary>The server refused the reward or did not answer.</summary>
    public event Action? DidFail;
    public event Action? DidClose;
    /// <summary>The video's screen went away without a close.</summary>
    public event Action? ActivityDestroyed;

    public void Register(SceneObject owner) => RegisteredWith = owner;

    public void LoadAd() { _ = _networks; }

    public bool IsValid() => false;

    public bool Show() => false;

    public void Dispose() => IsDisposed = true;

    internal void RaiseForShape() { DidLoad?.Invoke(); DidFailWithError?.Invoke(""); WillLogImpression?.Invoke(); DidClick?.Invoke(); DidSucceed?.Invoke(); DidFail?.Invoke(); DidClose?.Invoke(); ActivityDestroyed?.Invoke(); IsLoading = false; }
}
