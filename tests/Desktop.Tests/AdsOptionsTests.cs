/*
 * Checks the ad sandbox options at three depths. The theories parse arguments in-process through
 * CommandLine and compare the specs or the error text. One fact starts the built program to see
 * the exit code and the error line. The last fact carries parsed options into GameSession.Create
 * with a settings file in the data folder, and reads the result back from the world's systems.
 */
using CampusOps.Desktop.Host;
using CampusOps.Engine.App;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Analytics;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>The ads sandbox's command-line options, its file in the data folder, and what a run makes of them.</summary>
public sealed class AdsOptionsTests
{
    /// <summary>
    /// Specs follow a fixed order, not the typed one. In the third row --ads-fill comes last on the
    /// line, yet all:fill=1 comes out first, so the settings for a named network apply after those
    /// for all. In the second row latency precedes show although show was typed first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads-fill", "0" }, "all:fill=0")]
    [InlineData(new[] { "--ads-show", "skipped", "--ads-latency", "0.1" }, "all:latency=0.1|all:show=skipped")]
    [InlineData(new[] { "--ads-sandbox", "Admob:fill=0.5,latency=1.5,show=closed", "--ads-sandbox", "Vantor:failures=2", "--ads-fill", "1" }, "all:fill=1|Admob:fill=0.5,latency=1.5,show=closed|Vantor:failures=2")]
    public void Good_ads_options_become_specs_in_the_order_they_apply(string[] args, string specs)
    {
        var line = new CommandLine();
        var options = line.Read(line.Parse(args), out string error);
        // The parser's message is passed along so that a failed parse shows its reason in the test
        // result.
        Assert.True(options != null, error);
        Assert.Equal(specs, string.Join("|", options.AdsSandbox));
    }

    /// <summary>
    /// The third row matters because specs separate settings with commas: a shorthand value of
    /// 1,show=failed must not slip in a second setting.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--ads-fill", "2" }, "--ads-fill: fill must be from 0 to 1 (got 2).")]
    [InlineData(new[] { "--ads-fill", "half" }, "--ads-fill: fill must be a number (got \"half\").")]
    [InlineData(new[] { "--ads-fill", "1,show=failed" }, "--ads-fill takes one value (got \"1,show=failed\").")]
    [InlineData(new[] { "--ads-show", "watched" }, "--ads-show: show must be one of completed, skipped, closed, failed (got \"watched\").")]
    [InlineData(new[] { "--ads-latency", "-1" }, "--ads-latency: latency must be from 0 to 3600 (got -1).")]
    [InlineData(new[] { "--ads-sandbox", "Admob" }, "--ads-sandbox: \"Admob\" needs a network and a colon before its settings, as in Admob:fill=0.5.")]
    [InlineData(new[] { "--ads-sandbox", "Unity:fill=0" }, "--ads-sandbox: there is no ad network \"Unity\" (known: Admob, Vantor, Facebook, AdColony, all).")]
    public void A_wrong_ads_option_is_one_line_saying_what_is_wrong(string[] args, string expected)
    {
        var line = new CommandLine();
        Assert.Null(line.Read(line.Parse(args), out string error));
        Assert.Equal(expected, error);
    }

    [Fact]
    public void A_wrong_ads_value_stops_the_program_with_exit_code_two_and_one_line()
    {
        using var dir = new TempFolder();
        var run = DesktopProcess.Run("--headless", "--frames", "1", "--ads-sandbox", "Admob:fill=lots", "--data-dir", dir.Path);
        Assert.Equal(2, run.ExitCode);
        // Empty entries are dropped, so the newline that ends the message does not count as a
        // second line.
        var only = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("campus-ops: --ads-sandbox: fill must be a number (got \"lots\").", only);
    }

    [Fact]
    public void A_run_reads_the_data_folders_file_then_the_command_line_writes_analytics_there_and_goes_online_only_when_asked()
    {
        using var dir = new TempFolder();
        // Three layers meet here, setting by setting. Vantor takes latency 2 from the file's all
        // entry, fill 0.25 from its own entry and show=failed from the command line; Admob has
        // just the shared latency.
        dir.Write(AdsSandboxSettings.FileName, "{ \"all\": { \"latency\": 2 }, \"Vantor\": { \"fill\": 0.25 } }");
        var line = new CommandLine();
        var options = line.Read(line.Parse(["--ads-sandbox", "Vantor:show=failed", "--ads-online", "--ads-debug"]), out string error)!;
        Assert.True(options != null, error);
        using (var session = GameSession.Create(options with { Headless = true, DataDir = dir.Path }, echoToConsole: false, hasWindow: false, out error))
        {
            Assert.True(session != null, error);
            var networks = session.World.GetSystem<AdNetworks>();
            Assert.Equal((0.25, 2.0, AdShowOutcome.Failed), (networks.Settings.Vantor.FillRate, networks.Settings.Vantor.LoadLatency, networks.Settings.Vantor.Show));
            Assert.Equal(2.0, networks.Settings.Admob.LoadLatency);
            Assert.True(networks.DebugViewVisible);
            // The run is headless, which by itself reads as NotReachable, so this answer comes
            // from --ads-online.
            Assert.NotEqual(InternetReachability.NotReachable, session.World.GetSystem<ApplicationServices>().InternetReachability);
            Assert.Equal(dir.File(AnalyticsService.FileName), session.World.GetSystem<AnalyticsService>().FilePath);
        }
        // The first session is disposed by now, and this one opens the same folder without the ads
        // switches, which shows that neither was kept there.
        using (var offline = GameSession.Create(new LaunchOptions { Headless = true, DataDir = dir.Path }, echoToConsole: false, hasWindow: false, out error))
        {
            Assert.True(offline != null, error);
            Assert.Equal(InternetReachability.NotReachable, offline.World.GetSystem<ApplicationServices>().InternetReachability);
            Assert.False(offline.World.GetSystem<AdNetworks>().DebugViewVisible);
        }
    }
}
