namespace CampusOps.Engine.Audio;

/// <summary>The backend when there is no sound device (headless runs, tests, a machine without audio).</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public bool IsAvailable => false;

    public void StartVoice(long voiceId, AudioClip clip, VoiceMix mix, bool loop) { }

    public void UpdateVoice(long voiceId, VoiceMix mix) { }

    public void StopVoice(long voiceId) { }
}
