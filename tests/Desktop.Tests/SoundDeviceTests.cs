using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>The window run finds the sound device through the sound library, or runs silent after one line saying so.</summary>
public sealed class SoundDeviceTests
{
    private const string SilentLine = "No sound device was found; the game runs silent.";

    /// <summary>
    /// Runs the window with ALSA reading only the given configuration and no sound server to be
    /// found, whatever the machine has, and returns the run and its console lines.
    /// </summary>
    private static (DesktopProcess.Result Run, string[] Console) RunWithSound(TempFolder dir, string alsaConfig)
    {
        string runtime = dir.File("runtime");
        Directory.CreateDirectory(runtime);
        var environment = new Dictionary<string, string?>
        {
            ["ALSA_CONFIG_PATH"] = dir.Write("alsa.conf", alsaConfig),
            ["XDG_RUNTIME_DIR"] = runtime,
            ["PULSE_SERVER"] = null,
            ["CAMPUS_OPS_RAYLIB_LOG"] = null,
        };
        string report = dir.File("state.json");
        var run = DesktopProcess.Run(TimeSpan.FromSeconds(60), withDisplay: true, environment,
            "--frames", "30", "--data-dir", dir.Path, "--state-out", report);
        Assert.True(run.ExitCode == 0, run.Output + run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var lines = json.RootElement.GetProperty("console").EnumerateArray().Select(l => l.GetProperty("text").GetString()!).ToArray();
        return (run, lines);
    }

    [Fact]
    public void A_device_the_sound_library_can_open_is_used_though_no_sound_server_or_card_is_there()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        // A device that takes the sound and drops it: ALSA offers it, with no card or server behind it.
        var (_, console) = RunWithSound(dir, "pcm.!default { type null }\n");
        Assert.DoesNotContain(SilentLine, console);
    }

    [Fact]
    public void With_no_device_at_all_the_game_starts_and_says_so_in_one_line()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        var (run, console) = RunWithSound(dir, "");
        Assert.Single(console, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(SilentLine, console);
        // The sound library's and ALSA's own lines about each place they looked are held back.
        Assert.DoesNotContain("ALSA lib", run.Output + run.Error);
        Assert.DoesNotContain("AUDIO:", run.Output + run.Error);
    }
}
