/*
 * Drives the event system through simulated mouse, keyboard and gamepad input and checks which
 * buttons fire, what state they show and what the game is told. Each test builds buttons that
 * append their name to a shared clicks list, feeds input through the fixture, and reads that list
 * afterwards. The list is never cleared within a test, so later assertions count earlier clicks
 * too. Input set by hand has no effect on the interface until Step runs a frame, while ClickAt and
 * Tap need no separate Step here.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class EventSystemTests
{
    // Canvas units are window pixels here (1280×720); y up in the layout, y down on the window.
    private static Vector2 Window(float x, float yUp) => new(x, 720 - yUp);

    [Fact]
    public void A_click_goes_to_the_top_most_button_under_the_cursor()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var low = ui.AddCanvas("Low", sortingOrder: 0);
        var high = ui.AddCanvas("High", sortingOrder: 5);
        // Built first but on the higher canvas: it wins over both buttons of the lower one.
        ui.AddButton("Top", high.SceneObject, new(300, 300), new(100, 100), clicks);
        // Positions are centres, so this one spans x 200 to 400 and sticks out on both sides of
        // Top, which spans 250 to 350.
        ui.AddButton("Under", low.SceneObject, new(300, 300), new(200, 200), clicks);
        // Within a canvas a later sibling is drawn over an earlier one.
        ui.AddButton("First", low.SceneObject, new(800, 300), new(200, 200), clicks);
        // Overlaps First: First spans 700 to 900 and Second 750 to 950, leaving 700 to 750 to
        // First alone.
        ui.AddButton("Second", low.SceneObject, new(850, 300), new(200, 200), clicks);

        // In turn the clicks land on Top over Under, on Under beside Top at 380, on Second where
        // it overlaps First at 820, and on the uncovered strip of First at 720.
        ui.ClickAt(Window(300, 300));
        ui.ClickAt(Window(380, 300));
        ui.ClickAt(Window(820, 300));
        ui.ClickAt(Window(720, 300));

        Assert.Equal(new[] { "Top", "Under", "Second", "First" }, clicks);
    }

    [Fact]
    public void Widgets_over_a_button_hide_it_but_labels_on_it_let_the_click_through()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        // Spans x 200 to 400 and y 260 to 340. The icon's position counts from this button's
        // bottom left corner, which puts its centre at (220, 300).
        var button = ui.AddButton("Play", canvas.SceneObject, new(300, 300), new(200, 80), clicks);
        var label = ui.World.CreateObject("Label", button.SceneObject);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>().Content = "Play";
        var icon = ui.AddRect("Icon", button.SceneObject, new(20, 40), new(30, 30));
        icon.AddComponent<Image>();
        var overlay = ui.AddRect("Loading", canvas.SceneObject, new(640, 360), new(1280, 720));
        var cover = overlay.AddComponent<Image>();

        // The cover has no button, yet it stops the click and still counts as interface under the
        // pointer.
        ui.ClickAt(Window(300, 300));
        Assert.Empty(clicks);
        Assert.True(ui.Events.IsPointerOverUi);

        // The cover is still active and enabled; giving up its raycast target is enough to let
        // clicks reach the button below.
        cover.RaycastTarget = false;
        ui.ClickAt(Window(300, 300));   // on the label
        ui.ClickAt(Window(220, 300));   // on the icon, a child image of the button
        Assert.Equal(new[] { "Play", "Play" }, clicks);

        overlay.SetActive(false);
        // Turned on again so that the inactive overlay object is the one thing left that keeps the
        // cover from blocking.
        cover.RaycastTarget = true;
        ui.ClickAt(Window(300, 300));
        Assert.Equal(3, clicks.Count);
    }

    [Fact]
    public void A_button_fires_only_when_pressed_and_released_over_it_while_interactable()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Fire", canvas.SceneObject, new(300, 300), new(100, 100), clicks);

        // Pressed over it, dragged off, released elsewhere: no click.
        ui.Input.SetMousePosition(Window(300, 300));
        // Press, drag and release each get their own Step, because the button's state has to be
        // seen between them.
        ui.Input.SetKey(Key.MouseLeft, true);
        ui.Step();
        Assert.Equal(ButtonState.Pressed, button.State);
        ui.Input.SetMousePosition(Window(600, 600));
        ui.Step();
        // The mouse button is still down here, but leaving the button already drops the pressed
        // look.
        Assert.Equal(ButtonState.Normal, button.State);
        ui.Input.SetKey(Key.MouseLeft, false);
        ui.Step();
        Assert.Empty(clicks);

        // Pressed and released between two frames still counts.
        ui.Input.SetMousePosition(Window(300, 300));
        // Both changes happen before a single Step, so the key is up again when the frame runs;
        // reading just the current key state would miss the click.
        ui.Input.SetKey(Key.MouseLeft, true);
        ui.Input.SetKey(Key.MouseLeft, false);
        ui.Step();
        Assert.Single(clicks);
        // The cursor has not moved away, so the button returns to highlighted rather than normal.
        Assert.Equal(ButtonState.Highlighted, button.State);

        // Not interactable: it swallows the click, looks disabled and fires nothing.
        button.Interactable = false;
        ui.ClickAt(Window(300, 300));
        // Still the one click from before; the list would hold two if the disabled button had
        // fired.
        Assert.Single(clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        var item = ui.DrawList().Single();
        Assert.Equal(UiSystem.Multiply(ColorRgba.Grey, button.Colors.Disabled), item.Color);

        // Disabled component or inactive object: the click falls through to nothing.
        button.Interactable = true;
        button.Enabled = false;
        ui.ClickAt(Window(300, 300));
        // Enabled again first, so that the second click tests the inactive object by itself.
        button.Enabled = true;
        button.SceneObject.SetActive(false);
        ui.ClickAt(Window(300, 300));
        Assert.Single(clicks);
    }

    [Fact]
    public void The_game_can_tell_that_the_interface_took_a_click()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        ui.AddButton("Pause", canvas.SceneObject, new(50, 670), new(80, 80), clicks);
        bool consumedSeenByGame = false;
        var probe = ui.World.CreateObject("Weapon").AddComponent<FrameProbe>();
        // The flag is read inside a component's OnFrame, where game code would look. The |= keeps
        // a true from any frame, so the assertions don't depend on which frame reported the click.
        probe.OnFrameAction = () => consumedSeenByGame |= ui.Events.ClickConsumed;

        // Well outside the button, which spans x 10 to 90 and y 630 to 710.
        ui.ClickAt(Window(640, 360));
        Assert.False(consumedSeenByGame);
        ui.ClickAt(Window(50, 670));
        Assert.True(consumedSeenByGame);
        Assert.Equal(new[] { "Pause" }, clicks);

        // A captured cursor never touches the interface.
        consumedSeenByGame = false;
        ui.Events.PointerEnabled = false;
        ui.ClickAt(Window(50, 670));
        Assert.False(consumedSeenByGame);
        Assert.Single(clicks);
    }

    [Fact]
    public void Keyboard_and_gamepad_move_the_focus_and_press()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        // A 2 × 2 grid built in reading order, plus a disabled one that navigation skips.
        var topLeft = ui.AddButton("TopLeft", canvas.SceneObject, new(200, 500), new(100, 60), clicks);
        var topRight = ui.AddButton("TopRight", canvas.SceneObject, new(600, 500), new(100, 60), clicks);
        var disabled = ui.AddButton("Disabled", canvas.SceneObject, new(400, 350), new(100, 60), clicks);
        disabled.Interactable = false;
        var bottomLeft = ui.AddButton("BottomLeft", canvas.SceneObject, new(200, 200), new(100, 60), clicks);
        var bottomRight = ui.AddButton("BottomRight", canvas.SceneObject, new(600, 200), new(100, 60), clicks);

        // With nothing focused yet, Tab starts at the first button built.
        ui.Tap(Key.Tab);
        Assert.Same(topLeft, ui.Events.Focused);
        Assert.Equal(ButtonState.Highlighted, topLeft.State);
        ui.Tap(Key.Tab);
        Assert.Same(topRight, ui.Events.Focused);
        // Disabled comes next in build order, so reaching BottomLeft shows that Tab skips it. The
        // Shift+Tab below crosses the same gap backwards.
        ui.Tap(Key.Tab);
        Assert.Same(bottomLeft, ui.Events.Focused);
        ui.Input.SetKey(Key.LeftShift, true);
        ui.Tap(Key.Tab);
        // Released before the arrow keys so the remaining taps are unmodified.
        ui.Input.SetKey(Key.LeftShift, false);
        Assert.Same(topRight, ui.Events.Focused);

        // Disabled is nearer, 250 units away against 300 for BottomRight, so this also checks that
        // arrow navigation passes over it.
        ui.Tap(Key.Down);
        Assert.Same(bottomRight, ui.Events.Focused);
        ui.Tap(Key.GamepadDpadLeft);
        Assert.Same(bottomLeft, ui.Events.Focused);
        ui.Tap(Key.Left);               // nothing further left: the focus stays
        Assert.Same(bottomLeft, ui.Events.Focused);
        ui.Tap(Key.Up);
        Assert.Same(topLeft, ui.Events.Focused);

        ui.Tap(Key.Enter);
        ui.Tap(Key.GamepadA);
        Assert.Equal(new[] { "TopLeft", "TopLeft" }, clicks);

        // With navigation off (play), arrows and Space are the game's again.
        ui.Events.NavigationEnabled = false;
        ui.Tap(Key.Right);
        ui.Tap(Key.Space);
        // Turning navigation off freezes the focus rather than clearing it, and Space no longer
        // presses the focused button.
        Assert.Same(topLeft, ui.Events.Focused);
        Assert.Equal(2, clicks.Count);

        // A mouse click ends keyboard focus.
        ui.Events.NavigationEnabled = true;
        ui.ClickAt(Window(600, 200));
        Assert.Null(ui.Events.Focused);
        Assert.Equal("BottomRight", clicks[^1]);
    }

    [Fact]
    public void A_click_hook_that_throws_is_logged_and_later_clicks_still_work()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        var broken = ui.AddButton("Broken", canvas.SceneObject, new(200, 200), new(100, 100), clicks);
        // Added beside the hook that records the name, so "Broken" in clicks proves the press was
        // delivered although this one throws.
        broken.OnClick.Add(() => throw new InvalidOperationException("boom"));
        ui.AddButton("Fine", canvas.SceneObject, new(600, 200), new(100, 100), clicks);

        ui.ClickAt(Window(200, 200));
        // Would not be reached if the exception escaped from the first click.
        ui.ClickAt(Window(600, 200));

        Assert.Equal(new[] { "Broken", "Fine" }, clicks);
        Assert.Contains(ui.World.Log.Lines, l => l.Level == Engine.App.LogLevel.Error && l.Text.Contains("Broken") && l.Text.Contains("boom"));
    }

    [Fact]
    public void A_script_can_click_a_reachable_button_by_hand()
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        var canvas = ui.AddCanvas();
        var button = ui.AddButton("Start", canvas.SceneObject, new(200, 200), new(100, 100), clicks);

        // Takes effect at once, without cursor or Step, and the result tells whether the button
        // accepted the click.
        Assert.True(ui.Events.Click(button));
        button.Interactable = false;
        Assert.False(ui.Events.Click(button));
        button.Interactable = true;
        // The button itself is interactable again, so the refusal comes from its disabled canvas.
        canvas.Enabled = false;
        Assert.False(ui.Events.Click(button));

        Assert.Single(clicks);
    }

    private sealed class FrameProbe : Scene.Component
    {
        /// <summary>
        /// May stay null, in which case the frame hook does nothing.
        /// </summary>
        public Action? OnFrameAction;

        protected internal override void OnFrame() => OnFrameAction?.Invoke();
    }
}
