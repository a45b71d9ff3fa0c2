/*
 * Starts a gameplay scene through LevelFixture and checks the state it reaches before the player
 * acts: the controller instance, the cloned level, the player's place, the cut scene, the
 * objective dialog and the countdown. Building the fixture loads the scene unless load is false,
 * and the first Step runs the set-up that clones the level, so a test that reads the level or the
 * player steps first. Later moments are found by stepping until a screen changes and turning the
 * step count into seconds. The CutScene helper holds the shared start of the cut scene tests and
 * records how often the end event fires.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>
/// The controller is reached through the static GameplayScript_Handler.gsh, so two tests running at
/// once would overwrite each other's instance. Sharing one xUnit collection makes these classes run
/// one after another.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class LevelStartTests
{
    [Fact]
    public void Creation_runs_at_full_speed_claims_the_instance_switches_the_school_on_and_hides_the_buttons()
    {
        // The scene is left unloaded so that the time scale can be slowed first; a value of 1
        // afterwards can then come only from the load.
        using var f = new LevelFixture(load: false);
        f.World.Time.TimeScale = 0.01f;
        // No step follows, so the assertions see what creation itself did, before a first frame
        // has run.
        f.World.LoadSceneNow(1);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Assert.NotNull(GameplayScript_Handler.gsh);
        Assert.True(f.Screens.School.ActiveSelf);
        Assert.All(f.Screens.Buttons, b => Assert.False(b.ActiveSelf));
    }

    [Fact]
    public void A_reloaded_scene_has_a_fresh_controller_as_the_instance()
    {
        using var f = new LevelFixture();
        f.Step();
        // The reference is kept because f.Level is read again after the reload, and the old
        // controller must be compared with the new one.
        var first = f.Level;
        f.Level.restartGame();
        // The restart takes effect during this step. The count of two is the fixture's own load
        // plus this one.
        f.Step();
        Assert.Equal(2, f.GameplayLoads);
        Assert.NotSame(first, GameplayScript_Handler.gsh);
        Assert.True(first.IsDestroyed);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    public void The_first_run_reads_the_level_clones_it_and_shows_the_main_door_except_in_level_1(int level, bool door)
    {
        using var f = new LevelFixture(new LevelSetup { Selected = level, Sounds = true });
        f.Step();
        Assert.Equal(level, f.Level.selectedLevel);
        Assert.Equal(door, f.Screens.MainDoor.ActiveSelf);
        Assert.Equal($"Level {level}", f.Level.spawnedLevel!.Name);
        // The handler must belong to the clone; one taken from the template would let a run change
        // the template instead of the spawned level.
        Assert.Same(f.Level.spawnedLevel.GetComponent<LevelModel_Handler>(), f.Level.returnLevelModelHandler());
        // The clone stands where the controller stands, at the top of the hierarchy.
        Assert.Null(f.Level.spawnedLevel.Transform.Parent);
        // Positions are compared by distance and angles to three decimals, because the transform
        // maths leaves small rounding errors.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 2f), f.Level.spawnedLevel.Transform.Position) < 1e-4f);
        Assert.Equal(30f, f.Level.spawnedLevel.Transform.EulerAngles.Y, 3);
        Assert.Equal(1, f.World.Prefs.GetInt(PrefsKeys.ComingFromGP));
        Assert.Equal(new[] { "gameplay 0.65" }, f.Sounds!.Calls);
    }

    [Theory]
    [InlineData(9, 4)]
    [InlineData(-3, 0)]
    public void A_saved_level_outside_the_templates_plays_the_nearest_one_and_says_so(int saved, int played)
    {
        // Five templates give the valid numbers 0 to 4, so 9 is pulled down to 4 and -3 is raised
        // to 0.
        using var f = new LevelFixture(new LevelSetup { Selected = saved });
        f.Step();
        Assert.Equal(played, f.Level.selectedLevel);
        // The corrected number is stored as the selection too, so later reads do not meet the bad
        // value again.
        Assert.Equal(played, f.Selected);
        Assert.Equal($"Level {played}", f.Level.spawnedLevel!.Name);
        Assert.Contains(f.World.Log.Lines, l => l.Text.Contains($"The saved level {saved} is not one of the 5 levels"));
    }

    [Fact]
    public void A_scene_with_no_level_templates_says_so_and_keeps_running()
    {
        using var f = new LevelFixture(new LevelSetup { LevelCount = 0 });
        f.StepSeconds(3f);
        Assert.Null(f.Level.spawnedLevel);
        Assert.Contains(f.World.Log.Lines, l => l.Text == "There is no level template 0 to play (0 are set).");
        // These calls have no level to work on. An exception from one of them would fail the test,
        // so reaching the complete screen is the proof that they cope.
        f.Level.displayTimerScript();
        f.Level.pauseGameDialoug();
        f.Level.resumeGameplay();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        // With no templates there is no following level, so next leads to the menu.
        f.Level.next();
        f.Step();
        Assert.Equal("Menu", f.Scene);
    }

    [Fact]
    public void The_player_stands_on_the_spawn_point_facing_its_way_before_the_countdown_begins()
    {
        using var f = new LevelFixture();
        f.Step();
        var player = f.Rig.Player.Transform;
        Assert.True(Vector3.Distance(new LevelSpec().Spawn, player.Position) < 1e-4f, $"at {player.Position}");
        Assert.Equal(90f, player.EulerAngles.Y, 3);
        // The mouse look holds a yaw of its own, which has to agree with the body's rotation of 90
        // degrees.
        Assert.Equal(90f, f.Rig.MouseLook.yaw, 3);
        Assert.Equal(120f, f.Timer.time);
        Assert.Same(f.Screens.Timer, f.Timer.timerText);
        // The timer object is still inactive, which is why the full 120 seconds remain after a
        // step.
        Assert.False(f.Timer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_cut_scene_the_objective_shows_when_the_loading_screen_closes_and_no_skip_button_ever()
    {
        using var f = new LevelFixture(new LevelSetup { Loading = 1.5f });
        f.Step();
        Assert.True(f.Screens.Loading.ActiveSelf);
        Assert.False(f.Screens.Objective.ActiveSelf);
        // StepUntil gives the number of steps taken, and multiplying by Dt turns it into seconds.
        // One decimal of precision absorbs the odd frame around 1.5.
        float shown = f.StepUntil(() => f.Screens.Objective.ActiveSelf) * LevelFixture.Dt;
        Assert.Equal(1.5f, shown, 1);
        Assert.False(f.Screens.Loading.ActiveSelf);
        Assert.Equal("Find the Grumbel", f.Screens.ObjectiveText.Content);
        // Twenty seconds is a long margin for a late skip button to show itself.
        f.StepSeconds(20f);
        Assert.False(f.Screens.Skip.ActiveSelf);
    }

    /// <summary>
    /// Starts a level with one second of loading and a ten-second cut scene, already one step in.
    /// The step comes before the listener is added because the level model exists only once the
    /// level has been cloned.
    /// </summary>
    private static LevelFixture CutScene(out List<string> ends)
    {
        var f = new LevelFixture(new LevelSetup { Loading = 1f, Spec = _ => new LevelSpec { CutScene = 10f } });
        // A lambda cannot capture an out parameter, so the listener writes to a local list that is
        // then handed out.
        var log = new List<string>();
        f.Step();
        f.Model.onCutSceneEndEvent.Add(() => log.Add("end"));
        ends = log;
        return f;
    }

    [Fact]
    public void A_cut_scene_of_ten_seconds_shows_its_skip_button_five_seconds_in_and_ends_by_itself_at_ten()
    {
        using var f = CutScene(out var ends);
        // The extra Dt counts the step CutScene has already run. One second of loading plus five
        // of cut scene gives 6.
        float skipAt = f.StepUntil(() => f.Screens.Skip.ActiveSelf) * LevelFixture.Dt + LevelFixture.Dt;
        Assert.Equal(6f, skipAt, 1);
        Assert.All(f.Screens.Buttons, b => Assert.False(b.ActiveSelf));
        Assert.False(f.Screens.Objective.ActiveSelf);

        // Time carries on from the skip button: one second of loading plus the ten-second scene
        // gives 11.
        float endAt = skipAt + f.StepUntil(() => f.Screens.Objective.ActiveSelf) * LevelFixture.Dt;
        Assert.Equal(11f, endAt, 1);
        Assert.All(f.Screens.Buttons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(new[] { "end" }, ends);
    }

    [Fact]
    public void Skipping_runs_the_end_once_and_the_timed_end_then_does_nothing()
    {
        using var f = CutScene(out var ends);
        f.StepUntil(() => f.Screens.Skip.ActiveSelf);
        f.Level.skipButtonPressed();
        // The button and the model's own handler are two ways to skip; the second request must not
        // add another "end".
        f.Model.skipCutSceneHandler();
        Assert.True(f.Model.skipCutScene);
        Assert.True(f.Screens.Objective.ActiveSelf);
        Assert.All(f.Screens.Buttons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(new[] { "end" }, ends);

        // The dialog is closed so that a repeat showing would be noticed. The skip came at about 6
        // seconds, so 8 more go past the timed end at 11.
        f.CloseObjective();
        f.StepSeconds(8f);
        Assert.Equal(new[] { "end" }, ends);
        Assert.False(f.Screens.Objective.ActiveSelf);
    }

    [Fact]
    public void Skipping_after_the_timed_end_ends_it_again_but_the_objective_shows_only_once()
    {
        using var f = CutScene(out var ends);
        f.StepUntil(() => f.Screens.Objective.ActiveSelf);
        f.CloseObjective();
        // Hiding the buttons again makes the second end visible, since it has to bring them back.
        f.Level.hideButtons();
        f.Model.skipCutSceneHandler();
        // The order matters: a skip before the timed end yields one event, while a skip after it
        // yields two. Listeners on this event must therefore stand being called twice.
        Assert.Equal(new[] { "end", "end" }, ends);
        Assert.All(f.Screens.Buttons, b => Assert.True(b.ActiveSelf));
        Assert.False(f.Screens.Objective.ActiveSelf);
    }

    [Fact]
    public void After_a_secondary_objective_the_primary_dialog_no_longer_shows()
    {
        using var f = new LevelFixture();
        f.Step();
        f.Level.secondryDialoug();
        Assert.True(f.Screens.Secondary.ActiveSelf);
        // Long enough for the loading screen to close, the moment at which the primary dialog
        // would otherwise appear.
        f.StepSeconds(2f);
        Assert.False(f.Screens.Objective.ActiveSelf);
        Assert.True(f.Level.primaryObjectives);
    }

    [Fact]
    public void Showing_the_timer_starts_the_countdown()
    {
        using var f = new LevelFixture();
        f.Play();
        Assert.True(f.Timer.SceneObject.ActiveSelf);
        f.StepSeconds(3f);
        // Three seconds off the 120 allotted leaves 117.
        Assert.Equal(117f, f.Timer.time, 1);
    }

    [Fact]
    public void The_controller_is_the_players_level_and_its_bar_is_the_one_the_player_lowers()
    {
        using var f = new LevelFixture();
        f.Step();
        Assert.Same(f.Level, f.Rig.PlayerComponent.level);
        f.Rig.PlayerComponent.ApplyDamage(30f);
        // A fill of 0.7 after 30 points of damage means that a full bar stands for 100.
        Assert.Equal(0.7f, f.Screens.Health.FillAmount, 4);
    }
}
