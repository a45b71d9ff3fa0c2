using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>The preference keys of the settings screen beside the kit's own (look and keys).</summary>
public static class SettingsKeys
{
    /// <summary>Float 0 to 1: the music volume.</summary>
    public const string MusicVolume = PrefsKeys.Vol;

    /// <summary>Float 0 to 1: the effects volume.</summary>
    public const string EffectsVolume = PrefsKeys.SFXVol;

    /// <summary>Integer 0/1: all sound off, the volumes kept for when it comes back.</summary>
    public const string Muted = SoundManager.MuteKey;

    /// <summary>Integer 0/1: the window covers the screen.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>Integer 0/1: captions for the sounds that carry meaning.</summary>
    public const string Captions = "Captions";
}
