namespace CampusOps.Engine.UI;

/// <summary>The look a button shows this frame.</summary>
public enum ButtonState
{
    Normal,

    /// <summary>Under the mouse, or focused by the keyboard or gamepad.</summary>
    Highlighted,

    /// <summary>Held down by the mouse while the mouse is still over it.</summary>
    Pressed,

    /// <summary>Not interactable.</summary>
    Disabled,
}
