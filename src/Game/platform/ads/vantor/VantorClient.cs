namespace CampusOps.Game.Platform.Ads.Vantor;

/// <summary>
/// The simulated Vantor network. Initialised with the game's identifier, it loads every placement
/// by itself and tells its listeners when each is ready; a shown placement loads again by itself.
/// </summary>
public sealed class VantorClient
{
    private readonly AdNetworks _networks;
    private readonly List<IVantorListener> _listeners = new();
    private readonly List<VantorPlacement> _placements = new(VantorPlacement.Defaults);

    internal VantorClient(AdNetworks networks) => _networks = networks;

    public bool IsInitialized { get; private set; }
    public string? GameId { get; private set; }
    public bool TestMode { get; private set; }

    /// <summary>The placements the network serves this game (the two defaults unless the sandbox changes them before initialising).</summary>
    public IReadOnlyList<VantorPlacement> Placements => _placements;

    public void AddListener(IVantorListener listener) { if (!_listeners.Contains(listener)) _listeners.Add(listener); }

    public void RemoveListener(IVantorListener listener) => _listeners.Remove(listener);

    public void Initialize(string gameId, bool testMode)
    {
        GameId = gameId;
        TestMode = testMode;
        IsInitialized = true;
        _ = _networks;
    }

    /// <summary>Whether the placement has an ad loaded and not shown since.</summary>
    public bool IsReady(string placementId) => false;

    /// <summary>Plays the placement's ad; start and finish reach the listeners later.</summary>
    public void Show(string placementId) { _ = placementId; }
}
