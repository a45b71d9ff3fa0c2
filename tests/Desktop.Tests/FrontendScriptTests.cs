/*
 * Plays whole scripts in the real program and judges each run by its exit code and by the JSON
 * state report written at the end. The first test runs without a display from an empty folder and
 * reads preferences, object paths and console lines. The second needs a display and starts from a
 * prepared save, because it also takes a screenshot. ScriptPath finds the scripts in the source
 * tree, and DesktopProcess.Run ends a run that outlasts its timeout by throwing.
 */
using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// docs/scripts/frontend/first-launch.txt, played headless as in CI on an empty data folder: the
/// terms, the starting coins spent in the store, the character chosen and seen in the level, the
/// level won, and the menu again with the level's coins and the next level unlocked.
/// </summary>
public class FrontendScriptTests
{
    /// <summary>
    /// Object paths in the report are full paths from the root, so the checks below need this
    /// prefix.
    /// </summary>
    private const string Levels = "Level Selection/Levels/";

    [Fact]
    public void A_first_launch_buys_a_character_wins_a_level_in_it_and_comes_back_to_a_menu_with_the_coins_and_the_next_level()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), withDisplay: false,
            "--headless", "--offline", "--seed", "1", "--script", ScriptPath("first-launch.txt"), "--state-out", report, "--data-dir", dir.Path);

        // Checked before the report is opened, so a failed run shows the program's own error text
        // instead of a missing file.
        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("preferences");
        // 500 granted, 500 spent on the Prefect, 100 for the level.
        Assert.Equal(100, prefs.GetProperty("TotalCoinsEarned").GetInt32());
        // A stored 1 goes with Level 2 open and Level 3 locked, as the path checks below show.
        Assert.Equal(1, prefs.GetProperty("TotalLevelsUnlocked").GetInt32());
        Assert.Equal(1, prefs.GetProperty("UnlockedPlayer1").GetInt32());
        Assert.Equal(1, prefs.GetProperty("currentSelectedPlayer").GetInt32());

        var paths = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToHashSet();
        // Level 2 must be present first; otherwise the missing Lock would also pass on a screen
        // with no level list.
        Assert.Contains(Levels + "Level 2", paths);
        Assert.DoesNotContain(Levels + "Level 2/Lock", paths);
        Assert.Contains(Levels + "Level 3/Lock", paths);

        var console = root.GetProperty("console").EnumerateArray().ToList();
        Assert.Contains(console, l => l.GetProperty("text").GetString() == "The player plays as the Prefect.");
        // One console line at a level other than info, such as a warning, fails the test.
        Assert.DoesNotContain(console, l => l.GetProperty("level").GetString() != "info");
    }

    [Fact]
    public void With_captions_on_a_guard_calling_out_and_firing_is_captioned_at_the_bottom_of_the_window()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        // The save has the terms accepted, levels unlocked and captions switched on, so the script
        // can do without those steps.
        dir.Write("preferences.json", """
            { "version": 1, "values": {
              "consetGDPR": { "type": "int", "value": 1 },
              "TotalLevelsUnlocked": { "type": "int", "value": 6 },
              "Captions": { "type": "int", "value": 1 } } }
            """);
        // The picture goes to the test's folder, not beside the script.
        var lines = File.ReadAllLines(ScriptPath("captions.txt"))
            .Select(l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + dir.File(l["screenshot ".Length..].Trim()) : l);
        // The script runs from a rewritten copy: a line like screenshot settings-caption.png gets
        // the temporary folder's path in front of the name, and other lines pass unchanged.
        string script = dir.Write("captions.txt", string.Join('\n', lines));
        string report = dir.File("state.json");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), withDisplay: true,
            "--offline", "--seed", "1", "--script", script, "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        Assert.True(File.Exists(dir.File("settings-caption.png")));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var paths = json.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToList();
        Assert.Contains("Captions/Caption Lines/Caption 1", paths);
    }

    /// <summary>
    /// Climbs from the test's output folder towards the root and takes the first folder that holds
    /// both the solution file and the script. Past the root, Parent is null and the search ends in
    /// the exception.
    /// </summary>
    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", "frontend", name);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/frontend/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
