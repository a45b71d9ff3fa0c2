using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Routes the player's input to buttons, at the start of every frame (before any component's
/// per-frame step, so game code can ask whether the interface took the click).
/// <list type="bullet">
/// <item>Mouse: the top-most widget that catches the mouse (<see cref="Graphic.RaycastTarget"/>)
/// under the cursor decides; its button, or the nearest button above it, fires when the left
/// button is pressed and released over it. Widgets over a button hide it from clicks, and a
/// non-interactable button swallows the click without firing.</item>
/// <item>Keyboard and gamepad: Tab (Shift+Tab backwards), the arrow keys, the d-pad and the left
/// stick move the focus between interactable buttons; Enter, Space or the gamepad's A press the
/// focused one. On a focused slider, left and right move its value instead.</item>
/// <item>A button with a <see cref="KeyShortcut"/> is pressed by its key while it can be reached.</item>
/// <item>While a modal canvas (a dialog) is active, nothing below it gets input, and a click
/// anywhere counts as taken by the interface.</item>
/// </list>
/// </summary>
public sealed class EventSystem : WorldSystem
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<UiButtonEntry> _buttons = new();
    private Button? _focused;
    private Button? _hovered;
    private Button? _heldDown;
    private readonly List<Key> _shortcutsFired = new();
    private bool _stickHeld;
    private Vector2 _stickPush;

    /// <summary>How far the stick must lean to move the focus, and how far back it must come before it moves it again.</summary>
    private const float StickPush = 0.5f, StickRelease = 0.3f;

    /// <summary>Runs before the game's own frame-start work; dialogs handle Escape before this.</summary>
    public override int Order => -100;

    /// <summary>When false (the cursor is captured for play) the mouse neither hovers nor clicks widgets.</summary>
    public bool PointerEnabled { get; set; } = true;

    /// <summary>
    /// When false, keys do not move the focus or press buttons, so arrows and Space stay game keys;
    /// a modal dialog is always navigable.
    /// </summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>The button that keyboard and gamepad presses go to.</summary>
    public Button? Focused => _focused;

    /// <summary>The button under the mouse this frame.</summary>
    public Button? Hovered => _hovered;

    /// <summary>The cursor is over a widget that catches the mouse, or a modal dialog is open.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The left mouse button went down this frame over the interface: the game should not act on it.</summary>
    public bool ClickConsumed { get; private set; }

    /// <summary>A navigation or press key was used by the interface this frame.</summary>
    public bool KeyboardConsumed { get; private set; }

    /// <summary>Gives the keyboard focus to a button (or clears it with null).</summary>
    public void SetFocus(Button? button)
    {
        if (_focused != null) _focused.Focused = false;
        _focused = button;
        if (button != null) button.Focused = true;
    }

    /// <summary>
    /// Clicks a button as the player would: only if it is active, interactable, laid out on an
    /// active canvas and not below an open dialog. Returns whether it fired.
    /// </summary>
    public bool Click(Button button)
    {
        World.GetSystem<UiSystem>().Collect(_items, _buttons);
        if (!IsReachable(button, World.GetSystem<UiSystem>().TopModalRank)) return false;
        Fire(button);
        return true;
    }

    protected internal override void OnFrameStart()
    {
        ClickConsumed = false;
        KeyboardConsumed = false;
        var ui = World.GetSystem<UiSystem>();
        ui.Collect(_items, _buttons);
        int modalRank = ui.TopModalRank;
        var input = World.Input;
        ReadStick(input);
        HandlePointer(input, modalRank);
        if (NavigationEnabled || modalRank >= 0) HandleKeys(input, modalRank);
        HandleShortcuts(input, modalRank);
    }

    /// <summary>A lean of the stick counts once, like a d-pad press, until the stick comes back towards the middle.</summary>
    private void ReadStick(InputState input)
    {
        Vector2 stick = input.LeftStick;
        _stickPush = Vector2.Zero;
        float lean = MathF.Max(MathF.Abs(stick.X), MathF.Abs(stick.Y));
        if (_stickHeld)
        {
            if (lean < StickRelease) _stickHeld = false;
            return;
        }
        if (lean < StickPush) return;
        _stickHeld = true;
        // Stick y is up; focus directions are in window pixels, y down.
        _stickPush = MathF.Abs(stick.X) >= MathF.Abs(stick.Y) ? new Vector2(MathF.Sign(stick.X), 0f) : new Vector2(0f, -MathF.Sign(stick.Y));
    }

    private void HandlePointer(InputState input, int modalRank)
    {
        Button? hovered = null;
        bool overUi = modalRank >= 0;
        if (PointerEnabled)
        {
            var hit = HitTest(input.MousePosition, modalRank);
            if (hit != null)
            {
                overUi = true;
                hovered = ButtonFor(hit);
            }
        }
        SetHovered(hovered);
        IsPointerOverUi = PointerEnabled && overUi;
        if (!PointerEnabled)
        {
            SetHeldDown(null);
            return;
        }
        if (input.WasPressed(Key.MouseLeft))
        {
            ClickConsumed = overUi;
            SetHeldDown(hovered is { Interactable: true } ? hovered : null);
            // Using the mouse ends keyboard focus, so Space after a click stays a game key.
            SetFocus(null);
        }
        // A slider follows the pointer from the press to the release, also when both fall in one frame.
        if (_heldDown != null && _heldDown.GetComponent<Slider>() is { IsActiveAndEnabled: true } dragged && IsReachable(_heldDown, modalRank))
            dragged.DragTo(input.MousePosition);
        if (_heldDown != null && (input.WasReleased(Key.MouseLeft) || !input.IsHeld(Key.MouseLeft)))
        {
            var released = _heldDown;
            SetHeldDown(null);
            if (released == hovered && IsReachable(released, modalRank)) Fire(released);
        }
    }

    private void HandleKeys(InputState input, int modalRank)
    {
        if (_focused != null && !IsReachable(_focused, modalRank)) SetFocus(null);
        bool back = input.IsHeld(Key.LeftShift) || input.IsHeld(Key.RightShift);
        var slider = _focused?.GetComponent<Slider>() is { IsActiveAndEnabled: true } focusedSlider ? focusedSlider : null;
        if (input.WasPressed(Key.Tab)) MoveFocusInOrder(back ? -1 : 1, modalRank);
        else if (input.WasPressed(Key.Up) || input.WasPressed(Key.GamepadDpadUp) || _stickPush.Y < 0f) MoveFocusToward(new Vector2(0f, -1f), modalRank);
        else if (input.WasPressed(Key.Down) || input.WasPressed(Key.GamepadDpadDown) || _stickPush.Y > 0f) MoveFocusToward(new Vector2(0f, 1f), modalRank);
        else if (input.WasPressed(Key.Left) || input.WasPressed(Key.GamepadDpadLeft) || _stickPush.X < 0f) MoveOrAdjust(slider, -1, modalRank);
        else if (input.WasPressed(Key.Right) || input.WasPressed(Key.GamepadDpadRight) || _stickPush.X > 0f) MoveOrAdjust(slider, 1, modalRank);

        if (_focused != null && (input.WasPressed(Key.Enter) || input.WasPressed(Key.Space) || input.WasPressed(Key.GamepadA)))
        {
            KeyboardConsumed = true;
            Fire(_focused);
        }
    }

    private void MoveOrAdjust(Slider? slider, int step, int modalRank)
    {
        if (slider == null)
        {
            MoveFocusToward(new Vector2(step, 0f), modalRank);
            return;
        }
        KeyboardConsumed = true;
        slider.Nudge(step);
    }

    /// <summary>Presses the top-most reachable button bound to each key pressed this frame.</summary>
    private void HandleShortcuts(InputState input, int modalRank)
    {
        if (!input.AnyPressed()) return;
        bool backTaken = World.FindSystem<DialogService>() is { EscapeConsumed: true } || World.FindSystem<ScreenStack>() is { BackConsumed: true };
        _shortcutsFired.Clear();
        for (int i = _buttons.Count - 1; i >= 0; i--)
        {
            var button = _buttons[i].Button;
            if (button.GetComponent<KeyShortcut>() is not { Enabled: true, IsDestroyed: false } shortcut) continue;
            Key key = shortcut.Key;
            if (key == Key.None || !input.WasPressed(key) || _shortcutsFired.Contains(key)) continue;
            if (backTaken && key is Key.Escape or Key.GamepadB) continue;
            if (!IsReachable(button, modalRank)) continue;
            _shortcutsFired.Add(key);
            KeyboardConsumed = true;
            Fire(button);
        }
    }

    private void MoveFocusInOrder(int step, int modalRank)
    {
        KeyboardConsumed = true;
        int count = _buttons.Count;
        int current = IndexOfEntry(_focused);
        for (int n = 1; n <= count; n++)
        {
            int index = current < 0
                ? (step > 0 ? n - 1 : count - n)
                : ((current + step * n) % count + count) % count;
            var candidate = _buttons[index].Button;
            if (IsReachable(candidate, modalRank))
            {
                SetFocus(candidate);
                return;
            }
        }
    }

    private void MoveFocusToward(Vector2 direction, int modalRank)
    {
        KeyboardConsumed = true;
        int current = IndexOfEntry(_focused);
        if (current < 0)
        {
            MoveFocusInOrder(1, modalRank);
            return;
        }
        Vector2 from = _buttons[current].Rect.Center;
        Button? best = null;
        float bestScore = 0f;
        foreach (var entry in _buttons)
        {
            if (entry.Button == _focused || !IsReachable(entry.Button, modalRank)) continue;
            Vector2 toward = entry.Rect.Center - from;
            float along = Vector2.Dot(toward, direction);
            if (along <= 0f) continue;
            // Prefer buttons that are close and straight ahead.
            float score = along / toward.LengthSquared();
            if (score > bestScore)
            {
                bestScore = score;
                best = entry.Button;
            }
        }
        if (best != null) SetFocus(best);
    }

    /// <summary>The top-most widget under a point that catches the mouse, skipping canvases below a modal one.</summary>
    private Graphic? HitTest(Vector2 point, int modalRank)
    {
        for (int i = _items.Count - 1; i >= 0; i--)
        {
            var item = _items[i];
            if (item.CanvasRank < modalRank) break;
            if (item.Source.RaycastTarget && item.Bounds.Contains(point)) return item.Source;
        }
        return null;
    }

    /// <summary>The enabled button on the widget's object or the nearest one above it.</summary>
    private static Button? ButtonFor(Graphic graphic)
    {
        for (var t = graphic.Transform; t != null; t = t.Parent)
        {
            var button = t.SceneObject.GetComponent<Button>();
            if (button is { Enabled: true }) return button;
            if (t.SceneObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private bool IsReachable(Button button, int modalRank)
    {
        if (!button.IsActiveAndEnabled || !button.Interactable) return false;
        int index = IndexOfEntry(button);
        return index >= 0 && _buttons[index].CanvasRank >= modalRank;
    }

    private int IndexOfEntry(Button? button)
    {
        if (button == null) return -1;
        for (int i = 0; i < _buttons.Count; i++)
            if (_buttons[i].Button == button) return i;
        return -1;
    }

    private void SetHovered(Button? button)
    {
        if (_hovered == button) return;
        if (_hovered != null) _hovered.Hovered = false;
        _hovered = button;
        if (button != null) button.Hovered = true;
    }

    private void SetHeldDown(Button? button)
    {
        if (_heldDown != null) _heldDown.HeldDown = false;
        _heldDown = button;
        if (button != null) button.HeldDown = true;
    }

    private void Fire(Button button)
    {
        try
        {
            button.OnClick.Invoke();
        }
        catch (Exception e)
        {
            World.Log.Error($"Button \"{button.Name}\" failed in its click: {e}");
        }
    }
}
