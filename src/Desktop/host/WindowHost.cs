using System.Diagnostics;
using System.Numerics;
using CampusOps.Desktop.Automation;
using CampusOps.Desktop.Backends;
using CampusOps.Desktop.Render;
using CampusOps.Engine.App;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Raylib_cs;

namespace CampusOps.Desktop.Host;

/// <summary>
/// The real window: raylib's loop at 60 frames per second, input fed into the world, the scene
/// and UI drawn, screenshots written from the drawn frame, the cursor captured only while the
/// game asks for it. Escape is the game's key, not a way out; F11 and Alt+Enter toggle fullscreen.
/// The close button asks the game first (see <see cref="Run"/>).
/// </summary>
public sealed class WindowHost : IAutomationHost
{
    private readonly LaunchOptions _options;
    private readonly List<ScreenshotRequest> _screenshots = new();
    private FrameDriver? _driver;
    private bool _cursorCaptured;

    public WindowHost(LaunchOptions options) => _options = options;

    public bool HasWindow => true;

    public FrameTimings Timings { get; } = new();

    /// <summary>False (with the reason on standard error) when there is no display to open a window on.</summary>
    public static bool CanOpenWindow(out string reason)
    {
        reason = "";
        if (OperatingSystem.IsLinux()
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            reason = "There is no display to open the window on (DISPLAY is not set); run with --headless, or under xvfb-run.";
            return false;
        }
        return true;
    }

    /// <summary>
    /// Runs the window until the driver finishes. <paramref name="askBeforeClosing"/> is asked when
    /// the player presses the window's close button: true means the game asks first and the
    /// window stays (the game quits through <paramref name="quitRequested"/> once it has its
    /// answer); false closes it now. It is asked once per press.
    /// </summary>
    public int Run(World world, FrameDriver driver, Func<bool> quitRequested, Stopwatch sinceStart, Func<bool>? askBeforeClosing = null)
    {
        _driver = driver;
        if (!OpenWindow(world))
        {
            world.Log.Error("The window could not be opened.");
            return ExitCodes.Failed;
        }
        var audioSystem = world.GetSystem<AudioSystem>();
        var uiSystem = world.GetSystem<UiSystem>();
        RaylibAudio? audio = null;
        try
        {
            using var renderer = new SceneRenderer(world.Log);
            using var ui = new UiRenderer(renderer.Textures);
            if (!ui.HasSystemFont) world.Log.Info($"{UiFonts.DejaVuSansPath} was not found; the UI uses raylib's built-in font.");
            uiSystem.TextMeasurer = ui.Measurer;
            audio = RaylibAudio.TryOpen(world.Log, RaylibTraceLevel);
            if (audio != null) audioSystem.Backend = audio;
            var frame = new WindowFrame(world, driver, renderer, ui, audio, Timings);
            while (!driver.Finished)
            {
                // Raylib reports a press of the close button on one frame only, so each press asks once.
                if (Raylib.WindowShouldClose() && askBeforeClosing?.Invoke() != true)
                {
                    if (_options.Screenshot != null) world.Log.Warning("The window was closed before the last frame; no screenshot was written.");
                    driver.Stop(ExitCodes.Ok);
                    break;
                }
                HandleFullscreen(world.GetSystem<ApplicationServices>());
                if (Raylib.IsWindowFocused()) frame.Input.Poll(world.Input);
                else frame.Input.ReleaseAll(world.Input);
                // After reading this frame's motion: capturing warps the cursor, seen in the next one.
                UpdateCursor(world, frame.Input);
                frame.Run(quitRequested, _screenshots, _options.Screenshot, WriteScreenshots);
                if (Timings.Frames == 1)
                {
                    Timings.FirstFrameAt = sinceStart.Elapsed;
                    Timings.FirstFrameSinceProcessStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
                }
            }
            return driver.ExitCode ?? ExitCodes.Ok;
        }
        finally
        {
            // Voices still playing are stopped on the device while it is open; the world shuts down silent.
            audioSystem.Backend = new SilentAudioBackend();
            audio?.Dispose();
            // The font goes with the window: layout after this measures with the estimate again.
            uiSystem.TextMeasurer = EstimatedTextMeasurer.Instance;
            Raylib.CloseWindow();
        }
    }

    private static TraceLogLevel RaylibTraceLevel => Environment.GetEnvironmentVariable("CAMPUS_OPS_RAYLIB_LOG") == "1" ? TraceLogLevel.Info : TraceLogLevel.Warning;

    private bool OpenWindow(World world)
    {
        string title = world.GetSystem<ApplicationServices>().ProductName;
        Raylib.SetTraceLogLevel(RaylibTraceLevel);
        AllocatorTuning.Apply();
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(_options.Width, _options.Height, title);
        if (!Raylib.IsWindowReady()) return false;
        Raylib.SetExitKey(KeyboardKey.Null);
        // --bench lifts the cap so the figure shows how far above 60 the frame rate could go.
        Raylib.SetTargetFPS(_options.Bench ? 0 : 60);
        if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
        world.GetSystem<ApplicationServices>().ReportFullscreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
        return true;
    }

    public void RequestScreenshot(string path, int scriptLine) => _screenshots.Add(new ScreenshotRequest(path, scriptLine));

    public void RequestQuit() => _driver?.Stop(ExitCodes.Ok);

    public Vector2? FindButton(World world, string nameOrPath, out string problem) => ButtonFinder.Find(world, nameOrPath, out problem);

    private void WriteScreenshots(World world)
    {
        if (_screenshots.Count == 0) return;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            byte[]? png = ScreenshotFile.EncodePng(image);
            foreach (var request in _screenshots)
            {
                string? problem = ScreenshotFile.Write(png, request.Path);
                if (problem == null) continue;
                if (request.ScriptLine > 0)
                {
                    _driver?.FailScript(new ScriptException(request.ScriptLine, problem));
                }
                else
                {
                    world.Log.Error($"The {problem}.");
                    _driver?.Fail(ExitCodes.Failed);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            _screenshots.Clear();
        }
    }

    // F11 and Alt+Enter toggle; the game asks through its application services (the settings).
    private static void HandleFullscreen(ApplicationServices app)
    {
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        bool now = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (!toggle && app.TakeFullscreenRequest(out bool wanted) && wanted != now) toggle = true;
        if (toggle) Raylib.ToggleBorderlessWindowed();
        app.ReportFullscreen(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode));
    }

    private void UpdateCursor(World world, RaylibInput input)
    {
        bool want = UiCursor.ShouldCapture(world) && Raylib.IsWindowFocused();
        if (want == _cursorCaptured) return;
        _cursorCaptured = want;
        if (want) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        input.SkipNextMouseDelta();
    }
}
