/*
 * Ends a level by completion, by time running out or by damage, and checks the screen that follows
 * and where its buttons lead. An outcome is raised through levelFail_CompleteStatusEvent, the
 * countdown or ApplyDamage; its screen opens some frames later, so the tests wait with StepUntil
 * before looking. The two rewarded offers, more time and revive, are taken with Enter, and the
 * test then calls RewardedVideoCompleted to play the part of the finished video. GameplayLoads
 * includes the fixture's own first load, so 2 means the level scene was loaded once more.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

[Collection(StaticInstances.Name)]
public sealed class OutcomeScreensTests
{
    /// <summary>
    /// Looks the button up by its object name under the screen. A name that is not there fails here
    /// with a null reference, not in the assertion that uses the result.
    /// </summary>
    private static Button ButtonOn(Screen screen, string name) => screen.SceneObject.Transform.Find(name)!.SceneObject.GetComponent<Button>()!;

    [Fact]
    public void A_completion_takes_the_buttons_away_at_once_then_shows_the_complete_screen_counting_the_coins_up()
    {
        // The 40 coins held and the first reward of 60 make the 100 that the count ends on; the
        // steps of 25 are quarters of that total.
        using var f = new ScreensFixture(new LevelSetup { Coins = 40, Rewards = new[] { 60, 10, 10, 10, 10 } });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        // One frame is enough to take the HUD buttons away but not to open the complete screen, so
        // there is a moment with neither.
        f.Step();
        Assert.False(f.Ui.Hud.Pause.SceneObject.ActiveSelf);
        Assert.False(f.Ui.Hud.Info.ActiveSelf);
        Assert.Null(f.Top);

        var shown = new List<string>();
        f.StepUntil(() => f.Ui.Complete.Screen.IsOpen);
        Assert.Same(f.Ui.Complete.Next, f.Focused);
        Assert.Equal(CompleteScreen.NextLabel, f.Ui.Complete.Next.SceneObject.GetComponentInChildren<Text>()!.Content);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);
        // Keeps a value only when it differs from the last one kept, so the test fixes the
        // sequence shown and not how many frames each value stays. The whole count must fit in
        // these 20 frames.
        for (int i = 0; i < 20; i++)
        {
            string coins = f.Ui.Complete.Coins.Content;
            if (shown.Count == 0 || shown[^1] != coins) shown.Add(coins);
            f.Step();
        }
        Assert.Equal(new[] { "0", "25", "50", "75", "100" }, shown);
    }

    /// <summary>
    /// The levels run from 0 to 4. From 0 or 2, Next selects the one after and loads the gameplay
    /// scene a second time; from 4 the selection stays, the menu opens and the label differs.
    /// </summary>
    [Theory]
    [InlineData(0, "Gameplay", 1, 2, CompleteScreen.NextLabel)]
    [InlineData(2, "Gameplay", 3, 2, CompleteScreen.NextLabel)]
    [InlineData(4, "Menu", 4, 1, CompleteScreen.LastLevelLabel)]
    public void Next_plays_the_following_level_or_after_the_last_one_goes_home_and_says_so(int selected, string scene, int selectedAfter, int gameplayLoads, string label)
    {
        using var f = new ScreensFixture(new LevelSetup { Selected = selected, Unlocked = 0 });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepUntil(() => f.Ui.Complete.Screen.IsOpen);
        Assert.Equal(label, f.Ui.Complete.Next.SceneObject.GetComponentInChildren<Text>()!.Content);
        f.Tap(Key.Enter);
        Assert.Equal(scene, f.Scene);
        Assert.Equal(selectedAfter, f.Selected);
        Assert.Equal(gameplayLoads, f.GameplayLoads);
    }

    [Fact]
    public void Next_pressed_by_a_click_and_Enter_in_the_same_frame_goes_one_level_on()
    {
        // Starting from 1, a single step gives 2. If the click and Enter both counted, the
        // selection would reach 3.
        using var f = new ScreensFixture(new LevelSetup { Selected = 1, Unlocked = 1 });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepUntil(() => f.Ui.Complete.Screen.IsOpen);
        // The click is built by hand, not with the fixture's Click, because its release has to
        // share a frame with another key.
        Assert.True(f.World.GetSystem<UiSystem>().TryGetScreenRect(f.Ui.Complete.Next.SceneObject, out var rect));
        f.World.Input.SetMousePosition(rect.Center);
        f.World.Input.SetKey(Key.MouseLeft, true);
        f.Step();
        // The mouse button's release (the click) and Enter on the focused button come in one frame.
        f.Events.SetFocus(f.Ui.Complete.Next);
        // Both changes are made before a single Step, which is what puts them in the same frame.
        f.World.Input.SetKey(Key.MouseLeft, false);
        f.World.Input.SetKey(Key.Enter, true);
        f.Step();
        f.World.Input.SetKey(Key.Enter, false);
        f.Step();
        Assert.Equal(2, f.Selected);
        Assert.Equal(2, f.GameplayLoads);
    }

    /// <summary>
    /// The number of downs follows the order of the buttons. The complete screen starts on Next, so
    /// Restart is 1 down and Home 2; the failed screen, with no revive on offer, starts on Restart,
    /// so Home is 1 down.
    /// </summary>
    [Theory]
    [InlineData(true, CompleteScreen.Restart, 1, "Gameplay", 2)]
    [InlineData(true, CompleteScreen.Home, 2, "Menu", 1)]
    [InlineData(false, FailedScreen.Restart, 0, "Gameplay", 2)]
    [InlineData(false, FailedScreen.Home, 1, "Menu", 1)]
    public void Restart_and_home_on_an_outcome_screen_replay_the_level_or_go_to_the_menu(bool completed, string button, int downs, string scene, int gameplayLoads)
    {
        using var f = new ScreensFixture(new LevelSetup { Selected = 3, Unlocked = 4 });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(completed);
        var screen = completed ? f.Ui.Complete.Screen : f.Ui.Failed.Screen;
        f.StepUntil(() => screen.IsOpen);
        for (int i = 0; i < downs; i++) f.Tap(Key.Down);
        // Checked before Enter, so a changed button order fails here and not as a puzzling wrong
        // scene.
        Assert.Same(ButtonOn(screen, button), f.Focused);
        f.Tap(Key.Enter);
        Assert.Equal(scene, f.Scene);
        Assert.Equal(gameplayLoads, f.GameplayLoads);
        Assert.Equal(3, f.Selected);
    }

    [Fact]
    public void When_time_runs_out_the_offer_fills_its_spinner_and_its_end_brings_the_failed_screen_with_no_revive()
    {
        using var f = new ScreensFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        f.StepUntil(() => f.Ui.MoreTime.Screen.IsOpen, 5f);
        Assert.Same(f.Ui.MoreTime.Screen, f.Top);
        Assert.Same(f.Ui.MoreTime.Watch, f.Focused);
        Assert.Equal(MoreTimeOffer.OfferText(f.Setup.MoreTime), f.Ui.MoreTime.Message.Content);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);
        // The spinner has already had one step in the frame that opened the offer, which is why
        // the frame count below starts at 1.
        Assert.Equal(TimerScriptStep, f.Ui.MoreTime.Spinner.FillAmount, 4);
        Assert.Same(f.Level.spinnerImage, f.Ui.MoreTime.Spinner);

        int frames = 1 + f.StepUntil(() => f.Level.outcomeStage != Game.Level.GameplayScript_Handler.OutcomeStage.None, 10f);
        Assert.Equal(248, frames);
        // The outcome stage changes before the failed screen is open, so a second wait is needed.
        f.StepUntil(() => f.Ui.Failed.Screen.IsOpen);
        Assert.False(f.Ui.MoreTime.Screen.IsOpen);
        Assert.Same(f.Ui.Failed.Screen, f.Top);
        Assert.False(f.Ui.Failed.HealthOffer.ActiveSelf);
        Assert.Same(f.Ui.Failed.Restart, f.Focused);
    }

    /// <summary>
    /// Read from the timer script, so the first-step check follows a change of fill rate. The 248
    /// frames above are a literal and do not.
    /// </summary>
    private const float TimerScriptStep = Game.Level.TimerScript.SpinnerStep;

    [Fact]
    public void Watching_for_more_time_waits_for_the_video_and_its_completion_puts_the_player_back_on_the_clock()
    {
        using var f = new ScreensFixture(new LevelSetup { MoreTime = 30f, Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        f.StepUntil(() => f.Ui.MoreTime.Screen.IsOpen, 5f);
        var waiting = f.Ui.MoreTime.Screen.SceneObject.Transform.Find("Waiting")!.SceneObject;
        Assert.False(waiting.ActiveSelf);
        f.Tap(Key.Enter);
        Assert.True(f.Level.rewardedAdTimer);
        Assert.True(waiting.ActiveSelf);
        Assert.False(f.Ui.MoreTime.Watch.Interactable);
        // Pressed again while the video is pending. The time check below leaves room for one grant
        // of 30 seconds, not two.
        f.Tap(Key.Enter);

        float left = f.Timer.time;
        f.Level.RewardedVideoCompleted();
        f.Step();
        Assert.False(f.Ui.MoreTime.Screen.IsOpen);
        Assert.Equal(0f, f.Ui.MoreTime.Spinner.FillAmount);
        // The clock runs again in the frame after the reward, so slightly less than the full 30
        // seconds may be left on top of the old time.
        Assert.InRange(f.Timer.time, left + 30f - 0.05f, left + 30f);
        Assert.False(f.ControlsHeld);
        Assert.True(f.CursorCaptured);

        // Out of time again: the offer comes back, ready to be taken again.
        f.StepUntil(() => f.Ui.MoreTime.Screen.IsOpen, 35f);
        Assert.True(f.Ui.MoreTime.Watch.Interactable);
        Assert.False(waiting.ActiveSelf);
        Assert.Same(f.Ui.MoreTime.Watch, f.Focused);
    }

    [Fact]
    public void At_the_health_threshold_the_failed_screen_offers_the_revive_whose_video_puts_the_player_back_in_play()
    {
        using var f = new ScreensFixture(new LevelSetup { MinHealth = 20 });
        f.Play();
        // From 100 hit points, 85 damage leaves 15, which is under the MinHealth of 20 and so
        // brings the revive offer.
        f.Rig.PlayerComponent.ApplyDamage(85f);
        f.StepUntil(() => f.Ui.Failed.Screen.IsOpen);
        Assert.True(f.Ui.Failed.HealthOffer.ActiveSelf);
        Assert.Same(f.Ui.Failed.Revive, f.Focused);
        // The controller and the screen must hold the same object, since the controller's field is
        // what the level code has to show or hide the offer.
        Assert.Same(f.Level.RewardedHealthAd, f.Ui.Failed.HealthOffer);
        f.Step(10);
        Assert.InRange(f.Ui.Failed.HealthSpinner.FillAmount, 0.03f, 0.05f);

        f.Tap(Key.Enter);
        // The two offers raise different flags, this one and rewardedAdTimer, yet both end in the
        // same RewardedVideoCompleted call.
        Assert.True(f.Level.RewardedAdHealth);
        var waiting = f.Ui.Failed.HealthOffer.Transform.Find("Waiting")!.SceneObject;
        Assert.True(waiting.ActiveSelf);
        Assert.False(f.Ui.Failed.Revive.Interactable);
        // The revive can no longer be pressed, so Enter would go to restart: the focus is there.
        Assert.Same(f.Ui.Failed.Restart, f.Focused);

        f.Level.RewardedVideoCompleted();
        f.Step();
        Assert.Null(f.Top);
        Assert.False(f.ControlsHeld);
        Assert.True(f.CursorCaptured);
        // The revive restores full health, not the 15 left after the hit, and the HUD bar must
        // follow.
        Assert.Equal(100f, f.Rig.PlayerComponent.hitPoints);
        Assert.Equal(1f, f.KitHud.health!.FillAmount);
        Assert.True(f.Ui.Hud.Pause.SceneObject.ActiveSelf);
        Assert.True(f.Timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_revive_left_to_run_out_leaves_the_failed_screen_with_the_focus_on_restart()
    {
        using var f = new ScreensFixture(new LevelSetup { MinHealth = 20 });
        f.Play();
        f.Rig.PlayerComponent.ApplyDamage(90f);
        f.StepUntil(() => f.Ui.Failed.HealthOffer.ActiveSelf);
        // Nobody takes the offer, so it goes away by itself. The failed screen stays up, and the
        // focus has to leave the vanished Revive button for Enter to be of use.
        f.StepUntil(() => !f.Ui.Failed.HealthOffer.ActiveSelf, 6f);
        Assert.Same(f.Ui.Failed.Screen, f.Top);
        Assert.Same(f.Ui.Failed.Restart, f.Focused);
        f.Tap(Key.Enter);
        Assert.Equal(2, f.GameplayLoads);
    }
}
