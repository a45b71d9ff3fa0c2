/*
 * Drives the rating dialog as a player would and checks what each answer leaves behind: an opened
 * address, a stored preference or a closed screen. Tests start from Shown, which launches a
 * RateFixture with known texts, calls RateBox.Show and steps half a second of frames. They then
 * click, press keys or call the dialog's methods, and read the recorded addresses and the
 * preference store. RateBox.instance is static, so the class sits in a collection whose tests
 * xUnit does not run in parallel with one another.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using CampusOps.Game.Rate;
using Xunit;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class RateDialogTests
{
    /// <summary>
    /// The caller's configure runs last and so overrides the defaults set here. The threshold of 4
    /// stars decides between store and mail in the tests below.
    /// </summary>
    private static RateFixture Shown(Action<RateBox>? configure = null, RateBoxes style = RateBoxes.RateBoxUI01)
    {
        var run = new RateFixture(b =>
        {
            b.title = "Enjoying it?";
            b.message = "Rate us";
            b.rateButton = "Rate";
            b.postponeButton = "Later";
            b.optOutButton = "Never";
            b.minRatingToPublish = 4;
            b.toEmail = "team@campusops.example";
            b.subject = "Feedback";
            b.text = "Hello";
            b.rateBoxStyles = style;
            configure?.Invoke(b);
        });
        run.Launch();
        RateBox.Show();
        run.StepSeconds(0.5);
        return run;
    }

    [Theory]
    [InlineData(RateBoxes.RateBoxUI01)]
    [InlineData(RateBoxes.RateBoxUI02)]
    [InlineData(RateBoxes.RateBoxUI03)]
    public void Each_layout_fills_a_canvas_of_its_own_over_everything_with_its_texts(RateBoxes style)
    {
        using var run = Shown(style: style);
        var ui = run.Dialog!;
        Assert.Equal(style.ToString(), ui.SceneObject.Name);
        var canvas = ui.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        Assert.Equal(RateBox.CanvasTemplate, canvas.SceneObject.Name);
        Assert.True(canvas.Modal);
        // The dialog's canvas must be the top screen, as it is the one that gets the player's
        // input.
        Assert.Same(canvas.GetComponent<Screen>(), run.World.GetSystem<ScreenStack>().Top);
        var rect = ui.GetComponent<RectTransform>()!;
        Assert.Equal(Vector2.Zero, rect.OffsetMin);
        Assert.Equal(Vector2.Zero, rect.OffsetMax);
        Assert.Equal(new Vector3(1f, 1f, 0f), ui.Transform.LocalScale);
        Assert.Equal(["Enjoying it?", "Rate us", "Never", "Later", "Rate"],
            new[] { ui.titleText, ui.messageText, ui.optOutText, ui.laterText, ui.rateText }.Select(t => t!.Content));
        Assert.Equal(5, ui.stars.Length);
        Assert.Single(run.World.FindAll<EventSystemHost>());

        // Each call builds anew; the event system's object is made once.
        RateBox.Show();
        run.Step();
        // Show does not replace or reuse an open dialog, so two calls leave two dialogs on two
        // canvases.
        Assert.Equal(2, run.World.FindAll<RateBoxUI>().Count);
        Assert.Equal(2, run.World.AllObjects().Count(o => o.Name == RateBox.CanvasTemplate));
        Assert.Single(run.World.FindAll<EventSystemHost>());
    }

    [Fact]
    public void Stars_enable_rating_and_colour_up_to_the_choice()
    {
        using var run = Shown();
        var ui = run.Dialog!;
        var rate = run.ButtonNamed(RateDialogParts.RateButtonName);
        Assert.False(rate.Interactable);
        // Click reports false for a button that is not interactable, so the rating cannot be sent
        // before a star is chosen.
        Assert.False(run.Click(RateDialogParts.RateButtonName));

        Assert.True(run.Click(RateDialogParts.StarName(3)));
        Assert.True(rate.Interactable);
        Assert.Equal(3, ui.Rating);
        Assert.Equal([true, true, true, false, false], ui.stars.Select(s => s.Color == ui.filledColor));
        // The line before proves only that the last two stars are not filled; this one pins their
        // exact colour.
        Assert.All(ui.stars.Skip(3), s => Assert.Equal(ui.emptyColor, s.Color));

        // A lower choice must take colour away again, and 0 returns the dialog to its state
        // without a choice, with rating disabled.
        ui.Stars(1);
        Assert.Equal([true, false, false, false, false], ui.stars.Select(s => s.Color == ui.filledColor));
        ui.Stars(0);
        Assert.False(rate.Interactable);
    }

    public enum Way { Mouse, DigitKey, Arrows, Gamepad }

    [Theory]
    [InlineData(Way.Mouse, RateBoxes.RateBoxUI01)]
    [InlineData(Way.DigitKey, RateBoxes.RateBoxUI02)]
    [InlineData(Way.Arrows, RateBoxes.RateBoxUI03)]
    [InlineData(Way.Gamepad, RateBoxes.RateBoxUI01)]
    public void Four_stars_can_be_given_with_the_mouse_the_keys_or_a_gamepad(Way way, RateBoxes style)
    {
        using var run = Shown(style: style);
        var ui = run.Dialog!;
        var events = run.World.GetSystem<EventSystem>();
        // Focus starts on star 1, so three steps to the right (1 to 2 to 3 to 4) reach the fourth
        // star in the Arrows and Gamepad cases.
        Assert.Equal(RateDialogParts.StarName(1), events.Focused?.SceneObject.Name);
        switch (way)
        {
            case Way.Mouse:
                run.Click(RateDialogParts.StarName(4));
                break;
            case Way.DigitKey:
                run.Press(Key.Digit4);
                break;
            case Way.Arrows:
                for (int i = 0; i < 3; i++) run.Press(Key.Right);
                run.Press(Key.Enter);
                break;
            case Way.Gamepad:
                for (int i = 0; i < 3; i++) run.Press(Key.GamepadDpadRight);
                run.Press(Key.GamepadA);
                break;
        }
        Assert.Equal(4, ui.Rating);
        // Focus is set directly, so confirming does not depend on how a layout orders its buttons.
        // Four stars meet the threshold of 4, hence the store link and not a mail.
        events.SetFocus(run.ButtonNamed(RateDialogParts.RateButtonName));
        run.Press(way == Way.Gamepad ? Key.GamepadA : Key.Enter);
        Assert.Equal([RateBox.Live!.StoreLink()], run.Opened.Urls);
    }

    /// <summary>
    /// With the threshold at 4, rating 4 is the lowest that opens the store and 3 the highest that
    /// opens a mail.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(1, false)]
    public void A_rating_at_the_threshold_goes_to_the_store_and_a_lower_one_to_a_mail(int stars, bool store)
    {
        using var run = Shown();
        run.Dialog!.Stars(stars);
        run.Dialog.Rate();
        string url = Assert.Single(run.Opened.Urls);
        if (store)
        {
            Assert.Equal("https://store.campusops.example/store/apps/details?id=org.campusops.game", url);
            Assert.Equal(1, run.Prefs.GetInt(RatePrefs.RATED));
        }
        else
        {
            Assert.StartsWith("mailto:team@campusops.example?subject=Feedback", url, StringComparison.Ordinal);
            // The key must be absent, not merely 0: a low rating writes nothing to RATED.
            Assert.False(run.Prefs.HasKey(RatePrefs.RATED));
        }
    }

    /// <summary>
    /// With the rating included, " [2 Stars]" is added to the subject before encoding and becomes
    /// %20%5B2%20Stars%5D. The line break in the last row becomes %0A.
    /// </summary>
    [Theory]
    [InlineData(true, "Feedback", "Hello", "mailto:team@campusops.example?subject=Feedback%20%5B2%20Stars%5D&body=Hello")]
    [InlineData(false, "Feedback", "Hello", "mailto:team@campusops.example?subject=Feedback&body=Hello")]
    // A subject or body holding the link's own marks stays text.
    [InlineData(false, "Q&A?cc=x@y.z", "a=b&c", "mailto:team@campusops.example?subject=Q%26A%3Fcc%3Dx%40y.z&body=a%3Db%26c")]
    [InlineData(true, "Tom & Jerry", "line 1\nline 2", "mailto:team@campusops.example?subject=Tom%20%26%20Jerry%20%5B2%20Stars%5D&body=line%201%0Aline%202")]
    public void The_mail_link_carries_the_rating_when_asked_and_is_percent_encoded(bool includeRating, string subject, string body, string expected)
    {
        using var run = Shown(b =>
        {
            b.includeGivenRating = includeRating;
            b.subject = subject;
            b.text = body;
        });
        // Rating 2 is under the threshold, so the static call opens the mail link without a star
        // being pressed. MailLink must build the same text that was opened.
        RateBox.Rate(2);
        Assert.Equal(expected, Assert.Single(run.Opened.Urls));
        Assert.Equal(expected, run.Box!.MailLink(2));
    }

    /// <summary>
    /// The four rows cover each combination, so hiding one button must not affect the other.
    /// </summary>
    [Theory]
    [InlineData("Later", "Never", true, true)]
    [InlineData("", "Never", false, true)]
    [InlineData("Later", "", true, false)]
    [InlineData("", "", false, false)]
    public void An_empty_label_hides_its_button(string later, string optOut, bool laterShown, bool optOutShown)
    {
        using var run = Shown(b =>
        {
            b.postponeButton = later;
            b.optOutButton = optOut;
        });
        Assert.Equal(laterShown, run.Dialog!.laterButton!.ActiveInHierarchy);
        Assert.Equal(optOutShown, run.Dialog.optOutButton!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(RateBoxes.RateBoxUI01)]
    [InlineData(RateBoxes.RateBoxUI02)]
    [InlineData(RateBoxes.RateBoxUI03)]
    public void An_answer_hides_the_dialog_once_and_the_template_ends_it(RateBoxes style)
    {
        using var run = Shown(style: style);
        var ui = run.Dialog!;
        Assert.True(run.Click(RateDialogParts.LaterButtonName));
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.POSTPONED));
        // The stored flag is put back to 0, because a second accepted press would otherwise write
        // the same 1 and go unnoticed.
        run.Prefs.SetInt(RatePrefs.POSTPONED, 0);
        // A second press while it hides is not a second answer.
        run.Click(RateDialogParts.LaterButtonName);
        Assert.Equal(0, run.Prefs.GetInt(RatePrefs.POSTPONED));
        // Two frames after the answer the dialog is in its hide state but still exists; it goes
        // only when the hide time has run out.
        run.Step(2);
        Assert.True(ui.showAnimator!.IsInState(RateDialogMotion.HideState));
        Assert.NotNull(run.Dialog);
        // The extra 0.1 seconds is six frames of margin beyond the hide time.
        run.StepSeconds(RateBoxTemplates.HideSeconds + 0.1);
        Assert.Null(run.Dialog);
        Assert.False(run.World.GetSystem<ScreenStack>().IsOpen);
    }

    [Fact]
    public void Back_on_the_dialog_is_later_when_it_offers_later()
    {
        using var run = Shown();
        run.Press(Key.Escape);
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.POSTPONED));

        // This fixture's constructor and launch replace the static RateBox.instance, so the checks
        // on the first run must be finished by now.
        using var noLater = Shown(b => b.postponeButton = "");
        noLater.Press(Key.Escape);
        // With an empty label there is no "later" to choose, so Escape stores nothing and leaves
        // the dialog open.
        Assert.False(noLater.Prefs.HasKey(RatePrefs.POSTPONED));
        Assert.True(noLater.World.GetSystem<ScreenStack>().IsOpen);
    }
}
