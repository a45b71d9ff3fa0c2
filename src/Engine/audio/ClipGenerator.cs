namespace CampusOps.Engine.Audio;

/// <summary>
/// Builds mono sounds from tones, noise and envelopes, so the game needs no sound files. The
/// sample helpers return plain arrays that can be shaped and mixed before <see cref="ToClip"/>
/// turns them into a clip; noise takes a seed, so the same call always gives the same sound.
/// </summary>
public static class ClipGenerator
{
    public const int DefaultSampleRate = 44100;

    /// <summary>A steady tone.</summary>
    public static float[] Tone(float frequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f, int sampleRate = DefaultSampleRate)
        => Chirp(frequency, frequency, seconds, waveform, amplitude, sampleRate);

    /// <summary>A tone whose pitch slides evenly from one frequency to another.</summary>
    public static float[] Chirp(float startFrequency, float endFrequency, float seconds, Waveform waveform = Waveform.Sine, float amplitude = 1f, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        double phase = 0;
        for (int i = 0; i < samples.Length; i++)
        {
            float t = samples.Length > 1 ? (float)i / (samples.Length - 1) : 0f;
            double frequency = startFrequency + (endFrequency - startFrequency) * t;
            samples[i] = amplitude * Shape(waveform, phase);
            phase += frequency / sampleRate;
            phase -= System.Math.Floor(phase);
        }
        return samples;
    }

    /// <summary>White noise from a seed.</summary>
    public static float[] Noise(float seconds, float amplitude = 1f, int seed = 1, int sampleRate = DefaultSampleRate)
    {
        var samples = new float[SampleCount(seconds, sampleRate)];
        uint state = (uint)seed * 2654435761u + 1u;
        for (int i = 0; i < samples.Length; i++)
        {
            // xorshift32: cheap, and the same on every machine.
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            samples[i] = amplitude * (state / (float)uint.MaxValue * 2f - 1f);
        }
        return samples;
    }

    /// <summary>Softens the highs above a cut-off frequency (one-pole low-pass), in place.</summary>
    public static float[] LowPass(float[] samples, float cutoffFrequency, int sampleRate = DefaultSampleRate)
    {
        float rc = 1f / (2f * MathF.PI * MathF.Max(1f, cutoffFrequency));
        float dt = 1f / sampleRate;
        float alpha = dt / (rc + dt);
        float previous = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            previous += alpha * (samples[i] - previous);
            samples[i] = previous;
        }
        return samples;
    }

    /// <summary>Multiplies by an envelope, in place.</summary>
    public static float[] Shape(float[] samples, Envelope envelope, int sampleRate = DefaultSampleRate)
    {
        envelope.Apply(samples, sampleRate);
        return samples;
    }

    /// <summary>Fades exponentially: the level halves every <paramref name="halfLife"/> seconds, in place.</summary>
    public static float[] Decay(float[] samples, float halfLife, int sampleRate = DefaultSampleRate)
    {
        if (halfLife <= 0f) return samples;
        float perSample = MathF.Pow(0.5f, 1f / (halfLife * sampleRate));
        float level = 1f;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
            level *= perSample;
        }
        return samples;
    }

    /// <summary>Adds sounds together, each starting at its offset in seconds; the result is as long as the longest.</summary>
    public static float[] Mix(int sampleRate, params (float[] Samples, float Offset)[] parts)
    {
        int length = 0;
        foreach (var (samples, offset) in parts) length = System.Math.Max(length, SampleCount(offset, sampleRate) + samples.Length);
        var mixed = new float[length];
        foreach (var (samples, offset) in parts)
        {
            int start = SampleCount(offset, sampleRate);
            for (int i = 0; i < samples.Length; i++) mixed[start + i] += samples[i];
        }
        return mixed;
    }

    /// <summary>Scales so the loudest sample reaches the given peak (silence stays silent), in place.</summary>
    public static float[] Normalize(float[] samples, float peak = 0.9f)
    {
        float loudest = 0f;
        foreach (float s in samples) loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest <= 0f) return samples;
        float gain = peak / loudest;
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
        return samples;
    }

    public static AudioClip ToClip(string name, float[] samples, int sampleRate = DefaultSampleRate) => new(name, samples, sampleRate);

    /// <summary>The frequency of a note given in semitones from A4 (440 Hz).</summary>
    public static float NoteFrequency(int semitonesFromA4) => 440f * MathF.Pow(2f, semitonesFromA4 / 12f);

    private static int SampleCount(float seconds, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (!float.IsFinite(seconds) || seconds <= 0f) return 0;
        if (seconds > 600f) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A generated sound is at most ten minutes long.");
        return (int)MathF.Round(seconds * sampleRate);
    }

    private static float Shape(Waveform waveform, double phase) => waveform switch
    {
        Waveform.Square => phase < 0.5 ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Sawtooth => (float)(2 * phase - 1),
        _ => MathF.Sin((float)(phase * 2 * System.Math.PI)),
    };
}
