using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// docs/scripts/gameplay-screens.txt drives the gameplay screens through the real input path,
/// headless as in CI. Its "# expect:" lines say which screens are up at that point: the script
/// is run up to each of them, and the state report must show exactly those.
/// </summary>
public class GameplayScreensScriptTests
{
    private const string ScriptName = "gameplay-screens.txt";
    private const string ScreensRoot = "Gameplay Screens";
    private const string Expect = "# expect:";

    /// <summary>Each checkpoint of the script: the line it stands on and the screens it names.</summary>
    public static TheoryData<int, string> Checkpoints()
    {
        var data = new TheoryData<int, string>();
        var lines = File.ReadAllLines(ScriptPath());
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].StartsWith(Expect, StringComparison.Ordinal)) data.Add(i + 1, lines[i][Expect.Length..].Trim());
        return data;
    }

    [Theory]
    [MemberData(nameof(Checkpoints))]
    public void The_screens_the_script_expects_are_the_ones_up_at_that_point(int line, string expected)
    {
        using var dir = new TempFolder();
        string script = dir.File("to-checkpoint.txt"), report = dir.File("state.json");
        File.WriteAllLines(script, File.ReadAllLines(ScriptPath()).Take(line).Append("quit"));
        // A player who accepted the terms before: no consent dialog stands over the level.
        dir.Write("preferences.json", """{ "version": 1, "values": { "consetGDPR": { "type": "int", "value": 1 } } }""");

        var run = DesktopProcess.Run("--headless", "--level", "0", "--seed", "1", "--script", script, "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        var paths = root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToHashSet();
        var up = paths.Where(p => p.StartsWith(ScreensRoot + "/", StringComparison.Ordinal) && p.Count(c => c == '/') == 1)
            .Select(p => p[(ScreensRoot.Length + 1)..]).Where(name => name != "Level HUD").Order().ToArray();
        Assert.Equal(expected == "none" ? Array.Empty<string>() : expected.Split(", ").Order().ToArray(), up);
        // In play the pause button is there; once the level has ended it is not.
        bool pauseButton = paths.Contains(ScreensRoot + "/Level HUD/Pause");
        if (expected == "none") Assert.True(pauseButton);
        if (expected.Contains("Failed Screen")) Assert.False(pauseButton);
        // The pause slows the game to 1 % once it has asked the advertising manager for its ad.
        Assert.Equal(expected.Contains("Pause Screen") ? 0.01 : 1.0, root.GetProperty("timeScale").GetDouble(), 6);
        Assert.Equal("Gameplay", root.GetProperty("scene").GetString());
        Assert.DoesNotContain(root.GetProperty("console").EnumerateArray(), l => l.GetProperty("level").GetString() == "error");
    }

    private static string ScriptPath()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", ScriptName);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/{ScriptName} was not found above {AppContext.BaseDirectory}.");
    }
}
