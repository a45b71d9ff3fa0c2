/*
 * Tests how SimpleRewardedVideoHandler passes a reward on. ShowRewardedVideo stores the asked
 * entry in RewardedTriggered and asks the manager for a video; when that video plays out, the
 * handlers listening to the static AdsManager.OnRewardedAdShown each run the entry they hold
 * themselves. The helpers below build handlers whose actions write their names to a shared list,
 * so the list shows who ran, what ran and in which order.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using Xunit;
using R = CampusOps.Game.Ads.AdsManager.RewardedAds.AdPriority;

namespace CampusOps.Game.Tests.Ads;

[Collection(StaticInstances.Name)]
public sealed class SimpleRewardedVideoHandlerTests
{
    /// <summary>A handler with one entry per name; each entry's action adds its name to <paramref name="ran"/>.</summary>
    private static SimpleRewardedVideoHandler Handler(World world, List<string> ran, params string[] entries)
    {
        var handler = new SimpleRewardedVideoHandler();
        foreach (string name in entries)
        {
            var helper = new SimpleRewardedVideoHandler.RewardedVideoHelper { RewardName = name };
            // The foreach variable is new for each pass, so every action keeps its own name and
            // not the last one.
            helper.RewardedAction.Add(() => ran.Add(name));
            handler.rewardedVideoHelpers.Add(helper);
        }
        return world.CreateObject("Offers " + string.Join(",", entries)).AddComponent(handler);
    }

    private static AdsFixture Fixture()
    {
        var f = new AdsFixture(m => m.rewardedAds = AdsFixture.RewardedSlots(R.Vantor));
        // Gives Vantor time to load its video; Watch needs one ready, or nothing comes on screen.
        f.StepSeconds(0.3);
        return f;
    }

    /// <summary>A rewarded video watched to the end (Vantor has a new one ready a moment later).</summary>
    private static void Watch(AdsFixture f, SimpleRewardedVideoHandler asker, int entry)
    {
        asker.ShowRewardedVideo(entry);
        // Checked before playing out, so that a video that never started fails here and not later
        // as a missing reward.
        Assert.NotNull(f.OnScreen);
        f.PlayOut();
    }

    [Fact]
    public void Every_enabled_handler_runs_the_entry_of_its_own_last_request_once_per_reward()
    {
        using var f = Fixture();
        var ran = new List<string>();
        var time = Handler(f.World, ran, "time 0", "time 1");
        var revive = Handler(f.World, ran, "revive 0", "revive 1");

        Watch(f, time, 1);
        // The revive handler has asked for nothing yet, so it runs entry 0, its starting value, on
        // the other handler's reward.
        Assert.Equal(["time 1", "revive 0"], ran);
        Assert.Equal(1, time.RewardedTriggered);

        ran.Clear();
        Watch(f, revive, 1);
        // The time handler still holds 1 from the first round and runs that entry again; a reward
        // does not reset the stored request.
        Assert.Equal(["time 1", "revive 1"], ran);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void An_entry_out_of_range_is_reported_and_runs_no_action_while_the_others_still_run(int entry)
    {
        using var f = Fixture();
        var ran = new List<string>();
        var asker = Handler(f.World, ran, "first", "second");
        Handler(f.World, ran, "other");

        // With two entries the valid indexes are 0 and 1, so 2 and -1 miss on either side. The
        // request itself is still accepted and the video plays; the error comes with the reward.
        Watch(f, asker, entry);

        Assert.Equal(["other"], ran);
        var error = Assert.Single(f.World.Log.Lines, l => l.Level == LogLevel.Error);
        Assert.Contains($"rewarded entry {entry} is out of range", error.Text, StringComparison.Ordinal);
        Assert.Equal(entry, asker.RewardedTriggered);
    }

    [Fact]
    public void A_handler_disabled_before_the_reward_hears_nothing_and_once_enabled_again_hears_it_once()
    {
        using var f = Fixture();
        var ran = new List<string>();
        var handler = Handler(f.World, ran, "entry");

        handler.ShowRewardedVideo(0);
        // Disabled while the video is already on screen, so what counts is the handler's state
        // when the reward arrives, not when it was asked for.
        handler.Enabled = false;
        f.PlayOut();
        Assert.Empty(ran);

        handler.Enabled = true;
        Watch(f, handler, 0);
        Assert.Equal(["entry"], ran);
        // One listener after disabling and enabling shows that the handler left the event and
        // joined it again without a duplicate, which would run the entry twice.
        Assert.Equal(1, AdsManager.OnRewardedAdShown.Count);
    }

    [Fact]
    public void Without_a_manager_asking_for_a_video_only_warns()
    {
        AdsManager.Instance = null;
        var world = new World(seed: 1);
        try
        {
            var ran = new List<string>();
            var handler = Handler(world, ran, "entry");
            handler.ShowRewardedVideo(0);
            world.Step(AdsFixture.Frame);
            Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("no advertising manager", StringComparison.Ordinal));
            Assert.Empty(ran);
        }
        finally
        {
            // This world has no fixture to dispose of it, so it is shut down here even when an
            // assertion throws.
            world.Shutdown();
        }
    }
}
