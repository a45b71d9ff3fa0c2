using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// The playthroughs under docs/scripts/playthroughs, each played headless as in CI from the first
/// scene through the real input path, on a save that has its level unlocked. The state report
/// says where the run ended: the complete screen with the level's coins paid and the next level
/// unlocked, or the failed screen with nothing paid.
/// </summary>
public class PlaythroughScriptTests
{
    private const string Screens = "Gameplay Screens/";

    public static TheoryData<string, int, int, int, string, int, int> Runs() => new()
    {
        // script, level index, unlocked before, coins before, screen at the end, coins after, unlocked after
        { "level0-wake-up-call.txt", 0, 0, 0, "Complete Screen", 100, 1 },
        { "level1-trip-money.txt", 1, 1, 100, "Complete Screen", 250, 2 },
        { "level2-exam-papers.txt", 2, 2, 250, "Complete Screen", 450, 3 },
        { "level3-caretakers-key.txt", 3, 3, 450, "Complete Screen", 700, 4 },
        { "level4-second-shot.txt", 4, 4, 700, "Complete Screen", 1000, 5 },
        { "level4-time-runs-out.txt", 4, 4, 700, "Failed Screen", 700, 4 },
        { "level3-health-offer.txt", 3, 3, 450, "Failed Screen", 450, 3 },
        // Won by shooting every enemy down, and lost to guards (the revive offer left to run out).
        { "level5-hall-monitors.txt", 5, 5, 1000, "Complete Screen", 1350, 6 },
        { "level6-gym-takeover.txt", 6, 6, 1350, "Complete Screen", 1750, 7 },
        { "level7-shot-down.txt", 7, 7, 1750, "Failed Screen", 1750, 7 },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_playthrough_from_the_first_scene_ends_on_its_screen_with_the_coins_and_levels_it_earned(
        string script, int level, int unlockedBefore, int coinsBefore, string screen, int coinsAfter, int unlockedAfter)
    {
        using var dir = new TempFolder();
        dir.Write("preferences.json", $$"""
            { "version": 1, "values": {
                "consetGDPR": { "type": "int", "value": 1 },
                "TotalLevelsUnlocked": { "type": "int", "value": {{unlockedBefore}} },
                "TotalCoinsEarned": { "type": "int", "value": {{coinsBefore}} } } }
            """);
        string report = dir.File("state.json");

        var run = DesktopProcess.Run(TimeSpan.FromSeconds(120), withDisplay: false,
            "--headless", "--offline", "--seed", "1", "--script", ScriptPath(script), "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("Gameplay", root.GetProperty("scene").GetString());
        var prefs = root.GetProperty("preferences");
        Assert.Equal(level, prefs.GetProperty("SelectedLevel").GetInt32());
        Assert.Equal(coinsAfter, prefs.GetProperty("TotalCoinsEarned").GetInt32());
        Assert.Equal(unlockedAfter, prefs.GetProperty("TotalLevelsUnlocked").GetInt32());

        var paths = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToHashSet();
        var up = paths.Where(p => p.StartsWith(Screens, StringComparison.Ordinal) && p.Count(c => c == '/') == 1 && p != Screens + "Level HUD").ToArray();
        Assert.Equal(new[] { Screens + screen }, up);
        // The revive offer is still up at the end only where Revive asked for the video: offline the
        // game says there is no internet and the offer runs on; the shot-down run lets the offer run out.
        bool healthRun = script.Contains("health", StringComparison.Ordinal);
        Assert.Equal(healthRun, paths.Contains(Screens + "Failed Screen/Health Offer"));
        Assert.Equal(healthRun, paths.Contains("Dialog: Request Timed Out"));
        Assert.DoesNotContain(root.GetProperty("console").EnumerateArray(), l => l.GetProperty("level").GetString() != "info");
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", "playthroughs", name);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/playthroughs/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
