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
    private const string Levels = "Level Selection/Levels/";

    [Fact]
    public void A_first_launch_buys_a_character_wins_a_level_in_it_and_comes_back_to_a_menu_with_the_coins_and_the_next_level()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), withDisplay: false,
            "--headless", "--offline", "--seed", "1", "--script", ScriptPath("first-launch.txt"), "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Menu", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("preferences");
        // 500 granted, 500 spent on the Prefect, 100 for the level.
        Assert.Equal(100, prefs.GetProperty("TotalCoinsEarned").GetInt32());
        Assert.Equal(1, prefs.GetProperty("TotalLevelsUnlocked").GetInt32());
        Assert.Equal(1, prefs.GetProperty("UnlockedPlayer1").GetInt32());
        Assert.Equal(1, prefs.GetProperty("currentSelectedPlayer").GetInt32());

        var paths = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToHashSet();
        Assert.Contains(Levels + "Level 2", paths);
        Assert.DoesNotContain(Levels + "Level 2/Lock", paths);
        Assert.Contains(Levels + "Level 3/Lock", paths);

        var console = root.GetProperty("console").EnumerateArray().ToList();
        Assert.Contains(console, l => l.GetProperty("text").GetString() == "The player plays as the Prefect.");
        Assert.DoesNotContain(console, l => l.GetProperty("level").GetString() != "info");
    }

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
