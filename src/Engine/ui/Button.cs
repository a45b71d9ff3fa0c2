using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// A clickable widget. The event system fires <see cref="OnClick"/> when the mouse is pressed and
/// released over it, or when it has the keyboard or gamepad focus and Enter, Space or the
/// gamepad's A is pressed. Its look tints <see cref="TargetGraphic"/> (by default the graphic on
/// its own object). Clicks on graphics of child objects (a label, an icon) reach it too.
/// </summary>
public sealed class Button : Component
{
    private Graphic? _targetGraphic;

    public EventHook OnClick { get; } = new();

    /// <summary>A button that is not interactable shows its disabled look and swallows clicks without firing.</summary>
    public bool Interactable { get; set; } = true;

    public ButtonColors Colors { get; set; } = ButtonColors.Default;

    /// <summary>The graphic tinted by the button's state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic != null && _targetGraphic.TintedBy == this) _targetGraphic.TintedBy = null;
            _targetGraphic = value;
            if (value != null) value.TintedBy = this;
        }
    }

    /// <summary>Shown while the button has the keyboard and gamepad focus (a frame round it), hidden otherwise.</summary>
    public SceneObject? FocusIndicator
    {
        get => _focusIndicator;
        set
        {
            _focusIndicator = value;
            value?.SetActive(_focused);
        }
    }

    /// <summary>Keyboard and gamepad presses go to this button.</summary>
    public bool HasFocus => _focused;

    // Set by the event system each frame.
    internal bool Hovered;
    internal bool HeldDown;
    private bool _focused;
    private SceneObject? _focusIndicator;

    internal bool Focused
    {
        get => _focused;
        set
        {
            if (_focused == value) return;
            _focused = value;
            if (_focusIndicator.IsLive()) _focusIndicator!.SetActive(value);
        }
    }

    public ButtonState State
    {
        get
        {
            if (!Interactable) return ButtonState.Disabled;
            if (HeldDown && Hovered) return ButtonState.Pressed;
            if (Hovered || Focused) return ButtonState.Highlighted;
            return ButtonState.Normal;
        }
    }

    protected internal override void OnCreate()
    {
        if (_targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable()
    {
        Hovered = false;
        HeldDown = false;
        Focused = false;
    }
}
