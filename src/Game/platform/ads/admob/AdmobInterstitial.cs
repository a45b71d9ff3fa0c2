namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>
/// An interstitial object for one unit: load it, ask whether it is loaded, show it once. A shown
/// interstitial is spent: it reports not loaded until it is loaded again. Its notifications are
/// its own; nothing needs to listen for the object to work.
/// </summary>
public sealed class AdmobInterstitial
{
    private readonly AdNetworks _networks;
    private readonly SandboxAd _ad;

    internal AdmobInterstitial(AdNetworks networks, string unitId)
    {
        _networks = networks;
        _ad = new SandboxAd(networks, AdNetworkId.Admob);
        UnitId = unitId;
    }

    public string UnitId { get; }
    public AdState State => _ad.State;
    public bool IsLoading => _ad.State == AdState.Loading;
    public bool IsDestroyed => _ad.State == AdState.Released;
    public bool IsTest => AdmobTestUnits.IsTestUnit(UnitId);

    public event EventHandler<EventArgs>? Loaded;
    public event EventHandler<AdmobLoadFailedArgs>? FailedToLoad;
    public event EventHandler<EventArgs>? Opened;
    public event EventHandler<EventArgs>? Closed;

    public bool IsLoaded() => _ad.IsReady;

    public void Load(AdmobRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        _ad.Load(UnitId,
            () => _networks.Notify(AdNetworkId.Admob, "interstitial loaded", () => Loaded?.Invoke(this, EventArgs.Empty)),
            error => _networks.Notify(AdNetworkId.Admob, "interstitial failed: " + error, () => FailedToLoad?.Invoke(this, new AdmobLoadFailedArgs(error))));
    }

    /// <summary>Plays the loaded ad; a show of one that is not loaded does nothing but say so in the log.</summary>
    public void Show()
    {
        if (!_ad.BeginShow())
        {
            _networks.Warn($"Admob interstitial {UnitId} shown while {_ad.State.ToString().ToLowerInvariant()}: nothing shown.");
            return;
        }
        _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Admob,
            Format = AdFormat.Interstitial,
            Unit = UnitId,
            IsTest = IsTest,
            Sandbox = _networks.SandboxOf(AdNetworkId.Admob),
            Started = () => _networks.Notify(AdNetworkId.Admob, "interstitial opened", () => Opened?.Invoke(this, EventArgs.Empty)),
            Ended = outcome =>
            {
                _ad.EndShow();
                if (outcome != AdShowOutcome.Failed)
                    _networks.Notify(AdNetworkId.Admob, "interstitial closed", () => Closed?.Invoke(this, EventArgs.Empty));
            },
        });
    }

    public void Destroy() => _ad.Release();
}
