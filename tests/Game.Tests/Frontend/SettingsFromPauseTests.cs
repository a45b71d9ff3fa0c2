/*
 * Checks that the settings can be opened from a paused level and closed again without resuming it.
 * The test plays a level, pauses it with Escape, opens the settings with the pause screen's
 * button, and presses Escape again to return.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend.Settings;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>The level controller is a static instance, so this runs with the other level tests.</summary>
[Collection(StaticInstances.Name)]
public sealed class SettingsFromPauseTests
{
    [Fact]
    public void The_pause_screen_opens_the_settings_over_it_and_back_returns_to_the_pause()
    {
        using var f = new Screens.ScreensFixture(new Level.LevelSetup { Ads = true, Selected = 3, Unlocked = 3 });
        GameSettings.Install(f.World);
        f.Play();
        f.Tap(Key.Escape);
        // Waits for the time scale to drop, for up to 5 seconds, before looking for the pause
        // screen's button.
        f.StepUntil(() => f.World.Time.TimeScale < 1f, 5f);
        f.Click(f.Ui.Pause.SceneObject.Transform.Find(CampusOps.Game.Content.Screens.PauseScreen.Settings)!.SceneObject.GetComponent<Button>()!);
        Assert.Equal(SettingsScreen.Name, f.Top!.Name);
        f.Tap(Key.Escape);
        Assert.Same(f.Ui.Pause, f.Top);
        // Escape must close only the top screen: a time scale back at 1 would mean the level had
        // resumed behind the pause screen.
        Assert.True(f.World.Time.TimeScale < 1f, $"time scale {f.World.Time.TimeScale}, screens {string.Join(",", f.Stack.Screens.Select(x => x.Name))}");
    }
}
