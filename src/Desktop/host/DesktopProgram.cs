/*
 * Turns parsed options into an exit code, checking the cheap causes of failure before any world
 * exists. Run parses the script, picks a window or headless host, and has the script checked
 * against that host. Only then does it create the session, whose world, together with the script,
 * goes into one FrameDriver that the host runs until it finishes. Afterwards come the state
 * report, the world's shutdown and the timings, in that order.
 */
using System.Diagnostics;
using CampusOps.Desktop.Automation;

namespace CampusOps.Desktop.Host;

/// <summary>One run of the program once its options are known: world, host, script, report.</summary>
public static class DesktopProgram
{
    public static int Run(LaunchOptions options, Stopwatch sinceStart)
    {
        List<ScriptStep>? steps = null;
        if (options.Script != null)
        {
            string? text = ScriptFile.Read(options.Script, ScriptFile.DefaultTimeout, out string problem);
            if (text == null)
            {
                ErrorLine.Write($"automation script {options.Script} {problem}");
                return ExitCodes.ScriptFailed;
            }
            try
            {
                steps = ScriptParser.Parse(text);
            }
            catch (ScriptException e)
            {
                ErrorLine.Write($"automation script {options.Script} {e.Message}");
                return ExitCodes.ScriptFailed;
            }
        }

        WindowHost? window = null;
        if (!options.Headless)
        {
            if (!WindowHost.CanOpenWindow(out string reason))
            {
                ErrorLine.Write(reason);
                return ExitCodes.Failed;
            }
            window = new WindowHost(options);
        }
        var headless = options.Headless ? new HeadlessHost() : null;
        // Exactly one of the two is non-null, decided by options.Headless, so the null-forgiving
        // uses of headless here and below hold.
        IAutomationHost host = (IAutomationHost?)window ?? headless!;

        ScriptRunner? script = null;
        if (steps != null)
        {
            try
            {
                // Needs the host, so it cannot happen at parsing; running it before
                // GameSession.Create means a rejected script leaves no data folder or log file
                // behind.
                ScriptRunner.CheckFor(steps, host);
            }
            catch (ScriptException e)
            {
                ErrorLine.Write($"automation script {options.Script} {e.Message}");
                return ExitCodes.ScriptFailed;
            }
            script = new ScriptRunner(steps, host) { Name = options.Script! };
        }

        using var session = GameSession.Create(options, echoToConsole: true, hasWindow: window != null, out string error);
        if (session == null)
        {
            ErrorLine.Write($"{error} (see --help)");
            return ExitCodes.BadOption;
        }
        var world = session.World;
        var driver = new FrameDriver(world, options.Frames, script);
        using var signals = new StopSignals();
        int code;
        try
        {
            // The quit test is a delegate because its answer changes during the run. The headless
            // loop asks after each step, and Stop keeps a code already set, so a script failure
            // (3) is not turned into 0 by a quit in the same frame.
            code = window != null
                ? window.Run(world, driver, () => signals.Requested || session.QuitRequested, sinceStart, session.AskBeforeClosing)
                : headless!.Run(world, driver, () => signals.Requested || session.QuitRequested);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // The game's own faults are caught per component; this is the host failing. Say so
            // plainly, and still save preferences and write the report below.
            world.Log.Error($"The program stopped after a fault in the desktop host: {e}");
            code = ExitCodes.Failed;
        }

        if (options.StateOut != null)
        {
            try
            {
                StateReport.Write(options.StateOut, world, code);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                ErrorLine.Write($"the state report could not be written to {options.StateOut}: {e.Message}");
                // Only a good result is downgraded: 0 becomes 1, while a script failure stays 3.
                if (code == ExitCodes.Ok) code = ExitCodes.Failed;
            }
        }
        // Comes after the report, which reads the world, and before the session's disposal on
        // return closes the log file.
        world.Shutdown();
        if (options.Bench && window != null) Console.WriteLine(window.Timings.Summary());
        return code;
    }
}
