/*
 * Covers where the ad sandbox settings come from and when they take effect. AdsSandboxSyntax
 * applies a text spec to existing settings, AdsSandboxFile loads the same options from a JSON
 * file, and assigning AdNetworks.Settings puts them in force. The common rule is all or nothing:
 * bad input gives back the very defaults instance, with an error line for a spec and a logged
 * warning for a file. File tests work in a temporary folder that is deleted even when an assertion
 * fails.
 */
using CampusOps.Engine.App;
using CampusOps.Game.Platform.Ads;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class SandboxSettingsTests
{
    /// <summary>
    /// Values a spec does not name keep their defaults: fill 1, latency 0.5, no failures,
    /// Completed. Names ignore case and surrounding spaces. In the third case "all" gives AdColony
    /// 3 failures and the later group changes only its show, so both remain; in the fourth the
    /// later group replaces the show set by "all".
    /// </summary>
    [Theory]
    [InlineData("Admob:fill=0.5,latency=1.5,show=closed", AdNetworkId.Admob, 0.5, 1.5, 0, AdShowOutcome.Closed)]
    [InlineData("vantor : FILL = 0 ; Admob:fill=1", AdNetworkId.Vantor, 0.0, 0.5, 0, AdShowOutcome.Completed)]
    [InlineData("all:failures=3;AdColony:show=Skipped", AdNetworkId.AdColony, 1.0, 0.5, 3, AdShowOutcome.Skipped)]
    [InlineData("all:show=failed;Facebook:show=completed", AdNetworkId.Facebook, 1.0, 0.5, 0, AdShowOutcome.Completed)]
    [InlineData("Admob:latency=2e-1", AdNetworkId.Admob, 1.0, 0.2, 0, AdShowOutcome.Completed)]
    public void A_spec_sets_the_networks_it_names_in_order_the_later_group_winning(string spec, AdNetworkId network, double fill, double latency, int failures, AdShowOutcome show)
    {
        Assert.True(AdsSandboxSyntax.TryApply(AdsSandboxSettings.Default, spec, out var settings, out string error), error);
        var box = settings.For(network);
        Assert.Equal((fill, latency, failures, show), (box.FillRate, box.LoadLatency, box.LoadFailures, box.Show));
    }

    /// <summary>
    /// The comma separates settings, so "fill=0,5" splits into "fill=0" and a lone "5", which is
    /// refused for its form rather than its range. NaN and Infinity are refused as not being
    /// numbers, before any range is considered.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("fill=0.5", "needs a network")]
    [InlineData("Adsense:fill=1", "no ad network \"Adsense\"")]
    [InlineData("Admob:", "gives no settings")]
    [InlineData("Admob:fill", "is not KEY=VALUE")]
    [InlineData("Admob:fill=1.5", "fill must be from 0 to 1")]
    [InlineData("Admob:fill=-0.1", "fill must be from 0 to 1")]
    [InlineData("Admob:fill=NaN", "fill must be a number")]
    [InlineData("Admob:fill=0,5", "is not KEY=VALUE")]
    [InlineData("Admob:latency=Infinity", "latency must be a number")]
    [InlineData("Admob:latency=1e9", "latency must be from 0 to 3600")]
    [InlineData("Admob:length=0", "length must be more than 0")]
    [InlineData("Admob:failures=-1", "failures must be a whole number")]
    [InlineData("Admob:failures=1.5", "failures must be a whole number")]
    [InlineData("Admob:show=watched", "show must be one of completed, skipped, closed, failed")]
    [InlineData("Admob:colour=red", "no ads sandbox setting \"colour\"")]
    public void A_wrong_spec_is_refused_with_one_line_that_says_what_is_wrong(string spec, string problem)
    {
        Assert.False(AdsSandboxSyntax.TryApply(AdsSandboxSettings.Default, spec, out var settings, out string error));
        Assert.Contains(problem, error);
        Assert.DoesNotContain('\n', error);
        // The same instance comes back, not an equal copy, so a refused spec cannot leave some of
        // its settings applied.
        Assert.Same(AdsSandboxSettings.Default, settings);
    }

    [Fact]
    public void The_defaults_make_a_fresh_game_show_ads()
    {
        foreach (var network in Enum.GetValues<AdNetworkId>())
        {
            var box = AdsSandboxSettings.Default.For(network);
            Assert.Equal((1.0, 0, AdShowOutcome.Completed), (box.FillRate, box.LoadFailures, box.Show));
            // An ad must run for at least a second before it can be skipped, and the skip point
            // may not lie past its end.
            Assert.InRange(box.SkipAfter, 1, box.Length);
        }
    }

    /// <summary>
    /// The good text also holds a comment, which the loader must accept. The bad ones are cut
    /// short, of the wrong shape, out of range, of the wrong type, or name an unknown network.
    /// </summary>
    [Theory]
    [InlineData("{ \"all\": { \"latency\": 0.25 }, \"Facebook\": { \"fill\": 0, \"show\": \"skipped\" } // a comment\n }", true)]
    [InlineData("{ \"Facebook\": { \"fill\": 0, ", false)]
    [InlineData("[1, 2]", false)]
    [InlineData("{ \"Facebook\": { \"fill\": 2 } }", false)]
    [InlineData("{ \"Facebook\": { \"fill\": true } }", false)]
    [InlineData("{ \"Facebook\": 0 }", false)]
    [InlineData("{ \"Myspace\": { \"fill\": 0 } }", false)]
    public void The_data_folders_file_is_applied_and_a_damaged_one_gets_a_warning_and_the_defaults_and_is_left_as_it_was(string text, bool good)
    {
        string folder = Directory.CreateTempSubdirectory("ads-sandbox-").FullName;
        try
        {
            string path = Path.Combine(folder, AdsSandboxSettings.FileName);
            File.WriteAllText(path, text);
            var log = new Log();
            var settings = AdsSandboxFile.Load(path, log);
            // Loading must never rewrite the file, so a damaged one stays available for its owner
            // to mend.
            Assert.Equal(text, File.ReadAllText(path));
            if (good)
            {
                // Facebook takes its latency of 0.25 from "all" and the rest from its own group;
                // Admob gets only the latency and keeps the default fill of 1.
                Assert.Equal((0.0, AdShowOutcome.Skipped, 0.25), (settings.Facebook.FillRate, settings.Facebook.Show, settings.Facebook.LoadLatency));
                Assert.Equal((1.0, 0.25), (settings.Admob.FillRate, settings.Admob.LoadLatency));
                Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
            }
            else
            {
                Assert.Same(AdsSandboxSettings.Default, settings);
                var warning = Assert.Single(log.Lines, l => l.Level == LogLevel.Warning);
                Assert.Contains(path, warning.Text);
            }
            Assert.Same(AdsSandboxSettings.Default, AdsSandboxFile.Load(Path.Combine(folder, "missing.json"), log));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Reading any of these as a file would go wrong: opening a pipe with no writer blocks, and
    /// /dev/zero never ends. A loader that did not refuse them would hang this test or exhaust
    /// memory.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("device")]
    [InlineData("folder")]
    public void A_pipe_a_device_or_a_folder_in_the_files_place_is_refused_at_once_with_a_warning(string kind)
    {
        // mkfifo and /dev/zero are needed, so on other systems the test passes without checking
        // anything.
        if (!OperatingSystem.IsLinux()) return;
        string folder = Directory.CreateTempSubdirectory("ads-sandbox-").FullName;
        try
        {
            string path = Path.Combine(folder, AdsSandboxSettings.FileName);
            if (kind == "pipe") System.Diagnostics.Process.Start("mkfifo", path)!.WaitForExit();
            else if (kind == "device") File.CreateSymbolicLink(path, "/dev/zero");
            else Directory.CreateDirectory(path);
            var log = new Log();
            Assert.Same(AdsSandboxSettings.Default, AdsSandboxFile.Load(path, log));
            Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void New_settings_start_each_networks_count_of_failing_loads_again()
    {
        using var f = new SandboxFixture(AdsSandboxSettings.Default.With(AdNetworkId.Facebook, NetworkSandbox.Default with { LoadFailures = 1, LoadLatency = 0 }));
        // Makes a new ad for each attempt, which shows that the count of failures belongs to the
        // network and not to the ad object. With no latency, one frame is enough for the result.
        bool Loads()
        {
            var ad = f.Networks.Facebook.CreateInterstitial("fb-interstitial");
            ad.LoadAd();
            f.Step();
            return ad.IsValid();
        }
        Assert.Equal([false, true], new[] { Loads(), Loads() });
        // Assigning even the same settings restarts the count, so the next load fails once more
        // before one succeeds.
        f.Networks.Settings = f.Networks.Settings;
        Assert.Equal([false, true], new[] { Loads(), Loads() });
    }
}
