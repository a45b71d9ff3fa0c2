using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Audio;

/// <summary>
/// The voices the game's music is played on, each a note or a drum hit as mono samples. Every
/// sound starts and ends at silence, so notes laid side by side never click.
/// </summary>
internal static class Instruments
{
    public const int Rate = ClipGenerator.DefaultSampleRate;

    /// <summary>A round bass: triangle with a little square for bite, softened.</summary>
    public static float[] Bass(int semitones, float seconds)
    {
        float f = ClipGenerator.NoteFrequency(semitones);
        var body = ClipGenerator.Tone(f, seconds, Waveform.Triangle, 0.8f);
        var bite = ClipGenerator.LowPass(ClipGenerator.Tone(f, seconds, Waveform.Square, 0.25f), 700f);
        Add(body, bite);
        return ClipGenerator.Shape(body, new Envelope(0.006f, 0.12f, 0.7f, 0.04f));
    }

    /// <summary>A held chord: soft detuned saws under a low-pass, fading in and out.</summary>
    public static float[] Pad(int[] semitones, float seconds)
    {
        var pad = new float[Samples(seconds)];
        // Written straight into one buffer: a bar-long chord is big, and building it from a tone per saw
        // would make a dozen such buffers for the collector to clear.
        foreach (int note in semitones)
        {
            float f = ClipGenerator.NoteFrequency(note);
            double low = 0, high = 0, stepLow = f * 0.997 / Rate, stepHigh = f * 1.003 / Rate;
            for (int i = 0; i < pad.Length; i++)
            {
                pad[i] += (float)(0.2 * (2 * low - 1) + 0.2 * (2 * high - 1));
                low += stepLow;
                high += stepHigh;
                if (low >= 1) low -= 1;
                if (high >= 1) high -= 1;
            }
        }
        ClipGenerator.LowPass(pad, 1400f);
        return ClipGenerator.Shape(pad, new Envelope(0.25f, 0f, 1f, 0.3f));
    }

    /// <summary>A short plucked note for arpeggios.</summary>
    public static float[] Pluck(int semitones, float seconds)
    {
        var note = ClipGenerator.LowPass(ClipGenerator.Tone(ClipGenerator.NoteFrequency(semitones), seconds, Waveform.Square, 0.5f), 2600f);
        return ClipGenerator.Shape(note, new Envelope(0.003f, 0.09f, 0.3f, 0.04f));
    }

    /// <summary>The lead: a triangle with a touch of sine an octave up, and a gentle vibrato-free attack.</summary>
    public static float[] Lead(int semitones, float seconds)
    {
        float f = ClipGenerator.NoteFrequency(semitones);
        var lead = ClipGenerator.Tone(f, seconds, Waveform.Triangle, 0.8f);
        Add(lead, ClipGenerator.Tone(f * 2f, seconds, Waveform.Sine, 0.15f));
        return ClipGenerator.Shape(lead, new Envelope(0.015f, 0.15f, 0.75f, 0.06f));
    }

    public static float[] Kick()
    {
        var kick = ClipGenerator.Decay(ClipGenerator.Chirp(140f, 42f, 0.32f, Waveform.Sine, 1f), 0.07f);
        return ClipGenerator.Shape(kick, new Envelope(0.001f, 0f, 1f, 0.03f));
    }

    public static float[] Snare(int seed)
    {
        var rattle = ClipGenerator.Decay(ClipGenerator.LowPass(ClipGenerator.Noise(0.22f, 0.7f, seed), 5000f), 0.05f);
        var body = ClipGenerator.Decay(ClipGenerator.Chirp(220f, 170f, 0.12f, Waveform.Sine, 0.5f), 0.03f);
        Add(rattle, body);
        return ClipGenerator.Shape(rattle, new Envelope(0.001f, 0f, 1f, 0.03f));
    }

    /// <summary>A closed hat: noise with its lows taken out, very short.</summary>
    public static float[] Hat(int seed)
    {
        var noise = ClipGenerator.Noise(0.06f, 0.35f, seed);
        var lows = ClipGenerator.LowPass((float[])noise.Clone(), 6000f);
        for (int i = 0; i < noise.Length; i++) noise[i] -= lows[i];
        return ClipGenerator.Shape(ClipGenerator.Decay(noise, 0.012f), new Envelope(0.0005f, 0f, 1f, 0.01f));
    }

    public static int Samples(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds the second sound onto the first, as far as the first reaches.</summary>
    private static void Add(float[] into, float[] sound)
    {
        int n = System.Math.Min(into.Length, sound.Length);
        for (int i = 0; i < n; i++) into[i] += sound[i];
    }
}
