/*
 * Runs a walking script through the desktop program without a window and reads the player's final
 * position from the state report. ScriptPath finds the script in the source tree, and the
 * temporary folder takes the report and the program's data.
 */
using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>The automation scripts under docs/scripts that walk the school, run headless as in CI.</summary>
public class SchoolScriptTests
{
    private static string ScriptPath(string name)
    {
        // Starts at the test binaries and climbs until one folder holds both the solution file and
        // the script; running out of parents ends in the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", name);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/{name} was not found above {AppContext.BaseDirectory}.");
    }

    [Fact]
    public void Walking_into_the_grounds_wall_leaves_the_player_in_the_corner_on_the_grass()
    {
        using var dir = new TempFolder();
        string report = dir.File("state.json");

        var run = DesktopProcess.Run("--headless", "--scene", "School", "--seed", "1", "--script", ScriptPath("school-bounds.txt"),
            "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var root = json.RootElement;
        Assert.Equal("School", root.GetProperty("scene").GetString());
        // Single also fails the test when the path is missing or occurs twice.
        var player = root.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("path").GetString() == "FPS Main/Player");
        // The array holds x, y and z in that order. Touching both walls puts the centre one radius
        // inside the corner: 59.4 - 0.35 = 59.05 and -39.4 + 0.35 = -39.05, just within the outer
        // limits below.
        double[] p = player.GetProperty("position").EnumerateArray().Select(v => v.GetDouble()).ToArray();
        // The south-east corner of the grounds is at x 59.4, z -39.4; the capsule's radius is 0.35.
        Assert.InRange(p[0], 58.5, 59.06);
        Assert.InRange(p[2], -39.06, -38.5);
        Assert.InRange(p[1], 0.8, 1.0);
        Assert.DoesNotContain(root.GetProperty("console").EnumerateArray(), l => l.GetProperty("level").GetString() != "info");
    }
}
