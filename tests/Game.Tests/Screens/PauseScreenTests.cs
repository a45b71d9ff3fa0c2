/*
 * Opens the pause screen over play, over the loading screen and over a cut scene, and checks what
 * has the focus, the cursor and the time scale while it is up and after it closes. The pause stays
 * on top of whatever the level opens meanwhile, and closing it hands the focus to the screen
 * beneath. With Ads set, a pause ad is asked for some time after the pause and the time scale
 * drops below 1; tests that check for full speed wait for that drop first.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

[Collection(StaticInstances.Name)]
public sealed class PauseScreenTests
{
    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadStart)]
    public void Escape_or_Start_pauses_with_the_focus_on_resume_and_the_mouse_free(Key key)
    {
        using var f = new ScreensFixture();
        f.Play();
        f.Tap(key);
        Assert.Same(f.Ui.Pause, f.Top);
        Assert.Equal(PauseScreen.Resume, f.Focused?.Name);
        Assert.True(f.ControlsHeld);
        Assert.False(f.CursorCaptured);
    }

    [Theory]
    [InlineData(Key.Enter)]
    [InlineData(Key.GamepadA)]
    [InlineData(Key.GamepadB)]
    [InlineData(Key.MouseLeft)]
    public void Resume_closes_the_pause_at_full_speed_and_play_has_the_mouse_again(Key how)
    {
        using var f = new ScreensFixture(new LevelSetup { Ads = true });
        f.Play();
        f.Tap(Key.Escape);
        // Waits until time is really slowed; resuming earlier would find the scale at 1 anyway and
        // prove nothing.
        f.StepUntil(() => f.World.Time.TimeScale < 1f, 5f);
        var resume = f.Focused!;
        if (how == Key.GamepadB) f.Tap(how);
        else f.Press(resume, how);

        Assert.False(f.Ui.Pause.IsOpen);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // Play gets the controls and the mouse back a frame after the screen closes, so the key
        // that resumed does not also act in play.
        f.Step();
        Assert.False(f.ControlsHeld);
        Assert.True(f.CursorCaptured);
    }

    [Fact]
    public void Escape_on_the_pause_screen_keeps_it_up_and_asks_for_the_pause_ad_again()
    {
        using var f = new ScreensFixture(new LevelSetup { Ads = true });
        f.Play();
        f.Tap(Key.Escape);
        // The first request must have arrived before Escape is pressed again, or the two could not
        // be told apart.
        f.StepUntil(() => f.Ads!.Calls.Count == 1, 5f);
        f.Tap(Key.Escape);
        f.StepUntil(() => f.Ads!.Calls.Count == 2, 5f);
        Assert.Same(f.Ui.Pause, f.Top);
        Assert.Equal(new[] { "pause ad", "pause ad" }, f.Ads!.Calls);
    }

    [Fact]
    public void A_screen_the_level_opens_while_paused_opens_under_the_pause_and_is_there_after_resume()
    {
        using var f = new ScreensFixture(new LevelSetup { Loading = 1f });
        // Ten frames into a one-second load, the loading screen is still up when the pause comes.
        f.Step(10);
        // Paused during the loading screen, which goes on behind it (there is no pause ad to slow it).
        f.Tap(Key.Escape);
        var backdrop = f.Ui.Pause.SceneObject.GetComponent<Engine.UI.Image>()!;
        // The pause's usual backdrop alpha, which lies below CoveringAlpha. The check further down
        // needs the present alpha to be at or above it, so together they show that the backdrop
        // was made denser for the screen beneath.
        float alone = ScreenStyle.Ui.Backdrop.A;
        f.StepUntil(() => f.Ui.Objectives.Primary.IsOpen);
        Assert.Same(f.Ui.Pause, f.Top);
        Assert.Equal(PauseScreen.Resume, f.Focused?.Name);
        // Over another screen the pause hides it, so the two screens' widgets do not show through each other.
        Assert.True(backdrop.Color.A >= GameplayScreenRules.CoveringAlpha && alone < GameplayScreenRules.CoveringAlpha);

        // This Enter may close only the pause. If it also reached the OK button underneath, the
        // objective would be gone and the countdown showing.
        f.Tap(Key.Enter);
        Assert.Same(f.Ui.Objectives.Primary, f.Top);
        Assert.Same(f.Ui.Objectives.PrimaryOk, f.Focused);
        Assert.True(f.ControlsHeld);
        Assert.False(f.Timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_skip_button_that_comes_up_under_the_pause_leaves_the_focus_on_resume()
    {
        using var f = new ScreensFixture(new LevelSetup { Loading = 1f, Spec = _ => new LevelSpec { CutScene = 10f } });
        f.StepUntil(() => f.Ui.CutScene.Screen.IsOpen);
        f.Tap(Key.Escape);
        f.StepUntil(() => f.Ui.CutScene.Skip.SceneObject.ActiveSelf);
        Assert.Same(f.Ui.Pause, f.Top);
        Assert.Equal(PauseScreen.Resume, f.Focused?.Name);

        // Skip could not take the focus while the pause was on top, so it must receive it now, and
        // the same Enter must not press it.
        f.Tap(Key.Enter);
        Assert.Same(f.Ui.CutScene.Screen, f.Top);
        Assert.Same(f.Ui.CutScene.Skip, f.Focused);
    }

    [Fact]
    public void In_play_a_click_that_lands_on_the_pause_button_does_not_pause_and_tab_gives_no_HUD_button_the_focus()
    {
        using var f = new ScreensFixture();
        // Play holds the cursor captured, and in that state neither the pointer nor Tab may reach
        // a HUD button. With nothing focused, Space has no button to press either.
        f.Play();
        Assert.True(f.CursorCaptured);
        // A captured cursor still has a position; a shot fired with it over the button is a shot.
        f.Click(f.Ui.Hud.Pause);
        Assert.Null(f.Top);
        f.Tap(Key.Tab);
        Assert.Null(f.Focused);
        f.Tap(Key.Space);
        Assert.Null(f.Top);

        // Once a screen frees the cursor, the pointer works again.
        f.Tap(Key.Escape);
        f.Click(f.Ui.Pause.SceneObject.Transform.Find(PauseScreen.Resume)!.SceneObject.GetComponent<Engine.UI.Button>()!);
        Assert.Null(f.Top);
    }

    /// <summary>
    /// Resume has the focus first, so Restart is 1 down and Home 2. Restart loads the gameplay
    /// scene a second time, while Home leaves the count at 1.
    /// </summary>
    [Theory]
    [InlineData(PauseScreen.Restart, 1, 2, "Gameplay")]
    [InlineData(PauseScreen.Home, 2, 1, "Menu")]
    public void Restart_and_home_from_the_pause_show_the_loading_screen_and_load_at_full_speed(string button, int downs, int gameplayLoads, string scene)
    {
        using var f = new ScreensFixture(new LevelSetup { Ads = true, Selected = 3, Unlocked = 3 });
        f.Play();
        f.Tap(Key.Escape);
        f.StepUntil(() => f.World.Time.TimeScale < 1f, 5f);
        var pressed = f.Ui.Pause.SceneObject.Transform.Find(button)!.SceneObject.GetComponent<Engine.UI.Button>()!;
        for (int i = 0; i < downs; i++) f.Tap(Key.Down);
        Assert.Same(pressed, f.Focused);
        // The new scene is already loaded when the tap returns, so the opening is caught by a
        // handler and not looked for afterwards.
        bool loadingShown = false;
        f.Ui.Loading.OnOpened.Add(() => loadingShown = true);
        f.Tap(Key.Enter);

        Assert.True(loadingShown);
        Assert.Equal(scene, f.Scene);
        Assert.Equal(gameplayLoads, f.GameplayLoads);
        // The pause was left with time slowed, and the scale must not carry over into the scene
        // that was loaded.
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.Equal(3, f.Selected);
    }
}
