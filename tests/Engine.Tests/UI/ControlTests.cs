/*
 * Drives toggles, sliders and key-bound buttons through simulated mouse, keyboard and gamepad
 * input. UiFixture holds the world and feeds the input, and UiBuilder creates the controls on a
 * canvas in that world. Pointer positions come from the controls' laid-out rectangles, so the
 * tests do not rely on fixed pixel places. Each test then compares the control's value, what its
 * callback heard and what it shows.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class ControlTests
{
    [Fact]
    public void A_toggle_flips_on_a_click_and_on_enter_or_pad_a_and_shows_its_check_mark()
    {
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var column = b.Column(b.Canvas("Settings"), "Column", UiPlace.At(Anchor.Center, 400, 300), fillAcross: true);
        var heard = new List<bool>();
        var toggle = b.Toggle(column, "Invert look", isOn: false, heard.Add);
        var check = toggle.CheckMark!;
        Assert.False(check.ActiveSelf);

        // The label's part of the row takes the click too.
        var label = ui.RectOf(toggle.SceneObject.Transform.Find("Label")!.SceneObject);
        ui.ClickAt(label.Center);
        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);

        // The click left the toggle on. Tab gives it the focus, then Enter turns it off and the
        // pad's A turns it on again, which gives true, false, true.
        ui.Tap(Key.Tab);
        ui.Tap(Key.Enter);
        ui.Tap(Key.GamepadA);
        Assert.Equal(new[] { true, false, true }, heard);

        // Loading a saved setting shows it without telling anyone.
        toggle.SetWithoutNotify(false);
        Assert.False(check.ActiveSelf);
        Assert.Equal(3, heard.Count);
    }

    /// <summary>
    /// A quarter of the way along a 0 to 10 track gives 2.5 although the step is 1, so the pointer
    /// sets values between steps.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 2.5f)]
    [InlineData(1f, 10f)]
    public void Pressing_on_a_sliders_track_sets_the_value_under_the_pointer(float along, float expected)
    {
        var ui = new UiFixture(2560, 1440);
        var b = new UiBuilder(ui.World);
        var column = b.Column(b.Canvas("Settings"), "Column", UiPlace.At(Anchor.Center, 600, 300), fillAcross: true);
        var heard = new List<float>();
        var slider = b.Slider(column, "Music", 5f, heard.Add, min: 0f, max: 10f, step: 1f);
        var track = ui.RectOf(slider.Track!.SceneObject);

        // At the far end the point is pulled back by 0.01 pixel to stay inside the track. The loss
        // vanishes in the rounding to two places.
        ui.ClickAt(new Vector2(track.Left + along * track.Width - (along == 1f ? 0.01f : 0f), track.Center.Y));

        Assert.Equal(expected, slider.Value, 2);
        // A single entry: press and release together report the value once.
        Assert.Equal(new[] { expected }, heard.Select(v => MathF.Round(v, 2)));
        Assert.Equal(slider.Normalized, slider.FillImage!.FillAmount, 3);
        Assert.Equal(slider.Normalized, slider.Handle!.AnchorMin.X, 3);
        Assert.Equal(slider.ValueText!.Content, expected.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture));
    }

    [Fact]
    public void A_slider_follows_a_drag_past_its_ends_and_the_keys_step_it_while_up_and_down_still_move_the_focus()
    {
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var column = b.Column(b.Canvas("Settings"), "Column", UiPlace.At(Anchor.Center, 600, 300), fillAcross: true);
        var volume = b.Slider(column, "Volume", 0.5f, min: 0f, max: 1f, step: 0.1f, format: v => $"{v * 100:0}%");
        var back = b.Button(column, "Back", null);
        var track = ui.RectOf(volume.Track!.SceneObject);
        Assert.Equal("50%", volume.ValueText!.Content);

        ui.Input.SetMousePosition(new Vector2(track.Left + track.Width * 0.5f, track.Center.Y));
        ui.Input.SetKey(Key.MouseLeft, true);
        ui.Step();
        // The pointer is now 200 pixels off the track, but the button is still down, so the slider
        // keeps following its horizontal position.
        ui.Input.SetMousePosition(new Vector2(track.Left + track.Width * 0.8f, track.Top - 200f));
        ui.Step();
        Assert.Equal(0.8f, volume.Value, 3);
        // Left of the track the value stops at the minimum instead of going below it.
        ui.Input.SetMousePosition(new Vector2(track.Left - 300f, track.Center.Y));
        ui.Step();
        ui.Input.SetKey(Key.MouseLeft, false);
        ui.Step();
        Assert.Equal(0f, volume.Value);
        // Let go: moving the mouse no longer moves it.
        ui.Input.SetMousePosition(new Vector2(track.Right - 1f, track.Center.Y));
        ui.Step();
        Assert.Equal(0f, volume.Value);

        ui.Tap(Key.Tab);
        Assert.Same(volume.GetComponent<Button>(), ui.Events.Focused);
        // Right and the pad's right each add one step of 0.1 to 0, giving 0.2. The three taps on
        // Left then go to 0.1, to 0 and stay at 0.
        ui.Tap(Key.Right);
        ui.Tap(Key.GamepadDpadRight);
        Assert.Equal(0.2f, volume.Value, 3);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        ui.Tap(Key.Left);
        Assert.Equal(0f, volume.Value);
        Assert.Equal("0%", volume.ValueText.Content);
        ui.Tap(Key.Down);
        Assert.Same(back, ui.Events.Focused);

        // Not a number must not get into the value. The slider stands at its minimum here, so 0 is
        // expected either way, whether the old value is kept or the minimum taken.
        volume.Value = float.NaN;
        Assert.Equal(0f, volume.Value);
    }

    [Fact]
    public void A_button_bound_to_a_key_shows_it_and_the_key_presses_it_only_while_it_can_be_reached()
    {
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var canvas = b.Canvas("HUD", CanvasOrder.Hud);
        int restarts = 0;
        var restart = b.Button(canvas, "Restart", () => restarts++, UiPlace.At(Anchor.TopRight, 240, 56, 20, 20), key: Key.R);
        Assert.Contains(ui.DrawList(), i => i.Kind == UiDrawKind.Text && i.Text == "R");

        ui.Tap(Key.R);
        Assert.Equal(1, restarts);

        // Three taps that must not restart: R under an open dialog, R while the button is not
        // interactable, and T, which is not its key. Each obstacle is removed before the next tap,
        // so every tap tests one reason alone.
        var dialog = ui.World.GetSystem<DialogService>().Show("Sure?", "", new[] { new DialogButton("No") });
        ui.Tap(Key.R);
        dialog.Close();
        restart.Interactable = false;
        ui.Tap(Key.R);
        restart.Interactable = true;
        ui.Tap(Key.T);
        Assert.Equal(1, restarts);
        ui.Tap(Key.R);
        Assert.Equal(2, restarts);

        // The Escape that closes a dialog does not also press the button bound to Escape below it.
        int pauses = 0;
        b.Button(canvas, "Pause", () => pauses++, UiPlace.At(Anchor.TopLeft, 240, 56, 20, 20), key: Key.Escape);
        ui.World.GetSystem<DialogService>().Show("Offline", "", new[] { new DialogButton("Ok") });
        // The first Escape goes to the dialog and closes it; with nothing above the button, the
        // second one reaches Pause.
        ui.Tap(Key.Escape);
        Assert.Equal(0, pauses);
        ui.Tap(Key.Escape);
        Assert.Equal(1, pauses);
    }
}
