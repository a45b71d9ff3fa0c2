namespace CampusOps.Engine.Audio;

/// <summary>
/// An attack, decay, sustain, release envelope: the level rises from 0 to 1 over
/// <see cref="Attack"/> seconds, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds,
/// and falls to 0 over the last <see cref="Release"/> seconds of the sound.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short fade in and out, enough to avoid clicks at the ends.</summary>
    public static readonly Envelope Smooth = new(0.005f, 0f, 1f, 0.01f);

    /// <summary>A plucked note: instant start, quick fall to a low level.</summary>
    public static readonly Envelope Pluck = new(0.003f, 0.12f, 0.25f, 0.05f);

    /// <summary>The level at a time into a sound of the given length.</summary>
    public float LevelAt(float time, float length)
    {
        if (time < 0f || time > length) return 0f;
        float level;
        if (Attack > 0f && time < Attack) level = time / Attack;
        else if (Decay > 0f && time < Attack + Decay) level = 1f - (1f - Sustain) * ((time - Attack) / Decay);
        else level = Sustain;
        float untilEnd = length - time;
        if (Release > 0f && untilEnd < Release) level *= untilEnd / Release;
        return System.Math.Clamp(level, 0f, 1f);
    }

    /// <summary>Multiplies mono samples by the envelope, the samples' length being the sound's length.</summary>
    public void Apply(Span<float> samples, int sampleRate)
    {
        float length = (float)samples.Length / sampleRate;
        for (int i = 0; i < samples.Length; i++) samples[i] *= LevelAt((float)i / sampleRate, length);
    }
}
