/*
 * Completes or fails a level and follows the results: the unlocked level, the coins paid, the
 * outcome screen with its count-up, and the ways out through next, restart and home. Each outcome
 * begins with levelFail_CompleteStatusEvent, and the screen comes two seconds later, so tests step
 * about 2.5 seconds before reading it. Scene changes need further steps after the button call.
 * CountUp collects the coin texts for the test of the running total.
 */
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>
/// These tests start and replace the static controller instance, so they share the collection that
/// keeps them from running side by side.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class OutcomeTests
{
    // Ten templates: the unlock rule's own cases.
    [Theory]
    [InlineData(2, 2, 3)]
    [InlineData(9, 9, 9)]
    [InlineData(1, 4, 4)]
    [InlineData(0, 0, 1)]
    public void Completing_unlocks_the_next_level_only_from_the_highest_unlocked_one_below_the_last(int level, int unlocked, int after)
    {
        // Rewards run 10, 20 up to 100, a different sum per level, so the coins reveal which entry
        // was paid: level 2 pays 30 and ends on 35.
        var rewards = Enumerable.Range(0, 10).Select(i => 10 * (i + 1)).ToArray();
        using var f = new LevelFixture(new LevelSetup { LevelCount = 10, Selected = level, Unlocked = unlocked, Coins = 5, Rewards = rewards, Ads = true });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        // Level 2 at unlocked 2 opens 3. Level 9 is the last of ten, so 9 stays. Replaying level 1
        // with 4 unlocked leaves 4 alone.
        Assert.Equal(after, f.Unlocked);
        // Paid on every completion, replays included.
        Assert.Equal(5 + rewards[level], f.Coins);
        // Levels count from zero in the game but from one in this report.
        Assert.Equal(new[] { $"Level Status|User Completed Level No.: |{level + 1}" }, f.Ads!.Calls);
    }

    [Fact]
    public void The_screen_comes_two_seconds_after_the_outcome_begins_and_the_buttons_go_at_once()
    {
        using var f = new LevelFixture();
        f.Play();
        Assert.All(f.Screens.Buttons, b => Assert.True(b.ActiveSelf));
        f.Level.levelFail_CompleteStatusEvent(true);
        // No step has run since the call, so the buttons were hidden inside it and not with the
        // screen.
        Assert.All(f.Screens.Buttons, b => Assert.False(b.ActiveSelf));
        float shown = f.StepUntil(() => f.Screens.Complete.ActiveSelf) * LevelFixture.Dt;
        Assert.Equal(2f, shown, 1);
        Assert.False(f.Screens.Failed.ActiveSelf);
    }

    /// <summary>
    /// Completes the level and returns the coin texts in the order they appeared, beginning with
    /// the one on view when the screen opens.
    /// </summary>
    private static List<string> CountUp(LevelFixture f)
    {
        var seen = new List<string>();
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepUntil(() => f.Screens.Complete.ActiveSelf);
        seen.Add(f.Screens.Coins.Content);
        for (int i = 0; i < 10; i++)
        {
            f.Step();
            // Equal neighbours are dropped, so the list gives the order of the values and not how
            // many frames each stayed. The ten steps leave spare frames in which a count running
            // past the total would show.
            if (seen[^1] != f.Screens.Coins.Content) seen.Add(f.Screens.Coins.Content);
        }
        return seen;
    }

    [Fact]
    public void The_new_total_counts_up_by_25_a_frame_and_ends_on_the_exact_total()
    {
        using var f = new LevelFixture(new LevelSetup { Coins = 40, Rewards = new[] { 60, 0, 0, 0, 0 } });
        // 40 coins plus a reward of 60 make 100, reached in four additions of 25 after the 0. The
        // scene's own text is still there when the screen opens, because the count starts a frame
        // later.
        Assert.Equal(new[] { "scene text", "0", "25", "50", "75", "100" }, CountUp(f));
        Assert.Equal(100, f.Level.totalCoins);
        Assert.Equal(100, f.Coins);
    }

    [Fact]
    public void A_new_total_of_nothing_shows_0_at_once()
    {
        using var f = new LevelFixture(new LevelSetup { Coins = 0, Rewards = new[] { 0, 0, 0, 0, 0 } });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepUntil(() => f.Screens.Complete.ActiveSelf);
        // No step is taken after the screen opens: a zero total is written at once, where a larger
        // one would still show the scene's text.
        Assert.Equal("0", f.Screens.Coins.Content);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_ledger_or_its_rewards_the_complete_screen_shows_without_coins_or_count_up(bool ledgerWithoutRewards)
    {
        // Null rewards stand for a missing ledger and an empty array for a ledger with nothing in
        // it; both must end the same way.
        using var f = new LevelFixture(new LevelSetup { Coins = 70, Rewards = ledgerWithoutRewards ? Array.Empty<int>() : null });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(3f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        // Unlocking does not depend on the ledger, so progress is kept even when no coins can be
        // paid.
        Assert.Equal(1, f.Unlocked);
        Assert.Equal(70, f.Coins);
        Assert.Equal("scene text", f.Screens.Coins.Content);
    }

    [Fact]
    public void A_level_without_a_reward_entry_completes_without_coins_and_says_so()
    {
        // Two rewards cover levels 0 and 1, so level 3 lies beyond the end of the array.
        using var f = new LevelFixture(new LevelSetup { Selected = 3, Unlocked = 3, Coins = 70, Rewards = new[] { 10, 20 } });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(3f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.Equal(4, f.Unlocked);
        Assert.Equal(70, f.Coins);
        Assert.Contains(f.World.Log.Lines, l => l.Text.Contains("no reward for level 3"));
    }

    [Fact]
    public void Failing_shows_the_failed_screen_after_two_seconds_and_changes_no_coins_or_levels()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 2, Unlocked = 2, Coins = 40, Ads = true });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(false);
        // 1.9 and then 0.2 more seconds bracket the two-second wait from both sides.
        f.StepSeconds(1.9f);
        Assert.False(f.Screens.Failed.ActiveSelf);
        f.StepSeconds(0.2f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.False(f.Screens.Complete.ActiveSelf);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.Equal(40, f.Coins);
        Assert.Equal(2, f.Unlocked);
        Assert.Equal("scene text", f.Screens.Coins.Content);
        Assert.Equal(new[] { "Level Status|User Failed Level No.: |3" }, f.Ads!.Calls);
    }

    [Theory]
    [InlineData(4, 4, "Menu", 4)]   // the last level goes back to the menu
    [InlineData(2, 0, "Gameplay", 3)] // the next one loads even though it is locked
    public void Next_loads_the_following_level_or_the_menu_after_the_last(int level, int unlocked, string scene, int selectedAfter)
    {
        using var f = new LevelFixture(new LevelSetup { Selected = level, Unlocked = unlocked, Sounds = true });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(2.5f);
        // Slowing time here makes the return to full speed visible as the work of next.
        f.World.Time.TimeScale = 0.01f;
        // Drops the sounds of the level's start, so the list holds just what next and the new
        // scene play.
        f.Sounds!.Calls.Clear();
        f.Level.next();
        // One step changes the scene, and the other lets the new controller run and clone its
        // level.
        f.Step(2);
        Assert.Equal(scene, f.Scene);
        Assert.Equal(selectedAfter, f.Selected);
        Assert.Equal(1f, f.World.Time.TimeScale);
        if (scene == "Gameplay") Assert.Equal($"Level {selectedAfter}", f.Level.spawnedLevel!.Name);
        // Home clicks again on its own way out.
        Assert.Equal(scene == "Menu" ? new[] { "click", "click" } : new[] { "click", "gameplay 0.65" }, f.Sounds.Calls);
    }

    [Fact]
    public void Restart_and_home_show_the_loading_screen_run_at_full_speed_and_keep_the_progress()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 2, Unlocked = 3 });
        f.Play();
        f.World.Time.TimeScale = 0.01f;
        f.Level.restartGame();
        Assert.True(f.Screens.Loading.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Step(2);
        // The second load is the restart; the selected level 2 and unlocked level 3 come through
        // it unchanged.
        Assert.Equal(("Gameplay", 2, 2, 3), (f.Scene, f.GameplayLoads, f.Selected, f.Unlocked));
        Assert.Equal("Level 2", f.Level.spawnedLevel!.Name);

        // The restart has put the speed back to 1, so it is slowed again to test home separately.
        f.World.Time.TimeScale = 0.01f;
        f.Level.home();
        Assert.True(f.Screens.Loading.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        f.Step();
        Assert.Equal(("Menu", 2, 3), (f.Scene, f.Selected, f.Unlocked));
        // Leaving for the menu must clear the static instance, or later code would reach a
        // destroyed controller.
        Assert.Null(GameplayScript_Handler.gsh);
    }
}
