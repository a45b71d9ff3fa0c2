namespace CampusOps.Engine.Audio;

/// <summary>
/// One clip playing on a source: the source's own clip, or a one-shot on top of it. The audio
/// system reuses voice objects once their sound has ended, so a voice read from
/// <see cref="AudioSystem.Voices"/> describes the current sound only while it is not
/// <see cref="Ended"/>; <see cref="Id"/> is new for every start and tells sounds apart.
/// </summary>
public sealed class AudioVoice
{
    internal AudioVoice() { }

    /// <summary>Unique for the run: a reused voice gets a new id for each sound it plays.</summary>
    public long Id { get; private set; }

    public AudioSource Source { get; private set; } = null!;

    public AudioClip Clip { get; private set; } = null!;

    public bool Loop { get; private set; }

    public bool IsOneShot { get; private set; }

    /// <summary>A one-shot's own volume factor (1 for the source's clip).</summary>
    public float VolumeScale { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>The mix last sent to the backend (while <see cref="Started"/>).</summary>
    public VoiceMix Mix { get; internal set; }

    /// <summary>False until the end of the frame in which it was asked to play; the backend hears of it then.</summary>
    public bool Started { get; internal set; }

    public bool Ended { get; internal set; } = true;

    /// <summary>Takes on a new sound, forgetting everything about the last one.</summary>
    internal void Begin(long id, AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
        Position = 0;
        Mix = default;
        Started = false;
        Ended = false;
    }
}
