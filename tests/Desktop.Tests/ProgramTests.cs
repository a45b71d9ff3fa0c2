/*
 * Starts the program as a separate process and judges it from outside: by exit code, error text,
 * state report, screenshots and the files in its data folder. The tests cover windowed and
 * headless runs, scripts that succeed or break, wrong options, a missing display and a stop by
 * signal. Code 0 stands for a normal end, 1 for a window without a display, 2 for a refused option
 * and 3 for a failed script. Each run that needs a data folder gets a temporary one, so saves do
 * not leak between tests.
 */
using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>The real program, started as a player or CI would start it.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void A_windowed_run_writes_a_screenshot_of_the_drawn_scene()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        string png = dir.File("shot.png");

        var run = DesktopProcess.Run("--scene", "School", "--frames", "120", "--screenshot", png, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        var image = PngImage.Read(png);
        // The command line gives no size, so this also pins the default window size.
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // A cleared window is one colour; a lit, fogged, textured room has very many.
        Assert.True(image.DistinctColours() > 200, $"only {image.DistinctColours()} colours in the screenshot");
        // The two pixels lie in the middle column, 10 rows from the top and 20 from the bottom. A
        // picture with the same colour at both ends fails.
        Assert.NotEqual(image.Pixel(640, 10), image.Pixel(640, 700));
    }

    /// <summary>
    /// The first screenshot is taken after the dialog has been answered, the second after the
    /// button has opened it again. The same pixel is then compared in both, so the window size is
    /// fixed on the command line to keep its position valid.
    /// </summary>
    [Fact]
    public void A_script_clicks_through_the_dialog_in_the_window_and_photographs_each_step()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        string closed = dir.File("closed.png"), reopened = dir.File("reopened.png");
        // The string is interpolated, so the script carries the full paths of both screenshots.
        string script = dir.Write("run.txt", $"""
            # the welcome dialog opens half a second in
            wait 1
            click Got it
            wait 0.3
            screenshot {closed}
            click Show Dialog
            hold W 0.25
            mouse 40 0
            wait 0.5
            screenshot {reopened}
            quit
            """);
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--scene", "Demo", "--script", script, "--state-out", report, "--width", "960", "--height", "540", "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        var before = PngImage.Read(closed);
        var after = PngImage.Read(reopened);
        Assert.Equal((960, 540), (before.Width, before.Height));
        Assert.Equal((960, 540), (after.Width, after.Height));
        // Between the dialog's title and message its dark panel covers the lit back wall.
        Assert.True(Brightness(before.Pixel(480, 221)) > 120, "the room should be bright without a dialog");
        // The limits of 120 and 70 leave a gap, so small differences in lighting do not blur the
        // two states.
        Assert.True(Brightness(after.Pixel(480, 221)) < 70, "the dialog panel should cover the middle");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var prefs = json.RootElement.GetProperty("preferences");
        // The reopened dialog is never answered, so the stored choice is still the first one.
        Assert.Equal("Got it", prefs.GetProperty("DemoDialogChoice").GetString());
        // The script clicks twice, on the dialog's button and on Show Dialog, yet the counter must
        // stand at 1.
        Assert.Equal(1, prefs.GetProperty("DemoButtonClicks").GetInt32());
    }

    /// <summary>
    /// The average of red, green and blue from 0 to 255, leaving out the alpha in the lowest byte.
    /// 0xFF8000FF gives (255 + 128 + 0) / 3 = 127 after integer division.
    /// </summary>
    private static int Brightness(uint rgba) => (int)(((rgba >> 24) & 255) + ((rgba >> 16) & 255) + ((rgba >> 8) & 255)) / 3;

    [Fact]
    public void A_headless_script_run_reports_scene_time_preferences_objects_and_console()
    {
        using var dir = new TempFolder();
        // The hold runs alongside the following wait instead of before it; otherwise the run would
        // take about 30 frames more than the range below allows. The remark behind that step also
        // shows that a comment may follow a step on its line.
        string script = dir.Write("run.txt", """
            press Space
            hold W 0.5   # holds for half a second while the script goes on
            wait 1
            click Got it
            press Escape
            quit
            """);
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--scene", "Demo", "--seed", "42", "--script", script, "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Demo", root.GetProperty("scene").GetString());
        // One frame for the press, sixty for the wait at the fixed 1/60 s, one each for the click and the press.
        Assert.InRange(root.GetProperty("frameCount").GetInt64(), 61, 65);
        // The range matches the frame count: 61 frames at 1/60 s are about 1.017 s, and 65 are
        // about 1.083 s.
        Assert.InRange(root.GetProperty("gameTime").GetDouble(), 1.0, 1.09);
        Assert.Equal(1.0, root.GetProperty("timeScale").GetDouble());
        Assert.Equal(42, root.GetProperty("seed").GetInt32());
        // The click went through the event system without a window; the Escape after it found no dialog.
        Assert.Equal("Got it", root.GetProperty("preferences").GetProperty("DemoDialogChoice").GetString());
        Assert.Contains(root.GetProperty("console").EnumerateArray(), l => l.GetProperty("text").GetString() == "Demo dialog: Got it");
        // Single also fails when the scene holds no crate or more than one.
        var crate = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Crate");
        Assert.Equal("Shapes/Crate", crate.GetProperty("path").GetString());
        // Rounding to three decimals removes the noise of single-precision values, since -4.1 has
        // no exact binary form.
        Assert.Equal(new[] { -4.1, 0.6, 1.2 }, crate.GetProperty("position").EnumerateArray().Select(v => Math.Round(v.GetDouble(), 3)));
        Assert.Equal(JsonValueKind.Array, root.GetProperty("console").ValueKind);
        // The preferences reached the data folder too.
        Assert.Contains("DemoDialogChoice", File.ReadAllText(Path.Combine(dir.Path, "preferences.json")));
        Assert.True(File.Exists(Path.Combine(dir.Path, "campus-ops.log")));
    }

    [Fact]
    public void Level_stores_the_selected_level_and_starts_the_gameplay_scene_and_a_plain_run_starts_in_the_menu()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");
        // There is no --scene here, so --level alone has to lead to the gameplay scene.
        var run = DesktopProcess.Run("--headless", "--level", "3", "--frames", "10", "--state-out", report, "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal("Gameplay", json.RootElement.GetProperty("scene").GetString());
        Assert.Equal(3, json.RootElement.GetProperty("preferences").GetProperty("SelectedLevel").GetInt32());
        Assert.Contains("SelectedLevel", File.ReadAllText(Path.Combine(dir.Path, "preferences.json")));

        string plain = dir.File("plain.json");
        // The second run uses the same data folder, where SelectedLevel is already stored as 3. It
        // must still open the menu, so a saved level alone does not start the gameplay.
        run = DesktopProcess.Run("--headless", "--frames", "10", "--state-out", plain, "--data-dir", dir.Path);
        Assert.True(run.ExitCode == 0, run.Error);
        using var second = JsonDocument.Parse(File.ReadAllText(plain));
        Assert.Equal("Menu", second.RootElement.GetProperty("scene").GetString());
    }

    [Fact]
    public void Frames_ends_the_run_with_exit_code_zero_after_exactly_that_many_frames()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--frames", "30", "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(30, json.RootElement.GetProperty("frameCount").GetInt64());
        // Headless time advances by a fixed step, so 30 frames at 1/60 s give 0.5 s however fast
        // the machine is.
        Assert.Equal(0.5, json.RootElement.GetProperty("gameTime").GetDouble(), 3);
    }

    /// <summary>
    /// Both runs go without a display and differ only in --headless. The windowed one must fail
    /// with code 1, not the 2 of a wrong option, and its message must name the switch that would
    /// help.
    /// </summary>
    [Fact]
    public void Headless_needs_no_display_and_the_window_says_plainly_that_it_does()
    {
        using var dir = new TempFolder();

        var headless = DesktopProcess.RunWithoutDisplay("--headless", "--frames", "5", "--data-dir", dir.Path);
        var windowed = DesktopProcess.RunWithoutDisplay("--frames", "5", "--data-dir", dir.Path);

        Assert.True(headless.ExitCode == 0, headless.Error);
        Assert.Equal(1, windowed.ExitCode);
        Assert.Contains("--headless", windowed.Error);
    }

    /// <summary>
    /// The rows mix values that do not parse, options that do not go together and names that do not
    /// exist. 2147483647 is the largest int, so it still parses as a number and has to be refused
    /// as a level.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "many")]
    [InlineData("--width", "-5")]
    [InlineData("--seed", "1.5")]
    [InlineData("--bogus")]
    [InlineData("--headless", "--screenshot", "out.png")]
    [InlineData("--screenshot", "out.jpg")]
    [InlineData("--scene", "NoSuchScene", "--headless")]
    [InlineData("--scene", "Demo", "--level", "2")]
    [InlineData("--script", "/no/such/script.txt")]
    [InlineData("--headless", "--frames", "1", "--level", "10")]
    [InlineData("--headless", "--frames", "1", "--level", "2147483647")]
    [InlineData("--headless", "--frames", "1", "@/")]
    public void A_wrong_option_is_one_clear_line_and_exit_code_two(params string[] args)
    {
        using var dir = new TempFolder();
        // The data folder is added behind each row's own arguments, so the rows hold only what is
        // under test.
        var run = DesktopProcess.Run(args.Append("--data-dir").Append(dir.Path).ToArray());

        Assert.Equal(2, run.ExitCode);
        var lines = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line may appear, so a stack trace or a usage text after the message fails
        // the test.
        Assert.Single(lines);
        Assert.StartsWith("campus-ops: ", lines[0]);
    }

    [Theory]
    [InlineData("wait 0.1\npress Space\njump 3\n", 3, "unknown step \"jump\"")]
    [InlineData("# comment\n\nhold Q 1\npress NoSuchKey\n", 4, "unknown key \"NoSuchKey\"")]
    [InlineData("wait 0.1\nclick NoSuchButton\nquit\n", 2, "no active object named \"NoSuchButton\"")]
    [InlineData("wait 0.1\n\nclick Crate\n", 3, "the object \"Crate\" has no enabled button")]
    [InlineData("wait soon\n", 1, "\"soon\" is not a number")]
    [InlineData("screenshot shot.png\n", 1, "screenshot needs the window")]
    [InlineData("wait 0.1\nmouse 3e38 0\nmouse 3e38 0\nwait 0.5\n", 2, "a mouse step moves at most")]
    public void A_broken_script_stops_the_run_with_its_line_and_exit_code_three(string text, int line, string problem)
    {
        using var dir = new TempFolder();
        string script = dir.Write("broken.txt", text);

        // The 600 frames are ten seconds of game time. They bound the run, so a script whose error
        // goes unnoticed ends with another exit code instead of running on.
        var run = DesktopProcess.Run("--headless", "--scene", "Demo", "--frames", "600", "--script", script, "--data-dir", dir.Path);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains($"line {line}: {problem}", run.Error);
    }

    [Fact]
    public void A_step_that_fails_while_running_still_leaves_a_state_report_with_its_exit_code()
    {
        using var dir = new TempFolder();
        // The wait lets the run get going first, so the click fails in the middle of it and not
        // while the script is read.
        string script = dir.Write("broken.txt", "wait 0.5\nclick Nothing Here\n");
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--script", script, "--state-out", report, "--data-dir", dir.Path);

        Assert.Equal(3, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(3, json.RootElement.GetProperty("exitCode").GetInt32());
        // Half a second at 1/60 s is 30 frames; one more is allowed for the frame in which the
        // click fails.
        Assert.InRange(json.RootElement.GetProperty("frameCount").GetInt64(), 30, 31);
        Assert.Contains(json.RootElement.GetProperty("console").EnumerateArray(), l =>
            l.GetProperty("level").GetString() == "error" && l.GetProperty("text").GetString()!.Contains("line 2: no active object named \"Nothing Here\""));
    }

    [Fact]
    public void A_polite_kill_ends_the_run_at_a_frame_end_with_preferences_and_report_written()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");
        // Neither --frames nor --script is given, so nothing but the signal ends this run.
        using var process = DesktopProcess.Start("--headless", "--level", "4", "--state-out", report, "--data-dir", dir.Path);
        // Give it time to start and run some frames; it would run on forever by itself.
        Thread.Sleep(1500);
        // This rules out a program that stopped early by itself, which would otherwise look like a
        // successful stop.
        Assert.False(process.HasExited);

        // The kill command is used because Process.Kill sends SIGKILL on Unix. A program cannot
        // handle that signal, so it could not write its files.
        using (var kill = System.Diagnostics.Process.Start("kill", new[] { "-TERM", process.Id.ToString() })) kill.WaitForExit();

        Assert.True(process.WaitForExit(10_000), "the program did not stop after SIGTERM");
        Assert.Equal(0, process.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // More than 10 frames show that the main loop was running when the signal came.
        Assert.True(json.RootElement.GetProperty("frameCount").GetInt64() > 10);
        Assert.Contains("\"SelectedLevel\"", File.ReadAllText(Path.Combine(dir.Path, "preferences.json")));
    }

    [Theory]
    [InlineData("Demo")]
    [InlineData("Bench")]
    public void Every_desktop_scene_builds_and_runs_headless(string scene)
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--scene", scene, "--frames", "20", "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(scene, json.RootElement.GetProperty("scene").GetString());
        // Only error lines fail the test; a warning while the scene is built is let through.
        Assert.DoesNotContain(json.RootElement.GetProperty("console").EnumerateArray(), l => l.GetProperty("level").GetString() == "error");
    }

    [Fact]
    public void Help_describes_every_option()
    {
        var run = DesktopProcess.Run("--help");

        Assert.Equal(0, run.ExitCode);
        // Each name only has to occur somewhere on standard output. An option added to the program
        // is covered here only once it is added to this list.
        foreach (var option in new[] { "--scene", "--level", "--data-dir", "--width", "--height", "--fullscreen", "--seed", "--offline", "--headless", "--frames", "--screenshot", "--script", "--state-out" })
            Assert.Contains(option, run.Output);
    }
}
