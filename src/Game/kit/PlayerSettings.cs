/*
 * Loads three player preferences, keeps them within fixed ranges and pushes them into the look and
 * player components. The first run reads the store through Checked and then calls Apply. After
 * that each setter clamps, stores and applies its own value, and OnFrame turns key presses into
 * setter calls through Changed. The public value fields are only a copy: writing one directly
 * neither stores it nor reaches the targets until the next Apply.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's settings, kept in the preference store: mouse sensitivity, inverted look and the
/// field of view. They are applied when the scene starts and can be changed in play with
/// [ and ] (sensitivity), I (invert) and - and = (field of view).
/// </summary>
public sealed class PlayerSettings : Component
{
    public const string SensitivityKey = "MouseSensitivity";
    public const string InvertYKey = "InvertY";
    public const string FieldOfViewKey = "FieldOfView";

    public const float DefaultSensitivity = 0.12f;
    public const float MinSensitivity = 0.02f;
    public const float MaxSensitivity = 1f;
    public const float DefaultFieldOfView = 70f;
    public const float MinFieldOfView = 50f;
    public const float MaxFieldOfView = 100f;

    public MouseLook? mouseLook;
    public FpsPlayer? player;
    public PlayerHud? hud;

    public float sensitivity = DefaultSensitivity;
    public bool invertY;
    public float fieldOfView = DefaultFieldOfView;

    /// <summary>Whether the in-play keys change the settings.</summary>
    public bool keysEnabled = true;

    protected override void OnFirstRun()
    {
        // Corrected values are used but not written back here, so a bad stored entry stays in the
        // store until its setter runs.
        var prefs = World.Prefs;
        sensitivity = Checked(prefs.GetFloat(SensitivityKey, DefaultSensitivity), MinSensitivity, MaxSensitivity, DefaultSensitivity, SensitivityKey);
        invertY = prefs.GetInt(InvertYKey, 0) != 0;
        fieldOfView = Checked(prefs.GetFloat(FieldOfViewKey, DefaultFieldOfView), MinFieldOfView, MaxFieldOfView, DefaultFieldOfView, FieldOfViewKey);
        Apply();
    }

    /// <summary>A stored value out of range is pulled back into it (not a number: the default), with a warning.</summary>
    private float Checked(float value, float min, float max, float fallback, string key)
    {
        // Tested before the clamp, so an infinite value gives the fallback and not the nearest
        // limit: infinity for sensitivity becomes 0.12, while a finite 1.5 is clamped to 1.
        if (!float.IsFinite(value))
        {
            Log.Warning($"Setting \"{key}\" holds {value}; using {fallback}.");
            return fallback;
        }
        float clamped = MathUtil.Clamp(value, min, max);
        if (clamped != value) Log.Warning($"Setting \"{key}\" holds {value}, outside {min} to {max}; using {clamped}.");
        return clamped;
    }

    public void SetSensitivity(float value)
    {
        sensitivity = MathUtil.Clamp(float.IsFinite(value) ? value : DefaultSensitivity, MinSensitivity, MaxSensitivity);
        World.Prefs.SetFloat(SensitivityKey, sensitivity);
        Apply();
    }

    public void SetInvertY(bool value)
    {
        invertY = value;
        World.Prefs.SetInt(InvertYKey, value ? 1 : 0);
        Apply();
    }

    public void SetFieldOfView(float value)
    {
        fieldOfView = MathUtil.Clamp(float.IsFinite(value) ? value : DefaultFieldOfView, MinFieldOfView, MaxFieldOfView);
        World.Prefs.SetFloat(FieldOfViewKey, fieldOfView);
        Apply();
    }

    /// <summary>
    /// Copies all three values whichever one changed. A target that is not live is skipped, so one
    /// assigned later keeps its own values until Apply runs again.
    /// </summary>
    private void Apply()
    {
        if (mouseLook.IsLive())
        {
            mouseLook.sensitivity = sensitivity;
            mouseLook.invertY = invertY;
        }
        if (player.IsLive()) player.baseFieldOfView = fieldOfView;
    }

    protected override void OnFrame()
    {
        if (!keysEnabled) return;
        var input = World.Input;
        // Steps may overshoot because the setter clamps: 0.02 minus 0.02 gives 0, which becomes
        // 0.02 again. Likewise a field of view of 100 plus 5 stays at 100.
        if (input.WasPressed(Key.LeftBracket)) Changed(() => SetSensitivity(sensitivity - 0.02f), () => $"Mouse sensitivity {sensitivity:0.00}");
        if (input.WasPressed(Key.RightBracket)) Changed(() => SetSensitivity(sensitivity + 0.02f), () => $"Mouse sensitivity {sensitivity:0.00}");
        if (input.WasPressed(Key.I)) Changed(() => SetInvertY(!invertY), () => invertY ? "Look inverted" : "Look not inverted");
        if (input.WasPressed(Key.Minus)) Changed(() => SetFieldOfView(fieldOfView - 5f), () => $"Field of view {fieldOfView:0}");
        if (input.WasPressed(Key.Equal)) Changed(() => SetFieldOfView(fieldOfView + 5f), () => $"Field of view {fieldOfView:0}");
    }

    /// <summary>
    /// The text comes from a delegate so that it is built after the change: the notice then shows
    /// the clamped value now in force, not the one asked for.
    /// </summary>
    private void Changed(Action change, Func<string> describe)
    {
        change();
        if (hud.IsLive()) hud.ShowNotice(describe());
    }
}
