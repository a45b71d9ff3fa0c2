using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The sources the kit's positional sounds play from: a few objects kept in the scene and moved
/// to each sound's point, instead of an object made and destroyed per sound. A source is free
/// again once its sound has ended; with all of them busy a new one is made, up to
/// <see cref="MaxSources"/>, after which the sound started longest ago gives way.
/// </summary>
public sealed class PositionalSoundPool : WorldSystem
{
    public const int MaxSources = 48;
    public const string ObjectName = "Positional sound";

    private readonly List<AudioSource> _sources = new();
    private readonly List<long> _startedAt = new();
    private long _starts;

    /// <summary>Scales every sound played here from the next one on: the effects volume of the settings, 0 to 1.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
    private float _effectsVolume = 1f;

    /// <summary>Raised for each sound that started: its clip, its point and whether it is the player's own (centred).</summary>
    public event Action<AudioClip, Vector3, bool>? Played;

    /// <summary>Objects held now (they go with their scene and are made again when needed).</summary>
    public int SourceCount => _sources.Count;

    /// <summary>
    /// Plays a clip once, fully positional (centred: fading but never panned), from a free source
    /// moved to the point. False when nothing could play.
    /// </summary>
    public bool Play(AudioClip clip, Vector3 position, float volume, float pitch, float minDistance, float maxDistance, bool centred = false)
    {
        var source = Take();
        source.Transform.Position = position;
        source.Clip = clip;
        source.Loop = false;
        source.Volume = volume * _effectsVolume;
        source.Pitch = pitch;
        source.SpatialBlend = 1f;
        source.MinDistance = minDistance;
        source.MaxDistance = maxDistance;
        source.Centred = centred;
        source.Play();
        if (!source.IsPlaying) return false;
        Played?.Invoke(clip, position, centred);
        return true;
    }

    private AudioSource Take()
    {
        // A scene change destroys the objects along with everything else.
        for (int i = _sources.Count - 1; i >= 0; i--)
        {
            var source = _sources[i];
            if (source.IsLive() && !source.IsDestroyPending && source.IsActiveAndEnabled) continue;
            _sources.RemoveAt(i);
            _startedAt.RemoveAt(i);
        }

        int oldest = -1;
        for (int i = 0; i < _sources.Count; i++)
        {
            if (_sources[i].VoiceCount == 0) return Stamp(i);
            if (oldest < 0 || _startedAt[i] < _startedAt[oldest]) oldest = i;
        }
        if (_sources.Count < MaxSources || oldest < 0)
        {
            _sources.Add(World.CreateObject(ObjectName).AddComponent<AudioSource>());
            _startedAt.Add(0);
            return Stamp(_sources.Count - 1);
        }
        _sources[oldest].Stop();
        return Stamp(oldest);
    }

    private AudioSource Stamp(int index)
    {
        _startedAt[index] = ++_starts;
        return _sources[index];
    }
}
