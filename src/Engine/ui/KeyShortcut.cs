using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// A key that presses the button on the same object, as a click would, while the button can be
/// reached (active, interactable, not under a dialog or a screen above it). Escape and the
/// gamepad's B are back keys: when a dialog or the screen stack took them this frame, they press
/// nothing else, and the top screen's button bound to Escape is that screen's back button.
/// </summary>
public sealed class KeyShortcut : Component
{
    public Key Key { get; set; }

    /// <summary>The short name a key hint shows for a key ("Esc", "Enter", "R", "1").</summary>
    public static string HintFor(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        Key.Delete => "Del",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        Key.Left => "\u2190",
        Key.Right => "\u2192",
        Key.Up => "\u2191",
        Key.Down => "\u2193",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        >= Key.GamepadA and <= Key.GamepadY => key.ToString()["Gamepad".Length..],
        _ => key.ToString(),
    };
}
