using CampusOps.Engine.App;
using CampusOps.Engine.Storage;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The stored music and effects volumes and the mute flag, range-checked as they are read: a
/// value outside 0 to 1 is pulled into it, one that is not a number (or not stored as a float)
/// reads as the default. Each bad value is reported once, not on every read.
/// </summary>
internal sealed class VolumeSettings
{
    private readonly Dictionary<string, PreferenceValue> _reported = new(StringComparer.Ordinal);

    public float Music { get; private set; } = PrefsKeys.VolDefault;

    public float Effects { get; private set; } = PrefsKeys.SFXVolDefault;

    public bool Muted { get; private set; }

    public void ReadMusic(PreferenceStore prefs, Log log) => Music = Read(prefs, log, PrefsKeys.Vol, PrefsKeys.VolDefault);

    public void ReadEffects(PreferenceStore prefs, Log log) => Effects = Read(prefs, log, PrefsKeys.SFXVol, PrefsKeys.SFXVolDefault);

    public void ReadMuted(PreferenceStore prefs) => Muted = prefs.GetInt(SoundManager.MuteKey, 0) != 0;

    private float Read(PreferenceStore prefs, Log log, string key, float fallback)
    {
        if (!prefs.Values.TryGetValue(key, out var stored)) return fallback;
        if (stored.Kind != PreferenceKind.Float)
        {
            Report(log, key, stored, $"Setting \"{key}\" holds {stored.Boxed} where a volume from 0 to 1 belongs; using {fallback}.");
            return fallback;
        }
        float value = stored.Float;
        if (!float.IsFinite(value))
        {
            Report(log, key, stored, $"Setting \"{key}\" holds {value}; using {fallback}.");
            return fallback;
        }
        float clamped = System.Math.Clamp(value, 0f, 1f);
        if (clamped != value) Report(log, key, stored, $"Setting \"{key}\" holds {value}, outside 0 to 1; using {clamped}.");
        else _reported.Remove(key);
        return clamped;
    }

    private void Report(Log log, string key, PreferenceValue stored, string message)
    {
        if (_reported.TryGetValue(key, out var before) && before.Equals(stored)) return;
        _reported[key] = stored;
        log.Warning(message);
    }
}
