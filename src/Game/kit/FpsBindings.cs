using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Storage;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's rebindable keys, stored in the preference store as key names under "Key." and
/// the action ("Key.Jump" = "Space"). An absent key is the default; a stored name that is not a
/// key, or is a key the game keeps for itself, reads as the default with a warning.
/// </summary>
public static class FpsBindings
{
    public const string KeyPrefix = "Key.";

    /// <summary>One rebindable control: its stored name, what the settings call it, its default key.</summary>
    public sealed record Action(string Id, string Label, Key Default);

    public static readonly Action Forward = new("Forward", "Move forward", Key.W);
    public static readonly Action Back = new("Back", "Move back", Key.S);
    public static readonly Action Left = new("Left", "Move left", Key.A);
    public static readonly Action Right = new("Right", "Move right", Key.D);
    public static readonly Action Sprint = new("Sprint", "Sprint", Key.LeftShift);
    public static readonly Action Crouch = new("Crouch", "Crouch", Key.C);
    public static readonly Action Prone = new("Prone", "Lie down", Key.Z);
    public static readonly Action Jump = new("Jump", "Jump", Key.Space);
    public static readonly Action LeanLeft = new("LeanLeft", "Lean left", Key.Q);
    public static readonly Action LeanRight = new("LeanRight", "Lean right", Key.E);
    public static readonly Action Fire = new("Fire", "Fire", Key.MouseLeft);
    public static readonly Action Zoom = new("Zoom", "Aim", Key.MouseRight);
    public static readonly Action Grenade = new("Grenade", "Grenade", Key.G);
    public static readonly Action Melee = new("Melee", "Melee", Key.V);
    public static readonly Action Reload = new("Reload", "Reload", Key.R);
    public static readonly Action Use = new("Use", "Use", Key.F);
    public static readonly Action CameraToggle = new("CameraToggle", "Switch view", Key.T);

    /// <summary>Every rebindable control, in the order the settings list them.</summary>
    public static readonly IReadOnlyList<Action> All = new[]
    {
        Forward, Back, Left, Right, Sprint, Crouch, Prone, Jump, LeanLeft, LeanRight,
        Fire, Zoom, Grenade, Melee, Reload, Use, CameraToggle,
    };

    /// <summary>
    /// Keys that already mean something of their own in play or to the window (back and pause,
    /// fullscreen, weapon slots, the in-play setting keys); the gamepad keeps its fixed layout.
    /// </summary>
    public static string? ReservedFor(Key key) => key switch
    {
        Key.None => "nothing",
        Key.Escape => "back and pause",
        Key.F11 => "fullscreen",
        Key.F12 => "the system",
        Key.Digit1 or Key.Digit2 or Key.Digit3 or Key.Digit4 => "weapon slots",
        Key.LeftBracket or Key.RightBracket => "mouse sensitivity",
        Key.I => "invert look",
        Key.Minus or Key.Equal => "field of view",
        >= Key.GamepadA => "the gamepad",
        _ => null,
    };

    public static string PrefKey(Action action) => KeyPrefix + action.Id;

    /// <summary>The key stored for an action, checked; a damaged value logs one warning and reads as the default.</summary>
    public static Key Read(PreferenceStore prefs, Action action, Log? log)
    {
        string stored = prefs.GetString(PrefKey(action), "");
        if (stored.Length == 0 && !prefs.HasKey(PrefKey(action))) return action.Default;
        if (TryParse(stored, out var key) && ReservedFor(key) == null) return key;
        log?.Warning($"Setting \"{PrefKey(action)}\" holds \"{stored}\", which is not a key {action.Label.ToLowerInvariant()} can take; using {Describe(action.Default)}.");
        return action.Default;
    }

    /// <summary>Every action's key as stored now.</summary>
    public static Dictionary<Action, Key> ReadAll(PreferenceStore prefs, Log? log)
        => All.ToDictionary(a => a, a => Read(prefs, a, log));

    public static void Write(PreferenceStore prefs, Action action, Key key)
    {
        if (key == action.Default) prefs.DeleteKey(PrefKey(action));
        else prefs.SetString(PrefKey(action), key.ToString());
    }

    /// <summary>A key name as the game writes it; numbers are not names.</summary>
    public static bool TryParse(string text, out Key key)
    {
        key = Key.None;
        if (string.IsNullOrWhiteSpace(text) || !char.IsLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: false, out key) && Enum.IsDefined(key);
    }

    /// <summary>A key as a player reads it ("Left Shift", "Mouse Left", "3").</summary>
    public static string Describe(Key key)
    {
        string name = key.ToString();
        if (name.StartsWith("Digit", StringComparison.Ordinal)) return name["Digit".Length..];
        var spaced = new System.Text.StringBuilder();
        foreach (char c in name)
        {
            if (char.IsUpper(c) && spaced.Length > 0) spaced.Append(' ');
            spaced.Append(c);
        }
        return spaced.ToString();
    }
}
