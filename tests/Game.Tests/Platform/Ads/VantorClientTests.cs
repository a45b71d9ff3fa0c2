/*
 * Follows the Vantor client from Initialize through its placements' cycle of loading, showing and
 * loading again. A recording listener keeps each callback as text, in order, while a
 * SandboxFixture steps the time. Unlike an ad object that is loaded by request, a placement here
 * loads by itself after initialising, after a show and after a failed load, so the tests mostly
 * wait and read what was heard.
 */
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Vantor;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class VantorClientTests
{
    /// <summary>
    /// Keeps the placement and the full message, because these tests compare which placement spoke
    /// and why.
    /// </summary>
    private sealed class Recorder : IVantorListener
    {
        public readonly List<string> Heard = new();
        public void OnVantorAdsReady(string placementId) => Heard.Add("ready " + placementId);
        public void OnVantorAdsDidError(string message) => Heard.Add("error " + message);
        public void OnVantorAdsDidStart(string placementId) => Heard.Add("start " + placementId);
        public void OnVantorAdsDidFinish(string placementId, VantorShowResult showResult) => Heard.Add($"finish {placementId} {showResult}");
    }

    [Fact]
    public void Initialised_it_readies_both_placements_a_show_spends_one_and_it_loads_again_by_itself()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { Length = 1, SkipAfter = 0.5, LoadLatency = 1 }));
        var vantor = f.Networks.Vantor;
        var listener = new Recorder();
        vantor.AddListener(listener);
        // Added twice on purpose: each callback must still be heard once, as the exact lists below
        // require.
        vantor.AddListener(listener);
        vantor.Initialize("1234567", testMode: false);
        Assert.Empty(listener.Heard);
        f.StepUntil(() => listener.Heard.Count == 2);
        Assert.Equal(["ready video", "ready rewardedVideo"], listener.Heard);

        listener.Heard.Clear();
        vantor.Show(VantorPlacement.DefaultVideo);
        Assert.False(vantor.IsReady(VantorPlacement.DefaultVideo), "a shown placement is spent at once");
        Assert.True(vantor.IsReady(VantorPlacement.DefaultRewardedVideo));
        // A second show while the first is still playing. It is answered with an error and a
        // Failed finish, and both come before the first show's Finished because that ad still has
        // a second to run.
        vantor.Show(VantorPlacement.DefaultVideo);
        f.StepUntil(() => listener.Heard.Contains("ready video"));
        // The last entry is the automatic reload, a further second of load latency after the
        // placement was spent.
        Assert.Equal(
            ["start video", "error Placement \"video\" is not ready: it is not ready.", "finish video Failed", "finish video Finished", "ready video"],
            listener.Heard);
        Assert.True(vantor.IsReady(VantorPlacement.DefaultVideo));
    }

    [Theory]
    [InlineData("")]
    [InlineData(" 1234567")]
    public void A_malformed_game_identifier_is_an_error_and_nothing_ever_loads(string gameId)
    {
        using var f = new SandboxFixture();
        var listener = new Recorder();
        f.Networks.Vantor.AddListener(listener);
        f.Networks.Vantor.Initialize(gameId, testMode: true);
        f.StepSeconds(10);
        // Exactly one error in ten seconds: a bad identifier is not retried, unlike a load without
        // fill.
        var heard = Assert.Single(listener.Heard);
        Assert.StartsWith("error Invalid game identifier", heard);
        Assert.False(f.Networks.Vantor.IsInitialized);
    }

    [Fact]
    public void A_placement_without_fill_reports_an_error_and_tries_again_later_each_wait_twice_the_last()
    {
        using var f = new SandboxFixture(AdsSandboxSettings.Default.With(AdNetworkId.Vantor, NetworkSandbox.Default with { FillRate = 0, LoadLatency = 0 }));
        var vantor = f.Networks.Vantor;
        // Placements can be replaced only before Initialize; a single one keeps the error times
        // free of a second placement's.
        vantor.SetPlacements([new VantorPlacement("only", AdFormat.RewardedVideo)]);
        var listener = new Recorder();
        vantor.AddListener(listener);
        vantor.Initialize("1234567", testMode: false);
        var errorTimes = new List<double>();
        // 60 x 30 frames are 30 seconds. The fourth error comes at 21 s, and the next wait of 24 s
        // would end at 45 s, so exactly four fit.
        for (int i = 0; i < 60 * 30; i++)
        {
            int before = listener.Heard.Count;
            f.Step();
            // The time is noted only for a frame in which the listener heard something new.
            if (listener.Heard.Count > before) errorTimes.Add(f.World.Time.UnscaledTime);
        }
        Assert.All(listener.Heard, h => Assert.StartsWith("error Placement \"only\" could not load: no fill", h));
        // 0, 3, 9, 21 s: waits of 3, 6, 12.
        Assert.Equal(4, errorTimes.Count);
        // Compares the second wait with the first, 6 - 3 = 3, to one decimal, because errors land
        // on whole frames.
        Assert.Equal(3.0, errorTimes[2] - errorTimes[1] - (errorTimes[1] - errorTimes[0]), 1);
        Assert.Throws<InvalidOperationException>(() => vantor.SetPlacements([]));
    }
}
