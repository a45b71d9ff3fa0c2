using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Audio;

/// <summary>
/// Keeps track of every playing voice and drives the backend. Voices asked for during a frame
/// start at the end of it, once every object has moved and every volume is set, so the first
/// mix the device hears is already right; each later frame the mixes are worked out again and
/// only changes are sent. Voices advance on real (unscaled) time at their pitch; a voice that
/// does not loop ends when its clip does.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly List<AudioVoice> _voices = new();
    private readonly List<AudioListener> _listeners = new();
    // Voices whose sound ended, kept for the next start so playing a sound allocates nothing.
    private readonly Stack<AudioVoice> _idle = new();
    private IAudioBackend _backend = new SilentAudioBackend();
    private float _listenerVolume = 1f;
    private long _nextVoiceId = 1;

    /// <summary>After the other systems' late work (movement, tweens), so mixes see final positions.</summary>
    public override int Order => 900;

    /// <summary>The sound device. Set it before the first frame; a silent one by default.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            foreach (var voice in _voices)
                if (voice.Started) _backend.StopVoice(voice.Id);
            _backend = value;
            foreach (var voice in _voices) voice.Started = false;
        }
    }

    /// <summary>The master volume of everything heard, 0 to 1.</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set => _listenerVolume = float.IsFinite(value) ? System.Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>The listener positional sound is heard from, if any.</summary>
    public AudioListener? ActiveListener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>Voices playing now (including those that start at the end of this frame).</summary>
    public IReadOnlyList<AudioVoice> Voices => _voices;

    /// <summary>
    /// Plays a clip once at a point, fully positional, from a temporary object ("One shot audio")
    /// that is destroyed when the clip ends. The source is returned so its distances and pitch
    /// can be set before the sound starts at the end of the frame. Without a clip: a warning, null.
    /// </summary>
    public AudioSource? PlayClipAtPoint(AudioClip? clip, Vector3 position, float volume = 1f)
    {
        if (clip == null)
        {
            World.Log.Warning("PlayClipAtPoint was given no clip.");
            return null;
        }
        var obj = World.CreateObject("One shot audio");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.SpatialBlend = 1f;
        source.DestroyObjectWhenDone = true;
        source.Play();
        return source;
    }

    /// <summary>The mix a voice gets now from its source and the active listener.</summary>
    public VoiceMix MixFor(AudioVoice voice)
    {
        var listener = ActiveListener;
        Vector3 position = listener?.Transform.Position ?? Vector3.Zero;
        Quaternion rotation = listener?.Transform.Rotation ?? Quaternion.Identity;
        return Spatializer.Mix(voice.Source, voice.VolumeScale, _listenerVolume, position, rotation);
    }

    internal AudioVoice StartVoice(AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        var voice = _idle.Count > 0 ? _idle.Pop() : new AudioVoice();
        voice.Begin(_nextVoiceId++, source, clip, loop, volumeScale, oneShot);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>
    /// Ends a voice and takes it off its source before it goes back for reuse, so no reference
    /// to it is left that could later stop or change the next sound it plays.
    /// </summary>
    internal void StopVoice(AudioVoice voice)
    {
        if (voice.Ended) return;
        voice.Ended = true;
        if (voice.Started) _backend.StopVoice(voice.Id);
        _voices.Remove(voice);
        var source = voice.Source;
        if (voice.IsOneShot) source.OneShots.Remove(voice);
        else if (ReferenceEquals(source.MainVoice, voice)) source.MainVoice = null;
        _idle.Push(voice);
    }

    internal void ListenerEnabled(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void ListenerDisabled(AudioListener listener) => _listeners.Remove(listener);

    protected internal override void OnFrameStart()
    {
        double elapsed = World.Time.UnscaledDeltaTime;
        for (int i = _voices.Count - 1; i >= 0; i--)
        {
            var voice = _voices[i];
            if (!voice.Started) continue;
            voice.Position += elapsed * voice.Source.Pitch;
            double length = voice.Clip.Length;
            if (voice.Position < length) continue;
            if (voice.Loop && length > 0)
            {
                voice.Position %= length;
                continue;
            }
            Finish(voice);
        }
    }

    protected internal override void OnLateFrame()
    {
        for (int i = 0; i < _voices.Count; i++)
        {
            var voice = _voices[i];
            var mix = MixFor(voice);
            if (!voice.Started)
            {
                voice.Started = true;
                voice.Mix = mix;
                _backend.StartVoice(voice.Id, voice.Clip, mix, voice.Loop);
            }
            else if (mix != voice.Mix)
            {
                voice.Mix = mix;
                _backend.UpdateVoice(voice.Id, mix);
            }
        }
    }

    protected internal override void OnShutdown()
    {
        while (_voices.Count > 0) StopVoice(_voices[^1]);
    }

    private void Finish(AudioVoice voice)
    {
        var source = voice.Source;
        StopVoice(voice);
        if (source.DestroyObjectWhenDone && source.VoiceCount == 0) World.Destroy(source.SceneObject);
    }
}
