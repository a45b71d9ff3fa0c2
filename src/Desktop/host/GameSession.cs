using CampusOps.Desktop.Demo;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Analytics;
using CampusOps.Game.Progress;
using CampusOps.Game.Rate;

namespace CampusOps.Desktop.Host;

/// <summary>
/// One run's world, set up from the command line: seed, data folder with preferences and log
/// file, scenes registered and the first one built. Shared by the window and the headless host.
/// </summary>
public sealed class GameSession : IDisposable
{
    public const string LogFileName = "campus-ops.log";

    private readonly FileLogSink? _logFile;

    private GameSession(World world, string dataDir, FileLogSink? logFile)
    {
        World = world;
        DataDir = dataDir;
        _logFile = logFile;
    }

    public World World { get; }

    public string DataDir { get; }

    /// <summary>Builds the world, or returns null with a one-line reason (an unknown scene name).</summary>
    public static GameSession? Create(LaunchOptions options, bool echoToConsole, bool hasWindow, out string error)
    {
        error = "";
        var world = new World(options.Seed);
        if (echoToConsole) world.Log.AddSink(Log.ConsoleSink);
        string dataDir = Path.GetFullPath(options.DataDir ?? DataFolder.Default());
        FileLogSink? logFile = null;
        try
        {
            Directory.CreateDirectory(dataDir);
            logFile = new FileLogSink(Path.Combine(dataDir, LogFileName), world.Log);
            world.Log.AddSink(logFile.Write);
            if (!logFile.IsOpen) world.Log.Warning($"The log file {Path.Combine(dataDir, LogFileName)} cannot be written; this run logs to the console only.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Warning($"The data folder {dataDir} cannot be made ({e.Message}); preferences are kept in memory only.");
        }
        world.Prefs = new PreferenceStore(Path.Combine(dataDir, PreferenceStore.FileName), world.Log);

        var app = world.GetSystem<ApplicationServices>();
        GameIdentity.Apply(app);
        // A headless run is a replay (CI, QA, tests): what the game sees must not hang on the
        // machine's network, nor on when a probe happens to finish, so it is never probed.
        app.Offline = (options.Offline || options.Headless) && !options.AdsOnline;
        // --ads-online only simulates an answer for the in-process networks: an offline or
        // headless run still sends nothing anywhere.
        app.RequestsAllowed = !(options.Offline || options.Headless);
        if (options.AdsOnline)
        {
            // The simulated connection answers at once; waiting for its first answer here means the
            // first frame already sees it, so a seeded run still replays exactly.
            app.ReachabilityProbe = new SandboxReachability();
            app.RefreshReachabilityAsync().GetAwaiter().GetResult();
        }
        SetUpAds(world, options, dataDir);
        // Without a desktop there is no browser to hand addresses to, and an offline run may reach
        // nothing outside: the addresses are only logged.
        if (hasWindow && app.RequestsAllowed) app.UrlOpener = new ProcessUrlOpener();
        var rate = world.GetSystem<RatePromptOverrides>();
        if (options.RateStyle is { } style) rate.Style = (RateBoxes)(style - 1);
        if (options.RateDelay is { } delay) rate.DelaySeconds = delay;
        // Clicks are hit-tested against the layout for this size until a window reports its own.
        world.GetSystem<UiSystem>().SetScreenSize(options.Width, options.Height);
        if (options.DebugNpc) world.GetSystem<NpcDebugOverlay>().Visible = true;

        GameScenes.Register(world);
        string? scene = StartScene(world, options, out error);
        if (scene == null)
        {
            logFile?.Dispose();
            return null;
        }
        var session = new GameSession(world, dataDir, logFile);
        world.LoadSceneNow(scene);
        return session;
    }

    /// <summary>The simulated ad networks' settings (the data folder's file, then the command line), the sandbox view and the analytics file.</summary>
    private static void SetUpAds(World world, LaunchOptions options, string dataDir)
    {
        var networks = world.GetSystem<AdNetworks>();
        var settings = AdsSandboxFile.Load(Path.Combine(dataDir, AdsSandboxSettings.FileName), world.Log);
        // Checked when the command line was read, so each applies.
        foreach (string spec in options.AdsSandbox)
            if (AdsSandboxSyntax.TryApply(settings, spec, out var applied, out _)) settings = applied;
        networks.Settings = settings;
        if (options.AdsDebug) networks.DebugViewVisible = true;
        world.GetSystem<AnalyticsService>().FilePath = Path.Combine(dataDir, AnalyticsService.FileName);
    }

    /// <summary>The scene the command line asks for, or null with a one-line reason.</summary>
    private static string? StartScene(World world, LaunchOptions options, out string error)
    {
        error = "";
        if (options.Scene is { } asked)
        {
            // The renderer's sample scenes are no part of the game: only a run that names one gets them.
            if (!world.Scenes.TryGet(asked, out _)) SampleScenes.Register(world);
            if (world.Scenes.TryGet(asked, out _)) return asked;
            error = $"--scene: there is no scene \"{asked}\" (known: {string.Join(", ", world.Scenes.Registered.Select(s => s.Name))}).";
            return null;
        }
        if (options.Level is { } level)
        {
            world.Prefs.SetInt(PrefsKeys.SelectedLevel, level);
            return GameScenes.LevelScene(world);
        }
        return GameScenes.StartScene(world);
    }

    /// <summary>The game asked to quit (a menu's Quit button, for instance).</summary>
    public bool QuitRequested => World.GetSystem<ApplicationServices>().QuitRequested;

    /// <summary>
    /// The window's close button was pressed: true when the game asks the player first (the
    /// window stays open, and the answer "Yes" quits), false to close now. Should the question
    /// itself fail, the window closes rather than keep the player in.
    /// </summary>
    public bool AskBeforeClosing()
    {
        try
        {
            return ExitQuestion.AskBeforeClosing(World);
        }
        catch (Exception e)
        {
            World.Log.Error($"The exit question failed, so the window closes at once: {e}");
            return false;
        }
    }

    public void Dispose() => _logFile?.Dispose();
}
