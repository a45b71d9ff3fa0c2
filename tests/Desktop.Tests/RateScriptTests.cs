/*
 * Plays rating-prompt scripts in a separate run of the desktop program and checks what each run
 * left behind. Each test calls Play, which prepares the preferences, runs one script and returns
 * the stored preferences, the console texts and the object paths from the state report. Runs
 * within a test share one temporary folder, so a second Play starts from what the first one
 * stored. xUnit builds a new instance for each test, which keeps the folders of different tests
 * apart.
 */
using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// The scripts of docs/scripts/rate played in the real window (under Xvfb, as in CI), offline, on
/// a save with the terms accepted and two launches counted, so the run is the third launch, the
/// one the game's prompt may ask on; the wait after launch is cut to three seconds. The state report
/// says what was stored and which addresses the game asked to open (logged, never opened).
/// </summary>
public sealed class RateScriptTests : IDisposable
{
    private readonly TempFolder _dir = new();

    private static readonly string StorePage = "Open URL: https://store.campusops.example/store/apps/details?id=" + CampusOps.Game.Content.GameIdentity.PackageIdentifier;

    /// <summary>
    /// The launch itself adds one to sessionsBefore, so a test that passes 2 reads 3 back.
    /// Arguments in extra go at the end of the command line, and a non-zero exit code fails the
    /// test with the program's error text.
    /// </summary>
    private (JsonElement Prefs, List<string> Console, List<string> Paths) Play(string script, int sessionsBefore, params string[] extra)
    {
        DesktopProcess.RequireDisplay();
        string prefs = _dir.File("preferences.json");
        // Only the first call in a folder writes this starting file. A later call keeps what the
        // game stored, such as Postponed, and replaces just SessionCount.
        if (!File.Exists(prefs))
            _dir.Write("preferences.json", """{ "version": 1, "values": { "consetGDPR": { "type": "int", "value": 1 } } }""");
        var doc = JsonDocument.Parse(File.ReadAllText(prefs));
        var values = doc.RootElement.GetProperty("values").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone());
        values["SessionCount"] = JsonDocument.Parse($$"""{ "type": "int", "value": {{sessionsBefore}} }""").RootElement.Clone();
        File.WriteAllText(prefs, JsonSerializer.Serialize(new { version = 1, values }));

        // Screenshot steps are pointed into the temporary folder, which is where the tests look
        // for the pictures. The prefix is matched exactly, so an indented step would keep its own
        // path.
        var lines = File.ReadAllLines(ScriptPath(script)).Select(l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + _dir.File(l["screenshot ".Length..].Trim()) : l);
        string copy = _dir.Write("script.txt", string.Join('\n', lines));
        string report = _dir.File("state.json");
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(90), withDisplay: true,
            ["--seed", "1", "--rate-delay", "3", "--script", copy, "--state-out", report, "--data-dir", _dir.Path, .. extra]);
        Assert.True(run.ExitCode == 0, run.Error);
        var root = JsonDocument.Parse(File.ReadAllText(report)).RootElement.Clone();
        return (root.GetProperty("preferences"),
            root.GetProperty("console").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToList(),
            root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToList());
    }


    [Fact]
    public void Five_stars_on_the_card_ask_for_the_store_page_and_the_game_counts_as_rated()
    {
        var (prefs, console, paths) = Play("card-rate-five.txt", 2, "--rate-style", "1");
        Assert.True(File.Exists(_dir.File("rate-card.png")));
        Assert.Equal(1, prefs.GetProperty("Rated").GetInt32());
        Assert.Equal(3, prefs.GetProperty("SessionCount").GetInt32());
        Assert.Equal(1, console.Count(l => l == StorePage));
        // The report is taken at the end of the run, so a missing path means the prompt has gone
        // by then.
        Assert.DoesNotContain(paths, p => p.Contains("RateBoxUI", StringComparison.Ordinal));
    }

    [Fact]
    public void Later_on_the_sheet_keeps_the_next_asking_launch_quiet()
    {
        var (prefs, console, paths) = Play("sheet-later.txt", 2, "--rate-style", "2");
        Assert.True(File.Exists(_dir.File("rate-sheet.png")));
        Assert.Equal(1, prefs.GetProperty("Postponed").GetInt32());
        Assert.NotEqual("0", prefs.GetProperty("PostponeTime").GetString());
        Assert.DoesNotContain(console, l => l.StartsWith("Open URL:", StringComparison.Ordinal));
        Assert.DoesNotContain(paths, p => p.Contains("RateBoxUI", StringComparison.Ordinal));

        // The sixth launch may ask, but it is within a day of "Later".
        (prefs, _, paths) = Play("quiet-launch.txt", 5);
        // Started from 5 on the preferences of the first run; the postponement must survive this
        // launch unchanged.
        Assert.Equal(6, prefs.GetProperty("SessionCount").GetInt32());
        Assert.Equal(1, prefs.GetProperty("Postponed").GetInt32());
        Assert.DoesNotContain(paths, p => p.Contains("RateBoxUI", StringComparison.Ordinal));
    }

    [Fact]
    public void Two_stars_on_the_banner_ask_for_the_feedback_mail_and_store_nothing()
    {
        var (prefs, console, _) = Play("banner-low-rating.txt", 2, "--rate-style", "3");
        Assert.True(File.Exists(_dir.File("rate-banner.png")));
        // The key must be absent altogether; a stored zero would fail here too.
        Assert.False(prefs.TryGetProperty("Rated", out _));
        string mail = Assert.Single(console, l => l.StartsWith("Open URL: mailto:", StringComparison.Ordinal));
        // Percent-decoded, the subject ends in "[2 Stars]", so the chosen rating travels with the
        // mail.
        Assert.Equal("Open URL: mailto:feedback@campusops.example?subject=Campus%20Ops%20feedback%20%5B2%20Stars%5D&body=What%20would%20make%20Campus%20Ops%20better%20for%20you%3F", mail);
    }

    public void Dispose() => _dir.Dispose();

    private static string ScriptPath(string name)
    {
        // Climbs from the test binaries towards the root and accepts a folder only when it holds
        // both the solution file and the script.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", "rate", name);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/rate/{name} was not found above {AppContext.BaseDirectory}.");
    }
}
