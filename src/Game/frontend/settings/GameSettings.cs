using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using EngineUi = CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Frontend;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// The player's settings for the whole run: each one is read back checked, stored the moment it
/// changes and applied at once, to whatever of the game is up (the sound, the window, a player
/// rig's look and keys, the captions). <see cref="Install"/> puts it in a world; it applies the
/// stored sound and fullscreen at the first frame.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    private StoredValues? _values;

    /// <summary>The settings screen of the current scene, once built (a scene load takes it away).</summary>
    internal EngineUi.Screen? screen;
    private bool _started;

    /// <summary>Makes the settings (and the captions they switch) part of a world; once is enough.</summary>
    public static GameSettings Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.GetSystem<SoundCaptions>();
        return world.GetSystem<GameSettings>();
    }

    private StoredValues Values => _values ??= new StoredValues(World.Prefs, World.Log);

    // ---- sound ----

    public float MusicVolume => Values.Float(SettingsKeys.MusicVolume, PrefsKeys.VolDefault, 0f, 1f);
    public float EffectsVolume => Values.Float(SettingsKeys.EffectsVolume, PrefsKeys.SFXVolDefault, 0f, 1f);
    public bool Muted => Values.Flag(SettingsKeys.Muted, false);

    public void SetMusicVolume(float value) { World.Prefs.SetFloat(SettingsKeys.MusicVolume, Volume(value)); ApplySound(); }
    public void SetEffectsVolume(float value) { World.Prefs.SetFloat(SettingsKeys.EffectsVolume, Volume(value)); ApplySound(); }
    public void SetMuted(bool on) { World.Prefs.SetInt(SettingsKeys.Muted, on ? 1 : 0); ApplySound(); }

    /// <summary>
    /// The stored volumes and mute to what plays: the sound manager's music and effects, and the
    /// kit's sounds in the world. The listener's volume is never touched: it belongs to the ad
    /// overlay, which silences the game while an ad shows and gives back what it found.
    /// </summary>
    public void ApplySound()
    {
        if (SoundManager._SoundManager is { } manager && manager.IsLive() && manager.World == World) manager.ApplyVolumes();
        else World.GetSystem<PositionalSoundPool>().EffectsVolume = Muted ? 0f : EffectsVolume;
    }

    private static float Volume(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;

    // ---- look (the kit keeps these; a rig in the scene takes them at once) ----

    public float Sensitivity => Values.Float(PlayerSettings.SensitivityKey, PlayerSettings.DefaultSensitivity, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity);
    public bool InvertY => Values.Flag(PlayerSettings.InvertYKey, false);
    public float FieldOfView => Values.Float(PlayerSettings.FieldOfViewKey, PlayerSettings.DefaultFieldOfView, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView);

    public void SetSensitivity(float value)
    {
        World.Prefs.SetFloat(PlayerSettings.SensitivityKey, Math.Clamp(float.IsFinite(value) ? value : PlayerSettings.DefaultSensitivity, PlayerSettings.MinSensitivity, PlayerSettings.MaxSensitivity));
        foreach (var rig in World.FindAll<PlayerSettings>(includeInactive: true)) rig.SetSensitivity(Sensitivity);
    }

    public void SetInvertY(bool on)
    {
        World.Prefs.SetInt(PlayerSettings.InvertYKey, on ? 1 : 0);
        foreach (var rig in World.FindAll<PlayerSettings>(includeInactive: true)) rig.SetInvertY(on);
    }

    public void SetFieldOfView(float value)
    {
        World.Prefs.SetFloat(PlayerSettings.FieldOfViewKey, Math.Clamp(float.IsFinite(value) ? value : PlayerSettings.DefaultFieldOfView, PlayerSettings.MinFieldOfView, PlayerSettings.MaxFieldOfView));
        foreach (var rig in World.FindAll<PlayerSettings>(includeInactive: true)) rig.SetFieldOfView(FieldOfView);
    }

    // ---- window ----

    public bool Fullscreen => Values.Flag(SettingsKeys.Fullscreen, false);

    public void SetFullscreen(bool on)
    {
        World.Prefs.SetInt(SettingsKeys.Fullscreen, on ? 1 : 0);
        World.GetSystem<ApplicationServices>().RequestFullscreen(on);
    }

    // ---- captions ----

    public bool Captions => Values.Flag(SettingsKeys.Captions, false);

    public void SetCaptions(bool on)
    {
        World.Prefs.SetInt(SettingsKeys.Captions, on ? 1 : 0);
        if (!on) World.GetSystem<SoundCaptions>().Clear();
    }

    // ---- keys ----

    /// <summary>Every player rig in the world takes the stored keys again.</summary>
    public void ApplyBindings()
    {
        foreach (var input in World.FindAll<FpsInput>(includeInactive: true)) input.LoadBindings();
    }

    // ---- start ----

    protected override void OnFrameStart()
    {
        if (_started) return;
        _started = true;
        ApplySound();
        var app = World.GetSystem<ApplicationServices>();
        // A stored fullscreen opens the window so; a run asked for fullscreen on its command line stays so.
        if (Fullscreen && !app.Fullscreen) app.RequestFullscreen(true);
        // F11 and Alt+Enter change it too; the setting follows them.
        app.FullscreenChanged += on => World.Prefs.SetInt(SettingsKeys.Fullscreen, on ? 1 : 0);
    }
}
