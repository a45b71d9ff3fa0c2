using CampusOps.Engine.Scene;

namespace CampusOps.Engine.App;

/// <summary>
/// What the game asks of the application and its platform: names and version, whether the
/// internet is reachable, the screen sleep time-out, opening addresses, quitting. The host sets
/// the opener (<see cref="UrlOpener"/>), the offline switch and watches <see cref="QuitRequested"/>.
/// </summary>
public sealed class ApplicationServices : WorldSystem
{
    /// <summary>Screen sleep time-out: the screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>Screen sleep time-out: whatever the system is set to.</summary>
    public const int SystemSetting = -2;

    private string _productName = "Campus Ops";
    private string _packageIdentifier = "org.campusops.game";
    private string _version = "1.0.0";
    private int _screenSleepTimeout = SystemSetting;
    private IUrlOpener? _urlOpener;
    private IReachabilityProbe _probe = new NetworkInterfaceProbe();
    private Task<bool>? _pendingProbe;
    private InternetReachability _lastReachability = InternetReachability.NotReachable;
    private double _lastProbeTime = double.NegativeInfinity;
    private readonly CancellationTokenSource _shutdown = new();

    public string ProductName { get => _productName; set => _productName = Required(value, nameof(ProductName)); }

    /// <summary>The application's identifier on stores, reverse domain style.</summary>
    public string PackageIdentifier
    {
        get => _packageIdentifier;
        set
        {
            string id = Required(value, nameof(PackageIdentifier));
            if (id.Any(char.IsWhiteSpace)) throw new ArgumentException($"A package identifier has no spaces: \"{id}\".", nameof(value));
            _packageIdentifier = id;
        }
    }

    public string Version { get => _version; set => _version = Required(value, nameof(Version)); }

    // ---- reachability ----

    /// <summary>When true (the command line's offline switch; the desktop sets it for headless runs too) the internet counts as unreachable and is never probed.</summary>
    public bool Offline { get; set; }

    /// <summary>
    /// False when nothing the game does may leave the machine (an offline or headless run), even
    /// where the reachability answer is simulated as online for the in-process ad sandbox. Whatever
    /// would send a request (an HTTP GET) answers as failed instead of sending it.
    /// </summary>
    public bool RequestsAllowed { get; set; } = true;

    public IReachabilityProbe ReachabilityProbe
    {
        get => _probe;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _probe = value;
            _pendingProbe = null;
            _lastProbeTime = double.NegativeInfinity;
        }
    }

    /// <summary>How long one probe may take before it counts as a failure.</summary>
    public TimeSpan ReachabilityTimeout { get; set; } = TimeSpan.FromSeconds(1.5);

    /// <summary>Real seconds between probes while the game runs.</summary>
    public double ReachabilityInterval { get; set; } = 15.0;

    /// <summary>
    /// The state from the last finished probe (not reachable until one has finished). Probes run
    /// in the background, started by the frame, so reading this never waits.
    /// </summary>
    public InternetReachability InternetReachability
    {
        get
        {
            if (Offline) return InternetReachability.NotReachable;
            CollectProbe();
            return _lastReachability;
        }
    }

    /// <summary>Starts a probe now (unless one is running or the game is offline) and gives the state it finds.</summary>
    public async Task<InternetReachability> RefreshReachabilityAsync()
    {
        if (Offline) return InternetReachability.NotReachable;
        bool reachable = await StartProbe().ConfigureAwait(false);
        // The stored state is updated on the game's thread, the next time it is read or a frame starts.
        return reachable ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
    }

    // ---- screen ----

    /// <summary>Seconds of no input before the screen may sleep, or <see cref="NeverSleep"/>, or <see cref="SystemSetting"/>.</summary>
    public int ScreenSleepTimeout
    {
        get => _screenSleepTimeout;
        set
        {
            if (value < SystemSetting)
                throw new ArgumentOutOfRangeException(nameof(value), value, "A screen sleep time-out is a number of seconds, NeverSleep or SystemSetting.");
            if (_screenSleepTimeout == value) return;
            _screenSleepTimeout = value;
            ScreenSleepTimeoutChanged?.Invoke(value);
        }
    }

    /// <summary>Raised with the new value so the host can keep the screen awake or let it sleep.</summary>
    public event Action<int>? ScreenSleepTimeoutChanged;

    // ---- window ----

    private bool? _fullscreenRequest;

    /// <summary>Whether the window covers the screen, as the host last told (false without a window).</summary>
    public bool Fullscreen { get; private set; }

    /// <summary>Raised when the host tells of a change of <see cref="Fullscreen"/> (its own keys included).</summary>
    public event Action<bool>? FullscreenChanged;

    /// <summary>Asks the host to put the window in or out of fullscreen; the last request of a frame wins.</summary>
    public void RequestFullscreen(bool on) => _fullscreenRequest = on;

    /// <summary>The host takes the pending request, if any (once).</summary>
    public bool TakeFullscreenRequest(out bool on)
    {
        on = _fullscreenRequest ?? false;
        bool any = _fullscreenRequest.HasValue;
        _fullscreenRequest = null;
        return any;
    }

    /// <summary>The host tells what the window is now.</summary>
    public void ReportFullscreen(bool on)
    {
        if (Fullscreen == on) return;
        Fullscreen = on;
        FullscreenChanged?.Invoke(on);
    }

    // ---- addresses ----

    /// <summary>Who opens allowed addresses; the desktop sets a <see cref="ProcessUrlOpener"/>. By default they are only logged.</summary>
    public IUrlOpener UrlOpener
    {
        get => _urlOpener ??= new LoggingUrlOpener(World.Log);
        set => _urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>
    /// Opens an http, https or mailto address in the system. Anything else (file:, javascript:,
    /// a relative or malformed address) is refused with a warning. Returns whether it was handed on.
    /// </summary>
    public bool OpenUrl(string? url)
    {
        if (!UrlPolicy.TryAccept(url, out string address, out string reason))
        {
            World.Log.Warning($"Refused to open \"{url}\": {reason}.");
            return false;
        }
        try
        {
            UrlOpener.Open(address);
            return true;
        }
        catch (Exception e)
        {
            World.Log.Warning($"Could not open \"{address}\": {e.Message}");
            return false;
        }
    }

    // ---- quitting ----

    /// <summary>Set once the game asked to quit; the host ends the run after the current frame.</summary>
    public bool QuitRequested { get; private set; }

    public event Action? Quitting;

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
    }

    // ---- frame ----

    protected internal override void OnFrameStart()
    {
        if (Offline) return;
        CollectProbe();
        if (_pendingProbe == null && World.Time.UnscaledTime - _lastProbeTime >= ReachabilityInterval) StartProbe();
    }

    protected internal override void OnShutdown() => _shutdown.Cancel();

    private Task<bool> StartProbe()
    {
        if (_pendingProbe != null) return _pendingProbe;
        _lastProbeTime = World.Time.UnscaledTime;
        var probe = _probe;
        var timeout = ReachabilityTimeout;
        var token = _shutdown.Token;
        // On the thread pool, so a slow network never holds up a frame.
        _pendingProbe = Task.Run(async () =>
        {
            try { return await probe.ProbeAsync(timeout, token).ConfigureAwait(false); }
            catch (Exception) { return false; }
        });
        return _pendingProbe;
    }

    private void CollectProbe()
    {
        if (_pendingProbe is not { IsCompleted: true } done) return;
        _pendingProbe = null;
        _lastReachability = done.Result ? InternetReachability.ReachableViaLocalAreaNetwork : InternetReachability.NotReachable;
    }

    private static string Required(string? value, string what)
        => string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{what} cannot be empty.", nameof(value)) : value.Trim();
}
