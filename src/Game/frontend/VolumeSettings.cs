using CampusOps.Engine.App;
using CampusOps.Engine.Storage;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The music and effects volumes and the mute flag as last read from the store, the volumes
/// range-checked by <see cref="StoredValues"/> (pulled into 0 to 1, a value that is not a finite
/// float reads as the default, each damaged key reported once).
/// </summary>
internal sealed class VolumeSettings
{
    private StoredValues? _values;
    private PreferenceStore? _prefs;

    public float Music { get; private set; } = PrefsKeys.VolDefault;

    public float Effects { get; private set; } = PrefsKeys.SFXVolDefault;

    public bool Muted { get; private set; }

    public void ReadMusic(PreferenceStore prefs, Log log) => Music = Values(prefs, log).Float(PrefsKeys.Vol, PrefsKeys.VolDefault, 0f, 1f);

    public void ReadEffects(PreferenceStore prefs, Log log) => Effects = Values(prefs, log).Float(PrefsKeys.SFXVol, PrefsKeys.SFXVolDefault, 0f, 1f);

    public void ReadMuted(PreferenceStore prefs) => Muted = prefs.GetInt(SoundManager.MuteKey, 0) != 0;

    private StoredValues Values(PreferenceStore prefs, Log log)
    {
        if (_values == null || !ReferenceEquals(_prefs, prefs))
        {
            _values = new StoredValues(prefs, log);
            _prefs = prefs;
        }
        return _values;
    }
}
