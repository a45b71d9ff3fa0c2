using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Game.Platform.Ads.AdColony;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The simulated ad networks of one world: their clients, sandbox settings, the dispatcher that
/// brings their notifications to the game's thread, the overlay a shown ad plays on, and the
/// status log of the developers' view. Reach it with <c>world.GetSystem&lt;AdNetworks&gt;()</c>.
/// Everything runs in this process; nothing is ever sent anywhere.
/// </summary>
public sealed class AdNetworks : WorldSystem
{
    public const Key DebugViewKey = Key.F4;

    private readonly SandboxTimers _timers = new();
    private readonly Dictionary<AdNetworkId, int> _failuresLeft = new();
    private readonly List<AdmobBanner> _banners = new();
    private readonly List<IRegisteredAd> _registered = new();
    private readonly List<KeepClearOfAds> _keepClear = new();
    private AdsSandboxSettings _settings = AdsSandboxSettings.Default;
    private AdmobClient? _admob;
    private VantorClient? _vantor;
    private FacebookClient? _facebook;
    private AdColonyClient? _adColony;
    private AdOverlay? _overlay;
    private AdsDebugView? _debugView;
    private bool _debugVisible;

    public AdNetworks() => ResetFailures();

    /// <summary>How each network behaves; setting it starts each network's count of failing loads again.</summary>
    public AdsSandboxSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? throw new ArgumentNullException(nameof(value));
            ResetFailures();
        }
    }

    public MainThreadDispatcher Dispatcher { get; } = new();

    public AdsStatusLog Status { get; } = new();

    public AdmobClient Admob => _admob ??= new AdmobClient(this);

    public VantorClient Vantor => _vantor ??= new VantorClient(this);

    public FacebookClient Facebook => _facebook ??= new FacebookClient(this);

    public AdColonyClient AdColony => _adColony ??= new AdColonyClient(this);

    /// <summary>The ad on screen now, if any.</summary>
    public AdOverlay? Overlay => _overlay.IsLive() && _overlay.Outcome == null ? _overlay : null;

    public bool IsShowingAd => Overlay != null;

    /// <summary>Banner views not destroyed, oldest first; the visible ones are drawn as strips.</summary>
    public IReadOnlyList<AdmobBanner> Banners => _banners;

    /// <summary>The developers' sandbox view (F4, or <c>--ads-debug</c>).</summary>
    public bool DebugViewVisible
    {
        get => _debugVisible;
        set
        {
            _debugVisible = value;
            if (value) EnsureDebugView();
            if (_debugView.IsLive()) _debugView.SceneObject.SetActive(value);
        }
    }

    /// <summary>Loads, expiries and notifications still to come (for tests and the status view).</summary>
    public int InFlight => _timers.Count + Dispatcher.Pending;

    // ---- for the clients ----

    internal double Now => World.Time.UnscaledTime;

    internal NetworkSandbox SandboxOf(AdNetworkId network) => _settings.For(network);

    /// <summary>Runs <paramref name="run"/> on the first frame at least <paramref name="seconds"/> of real time from now (a later frame in any case).</summary>
    internal void After(double seconds, Action run) => _timers.At(Now + Math.Max(0.0, seconds), run);

    /// <summary>Runs <paramref name="run"/> once this network's load latency has passed.</summary>
    internal void AfterLoadLatency(AdNetworkId network, Action run) => After(SandboxOf(network).LoadLatency, run);

    /// <summary>Delivers a notification to game code: on the game's thread, on a later pump, recorded for the status view.</summary>
    internal void Notify(AdNetworkId network, string what, Action deliver)
        => Dispatcher.Post(() =>
        {
            Status.Notification(network, what);
            deliver();
        });

    /// <summary>
    /// Decides a load as the network would: a malformed identifier never loads; then the first
    /// loads fail as many times as the settings say; then the fill rate, drawn from the world's
    /// random source. Null when the load fills, else the error the network reports.
    /// </summary>
    internal string? DecideLoad(AdNetworkId network, string? identifier)
    {
        if (!IsWellFormedIdentifier(identifier)) return $"invalid identifier \"{identifier}\"";
        if (_failuresLeft[network] > 0)
        {
            _failuresLeft[network]--;
            return "network error";
        }
        double fill = SandboxOf(network).FillRate;
        if (fill >= 1.0) return null;
        if (fill <= 0.0) return "no fill";
        return World.Random.Value < fill ? null : "no fill";
    }

    /// <summary>Identifiers are what a dashboard hands out: not empty, no white space at either end.</summary>
    public static bool IsWellFormedIdentifier(string? identifier)
        => !string.IsNullOrEmpty(identifier) && !char.IsWhiteSpace(identifier[0]) && !char.IsWhiteSpace(identifier[^1]);

    internal void Log(string line) => World.Log.Info("Ads sandbox: " + line);

    internal void Warn(string line) => World.Log.Warning("Ads sandbox: " + line);

    /// <summary>Puts an ad on screen. False (and nothing shown) when the sandbox says it fails or another ad is up.</summary>
    internal bool Present(AdPresentation ad)
    {
        if (ad.Sandbox.Show == AdShowOutcome.Failed)
        {
            Log($"{ad.Network} {ad.FormatName.ToLowerInvariant()} failed to play (sandbox: show=failed).");
            Dispatcher.Post(() => ad.Ended?.Invoke(AdShowOutcome.Failed));
            return false;
        }
        if (IsShowingAd)
        {
            Warn($"{ad.Network} {ad.FormatName.ToLowerInvariant()} not shown: another ad is on screen.");
            Dispatcher.Post(() => ad.Ended?.Invoke(AdShowOutcome.Failed));
            return false;
        }
        _overlay = AdOverlay.Open(World, ad);
        return true;
    }

    internal void BannerCreated(AdmobBanner banner)
    {
        _banners.Add(banner);
        BannerStrips.Ensure(World);
    }

    internal void BannerDestroyed(AdmobBanner banner) => _banners.Remove(banner);

    /// <summary>The enabled widgets banners keep clear of.</summary>
    public IReadOnlyList<KeepClearOfAds> KeepClearMarks => _keepClear;

    internal void KeepClear(KeepClearOfAds mark, bool on)
    {
        _keepClear.Remove(mark);
        if (on) _keepClear.Add(mark);
    }

    internal void Registered(IRegisteredAd ad)
    {
        if (!_registered.Contains(ad)) _registered.Add(ad);
    }

    internal void Unregistered(IRegisteredAd ad) => _registered.Remove(ad);

    // ---- the frame ----

    /// <summary>Before the dialogs and screens, so an ad's notifications are in before the frame's input is handled.</summary>
    public override int Order => -300;

    protected override void OnFrameStart()
    {
        _timers.RunDue(Now, e => World.Log.Error($"An ad network's work failed: {e}"));
        Dispatcher.Pump(e => World.Log.Error($"An ad notification's handler failed: {e}"));
    }

    protected override void OnFrame()
    {
        if (World.Input.WasPressed(DebugViewKey)) DebugViewVisible = !DebugViewVisible;
    }

    protected override void OnObjectDestroyed(SceneObject obj)
    {
        // An ad registered with a scene object goes with it, as on the real network.
        for (int i = _registered.Count - 1; i >= 0; i--)
            if (i < _registered.Count && _registered[i].Owner == obj) _registered[i].OwnerDestroyed();
    }

    protected override void OnShutdown()
    {
        _timers.Clear();
        _registered.Clear();
        _banners.Clear();
        _keepClear.Clear();
    }

    private void ResetFailures()
    {
        foreach (var network in Enum.GetValues<AdNetworkId>()) _failuresLeft[network] = Math.Max(0, _settings.For(network).LoadFailures);
    }

    private void EnsureDebugView()
    {
        if (_debugView.IsLive()) return;
        _debugView = AdsDebugView.Build(World, this);
    }
}
