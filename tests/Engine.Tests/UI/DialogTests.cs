/*
 * Checks the dialogs that DialogService opens over the rest of the interface: button order,
 * clicks, dismissal, stacking and blocked input. Show returns a handle, through which a test reads
 * the dialog's state, finds its buttons or presses one by index. Input goes through the UiFixture
 * and takes effect as its world steps. Callbacks write to a list or set a flag, so a test can tell
 * which ran and in what order. A button press and a dismissal are separate ways to close, each
 * with its own callback.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class DialogTests
{
    private static (UiFixture Ui, DialogService Dialogs) Setup()
    {
        var ui = new UiFixture();
        return (ui, ui.World.GetSystem<DialogService>());
    }

    [Fact]
    public void Buttons_keep_the_order_they_were_added_in_on_screen_in_focus_and_in_their_callbacks()
    {
        var (ui, dialogs) = Setup();
        var calls = new List<string>();
        var dialog = dialogs.Show("Rate Us", "Did you like our game?", new[]
        {
            new DialogButton("Sure", () => calls.Add("Sure")),
            new DialogButton("Later", () => calls.Add("Later")),
            new DialogButton("Not interested", () => calls.Add("Not interested")),
        });

        Assert.Equal(new[] { "Sure", "Later", "Not interested" }, dialog.ButtonLabels);
        // Left to right on screen, in the given order.
        var lefts = Enumerable.Range(0, 3).Select(i => ui.RectOf(dialog.GetButton(i).SceneObject).Left).ToArray();
        // Checks the laid-out positions and not only the list of labels, since the labels could be
        // in order while the buttons are not.
        Assert.True(lefts[0] < lefts[1] && lefts[1] < lefts[2], string.Join(", ", lefts));
        // Each label is drawn on its own button.
        var texts = ui.DrawList().Where(i => i.Kind == UiDrawKind.Text).Select(i => i.Text).ToArray();
        // Equal as a whole list: title, message, then the labels in button order, with no other
        // text drawn.
        Assert.Equal(new[] { "Rate Us", "Did you like our game?", "Sure", "Later", "Not interested" }, texts);

        // Tab walks them in order; Enter presses the focused one, which closes the dialog first.
        ui.Tap(Key.Tab);
        ui.Tap(Key.Tab);
        // Two Tabs reach the second button, so no button has the focus when the dialog opens.
        Assert.Same(dialog.GetButton(1), ui.Events.Focused);
        ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Later" }, calls);
        Assert.False(dialog.IsOpen);
        Assert.False(dialogs.IsOpen);
    }

    [Theory]
    [InlineData(0, "first", 1280, 720)]
    [InlineData(1, "second", 1280, 720)]
    [InlineData(1, "second", 1920, 1080)]
    [InlineData(0, "first", 800, 900)]
    public void A_mouse_click_on_a_dialog_button_runs_that_buttons_callback_only(int index, string expected, int width, int height)
    {
        var ui = new UiFixture(width, height);
        var dialogs = ui.World.GetSystem<DialogService>();
        var calls = new List<string>();
        bool dismissed = false;
        var dialog = dialogs.Show("Exit Game", "Do you really want to exit this game?", new[]
        {
            new DialogButton("Yes", () => calls.Add("first")),
            new DialogButton("No", () => calls.Add("second")),
        }, onDismiss: () => dismissed = true);

        var rect = ui.RectOf(dialog.GetButton(index).SceneObject);
        // A button outside the window could not be clicked by a player, so the layout is checked
        // before the click. The 800 × 900 case covers a window taller than it is wide.
        Assert.True(rect.Left >= 0 && rect.Right <= width && rect.Top >= 0 && rect.Bottom <= height, $"{rect} is off a {width}×{height} window");
        ui.ClickAt(rect.Center);
        ui.Step();

        Assert.Equal(new[] { expected }, calls);
        // Closing by a button must not also count as a dismissal, or a caller would get two
        // answers to one question.
        Assert.False(dismissed);
        Assert.False(dialog.IsOpen);
        Assert.False(dialog.Root.IsLive());
    }

    [Fact]
    public void Escape_dismisses_the_top_dialog_and_calls_its_dismiss_callback()
    {
        var (ui, dialogs) = Setup();
        var log = new List<string>();
        var lower = dialogs.Show("Lower", "", new[] { new DialogButton("Ok", () => log.Add("ok")) }, () => log.Add("lower dismissed"));
        var upper = dialogs.Show("Upper", "", new[] { new DialogButton("Ok", () => log.Add("ok")) }, () => log.Add("upper dismissed"));
        Assert.Same(upper, dialogs.Top);

        // One Escape closes one dialog. The lower one stays open and its callback is not called.
        ui.Tap(Key.Escape);
        Assert.Equal(new[] { "upper dismissed" }, log);
        Assert.True(lower.IsOpen);
        Assert.False(upper.IsOpen);

        // Without a dismiss callback Escape still closes it, calling nothing.
        dialogs.Show("Plain", "", new[] { new DialogButton("Ok") });
        ui.Tap(Key.Escape);
        // The plain dialog lay on top of the lower one, so closing it brings the lower one back to
        // the top, and the log still holds its one entry.
        Assert.Same(lower, dialogs.Top);
        Assert.Single(log);
    }

    [Fact]
    public void A_dialog_that_is_not_dismissable_stays_open_on_escape_and_needs_a_button()
    {
        var (ui, dialogs) = Setup();
        bool dismissed = false;
        var dialog = dialogs.Show("Exit Game", "Sure?", new[] { new DialogButton("Yes"), new DialogButton("No") }, () => dismissed = true, dismissable: false);

        // The key is held by hand rather than tapped, so that EscapeConsumed can be read in the
        // frame of the press. The dialog takes the key even though it stays open, which keeps it
        // from the interface below.
        ui.Input.SetKey(Key.Escape, true);
        ui.Step();
        Assert.True(dialogs.EscapeConsumed);
        ui.Input.SetKey(Key.Escape, false);
        ui.Step();

        Assert.True(dialog.IsOpen);
        Assert.False(dismissed);
        // With no buttons and no dismissal the player would have no way to close the dialog, so
        // Show refuses the combination.
        var error = Assert.Throws<ArgumentException>(() => dialogs.Show("Stuck", "", Array.Empty<DialogButton>(), dismissable: false));
        Assert.Contains("at least one button", error.Message);
    }

    [Fact]
    public void While_a_dialog_is_open_the_interface_below_gets_no_input_and_the_dialog_is_drawn_last()
    {
        var (ui, dialogs) = Setup();
        var clicks = new List<string>();
        var hud = ui.AddCanvas("Hud", sortingOrder: 100);
        var pause = ui.AddButton("Pause", hud.SceneObject, new(40, 40), new(60, 60), clicks);
        var dialog = dialogs.Show("Request Timed Out", "No internet connection detected.", new[] { new DialogButton("Ok", () => clicks.Add("Ok")) });
        // A canvas created after the dialog, even with a high order, stays below it.
        var later = ui.AddCanvas("Later", sortingOrder: 1000);
        ui.AddButton("LaterButton", later.SceneObject, new(1240, 40), new(60, 60), clicks);

        // The buttons were placed at height 40 and are clicked at 680. The two heights count from
        // opposite edges and add up to 720.
        ui.ClickAt(new Vector2(40, 680));
        ui.ClickAt(new Vector2(1240, 680));
        Assert.Empty(clicks);
        Assert.True(ui.Events.ClickConsumed || ui.Events.IsPointerOverUi);
        // A click made through code on a button below the dialog is turned down too, not just one
        // from the mouse.
        Assert.False(ui.Events.Click(pause));
        ui.Tap(Key.Tab);
        Assert.Same(dialog.GetButton(0), ui.Events.Focused);

        var items = ui.DrawList();
        Assert.Same(dialog.Root.GetComponent<Canvas>(), items[^1].Canvas);
        // From the dialog's first item to the end all items belong to its canvas, so nothing from
        // the later canvas is drawn between or over them.
        Assert.All(items.SkipWhile(i => i.Canvas != dialog.Root.GetComponent<Canvas>()), i => Assert.Same(dialog.Root.GetComponent<Canvas>(), i.Canvas));

        dialog.Press(0);
        ui.ClickAt(new Vector2(40, 680));
        // Pause now answers at the same point as before. Its single entry, after "Ok", shows that
        // the earlier click was dropped and not held back.
        Assert.Equal(new[] { "Ok", "Pause" }, clicks);
    }

    [Fact]
    public void A_callback_may_open_the_next_dialog_and_a_failing_one_is_logged()
    {
        var (ui, dialogs) = Setup();
        DialogHandle? second = null;
        // The variable is declared outside so the callback can hand over the new dialog. One open
        // dialog afterwards means that the first closed and the one opened during its callback was
        // left alone.
        var first = dialogs.Show("One", "", new[] { new DialogButton("Next", () => second = dialogs.Show("Two", "", new[] { new DialogButton("Ok") })) });
        first.Press(0);
        Assert.NotNull(second);
        Assert.Same(second, dialogs.Top);
        Assert.Single(dialogs.OpenDialogs);

        var broken = dialogs.Show("Broken", "", new[] { new DialogButton("Go", () => throw new InvalidOperationException("bad")) });
        // The exception must not come out of Press. The dialog closes all the same, and the log
        // line names both the button's label and the error.
        broken.Press(0);
        ui.Step();
        Assert.False(broken.IsOpen);
        Assert.Contains(ui.World.Log.Lines, l => l.Text.Contains("\"Go\"") && l.Text.Contains("bad"));
        // The second dialog has one button, so 0 is its only valid index.
        Assert.Throws<ArgumentOutOfRangeException>(() => second!.Press(3));
    }

    [Fact]
    public void The_gamepads_b_dismisses_the_top_dialog_as_escape_does()
    {
        var (ui, dialogs) = Setup();
        bool dismissed = false;
        var dialog = dialogs.Show("Paused", "", new[] { new DialogButton("Ok") }, () => dismissed = true);
        // The pad's B must run the dismiss callback as well as close the dialog.
        ui.Tap(Key.GamepadB);
        Assert.True(dismissed);
        Assert.False(dialog.IsOpen);
    }

    [Fact]
    public void Dialogs_survive_a_scene_load()
    {
        var (ui, dialogs) = Setup();
        ui.World.Scenes.Register(0, "Menu", w => w.CreateObject("Menu thing"));
        var dialog = dialogs.Show("Hello", "", new[] { new DialogButton("Ok") });
        ui.World.Scenes.Load(0);
        ui.Step();
        Assert.True(dialog.IsOpen);
        Assert.True(dialog.Root.IsLive());
        // The scene makes only its own object, so an object named "Ok" can come only from the
        // dialog's button, which shows that its contents survived along with its root.
        Assert.NotNull(ui.World.Find("Ok"));
    }
}
