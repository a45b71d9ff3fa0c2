using CampusOps.Engine.App;
using CampusOps.Engine.Audio;
using Raylib_cs;

namespace CampusOps.Desktop.Backends;

/// <summary>
/// Plays the engine's voices on the sound device through raylib. Each clip is uploaded once; each
/// voice plays an alias of it (shared samples, its own volume, pan and pitch). An alias whose voice
/// stopped is kept with its clip and plays the clip's next voice, so starting a sound loads
/// nothing once a clip has been heard as many times at once as it will be. The engine works
/// out attenuation and what each ear hears; this only applies them. Loops are restarted when the
/// device reaches their end (<see cref="Update"/>, once a frame).
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<long, (Sound Alias, AudioClip Clip, bool Loop)> _voices = new();

    /// <summary>Aliases of each clip that are not playing, ready for its next voice.</summary>
    private readonly Dictionary<AudioClip, Stack<Sound>> _idleAliases = new(ReferenceEqualityComparer.Instance);

    private RaylibAudio() { }

    public bool IsAvailable => true;

    /// <summary>
    /// Opens the sound device, leaving it to raylib (and the sound servers and ALSA below it) to
    /// find one; null, with one line in the log, when there is none, and the game runs silent.
    /// Their own lines about each place they looked in vain are held back unless raylib's log was
    /// asked for (<paramref name="traceLevel"/> Info or lower), and the level is set back after.
    /// </summary>
    public static RaylibAudio? TryOpen(Log log, TraceLogLevel traceLevel)
    {
        bool quiet = traceLevel > TraceLogLevel.Info;
        bool alsaSilenced = quiet && AlsaMessages.Silence();
        if (quiet) Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            if (quiet) Raylib.SetTraceLogLevel(traceLevel);
            if (alsaSilenced) AlsaMessages.Restore();
        }
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio();
        log.Info("No sound device was found; the game runs silent.");
        return null;
    }

    public void StartVoice(long voiceId, AudioClip clip, VoiceMix mix, bool loop)
    {
        StopVoice(voiceId);
        var idle = IdleAliases(clip);
        var alias = idle.Count > 0 ? idle.Pop() : Raylib.LoadSoundAlias(SoundFor(clip));
        Apply(alias, mix);
        Raylib.PlaySound(alias);
        _voices[voiceId] = (alias, clip, loop);
    }

    public void UpdateVoice(long voiceId, VoiceMix mix)
    {
        if (_voices.TryGetValue(voiceId, out var voice)) Apply(voice.Alias, mix);
    }

    public void StopVoice(long voiceId)
    {
        if (!_voices.Remove(voiceId, out var voice)) return;
        Raylib.StopSound(voice.Alias);
        IdleAliases(voice.Clip).Push(voice.Alias);
    }

    public void Update()
    {
        foreach (var (alias, _, loop) in _voices.Values)
            if (loop && !Raylib.IsSoundPlaying(alias)) Raylib.PlaySound(alias);
    }

    private Stack<Sound> IdleAliases(AudioClip clip)
    {
        if (_idleAliases.TryGetValue(clip, out var idle)) return idle;
        idle = new Stack<Sound>();
        _idleAliases[clip] = idle;
        return idle;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount, // raylib counts frames here (one per channel group)
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The samples are copied into the device's own buffer here.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private static void Apply(Sound sound, VoiceMix mix)
    {
        // The engine's pan law decides what each ear hears; raylib's own law is undone to get there.
        var (volume, pan) = RaylibPan.ToDevice(mix with { Volume = Math.Clamp(mix.Volume, 0f, 1f) });
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPan(sound, pan);
        Raylib.SetSoundPitch(sound, Math.Clamp(mix.Pitch, 0.05f, 8f));
    }

    public void Dispose()
    {
        foreach (var id in _voices.Keys.ToArray()) StopVoice(id);
        // Aliases go before the sounds whose samples they share.
        foreach (var idle in _idleAliases.Values)
            while (idle.Count > 0) Raylib.UnloadSoundAlias(idle.Pop());
        _idleAliases.Clear();
        foreach (var sound in _clips.Values) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
