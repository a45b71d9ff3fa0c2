/*
 * Runs the program against output paths that fail at different moments and checks its exit code,
 * its messages and what is left on disk. Paths that are bad from the start must be refused with
 * code 2 before anything is written; a failure during the run must still leave a state report
 * carrying the exit code. A named pipe must receive the whole report, and an unusable log file
 * must not stop the run. Each test works in its own TempFolder, whose path also serves as the data
 * folder unless a case names another.
 */
using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Screenshots, the state report and the data folder: refused up front when they cannot be written, never lost quietly.</summary>
public sealed class OutputFileTests
{
    /// <summary>
    /// The rows hold {dir} and {long}, which WithDataDir fills in, because attribute arguments must
    /// be constants and the folder exists only once the test runs. Some rows use a file as a folder
    /// or name the script itself as the report; the /proc rows name places where ordinary files
    /// cannot be created.
    /// </summary>
    [Theory]
    [InlineData("--headless", "--state-out", "/")]
    [InlineData("--headless", "--state-out", "{dir}/")]
    [InlineData("--headless", "--state-out", "{dir}")]
    [InlineData("--headless", "--state-out", "{dir}/file.txt/state.json")]
    [InlineData("--headless", "--state-out", "/proc/campus-ops/state.json")]
    [InlineData("--headless", "--state-out", "/proc/state.json")]
    [InlineData("--headless", "--state-out", "{dir}/preferences.json")]
    [InlineData("--headless", "--state-out", "{dir}/script.txt", "--script", "{dir}/script.txt")]
    [InlineData("--screenshot", "/proc/shot.png")]
    [InlineData("--screenshot", "{dir}/shot.png", "--state-out", "/proc/state.json")]
    [InlineData("--headless", "--data-dir", "{dir}/file.txt")]
    [InlineData("--headless", "--data-dir", "/proc/campus-ops")]
    [InlineData("--headless", "--data-dir", "{dir}/{long}")]
    [InlineData("--headless", "--state-out", "{dir}/new/{long}.json")]
    [InlineData("--headless", "--width", "65535")]
    [InlineData("--headless", "--height", "40000")]
    [InlineData("--width", "16385")]
    public void An_output_that_cannot_be_written_is_refused_before_the_run_and_leaves_nothing_behind(params string[] args)
    {
        using var dir = new TempFolder();
        dir.Write("file.txt", "not a folder");
        dir.Write("script.txt", "quit\n");
        // One frame is the limit, so a run that is wrongly accepted ends by itself and fails on
        // its exit code.
        var run = DesktopProcess.Run(WithDataDir(dir, args).Append("--frames").Append("1").ToArray());

        Assert.True(run.ExitCode == 2, $"exit {run.ExitCode}: {run.Error}");
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.StartsWith("campus-ops: ", lines[0]);
        // The folder must hold exactly the two files written above. A leftover probe file, log,
        // preferences file or "new" folder would show up here.
        Assert.Equal(new[] { "file.txt", "script.txt" }, Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName).Order());
        Assert.Equal("quit\n", File.ReadAllText(dir.File("script.txt")));
    }

    /// <summary>
    /// The exit code tells which screenshot failed: 3 with the line number for a script step, 1 for
    /// the one asked for by --screenshot at the end.
    /// </summary>
    [Theory]
    [InlineData("screenshot {dir}/a.png\nwait 0.1\nscreenshot {dir}/a.png/b.png\nquit\n", null, 3, "line 3: screenshot could not be written")]
    [InlineData("screenshot {dir}/a.png\nwait 0.1\nquit\n", "{dir}/a.png/last.png", 1, "screenshot could not be written")]
    [InlineData("screenshot {dir}/a.png\nwait 0.1\nscreenshot {dir}/full.png\nquit\n", null, 3, "line 3: screenshot could not be written")]
    public void A_screenshot_that_cannot_be_written_during_the_run_ends_it_with_a_failure_and_still_reports(string script, string? lastShot, int exitCode, string message)
    {
        // All are fine when the run starts; the first screenshot then takes the name of the folder
        // another needs, or the next one goes to a device that is always full.
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        // Opening /dev/full succeeds and only writing to it fails, so this error cannot show
        // before data is written.
        File.CreateSymbolicLink(dir.File("full.png"), "/dev/full");
        string report = dir.File("state.json");
        var args = new List<string> { "--scene", "Demo", "--script", dir.Write("run.txt", script.Replace("{dir}", dir.Path)), "--state-out", report, "--data-dir", dir.Path };
        if (lastShot != null) args.AddRange(new[] { "--screenshot", lastShot.Replace("{dir}", dir.Path) });

        var run = DesktopProcess.Run(args.ToArray());

        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}: {run.Error}");
        Assert.Contains(message, run.Error);
        Assert.True(File.Exists(dir.File("a.png")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(exitCode, json.RootElement.GetProperty("exitCode").GetInt32());
    }

    [Fact]
    public async Task A_report_into_a_named_pipe_reaches_its_reader_whole()
    {
        using var dir = new TempFolder();
        string pipe = dir.Pipe("report");
        // The reader has to start before the program does. Opening a pipe blocks until the other
        // end is open too, and Run returns only after the program has ended.
        var reader = Task.Run(() => File.ReadAllText(pipe));

        var run = DesktopProcess.Run("--headless", "--frames", "3", "--state-out", pipe, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        // The time limit keeps the test from hanging if the program ends without ever opening the
        // pipe.
        using var json = JsonDocument.Parse(await reader.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(3, json.RootElement.GetProperty("frameCount").GetInt64());
    }

    [Fact]
    public void A_log_file_that_cannot_be_opened_is_said_and_the_run_goes_on_with_its_saves()
    {
        using var dir = new TempFolder();
        // A folder under the log's name makes opening the log fail while the rest of the data
        // folder stays writable.
        Directory.CreateDirectory(dir.File("campus-ops.log"));
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--level", "2", "--frames", "3", "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.Contains("campus-ops.log cannot be written", run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(2, json.RootElement.GetProperty("preferences").GetProperty("SelectedLevel").GetInt32());
        Assert.Contains("SelectedLevel", File.ReadAllText(dir.File("preferences.json")));
    }

    /// <summary>
    /// Fills in the placeholders and adds the test folder as data folder, unless the row brings its
    /// own --data-dir. The 300 letters of {long} exceed the 255 bytes that common Linux file
    /// systems allow for one name.
    /// </summary>
    private static IEnumerable<string> WithDataDir(TempFolder dir, string[] args)
    {
        var filled = args.Select(a => a.Replace("{dir}", dir.Path).Replace("{long}", new string('n', 300)));
        return args.Contains("--data-dir") ? filled : filled.Append("--data-dir").Append(dir.Path);
    }
}
