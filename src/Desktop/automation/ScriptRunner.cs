using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Plays a script into a world, one frame at a time, through the world's input state — the same
/// path the window's keyboard and mouse take. Call <see cref="BeforeFrame"/> before each world
/// step. Waits count real (unscaled) seconds, so a paused game does not stall a script.
/// A press lasts one frame; a hold lasts its seconds (or until released) while the script goes on.
/// A press, a click and a screenshot each end the script's turn for their frame.
/// </summary>
public sealed class ScriptRunner
{
    private readonly IReadOnlyList<ScriptStep> _steps;
    private readonly IAutomationHost _host;
    private readonly Dictionary<Key, double> _holds = new();
    private readonly List<Key> _pressedLastFrame = new();
    private int _next;
    private double _waitUntil = double.NegativeInfinity;
    private long _resumeAtFrame;

    public ScriptRunner(IReadOnlyList<ScriptStep> steps, IAutomationHost host)
    {
        _steps = steps;
        _host = host;
    }

    public string Name { get; init; } = "script";

    public bool Finished => _next >= _steps.Count;

    /// <summary>Set when a step could not be carried out; the run should stop with it.</summary>
    public ScriptException? Failure { get; private set; }

    /// <summary>Refuses, before the run starts, steps this host cannot do and screenshots that could not be written.</summary>
    public static void CheckFor(IReadOnlyList<ScriptStep> steps, IAutomationHost host)
    {
        foreach (var step in steps)
        {
            if (step.Kind != StepKind.Screenshot) continue;
            if (!host.HasWindow) throw new ScriptException(step.Line, "screenshot needs the window; it cannot be taken with --headless");
            if (WritablePath.FileProblem(step.Text) is { } problem)
                throw new ScriptException(step.Line, $"the screenshot cannot be written to \"{step.Text}\": {problem}");
        }
    }

    public void BeforeFrame(World world)
    {
        var input = world.Input;
        double now = world.Time.UnscaledTime;
        foreach (var key in _pressedLastFrame) input.SetKey(key, false);
        _pressedLastFrame.Clear();
        ReleaseExpiredHolds(input, now);
        if (Failure != null) return;

        while (!Finished && now >= _waitUntil - 1e-9 && world.Time.FrameCount >= _resumeAtFrame)
        {
            var step = _steps[_next++];
            try
            {
                Run(step, world, input, now);
            }
            catch (ScriptException e)
            {
                Failure = e;
                return;
            }
        }
    }

    private void Run(ScriptStep step, World world, InputState input, double now)
    {
        switch (step.Kind)
        {
            case StepKind.Wait:
                _waitUntil = now + step.Seconds!.Value;
                break;
            case StepKind.Press:
                _holds.Remove(step.Key);
                input.SetKey(step.Key, false);
                input.SetKey(step.Key, true);
                _pressedLastFrame.Add(step.Key);
                // The key goes up next frame; a second press of it must wait until then.
                _resumeAtFrame = world.Time.FrameCount + 1;
                break;
            case StepKind.Hold:
                input.SetKey(step.Key, true);
                _holds[step.Key] = step.Seconds is { } s ? now + s : double.PositiveInfinity;
                break;
            case StepKind.Release:
                _holds.Remove(step.Key);
                input.SetKey(step.Key, false);
                break;
            case StepKind.Mouse:
                input.AddMouseDelta(step.Amount);
                break;
            case StepKind.Scroll:
                input.AddScroll(step.Amount.X);
                break;
            case StepKind.Click:
                var point = _host.FindButton(world, step.Text, out string problem)
                    ?? throw new ScriptException(step.Line, problem);
                input.SetMousePosition(point);
                input.SetKey(Key.MouseLeft, true);
                _pressedLastFrame.Add(Key.MouseLeft);
                // Down this frame, up the next, where the button fires; the script goes on after that.
                _resumeAtFrame = world.Time.FrameCount + 2;
                break;
            case StepKind.Screenshot:
                if (!_host.HasWindow) throw new ScriptException(step.Line, "screenshot needs the window; it cannot be taken with --headless");
                _host.RequestScreenshot(step.Text, step.Line);
                // The picture is of this frame; later steps must not change it before it is drawn.
                _resumeAtFrame = world.Time.FrameCount + 1;
                break;
            case StepKind.Quit:
                _host.RequestQuit();
                _next = _steps.Count;
                break;
        }
    }

    private void ReleaseExpiredHolds(InputState input, double now)
    {
        if (_holds.Count == 0) return;
        foreach (var (key, until) in _holds.ToArray())
        {
            if (now < until - 1e-9) continue;
            _holds.Remove(key);
            input.SetKey(key, false);
        }
    }
}
