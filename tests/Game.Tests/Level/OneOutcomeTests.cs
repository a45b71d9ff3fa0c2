/*
 * Brings a running level to an outcome and then sends in rivals: repeated finish entries, a second
 * outcome call, the countdown, the more-time offer or the end of a cut scene. The outcome has two
 * phases, a wait after levelFail_CompleteStatusEvent and then the outcome screen, and the tests
 * place the rival event in one or the other. They then step well past the moment when the rival
 * would have acted and check coins, screens, advertising calls and input.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>The first outcome of a level run wins; later ones are ignored and the countdown stops with it.</summary>
[Collection(StaticInstances.Name)]
public sealed class OneOutcomeTests
{
    [Fact]
    public void Entering_the_finish_point_again_within_the_wait_pays_the_reward_once()
    {
        using var f = new LevelFixture(new LevelSetup { Coins = 10 });
        f.Play();
        // The finish point is switched on by hand, so the test need not play through the
        // objectives first.
        f.Model.FinishPoint!.SetActive(true);
        for (int entry = 0; entry < 3; entry++)
        {
            // Each pass moves the player in, steps, moves 8 units away and steps again, so that
            // the next pass counts as a fresh entry.
            f.Rig.PlayerComponent.Teleport(LevelFixture.FinishAt, 0f);
            f.Step(3);
            f.Rig.PlayerComponent.Teleport(LevelFixture.FinishAt + new System.Numerics.Vector3(0f, 0f, 8f), 0f);
            f.Step(3);
        }
        f.StepSeconds(4f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        // The starting 10 coins plus one reward of 100. Paying for all three entries would give
        // 310.
        Assert.Equal(10 + 100, f.Coins);
        Assert.Equal(1, f.Unlocked);
        Assert.Contains(f.World.Log.Lines, l => l.Text == "The level has already been completed; a later completion is ignored.");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_outcome_of_either_kind_changes_nothing(bool second)
    {
        using var f = new LevelFixture(new LevelSetup { Coins = 10, Ads = true });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        f.Step(30);
        // The second call falls inside the wait, before the complete screen has shown.
        f.Level.levelFail_CompleteStatusEvent(second);
        f.StepSeconds(5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.False(f.Screens.Failed.ActiveSelf);
        Assert.Equal(110, f.Coins);
        // The advertising call is made once per outcome as well, so a second report would show up
        // here.
        Assert.Single(f.Ads!.Calls);
    }

    [Fact]
    public void The_countdown_stops_when_an_outcome_begins_so_it_never_fails_a_completed_level()
    {
        using var f = new LevelFixture(new LevelSetup { Ads = true, Spec = _ => new LevelSpec { TimeAloted = 3f } });
        f.Play();
        f.Level.levelFail_CompleteStatusEvent(true);
        // Read straight after the outcome call, so the later comparison shows that not even one
        // more frame was counted.
        float left = f.Timer.time;
        // Ten seconds is far beyond the 3 allotted; a countdown still running would have expired
        // and opened the more-time offer.
        f.StepSeconds(10f);
        Assert.Equal(left, f.Timer.time);
        Assert.False(f.Screens.MoreTimeOffer.ActiveSelf);
        Assert.Equal(0f, f.Screens.Spinner.FillAmount);
        Assert.False(f.Screens.Failed.ActiveSelf);
        Assert.Equal(new[] { "Level Status|User Completed Level No.: |1" }, f.Ads!.Calls);
    }

    [Fact]
    public void A_completion_while_the_more_time_offer_runs_stops_its_spinner_and_the_failure_never_comes()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { TimeAloted = 1f } });
        f.Play();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        // A few frames let the spinner fill part of the way, so that its stopping can be told from
        // its never having started.
        f.Step(20);
        f.Level.levelFail_CompleteStatusEvent(true);
        float fill = f.Screens.Spinner.FillAmount;
        // Had the offer kept running, its spinner would have moved on during these seconds and the
        // failure could have followed.
        f.StepSeconds(8f);
        Assert.Equal(fill, f.Screens.Spinner.FillAmount);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.False(f.Screens.Failed.ActiveSelf);
    }

    [Fact]
    public void The_players_input_stops_when_the_outcome_screen_shows_not_before()
    {
        using var f = new LevelFixture();
        f.Play();
        var input = f.Rig.Input;
        f.World.Input.SetKey(Key.W, true);
        f.Level.levelFail_CompleteStatusEvent(false);
        f.Step();
        // The player can still move during the wait.
        Assert.Equal(1f, input.moveY);
        Assert.False(input.blocked);
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        Assert.True(input.blocked);
        // W is still held down, so the zero comes from the block and not from a released key.
        Assert.Equal(0f, input.moveY);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.Shown, f.Level.outcomeStage);
        Assert.Equal(CursorMode.Free, f.World.Input.CursorMode);
    }

    [Fact]
    public void The_outcome_screen_keeps_the_buttons_hidden_whatever_the_cut_scene_end_asks()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { CutScene = 6f } });
        f.Step();
        // This damage kills the player while the cut scene is still running, which starts the
        // failure.
        f.Rig.PlayerComponent.ApplyDamage(500f);
        // Long enough for the failed screen to show and for the six-second cut scene to end, which
        // would normally bring the buttons back.
        f.StepSeconds(9f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.All(f.Screens.Buttons, b => Assert.False(b.ActiveSelf));
    }
}
