/*
 * Pauses and resumes a running level and checks the pause screen, the time scale, the advertising
 * calls and the hold on the player's input. Pausing shows the screen and blocks input at once,
 * while the slow-down to 0.01 and the pause ad come on later frames and depend on an advertising
 * manager. Tests therefore step after a pause before reading those two, whereas a resume is
 * checked straight away.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

[Collection(StaticInstances.Name)]
public sealed class PauseTests
{
    [Fact]
    public void Without_an_advertising_manager_the_pause_screen_shows_and_the_time_scale_stays()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Level.pauseGameDialoug();
        Assert.True(f.Screens.Pause.ActiveSelf);
        Assert.True(f.Rig.Input.blocked);
        // A few frames give a delayed slow-down the chance to land if one had been started.
        f.Step(5);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level == Engine.App.LogLevel.Error);
    }

    [Fact]
    public void The_back_key_twice_asks_for_the_pause_ad_twice_and_resume_is_full_speed_at_once()
    {
        using var f = new LevelFixture(new LevelSetup { Ads = true, Sounds = true });
        f.Play();
        // Clears the sound played at the level's start, leaving just the clicks to count.
        f.Sounds!.Calls.Clear();
        f.World.Input.SetKey(Key.Escape, true);
        f.Step();
        // The key is released between presses so that the second one registers as a new press.
        f.World.Input.SetKey(Key.Escape, false);
        f.Step(2);
        Assert.True(f.Screens.Pause.ActiveSelf);
        Assert.Equal(new[] { "pause ad" }, f.Ads!.Calls);
        Assert.Equal(0.01f, f.World.Time.TimeScale);

        // The pause screen is already open here, and the key still asks for another ad instead of
        // resuming.
        f.World.Input.SetKey(Key.Escape, true);
        f.Step();
        f.World.Input.SetKey(Key.Escape, false);
        // The ad's wait is a hundredth of a second of slowed game time: one real second.
        for (int i = 0; i < 120 && f.Ads.Calls.Count < 2; i++) f.Step();
        Assert.Equal(new[] { "pause ad", "pause ad" }, f.Ads.Calls);

        f.Level.resumeGameplay();
        Assert.False(f.Screens.Pause.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.False(f.Rig.Input.blocked);
        // One click for each of the two key presses and one for the resume.
        Assert.Equal(new[] { "click", "click", "click" }, f.Sounds.Calls);
    }

    [Fact]
    public void A_resume_before_the_slow_down_lands_leaves_the_game_at_full_speed()
    {
        using var f = new LevelFixture(new LevelSetup { Ads = true });
        f.Play();
        f.Level.pauseGameDialoug();
        // No step separates pause from resume, so the delayed part is still pending and has to be
        // dropped. Otherwise the game would slow down with no pause screen open to undo it.
        f.Level.resumeGameplay();
        f.Step(5);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Empty(f.Ads!.Calls);
    }

    [Fact]
    public void Resuming_over_an_outcome_screen_keeps_the_players_input_held()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(2.5f);
        f.Level.pauseGameDialoug();
        f.Step(3);
        f.Level.resumeGameplay();
        Assert.True(f.Rig.Input.blocked);
        // Input is held by named reasons. The resume gives up the pause's hold and must leave the
        // outcome's, or the player could move behind the complete screen.
        Assert.Equal(new[] { GameplayScript_Handler.OutcomeBlockReason }, f.Rig.Input.blockReasons);
    }
}
