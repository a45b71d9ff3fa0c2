/*
 * Checks both ways of leaving: Escape, pressed through the fixture, and the window's close button,
 * asked through ExitQuestion.AskBeforeClosing. That method returns true when it has put up the
 * question and the window should stay, and false when closing may go ahead. GameRunFixture
 * registers scenes without loading one, so a test must start a scene or level before it presses or
 * asks anything.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

/// <summary>Leaving the game: Escape in the first scene and the window's close button ask "Exit Game" first.</summary>
[Collection(StaticInstances.Name)]
public sealed class ExitQuestionTests : IDisposable
{
    private readonly GameRunFixture _run = new();

    public void Dispose() => _run.Dispose();

    /// <summary>
    /// The chain log keeps past attempts, so this is a running total, while ExitQuestions counts
    /// only dialogs open now and drops when one closes.
    /// </summary>
    private int ExitAdTries => _run.Networks.Status.Chains.Count(c => c.StartsWith(nameof(AdsManager.ShowOtherAreasAd) + ":", StringComparison.Ordinal));

    private int ExitQuestions => _run.Dialogs.OpenDialogs.Count(d => d.Title == "Exit Game");

    [Fact]
    public void Escape_in_the_menu_asks_after_an_ad_Escape_again_closes_the_question_and_the_next_asks_again()
    {
        _run.Start(GameScenes.MenuIndex);
        _run.StepSeconds(0.5);

        _run.Press(Key.Escape);
        Assert.Equal(1, ExitQuestions);
        Assert.Equal(1, ExitAdTries);
        Assert.True(_run.Networks.IsShowingAd);

        // Press holds the key for one frame and releases it for one, so this is a new press. It
        // only closes the question, with no second ad attempt.
        _run.Press(Key.Escape);
        Assert.Equal(0, ExitQuestions);
        Assert.Equal(1, ExitAdTries);

        // The ad lasts a second and the presses so far took four frames, so it must play out
        // before another can be shown.
        _run.StepUntil(() => !_run.Networks.IsShowingAd, what: "the ad ending");
        _run.Press(Key.Escape);
        Assert.Equal(1, ExitQuestions);
        Assert.Equal(2, ExitAdTries);

        _run.Dialogs.Top!.Press(0);
        Assert.True(_run.App.QuitRequested);
    }

    [Fact]
    public void Escape_in_a_level_pauses_and_does_not_ask()
    {
        _run.StartLevel(1);
        _run.StepSeconds(4);
        _run.Press(Key.Escape);

        Assert.Equal(0, ExitQuestions);
        Assert.True(_run.Level.pauseScreen!.ActiveSelf);
    }

    [Fact]
    public void The_close_button_asks_once_and_pressed_again_while_asking_closes()
    {
        _run.StartLevel(1);
        _run.Step();

        Assert.True(ExitQuestion.AskBeforeClosing(_run.World));
        Assert.Equal(1, ExitQuestions);
        // With the question still open, a second close request is let through and adds no second
        // dialog.
        Assert.False(ExitQuestion.AskBeforeClosing(_run.World));
        Assert.Equal(1, ExitQuestions);

        // "No": the window stays, and the next press asks again.
        _run.Dialogs.Top!.Press(1);
        Assert.False(_run.App.QuitRequested);
        Assert.True(ExitQuestion.AskBeforeClosing(_run.World));
    }

    [Fact]
    public void Without_an_advertising_manager_the_close_button_closes_at_once()
    {
        // A bare world with no managers. Nobody could be asked, so closing must not be held up;
        // the dialog service may not even exist, hence the null-tolerant lookup.
        var world = new World(seed: 1);
        try
        {
            world.CreateObject("Scene");
            world.Step(1f / 60f);
            Assert.False(ExitQuestion.AskBeforeClosing(world));
            Assert.Null(world.FindSystem<Engine.UI.DialogService>()?.Top);
        }
        finally
        {
            world.Shutdown();
        }
    }
}
