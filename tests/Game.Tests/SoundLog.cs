/*
 * Keeps a voice's life in order: an id can be updated only between its start and stop, and started
 * again only after a stop.
 */
using CampusOps.Engine.Audio;

namespace CampusOps.Game.Tests;

/// <summary>Stands in for the sound device: keeps every sound started and which are still playing.</summary>
internal sealed class SoundLog : IAudioBackend
{
    public readonly List<(long Id, string Clip, VoiceMix Mix)> Started = new();
    public readonly HashSet<long> Playing = new();

    public bool IsAvailable => true;

    public void StartVoice(long voiceId, AudioClip clip, VoiceMix mix, bool loop)
    {
        if (!Playing.Add(voiceId)) throw new InvalidOperationException($"voice {voiceId} started twice");
        Started.Add((voiceId, clip.Name, mix));
    }

    public void UpdateVoice(long voiceId, VoiceMix mix)
    {
        // The new mix is dropped, so Started keeps the one each voice began with.
        if (!Playing.Contains(voiceId)) throw new InvalidOperationException($"voice {voiceId} updated while not playing");
    }

    public void StopVoice(long voiceId) => Playing.Remove(voiceId);

    /// <summary>
    /// Counts stopped voices too, back to the last Clear.
    /// </summary>
    public int Count(Func<string, bool> clip) => Started.Count(s => clip(s.Clip));

    /// <summary>
    /// Playing stays, so voices still sounding can be updated without a throw.
    /// </summary>
    public void Clear() => Started.Clear();
}
