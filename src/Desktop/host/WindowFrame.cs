using System.Diagnostics;
using CampusOps.Desktop.Backends;
using CampusOps.Desktop.Render;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Raylib_cs;

namespace CampusOps.Desktop.Host;

/// <summary>
/// One frame of the window after its input is read: the world's step, the walk over the scene
/// and the UI layout (the frame's own work, timed apart), then drawing and screenshots.
/// </summary>
internal sealed class WindowFrame
{
    private readonly World _world;
    private readonly FrameDriver _driver;
    private readonly SceneRenderer _renderer;
    private readonly UiRenderer _ui;
    private readonly RaylibAudio? _audio;
    private readonly FrameTimings _timings;
    private readonly UiSystem _uiSystem;
    private bool _first = true;

    public WindowFrame(World world, FrameDriver driver, SceneRenderer renderer, UiRenderer ui, RaylibAudio? audio, FrameTimings timings)
    {
        _world = world;
        _driver = driver;
        _renderer = renderer;
        _ui = ui;
        _audio = audio;
        _timings = timings;
        _uiSystem = world.GetSystem<UiSystem>();
    }

    public RaylibInput Input { get; } = new();

    /// <param name="screenshots">Where to write this frame's picture; emptied once written.</param>
    /// <param name="finalScreenshot">Added to them on the run's last frame.</param>
    public void Run(Func<bool> quitRequested, List<ScreenshotRequest> screenshots, string? finalScreenshot, Action<World> writeScreenshots)
    {
        // The first frame has no previous one to measure; count it as a plain 1/60 s.
        float dt = _first ? 1f / 60f : Raylib.GetFrameTime();
        _first = false;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        long t0 = Stopwatch.GetTimestamp();
        _uiSystem.SetScreenSize(width, height);
        _driver.Step(dt);
        if (quitRequested()) _driver.Stop(ExitCodes.Ok);
        long tStep = Stopwatch.GetTimestamp();
        _renderer.Gather(_world, width, height);
        long tWalk = Stopwatch.GetTimestamp();
        _ui.Gather(_world, width, height);
        long tLayout = Stopwatch.GetTimestamp();

        _audio?.Update();
        Raylib.BeginDrawing();
        _renderer.Draw(_world);
        _ui.Draw();
        Rlgl.DrawRenderBatchActive();
        long tDrawn = Stopwatch.GetTimestamp();
        if (_driver.Finished && finalScreenshot != null) screenshots.Add(new ScreenshotRequest(finalScreenshot, ScriptLine: 0));
        // Read back before the swap: after it the drawn picture is gone.
        writeScreenshots(_world);
        Raylib.EndDrawing();

        _timings.Add(new FrameSample(Ms(t0, tStep), Ms(tStep, tWalk), Ms(tWalk, tLayout), Ms(tLayout, tDrawn)), _renderer.DrawnLastFrame, _ui.DrawnLastFrame);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
