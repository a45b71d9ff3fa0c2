using System.Diagnostics;

namespace CampusOps.Desktop.Tests;

/// <summary>Starts the real program (the built CampusOps.Desktop.dll beside the tests) and collects what it did.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string DllPath => Path.Combine(AppContext.BaseDirectory, "CampusOps.Desktop.dll");

    public static Result Run(params string[] args) => Run(TimeSpan.FromSeconds(60), withDisplay: true, args);

    /// <summary>Runs as on a machine with no display at all.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run(TimeSpan.FromSeconds(60), withDisplay: false, args);

    public static Result Run(TimeSpan timeout, bool withDisplay, params string[] args) => Run(timeout, withDisplay, new Dictionary<string, string?>(), args);

    /// <summary>Runs with these environment variables set (a null value removes the variable).</summary>
    public static Result Run(TimeSpan timeout, bool withDisplay, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = StartInfo(withDisplay, args);
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program and leaves it running; the caller ends it.</summary>
    public static Process Start(params string[] args) => Start(withDisplay: false, args);

    /// <summary>Starts the program, in a window when <paramref name="withDisplay"/>, and leaves it running.</summary>
    public static Process Start(bool withDisplay, params string[] args)
    {
        var process = Process.Start(StartInfo(withDisplay, args))!;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    private static ProcessStartInfo StartInfo(bool withDisplay, string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (!withDisplay)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        start.ArgumentList.Add(DllPath);
        foreach (var a in args) start.ArgumentList.Add(a);
        // Tests never probe the internet: the machines they run on may have none.
        if (!args.Contains("--help")) start.ArgumentList.Add("--offline");
        return start;
    }

    /// <summary>The window tests need an X display (CI runs them under xvfb-run).</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            throw new InvalidOperationException("These tests open a real window and need an X display: run them under xvfb-run (see .ci/xvfb.sh).");
    }
}
