/*
 * Runs the UI effects inside a whole level through ScreensFixture, to check that they keep time
 * with the screens they belong to: the loading bar, the typed objective, the pulsing watch button
 * and the controls hint. Each test builds its own fixture from a LevelSetup, steps it frame by
 * frame or until a condition holds, and reads the components on the live screens. The loading test
 * calls LoadingRound twice, before and after a restart, because the bar has to be ready for use
 * again.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Tests.Level;
using CampusOps.Game.Tests.Screens;
using CampusOps.Game.UI.Effects;
using Xunit;

namespace CampusOps.Game.Tests.Effects;

[Collection(StaticInstances.Name)]
public sealed class EffectsInTheLevelTests
{
    [Fact]
    public void The_loading_bar_fills_and_its_completion_closes_the_loading_screen_on_the_frame_the_objective_opens_and_again_after_a_restart()
    {
        using var f = new ScreensFixture(new LevelSetup { Loading = 1f, Spec = _ => new LevelSpec { Primary = "Find the file" } });
        f.Step();
        LoadingRound(f);
        f.Tap(Key.Enter);
        f.Level.restartGame();
        // A restart puts a new object in f.Level, so the old one is kept to compare with; waiting
        // for IsOpen alone would not show that the new level is the one loading.
        var old = f.Level;
        f.StepUntil(() => f.Level != old && f.Ui.Loading.IsOpen);
        LoadingRound(f);
    }

    /// <summary>From the frame the loading screen opened: the bar fills and its completion ends the loading time to the frame.</summary>
    private static void LoadingRound(ScreensFixture f)
    {
        var bar = f.Ui.Loading.SceneObject.GetComponent<LoadingBar>()!;
        int completions = 0;
        bar.handler!.FillingComplete.Add(() => completions++);
        Assert.True(f.Ui.Loading.IsOpen);
        Assert.True(bar.fill!.SceneObject.ActiveInHierarchy);
        // One reading for each time the condition is checked. The last is taken once the screen
        // has closed and the bar is already emptied, so the checks below leave it out with [..^1]
        // and take [^2] as the fullest reading.
        var fills = new List<float>();
        int frames = f.StepUntil(() =>
        {
            fills.Add(bar.fill.FillAmount);
            return !f.Ui.Loading.IsOpen;
        });
        // The controller's loading time (60 frames) to the frame, with the objective up on that same frame.
        Assert.Equal(60, frames);
        Assert.True(f.Ui.Objectives.Primary.IsOpen);
        Assert.Equal(1, completions);
        // Equal to its own sorted copy, so the fill never drops while the screen is open; equal
        // neighbours are allowed.
        Assert.Equal(fills[..^1].OrderBy(x => x), fills[..^1]);
        // The thirtieth reading of a 60-frame load, so about half full: the fill has to be spread
        // evenly and not jump at the end.
        Assert.InRange(fills[29], 0.45f, 0.55f);
        Assert.InRange(fills[^2], 0.9f, SimpleFillAmount_Handler.Threshold);
        // Emptied and hidden for the next showing.
        Assert.Equal(0f, bar.fill.FillAmount);
        Assert.False(bar.fill.SceneObject.ActiveSelf);
        Assert.False(bar.handler.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_objective_is_typed_out_over_its_place_so_the_dialog_and_its_OK_stay_where_they_are()
    {
        const string objective = "Find the file in the library";
        using var f = new ScreensFixture(new LevelSetup { Spec = _ => new LevelSpec { Primary = objective } });
        f.ToObjective();
        var typed = f.Ui.Objectives.PrimaryTyping.storyLines!;
        var ui = f.World.GetSystem<UiSystem>();
        Assert.True(ui.TryGetScreenRect(f.Ui.Objectives.PrimaryOk.SceneObject, out var okAt));
        // The dialog's own text holds the whole objective from the start while a separate Text is
        // typed, so the growing line need not move the layout.
        Assert.Equal(objective, f.Level.objText!.Content);

        // Starts with the text as it stands, still empty, so 28 characters give 29 different
        // contents.
        var seen = new List<string> { typed.Content };
        for (int i = 0; i < 120; i++)
        {
            f.Step();
            if (typed.Content != seen[^1]) seen.Add(typed.Content);
            Assert.True(ui.TryGetScreenRect(f.Ui.Objectives.PrimaryOk.SceneObject, out var now));
            Assert.Equal(okAt, now);
        }
        // One character at a time, each the start of the objective, to the whole of it.
        Assert.Equal(objective, seen[^1]);
        Assert.Equal("", seen[0]);
        Assert.Equal(objective.Length + 1, seen.Count);
        for (int i = 1; i < seen.Count; i++)
        {
            Assert.Equal(seen[i - 1].Length + 1, seen[i].Length);
            Assert.StartsWith(seen[i], objective);
        }

        f.Tap(Key.Enter);
        Assert.Equal(objective, f.Ui.Hud.ObjectiveLine.Content);
    }

    [Fact]
    public void The_watch_button_pulses_while_the_more_time_offer_is_up()
    {
        using var f = new ScreensFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        f.StepUntil(() => f.Ui.MoreTime.Screen.IsOpen, 5f);
        var watch = f.Ui.MoreTime.Watch.Transform;
        float least = float.MaxValue, most = 0f;
        // 36 frames are 0.6 s, one whole pulse, so both the resting scale and the peak fall inside
        // the loop wherever the pulse stands when it begins.
        for (int i = 0; i < 36; i++)
        {
            f.Step();
            least = MathF.Min(least, watch.LocalScale.X);
            most = MathF.Max(most, watch.LocalScale.X);
        }
        Assert.Equal(1f, least, 3);
        // The shrink takes over 0.1 s into a 0.25 s growth, so the peak is about 1 + 0.25 * (1 -
        // 0.6^4) = 1.218, short of GrownScale.
        Assert.InRange(most, 1.2f, SimpleButtonScaleUIHandler.GrownScale);
    }

    [Fact]
    public void The_controls_show_along_the_bottom_while_the_pause_screen_is_up()
    {
        using var f = new ScreensFixture();
        // The hint is hidden until the pause, so a search of active objects alone would miss it.
        var hint = f.World.Find(ControlsHint.Name, includeInactive: true)!;
        f.Play();
        Assert.False(hint.ActiveSelf);
        f.Tap(Key.Escape);
        Assert.True(f.Ui.Pause.IsOpen);
        Assert.True(hint.ActiveInHierarchy);
        Assert.Contains("Jump Space", hint.GetComponentInChildren<Text>()!.Content);
        f.Tap(Key.GamepadB);
        Assert.False(f.Ui.Pause.IsOpen);
        Assert.False(hint.ActiveSelf);
    }
}
