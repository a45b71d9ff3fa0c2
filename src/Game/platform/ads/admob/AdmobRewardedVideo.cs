namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// The game's one rewarded-video object. Load it with a request and a unit; a video watched to
/// the end raises <see cref="Rewarded"/> once, then <see cref="Closed"/>; a video skipped or
/// closed early only <see cref="Closed"/>. A shown video is spent until it is loaded again.
/// </summary>
public sealed class AdmobRewardedVideo
{
    public const string RewardType = "coins";
    public const double RewardAmount = 1;

    private readonly AdNetworks _networks;
    private readonly SandboxAd _ad;

    internal AdmobRewardedVideo(AdNetworks networks)
    {
        _networks = networks;
        _ad = new SandboxAd(networks, AdNetworkId.Admob);
    }

    /// <summary>The unit of the ad loaded or loading (the last load's, when a load started).</summary>
    public string? UnitId { get; private set; }
    public AdState State => _ad.State;
    public bool IsLoading => _ad.State == AdState.Loading;

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opened;
    public event EventHandler<AdmobReward>? Rewarded;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => _ad.IsReady;

    /// <summary>Starts a load for the unit; while one runs or a video is ready, it changes nothing.</summary>
    public void Load(AdmobRequest request, string unitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (_ad.State is AdState.Loading or AdState.Ready or AdState.Showing) return;
        UnitId = unitId;
        _ad.Load(unitId,
            () => _networks.Notify(AdNetworkId.Admob, "rewarded video loaded", () => Loaded?.Invoke(this, EventArgs.Empty)),
            error => _networks.Notify(AdNetworkId.Admob, "rewarded video failed: " + error, () => FailedToLoad?.Invoke(this, new AdmobLoadFailedArgs(error))));
    }

    public void Show()
    {
        if (!_ad.BeginShow())
        {
            _networks.Warn($"Admob rewarded video shown while {_ad.State.ToString().ToLowerInvariant()}: nothing shown.");
            return;
        }
        _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Admob,
            Format = AdFormat.RewardedVideo,
            Unit = UnitId ?? "",
            IsTest = AdmobTestUnits.IsTestUnit(UnitId),
            Sandbox = _networks.SandboxOf(AdNetworkId.Admob),
            Started = () => _networks.Notify(AdNetworkId.Admob, "rewarded video opened", () => Opened?.Invoke(this, EventArgs.Empty)),
            Ended = outcome =>
            {
                _ad.EndShow();
                if (outcome == AdShowOutcome.Failed) return;
                if (outcome == AdShowOutcome.Completed)
                    _networks.Notify(AdNetworkId.Admob, "rewarded", () => Rewarded?.Invoke(this, new AdmobReward(RewardType, RewardAmount)));
                _networks.Notify(AdNetworkId.Admob, "rewarded video closed", () => Closed?.Invoke(this, EventArgs.Empty));
            },
        });
    }
}
