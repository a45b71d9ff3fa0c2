namespace CampusOps.Game.Platform.Ads.Vantor;

/// <summary>
/// The simulated Vantor network. Initialised with the game's identifier, it loads every
/// placement by itself and tells its listeners when each is ready; a failed load is reported as
/// an error and tried again a little later; a shown placement loads again by itself. Listeners
/// hear everything on the game's thread, on a later frame.
/// </summary>
public sealed class VantorClient
{
    /// <summary>Real seconds before a failed placement is tried again; it doubles each time, up to <see cref="MaxRetryDelay"/>.</summary>
    public const double FirstRetryDelay = 3.0, MaxRetryDelay = 60.0;

    private readonly AdNetworks _networks;
    private readonly List<IVantorListener> _listeners = new();
    private readonly List<VantorPlacement> _placements = new(VantorPlacement.Defaults);
    private readonly Dictionary<string, PlacementAd> _ads = new(StringComparer.Ordinal);

    internal VantorClient(AdNetworks networks) => _networks = networks;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The placements the network serves this game: the two defaults unless changed before initialising.</summary>
    public IReadOnlyList<VantorPlacement> Placements => _placements;

    public IReadOnlyList<IVantorListener> Listeners => _listeners;

    /// <summary>Sets the game's placements, as on the network's dashboard. Only before <see cref="Initialize"/>.</summary>
    public void SetPlacements(IEnumerable<VantorPlacement> placements)
    {
        if (IsInitialized) throw new InvalidOperationException("The Vantor placements are set before the network is initialised.");
        _placements.Clear();
        _placements.AddRange(placements);
    }

    /// <summary>Adds a listener (once; adding it again changes nothing).</summary>
    public void AddListener(IVantorListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (!_listeners.Contains(listener)) _listeners.Add(listener);
    }

    public void RemoveListener(IVantorListener listener) => _listeners.Remove(listener);

    /// <summary>Starts the network. A game identifier that is empty or padded with spaces is refused with an error notification, and nothing loads.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        if (IsInitialized)
        {
            _networks.Warn("Vantor initialised twice; the second call is ignored.");
            return;
        }
        GameId = gameId;
        TestMode = testMode;
        if (!AdNetworks.IsWellFormedIdentifier(gameId))
        {
            Tell($"error: invalid game identifier \"{gameId}\"", l => l.OnVantorAdsDidError($"Invalid game identifier \"{gameId}\"."));
            return;
        }
        IsInitialized = true;
        _networks.Log($"Vantor initialised for game {gameId}{(testMode ? " in test mode" : "")}.");
        foreach (var placement in _placements)
        {
            var ad = new PlacementAd(placement, new SandboxAd(_networks, AdNetworkId.Vantor));
            _ads[placement.Id] = ad;
            LoadPlacement(ad);
        }
    }

    /// <summary>Whether the placement has an ad loaded and not shown since.</summary>
    public bool IsReady(string placementId) => _ads.TryGetValue(placementId, out var ad) && ad.Ad.IsReady;

    /// <summary>Where a placement is in its cycle (Idle for one the network does not know).</summary>
    public AdState StateOf(string placementId) => _ads.TryGetValue(placementId, out var ad) ? ad.Ad.State : AdState.Idle;

    /// <summary>Plays the placement's ad. Start and finish reach the listeners later; a placement that is not ready gets an error and a failed finish.</summary>
    public void Show(string placementId)
    {
        if (!_ads.TryGetValue(placementId, out var ad) || !ad.Ad.BeginShow())
        {
            string why = !IsInitialized ? "the network is not initialised" : ad == null ? "there is no such placement" : "it is not ready";
            _networks.Warn($"Vantor placement \"{placementId}\" shown but {why}.");
            Tell($"error: placement {placementId} not ready", l => l.OnVantorAdsDidError($"Placement \"{placementId}\" is not ready: {why}."));
            Tell($"finish {placementId}: failed", l => l.OnVantorAdsDidFinish(placementId, VantorShowResult.Failed));
            return;
        }
        _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.Vantor,
            Format = ad.Placement.Format,
            Unit = placementId,
            IsTest = TestMode,
            Sandbox = _networks.SandboxOf(AdNetworkId.Vantor),
            Started = () => Tell($"start {placementId}", l => l.OnVantorAdsDidStart(placementId)),
            Ended = outcome =>
            {
                ad.Ad.EndShow();
                var result = outcome switch
                {
                    AdShowOutcome.Completed => VantorShowResult.Finished,
                    AdShowOutcome.Failed => VantorShowResult.Failed,
                    _ => VantorShowResult.Skipped,
                };
                Tell($"finish {placementId}: {result.ToString().ToLowerInvariant()}", l => l.OnVantorAdsDidFinish(placementId, result));
                ad.RetryDelay = FirstRetryDelay;
                LoadPlacement(ad);
            },
        });
    }

    private void LoadPlacement(PlacementAd ad)
    {
        ad.Ad.Load(GameId,
            () =>
            {
                ad.RetryDelay = FirstRetryDelay;
                Tell($"ready {ad.Placement.Id}", l => l.OnVantorAdsReady(ad.Placement.Id));
            },
            error =>
            {
                Tell($"error: {ad.Placement.Id} {error}", l => l.OnVantorAdsDidError($"Placement \"{ad.Placement.Id}\" could not load: {error}."));
                double delay = ad.RetryDelay;
                ad.RetryDelay = Math.Min(MaxRetryDelay, delay * 2);
                _networks.After(delay, () => LoadPlacement(ad));
            });
    }

    /// <summary>Sends one notification to every listener, on a later pump.</summary>
    private void Tell(string what, Action<IVantorListener> notify)
        => _networks.Notify(AdNetworkId.Vantor, what, () =>
        {
            foreach (var listener in _listeners.ToArray()) notify(listener);
        });

    private sealed class PlacementAd(VantorPlacement placement, SandboxAd ad)
    {
        public VantorPlacement Placement { get; } = placement;
        public SandboxAd Ad { get; } = ad;
        public double RetryDelay { get; set; } = FirstRetryDelay;
    }
}
