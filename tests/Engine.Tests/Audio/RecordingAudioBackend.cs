/*
 * Keeps started voices in memory by id so that tests can check the order of calls and the current
 * mixes. A voice must be started before it is updated and not started again while it plays;
 * breaking either rule fails the running test.
 */
using Xunit;
using CampusOps.Engine.Audio;

namespace CampusOps.Engine.Tests.Audio;

/// <summary>Stands in for the sound device and keeps what the engine asked of it.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<string> Calls = new();
    public readonly Dictionary<long, (AudioClip Clip, VoiceMix Mix, bool Loop)> Playing = new();
    public readonly List<long> StartedIds = new();

    public bool IsAvailable => true;

    public void StartVoice(long voiceId, AudioClip clip, VoiceMix mix, bool loop)
    {
        Calls.Add($"start {clip.Name}");
        Assert.False(Playing.ContainsKey(voiceId), $"voice {voiceId} started twice");
        StartedIds.Add(voiceId);
        Playing[voiceId] = (clip, mix, loop);
    }

    public void UpdateVoice(long voiceId, VoiceMix mix)
    {
        Assert.True(Playing.ContainsKey(voiceId), $"voice {voiceId} updated before it started");
        Playing[voiceId] = Playing[voiceId] with { Mix = mix };
    }

    public void StopVoice(long voiceId)
    {
        // An unknown id is ignored and leaves no entry, so a recorded stop means that a voice was
        // playing.
        if (Playing.Remove(voiceId, out var voice)) Calls.Add($"stop {voice.Clip.Name}");
    }

    /// <summary>
    /// Single throws unless exactly one playing voice has this clip name.
    /// </summary>
    public VoiceMix MixOf(string clipName) => Playing.Values.Single(v => v.Clip.Name == clipName).Mix;
}
