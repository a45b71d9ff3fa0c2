using CampusOps.Desktop.Automation;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Host;

/// <summary>
/// The part of a frame both hosts share: the script's steps for this frame, the world's step,
/// and the reasons to stop (frame limit, quit, a failed script). The host draws in between.
/// </summary>
public sealed class FrameDriver
{
    private readonly World _world;
    private readonly int? _frameLimit;
    private readonly ScriptRunner? _script;
    private long _framesRun;

    public FrameDriver(World world, int? frameLimit, ScriptRunner? script)
    {
        _world = world;
        _frameLimit = frameLimit;
        _script = script;
    }

    /// <summary>Set once the run should end, with the code the program returns.</summary>
    public int? ExitCode { get; private set; }

    public bool Finished => ExitCode != null;

    public long FramesRun => _framesRun;

    public void Stop(int exitCode) => ExitCode ??= exitCode;

    /// <summary>Ends the run with this failure even if it was about to end well; an earlier failure stands.</summary>
    public void Fail(int exitCode)
    {
        if (ExitCode is null or ExitCodes.Ok) ExitCode = exitCode;
    }

    /// <summary>A script step could not be carried out: logged with its line, and the run ends with exit code 3.</summary>
    public void FailScript(ScriptException failure)
    {
        _world.Log.Error($"Automation script {_script?.Name ?? "script"} stopped at {failure.Message}");
        Fail(ExitCodes.ScriptFailed);
    }

    /// <summary>Plays this frame's script steps, then steps the world by the frame time.</summary>
    public void Step(float deltaTime)
    {
        if (Finished) return;
        if (_script != null)
        {
            _script.BeforeFrame(_world);
            if (_script.Failure is { } failure)
            {
                FailScript(failure);
                return;
            }
        }
        _world.Step(deltaTime);
        _framesRun++;
        if (_frameLimit is { } limit && _framesRun >= limit) Stop(ExitCodes.Ok);
    }
}
