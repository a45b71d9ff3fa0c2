/*
 * Checks that the rate prompt is wired into the whole game, not into a bare world as in
 * RateFixture. Each test clears the static RateBox.instance, starts a GameRunFixture at the menu
 * or in a level, and reads the prompt, its dialogs or the stored counts.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Rate;
using CampusOps.Game.Tests.Ads;
using Xunit;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class RateWiringTests
{
    [Fact]
    public void The_run_makes_one_prompt_with_its_templates_and_counts_the_launch_once()
    {
        RateBox.instance = null;
        using var run = new GameRunFixture(online: false);
        run.Start(GameScenes.MenuIndex);
        var box = RateBox.instance;
        Assert.True(box.IsLive());
        Assert.Equal(1440f, box.postponeCooldownInMinutes);
        var registry = run.World.GetSystem<TemplateRegistry>();
        Assert.All(new[] { "Canvas", "EventSystem", "RateBoxUI01", "RateBoxUI02", "RateBoxUI03" }, n => Assert.True(registry.Contains(n), n));

        // Going to a level and back to the menu must keep the same box, so the launch stays
        // counted once.
        run.StartLevel(0);
        run.Start(GameScenes.MenuIndex);
        Assert.Same(box, RateBox.instance);
        Assert.Single(run.World.FindAll<RateBox>());
        Assert.Equal(1, run.World.Prefs.GetInt(RatePrefs.SESSION_COUNT));
    }

    [Fact]
    public void A_completed_level_is_a_counted_event()
    {
        RateBox.instance = null;
        using var run = new GameRunFixture(online: false);
        run.StartLevel(0);
        // The level's own method is called, so the count of 1 proves that completing a level
        // reaches the prompt.
        run.Level.levelCompleteDialoug();
        Assert.Equal(1, run.World.Prefs.GetInt(RatePrefs.EVENT_COUNT));
    }

    [Fact]
    public void A_prompt_due_at_launch_waits_through_play_and_asks_once_the_level_is_paused()
    {
        RateBox.instance = null;
        using var run = new GameRunFixture(online: false);
        run.World.Prefs.SetInt(RatePrefs.SESSION_COUNT, 2);     // the third launch may ask
        // The delay is set before the level starts, so the prompt uses 20 seconds.
        run.World.GetSystem<RatePromptOverrides>().DelaySeconds = 20;
        run.StartLevel(0);
        run.StepUntil(() => run.Level.objDialoug is { ActiveInHierarchy: true }, what: "the objective");
        run.Press(Key.Enter);
        // Play must have begun with no screen open; if not, the message names the screens that
        // are.
        Assert.True(!run.World.GetSystem<ScreenStack>().IsOpen, string.Join(", ", run.World.GetSystem<ScreenStack>().Screens.Select(x => x.Name)));

        // The 22 seconds run past the delay of 20, so the prompt is due but held back by play.
        // Pausing lets it appear within two frames.
        run.StepSeconds(22);
        Assert.Null(run.World.FindFirst<RateBoxUI>());
        run.Level.pauseGameDialoug();
        run.Step(2);
        Assert.NotNull(run.World.FindFirst<RateBoxUI>());
    }
}
