/*
 * Drives a level from its loading screen into play through ScreensFixture, checking who has the
 * controls, the cursor and the focus along the way. The order under test is loading screen, cut
 * scene if the level has one, primary objective dialog, then play with the countdown running.
 * Tests reach a stage with StepUntil, ToObjective or Play, then send keys or clicks and step
 * frames, since input takes effect only as frames run. The last two start in play and cover the
 * throw that opens the secondary dialog.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

[Collection(StaticInstances.Name)]
public sealed class LevelStartScreensTests
{
    [Fact]
    public void The_loading_screen_covers_the_start_then_the_objective_waits_for_OK_with_the_countdown_not_yet_going()
    {
        // Selected counts from zero, so 2 must read as "Level 3" on the loading screen.
        using var f = new ScreensFixture(new LevelSetup { Selected = 2, Loading = 1f, Spec = _ => new LevelSpec { Primary = "Find the file in the library" } });
        f.Step();
        Assert.Same(f.Ui.Loading, f.Top);
        Assert.Equal("Level 3", f.Ui.Loading.SceneObject.Transform.Find("Level")!.SceneObject.GetComponent<Engine.UI.Text>()!.Content);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);
        Assert.False(f.Ui.Hud.Pause.SceneObject.ActiveSelf);
        Assert.False(f.Ui.Hud.Info.ActiveSelf);

        // Nothing of the level can be clicked or stepped to through the loading screen.
        f.Level.ThrowpaperBall!.SceneObject.SetActive(true);
        // The throw button was switched on by hand to give the click a live target: had it got
        // through, the secondary dialog would be open. It is switched off again below so that it
        // plays no part in the rest of the test.
        f.Click(f.Level.ThrowpaperBall);
        f.Tap(Key.Tab);
        Assert.Null(f.Focused);
        Assert.False(f.Level.secondrDialoug!.ActiveSelf);
        f.Level.ThrowpaperBall.SceneObject.SetActive(false);
        // Aims at the middle of the one-second load. The five frames taken off are for the step,
        // click and tap above, and the wide range leaves room for a frame more or less.
        f.StepSeconds(0.5f - 5 * ScreensFixture.Dt);
        Assert.InRange(f.Ui.Loading.SceneObject.GetComponent<LoadingBar>()!.fill!.FillAmount, 0.4f, 0.6f);

        f.StepUntil(() => !f.Ui.Loading.IsOpen);
        Assert.Same(f.Ui.Objectives.Primary, f.Top);
        Assert.Equal("Find the file in the library", f.Ui.Objectives.PrimaryText.Content);
        Assert.Same(f.Ui.Objectives.PrimaryOk, f.Focused);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);
        Assert.False(f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        Assert.False(f.Timer.SceneObject.ActiveSelf);
        // Two seconds are enough for a running countdown to have written its text, and they show
        // that the dialog does not close by itself in that time.
        f.StepSeconds(2f);
        Assert.Equal("", f.Level.timerText!.Content);
        Assert.True(f.Ui.Objectives.Primary.IsOpen);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.Space)]
    [InlineData(Key.GamepadA)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.MouseLeft)]
    public void OK_closes_the_objective_shows_the_buttons_starts_the_countdown_and_gives_play_the_mouse(Key how)
    {
        // 307 seconds is 5 × 60 + 7, so the clock starts at 05:07. The check on "05:0" accepts any
        // reading from there down to 05:00, whatever few frames have passed.
        using var f = new ScreensFixture(new LevelSetup { Spec = _ => new LevelSpec { Primary = "Find the Grumbel", TimeAloted = 307f } });
        f.ToObjective();
        f.Step();
        // The B button is tapped without naming a target, while the other keys and the click are
        // aimed at OK itself.
        if (how == Key.GamepadB) f.Tap(how);
        else f.Press(f.Ui.Objectives.PrimaryOk, how);
        // A click acts on the release, a frame later than a key: let the countdown draw once.
        f.Step();

        Assert.False(f.Ui.Objectives.Primary.IsOpen);
        Assert.Null(f.Top);
        Assert.True(f.Timer.SceneObject.ActiveSelf);
        Assert.StartsWith("Time Left: 05:0", f.Level.timerText!.Content);
        Assert.True(f.Ui.Hud.Pause.SceneObject.ActiveSelf);
        Assert.True(f.Ui.Hud.Info.ActiveSelf);
        // Until the level names a next step, the HUD's objective line keeps the objective in sight.
        Assert.Equal("Find the Grumbel", f.Ui.Hud.ObjectiveLine.Content);
        Assert.False(f.ControlsHeld);
        Assert.True(f.CursorCaptured);
        float left = f.Timer.time;
        // Comparing the timer before and after one second shows that it counts in real seconds,
        // not merely that its text appeared.
        f.StepSeconds(1f);
        Assert.InRange(left - f.Timer.time, 0.95f, 1.05f);
    }

    [Fact]
    public void The_key_that_closes_a_screen_is_not_also_a_jump_in_that_frame()
    {
        using var f = new ScreensFixture();
        f.ToObjective();
        f.Step();
        // Drops what was recorded on the way here, so the list holds only the frames of the tap.
        f.Probe.jumps.Clear();
        // Space presses the focused OK and is the jump key: play gets the controls back only after that frame.
        f.Tap(Key.Space);
        Assert.False(f.Ui.Objectives.Primary.IsOpen);
        Assert.DoesNotContain(true, f.Probe.jumps);
        Assert.False(f.ControlsHeld);

        f.Probe.jumps.Clear();
        f.Tap(Key.Space);
        // The probe records one entry a frame: true for the press, false for the release. This
        // also proves that Space does jump once play has the controls, without which the check
        // above would mean nothing.
        Assert.Equal(new[] { true, false }, f.Probe.jumps);
    }

    [Fact]
    public void A_cut_scene_opens_under_its_cover_with_the_HUD_away_and_shows_skip_half_way_then_its_timed_end_brings_the_objective()
    {
        using var f = new ScreensFixture(new LevelSetup { Loading = 1f, Spec = _ => new LevelSpec { CutScene = 10f } });
        int ends = 0;
        f.StepUntil(() => !f.Ui.Loading.IsOpen);
        // Counted from here so that the cut scene's end can be awaited below and tied to the
        // objective's opening.
        f.Model.onCutSceneEndEvent.Add(() => ends++);
        Assert.Same(f.Ui.CutScene.Screen, f.Top);
        Assert.False(f.KitHud.SceneObject.ActiveSelf);
        Assert.False(f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);

        // Skip is not there yet, so its key skips nothing.
        f.Tap(Key.Space);
        Assert.False(f.Model.skipCutScene);

        int toSkip = f.StepUntil(() => f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        // Skip is due half way through the ten-second scene. The 2 adds back the frames used by
        // the Space tap, which StepUntil did not count.
        Assert.InRange((toSkip + 2) * ScreensFixture.Dt, 4.9f, 5.1f);
        Assert.Same(f.Ui.CutScene.Skip, f.Focused);

        // Nothing is pressed from here on, so the end can come only from the scene's own time. The
        // objective must already be on top in the frame where the event fires.
        f.StepUntil(() => ends == 1);
        Assert.False(f.Ui.CutScene.Screen.IsOpen);
        Assert.False(f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        Assert.True(f.KitHud.SceneObject.ActiveSelf);
        Assert.Same(f.Ui.Objectives.Primary, f.Top);
        Assert.Same(f.Ui.Objectives.PrimaryOk, f.Focused);
    }

    [Theory]
    [InlineData(Key.Space)]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.MouseLeft)]
    public void Skip_ends_the_cut_scene_once_and_its_timed_end_does_nothing_after(Key how)
    {
        using var f = new ScreensFixture(new LevelSetup { Loading = 1f, Spec = _ => new LevelSpec { CutScene = 10f } });
        int ends = 0;
        f.StepUntil(() => f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        // Added before the press, together with the opening counter below, so that a second end or
        // a second opening would show as a 2.
        f.Model.onCutSceneEndEvent.Add(() => ends++);
        int objectiveOpenings = 0;
        f.Ui.Objectives.Primary.OnOpened.Add(() => objectiveOpenings++);

        // Space is both the skip button's key and a press of the focused button: still one skip.
        if (how == Key.GamepadB) f.Tap(how);
        else f.Press(f.Ui.CutScene.Skip, how);

        Assert.True(f.Model.skipCutScene);
        Assert.Equal(1, ends);
        // The buttons are back under the objective, the countdown not yet drawn: no empty box behind it.
        Assert.True(f.Ui.Hud.Info.ActiveSelf);
        Assert.False(f.Ui.Hud.Info.GetComponent<Engine.UI.Image>()!.Enabled);
        Assert.False(f.Ui.CutScene.Screen.IsOpen);
        Assert.Same(f.Ui.Objectives.Primary, f.Top);
        Assert.True(f.KitHud.SceneObject.ActiveSelf);
        // Skip came up about five seconds into a ten-second scene, so six more seconds go past the
        // moment of the timed end. Both counters must still stand at 1.
        f.StepSeconds(6f);
        Assert.Equal(1, ends);
        Assert.Equal(1, objectiveOpenings);
        Assert.True(f.Ui.Objectives.Primary.IsOpen);
    }

    [Fact]
    public void The_secondary_dialog_shows_the_objective_line_the_level_writes_after_it_and_OK_goes_back_to_play()
    {
        // Two different lines let the test tell which one the throw brings up: the dialog and the
        // HUD must both show the second.
        using var f = new ScreensFixture(new LevelSetup { Spec = _ => new LevelSpec { Secondaries = new[] { "Take the ball to the yard", "Throw it at the Grumbel" } } });
        f.Play();
        // The paper-ball area shows the throw button while the player stands in it; F throws.
        f.Level.ThrowpaperBall!.SceneObject.SetActive(true);
        f.Step();
        f.Tap(LevelHud.ThrowKey);

        Assert.Same(f.Ui.Objectives.Secondary, f.Top);
        Assert.Equal("Throw it at the Grumbel", f.Ui.Objectives.SecondaryText.Content);
        Assert.Equal("Throw it at the Grumbel", f.Ui.Hud.ObjectiveLine.Content);
        // One throw uses up its button and opens the finish point, and both have happened by the
        // time the dialog is up.
        Assert.False(f.Level.ThrowpaperBall.SceneObject.ActiveSelf);
        Assert.True(f.Model.FinishPoint!.ActiveSelf);
        Assert.True(f.ControlsHeld);
        Assert.Same(f.Ui.Objectives.SecondaryOk, f.Focused);

        f.Tap(Key.Enter);
        Assert.Null(f.Top);
        Assert.False(f.ControlsHeld);
        Assert.True(f.CursorCaptured);
        Assert.True(f.Timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_gamepad_throws_with_the_use_button_and_only_while_the_throw_button_shows()
    {
        using var f = new ScreensFixture();
        f.Play();
        // The same key is tried first with the button hidden. Without this half, the test would
        // also pass if the key threw at any time.
        f.Tap(LevelHud.ThrowPadKey);
        Assert.Null(f.Top);
        f.Level.ThrowpaperBall!.SceneObject.SetActive(true);
        f.Step();
        f.Tap(LevelHud.ThrowPadKey);
        Assert.Same(f.Ui.Objectives.Secondary, f.Top);
    }
}
