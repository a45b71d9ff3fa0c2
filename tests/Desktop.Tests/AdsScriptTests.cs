using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// One script of docs/scripts/ads played in the real window (under Xvfb, as in CI), on a save with
/// the terms accepted and the script's level unlocked, with <c>--offline --ads-online</c>: nothing
/// is probed or sent, and the in-process simulated networks serve the ads. Its screenshots are
/// written to the run's folder; the state report says how it ended.
/// </summary>
internal sealed class AdsScriptRun : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly JsonDocument _report;

    public AdsScriptRun(string script, int unlocked, TimeSpan timeout, params string[] extra)
    {
        DesktopProcess.RequireDisplay();
        _dir.Write("preferences.json", $$"""
            { "version": 1, "values": {
                "consetGDPR": { "type": "int", "value": 1 },
                "TotalLevelsUnlocked": { "type": "int", "value": {{unlocked}} } } }
            """);
        // The screenshots go into the run's folder.
        var lines = File.ReadAllLines(ScriptPath(script)).Select(l => l.StartsWith("screenshot ", StringComparison.Ordinal) ? "screenshot " + _dir.File(l["screenshot ".Length..].Trim()) : l);
        string copy = _dir.Write("script.txt", string.Join('\n', lines));
        string report = _dir.File("state.json");
        Run = DesktopProcess.Run(timeout, withDisplay: true,
            ["--ads-online", "--seed", "1", "--script", copy, "--state-out", report, "--data-dir", _dir.Path, .. extra]);
        Assert.True(Run.ExitCode == 0, Run.Error);
        _report = JsonDocument.Parse(File.ReadAllText(report));
        Paths = Root.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()!).ToHashSet();
        Console = Root.GetProperty("console").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToList();
    }

    public DesktopProcess.Result Run { get; }
    public JsonElement Root => _report.RootElement;
    public HashSet<string> Paths { get; }
    public List<string> Console { get; }

    public PngImage Screenshot(string name) => PngImage.Read(_dir.File(name));

    /// <summary>How often a console line was written.</summary>
    public int Count(string line) => Console.Count(l => l == line);

    /// <summary>Average brightness (0 to 255) of the middle third of a screenshot.</summary>
    public static double MiddleBrightness(PngImage image)
    {
        double sum = 0;
        int count = 0;
        for (int y = image.Height / 3; y < image.Height * 2 / 3; y += 4)
        for (int x = image.Width / 3; x < image.Width * 2 / 3; x += 4)
        {
            uint p = image.Pixel(x, y);
            sum += ((p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF)) / 3.0;
            count++;
        }
        return sum / count;
    }

    public void Dispose()
    {
        _report.Dispose();
        _dir.Dispose();
    }

    private static string ScriptPath(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = Path.Combine(dir.FullName, "docs", "scripts", "ads", name);
            if (File.Exists(Path.Combine(dir.FullName, "CampusOps.sln")) && File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException($"docs/scripts/ads/{name} was not found above {AppContext.BaseDirectory}.");
    }
}

/// <summary>The pause shows the pause placement's interstitial over the pause screen, and the game slows to 1 %.</summary>
public class PauseAdScriptTests
{
    [Fact]
    public void The_pause_shows_an_interstitial_over_the_pause_screen_and_slows_the_game()
    {
        using var run = new AdsScriptRun("pause-interstitial.txt", unlocked: 1, TimeSpan.FromSeconds(90));

        Assert.Equal(0.01, run.Root.GetProperty("timeScale").GetDouble(), 6);
        Assert.Contains("Gameplay Screens/Pause Screen", run.Paths);
        Assert.DoesNotContain("Ad Overlay", run.Paths);
        Assert.Equal(1, run.Count("Qela AD Stuff : 1st Priority Ad on Element was sucessfull"));
        // The ad covered the game; once closed, the pause screen shows the school behind it again.
        Assert.True(AdsScriptRun.MiddleBrightness(run.Screenshot("ads-pause-interstitial.png")) < 30);
        Assert.True(AdsScriptRun.MiddleBrightness(run.Screenshot("ads-pause-after-the-ad.png")) > 40);
    }
}

/// <summary>The more-time offer: a skipped video gives nothing and leaves the offer; a watched one adds the time and play goes on.</summary>
public class MoreTimeScriptTests
{
    [Fact]
    public void A_skipped_video_gives_nothing_and_a_watched_one_adds_the_time_and_play_goes_on()
    {
        using var run = new AdsScriptRun("more-time.txt", unlocked: 4, TimeSpan.FromSeconds(240));

        const string unpaid = "The more-time video ended without its reward; the offer stands.";
        const string paid = "The more-time video was watched: its reward is given.";
        Assert.Equal(1, run.Count(unpaid));
        Assert.Equal(1, run.Count(paid));
        Assert.True(run.Console.IndexOf(unpaid) < run.Console.IndexOf(paid));
        Assert.Equal(1, run.Count("Qela AD Stuff : 1st Rewarded Priority Ad on Element was sucessfull"));
        Assert.Equal(1, run.Count("Qela AD Stuff : 2nd Rewarded Priority Ad on Element was sucessfull"));
        Assert.DoesNotContain("Gameplay Screens/More Time Offer", run.Paths);
        Assert.DoesNotContain("Gameplay Screens/Failed Screen", run.Paths);
        Assert.Contains("Gameplay Screens/Level HUD/Pause", run.Paths);
        Assert.Equal(1.0, run.Root.GetProperty("timeScale").GetDouble());
    }
}

/// <summary>The revive watched to the end puts the player back in the level.</summary>
public class ReviveScriptTests
{
    [Fact]
    public void A_revive_watched_to_the_end_puts_the_player_back_in_the_level()
    {
        using var run = new AdsScriptRun("revive.txt", unlocked: 3, TimeSpan.FromSeconds(150));

        Assert.Equal(1, run.Count("The revive video was watched: its reward is given."));
        Assert.DoesNotContain("Gameplay Screens/Failed Screen", run.Paths);
        Assert.Contains("Gameplay Screens/Level HUD/Pause", run.Paths);
        Assert.True(AdsScriptRun.MiddleBrightness(run.Screenshot("ads-revive-video.png")) < 30);
    }
}

/// <summary>With no ad on any network the revive says "Ad not available" and the offer stays.</summary>
public class NoFillScriptTests
{
    [Fact]
    public void With_no_ad_anywhere_the_player_is_told_and_the_offer_stays()
    {
        using var run = new AdsScriptRun("no-fill.txt", unlocked: 3, TimeSpan.FromSeconds(150), "--ads-fill", "0");

        Assert.Equal(1, run.Count("Qela Ads SDK Logs: Rewarded ad not available"));
        Assert.Contains("Gameplay Screens/Failed Screen/Health Offer", run.Paths);
        Assert.DoesNotContain("Gameplay Screens/Failed Screen/Health Offer/Waiting", run.Paths);
        Assert.DoesNotContain("Ad Overlay", run.Paths);
        Assert.DoesNotContain(run.Console, l => l.StartsWith("The revive video", StringComparison.Ordinal));
    }
}
