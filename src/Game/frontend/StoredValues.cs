using CampusOps.Engine.App;
using CampusOps.Engine.Storage;

namespace CampusOps.Game.Frontend;

/// <summary>
/// Reads settings back from the preference store, range-checked: a value of the wrong kind or
/// outside its range reads as the default (a float out of range is pulled into it), and each
/// damaged key is warned about once per run, however often it is read.
/// </summary>
public sealed class StoredValues
{
    private readonly PreferenceStore _prefs;
    private readonly Log _log;
    private readonly HashSet<string> _warned = new();

    public StoredValues(PreferenceStore prefs, Log log)
    {
        _prefs = prefs;
        _log = log;
    }

    public float Float(string key, float fallback, float min, float max)
    {
        if (!_prefs.Values.TryGetValue(key, out var stored)) return fallback;
        if (stored.Kind != PreferenceKind.Float || !float.IsFinite(stored.Float))
            return Damaged(key, stored, fallback);
        float value = stored.Float;
        if (value >= min && value <= max) return value;
        return Damaged(key, stored, Math.Clamp(value, min, max), $", outside {min} to {max}");
    }

    public bool Flag(string key, bool fallback)
    {
        if (!_prefs.Values.TryGetValue(key, out var stored)) return fallback;
        if (stored.Kind == PreferenceKind.Int && stored.Int is 0 or 1) return stored.Int == 1;
        return Damaged(key, stored, fallback);
    }

    private T Damaged<T>(string key, PreferenceValue stored, T used, string why = "")
    {
        if (_warned.Add(key)) _log.Warning($"Setting \"{key}\" holds {stored.Boxed}{why}; using {used}.");
        return used;
    }
}
