namespace CampusOps.Engine.Audio;

/// <summary>
/// The sound device, as the engine drives it. The engine decides everything (which voices play,
/// their volume, pan and pitch, when they end); a backend only turns that into sound. Voice ids
/// are unique for the run. Calls come from the game's thread, once a frame at most per voice.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no sound device; the engine runs the same, silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Starts playing a clip from its beginning, looping it until stopped when asked.</summary>
    void StartVoice(long voiceId, AudioClip clip, VoiceMix mix, bool loop);

    /// <summary>The voice's mix changed (the engine calls only on a change).</summary>
    void UpdateVoice(long voiceId, VoiceMix mix);

    /// <summary>Stops a voice. It may already have ended on the device; an unknown id is ignored.</summary>
    void StopVoice(long voiceId);
}
