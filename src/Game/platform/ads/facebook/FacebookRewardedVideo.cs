namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// A rewarded video for one placement, with the network's eight notifications. Watched to the
/// end, the network's server validates the reward (<see cref="DidSucceed"/>) before
/// <see cref="FacebookAd.DidClose"/>; skipped or closed early only the close comes; a video that
/// cannot play ends with <see cref="ActivityDestroyed"/> and no close.
/// </summary>
public sealed class FacebookRewardedVideo : FacebookAd
{
    internal FacebookRewardedVideo(AdNetworks networks, string placementId) : base(networks, placementId) { }

    /// <summary>The network's server validated the reward.</summary>
    public event Action? DidSucceed;
    /// <summary>The server refused the reward or did not answer.</summary>
    public event Action? DidFail;
    /// <summary>The video's screen went away without a close.</summary>
    public event Action? ActivityDestroyed;

    private protected override string Kind => "rewarded video";

    private protected override AdFormat Format => AdFormat.RewardedVideo;

    private protected override void Ended(AdShowOutcome outcome)
    {
        switch (outcome)
        {
            case AdShowOutcome.Failed:
                _networks.Notify(AdNetworkId.Facebook, "rewarded video activity destroyed", () => ActivityDestroyed?.Invoke());
                break;
            case AdShowOutcome.Completed:
                _networks.Notify(AdNetworkId.Facebook, "reward validated", () => DidSucceed?.Invoke());
                NotifyClosed();
                break;
            default:
                NotifyClosed();
                break;
        }
    }

    /// <summary>The network's server refused the reward of the video just watched.</summary>
    internal void SimulateServerRefusal() => _networks.Notify(AdNetworkId.Facebook, "reward not validated", () => DidFail?.Invoke());
}
