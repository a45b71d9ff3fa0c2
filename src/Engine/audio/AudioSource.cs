using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Audio;

/// <summary>
/// Plays clips from its object's position. A source plays one clip of its own at a time:
/// <see cref="Play"/> starts <see cref="Clip"/> from the beginning and stops what the source was
/// playing. <see cref="PlayOneShot"/> lays a clip over it (footsteps, shots) without stopping
/// anything. Disabling the source or its object, or destroying it, stops all of its sound.
/// Playback runs on real time: slowing the game does not slow sound.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f, _pitch = 1f, _spatialBlend, _minDistance = 1f, _maxDistance = 500f;

    internal AudioVoice? MainVoice;
    internal readonly List<AudioVoice> OneShots = new();

    /// <summary>Set on the temporary object of a play-at-point: it is destroyed when its clip ends.</summary>
    internal bool DestroyObjectWhenDone;

    /// <summary>The source's clip. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            _clip = value;
            StopMain();
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume { get => _volume; set => _volume = Clamp01(value); }

    /// <summary>Playback speed, 0.05 to 3 (1 as recorded).</summary>
    public float Pitch { get => _pitch; set => _pitch = float.IsFinite(value) ? System.Math.Clamp(value, 0.05f, 3f) : 1f; }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 heard the same everywhere, 1 fully positional (fades with distance, pans by direction).</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp01(value); }

    /// <summary>
    /// Heard in the middle whatever its direction, still fading with distance: for the sounds of
    /// the listener's own body (its steps, its shots), which must not jump between the ears as
    /// the camera sways around them.
    /// </summary>
    public bool Centred { get; set; }

    /// <summary>Within this distance the sound is at full volume and is not panned.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 1f; }

    /// <summary>Where the fading ends (silence for linear roll-off).</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = float.IsFinite(value) ? MathF.Max(0f, value) : 500f; }

    public AudioRollOff RollOff { get; set; } = AudioRollOff.Logarithmic;

    /// <summary>Play <see cref="Clip"/> each time the source becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>The source's own clip is playing (one-shots do not count).</summary>
    public bool IsPlaying => MainVoice is { Ended: false };

    /// <summary>Seconds into the source's own clip; 0 when it is not playing.</summary>
    public float PlaybackTime => MainVoice is { Ended: false } voice ? (float)voice.Position : 0f;

    /// <summary>How many clips the source is sounding now, its own and one-shots.</summary>
    public int VoiceCount => (IsPlaying ? 1 : 0) + OneShots.Count;

    /// <summary>Plays <see cref="Clip"/> from its start, stopping the clip that was playing. Without a clip nothing happens.</summary>
    public void Play()
    {
        StopMain();
        if (_clip == null) return;
        if (!CanPlay()) return;
        MainVoice = World.GetSystem<AudioSystem>().StartVoice(this, _clip, Loop, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever the source is playing, at its volume times a factor.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            Log.Warning($"PlayOneShot on \"{Name}\" was given no clip.");
            return;
        }
        if (!CanPlay()) return;
        OneShots.Add(World.GetSystem<AudioSystem>().StartVoice(this, clip, false, Clamp01(volumeScale), oneShot: true));
    }

    /// <summary>Stops the source's clip and its one-shots.</summary>
    public void Stop()
    {
        StopMain();
        var system = World.FindSystem<AudioSystem>();
        // Stopping a voice takes it off this list.
        while (system != null && OneShots.Count > 0) system.StopVoice(OneShots[^1]);
        OneShots.Clear();
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && _clip != null) Play();
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    private void StopMain()
    {
        if (MainVoice == null) return;
        World.FindSystem<AudioSystem>()?.StopVoice(MainVoice);
        MainVoice = null;
    }

    private bool CanPlay()
    {
        if (IsActiveAndEnabled && !IsDestroyPending) return true;
        Log.Warning($"The audio source on \"{Name}\" cannot play: it is disabled or inactive.");
        return false;
    }

    private static float Clamp01(float value) => float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 0f;
}
