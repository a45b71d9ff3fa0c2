namespace CampusOps.Engine.Audio;

/// <summary>One clip playing on a source: the source's own clip, or a one-shot on top of it.</summary>
public sealed class AudioVoice
{
    internal AudioVoice(long id, AudioSource source, AudioClip clip, bool loop, float volumeScale, bool oneShot)
    {
        Id = id;
        Source = source;
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        IsOneShot = oneShot;
    }

    public long Id { get; }

    public AudioSource Source { get; }

    public AudioClip Clip { get; }

    public bool Loop { get; }

    public bool IsOneShot { get; }

    /// <summary>A one-shot's own volume factor (1 for the source's clip).</summary>
    public float VolumeScale { get; }

    /// <summary>Seconds into the clip.</summary>
    public double Position { get; internal set; }

    /// <summary>The mix last sent to the backend (while <see cref="Started"/>).</summary>
    public VoiceMix Mix { get; internal set; }

    /// <summary>False until the end of the frame in which it was asked to play; the backend hears of it then.</summary>
    public bool Started { get; internal set; }

    public bool Ended { get; internal set; }
}
