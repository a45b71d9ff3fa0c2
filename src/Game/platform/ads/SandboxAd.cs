namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The load-and-show cycle every simulated ad object shares. A load finishes after the
/// network's latency (filled or failed, as the sandbox decides at the request); a second load
/// while one runs, or of a ready ad, changes nothing; a shown ad is spent; a released one
/// ignores everything, also a load already on its way.
/// </summary>
internal sealed class SandboxAd
{
    private readonly AdNetworks _networks;
    private readonly AdNetworkId _network;
    private int _generation;

    public SandboxAd(AdNetworks networks, AdNetworkId network)
    {
        _networks = networks;
        _network = network;
    }

    public AdState State { get; private set; } = AdState.Idle;

    public bool IsReady => State == AdState.Ready;

    public int LoadsStarted { get; private set; }

    /// <summary>Starts a load unless one runs or an ad is ready. The outcome runs on a later frame: <paramref name="loaded"/> or <paramref name="failed"/> with the error.</summary>
    public bool Load(string? identifier, Action loaded, Action<string> failed)
    {
        if (State is AdState.Released or AdState.Loading or AdState.Ready or AdState.Showing) return false;
        State = AdState.Loading;
        LoadsStarted++;
        int generation = ++_generation;
        string? error = _networks.DecideLoad(_network, identifier);
        _networks.AfterLoadLatency(_network, () =>
        {
            if (generation != _generation || State != AdState.Loading) return;
            State = error == null ? AdState.Ready : AdState.Failed;
            if (error == null) loaded();
            else failed(error);
        });
        return true;
    }

    /// <summary>Takes the ready ad for a show; false when there is none.</summary>
    public bool BeginShow()
    {
        if (State != AdState.Ready) return false;
        State = AdState.Showing;
        return true;
    }

    public void EndShow()
    {
        if (State == AdState.Showing) State = AdState.Spent;
    }

    public void Release()
    {
        _generation++;
        State = AdState.Released;
    }
}
