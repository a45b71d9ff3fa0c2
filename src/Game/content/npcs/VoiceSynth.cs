using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// A small formant voice: a buzzing source at the voice's pitch (with a little jitter and
/// breath) shaped by three resonances that glide from vowel to vowel, with soft consonant-like
/// onsets. Lines come out as a murmur of speech, not words: enough for a listener to tell a
/// shout from a reply, a voice from another, and where it came from. Everything is low-passed,
/// so nothing is shrill. The same syllables and seed always give the same samples.
/// </summary>
public static class VoiceSynth
{
    private const int Rate = ClipGenerator.DefaultSampleRate;

    /// <summary>Above this the voice is cut, so it never hisses or whistles.</summary>
    public const float Brightness = 3500f;

    // First three formants (Hz) of an average adult voice, and their bandwidths.
    private static readonly float[,] Formants =
    {
        { 730f, 1090f, 2440f }, // A
        { 530f, 1840f, 2480f }, // E
        { 300f, 2200f, 2900f }, // I
        { 570f, 840f, 2410f },  // O
        { 320f, 870f, 2240f },  // U
        { 500f, 1500f, 2500f }, // Schwa
    };

    private static readonly float[] Bandwidths = { 90f, 110f, 160f };
    private static readonly float[] FormantGains = { 1f, 0.7f, 0.4f };
    private static readonly float[] HumFormants = { 260f, 1100f, 2300f };

    public static AudioClip Line(string name, VoiceTimbre voice, IReadOnlyList<Syllable> syllables, int seed, float peak = 0.8f)
        => ClipGenerator.ToClip(name, Speak(voice, syllables, seed, peak));

    public static float[] Speak(VoiceTimbre voice, IReadOnlyList<Syllable> syllables, int seed, float peak = 0.8f)
    {
        var plan = Plan(syllables);
        var samples = new float[plan.Length + (int)(0.03f * Rate)];
        var filters = new Resonator[3];
        var random = new Noise(seed);
        double phase = 0;
        float jitter = 0f;
        for (int i = 0; i < plan.Length; i++)
        {
            ref readonly var step = ref plan.Steps[i];
            if (step.Level <= 0f && step.NoiseLevel <= 0f)
            {
                // Silence still rings the filters down, so gaps end softly.
                samples[i] = Filter(filters, 0f, step, voice);
                continue;
            }
            // Pitch wanders a little from pulse to pulse, as a real throat does.
            if (phase < voice.Pitch * step.PitchFactor / Rate) jitter = voice.Roughness * random.Next();
            float f0 = voice.Pitch * step.PitchFactor * (1f + jitter);
            phase += f0 / Rate;
            phase -= Math.Floor(phase);
            // A falling sawtooth: every harmonic, softer as they rise, for the formants to shape.
            float buzz = (float)(1.0 - 2.0 * phase);
            float breath = random.Next();
            float source = step.Level * (buzz * (1f - voice.Breathiness) + breath * voice.Breathiness) + step.NoiseLevel * breath;
            samples[i] = Filter(filters, source, step, voice);
        }
        ClipGenerator.LowPass(samples, Brightness);
        return ClipGenerator.Normalize(ClipGenerator.Shape(samples, Envelope.Smooth), peak);
    }

    private static float Filter(Resonator[] filters, float source, in Step step, VoiceTimbre voice)
    {
        float sum = 0f;
        for (int f = 0; f < 3; f++)
        {
            float frequency = step.Formant(f) * voice.FormantScale;
            sum += FormantGains[f] * filters[f].Next(source, frequency, Bandwidths[f]);
        }
        return sum;
    }

    /// <summary>Per sample: the buzz level, the noise level, the pitch factor and the formants, gliding between syllables.</summary>
    private static Timeline Plan(IReadOnlyList<Syllable> syllables)
    {
        var steps = new List<Step>();
        var previous = Vowel.Schwa;
        foreach (var s in syllables)
        {
            AddOnset(steps, s, previous);
            int count = Samples(s.Seconds);
            int glide = Math.Min(count / 2, Samples(0.05f));
            int rise = Math.Min(count / 3, Samples(0.025f));
            int fall = Math.Min(count / 2, Samples(0.06f));
            for (int i = 0; i < count; i++)
            {
                float t = count > 1 ? (float)i / (count - 1) : 0f;
                float level = s.Loudness * Math.Min(1f, Math.Min((i + 1f) / Math.Max(1, rise), (count - i) / (float)Math.Max(1, fall)));
                float blend = glide > 0 ? Math.Min(1f, (float)i / glide) : 1f;
                steps.Add(Step.Voiced(level, 0f, s.PitchFrom + (s.PitchTo - s.PitchFrom) * t, previous, s.Vowel, blend));
            }
            for (int i = 0; i < Samples(s.Pause); i++) steps.Add(Step.Voiced(0f, 0f, 1f, s.Vowel, s.Vowel, 1f));
            previous = s.Vowel;
        }
        return new Timeline(steps.ToArray());
    }

    private static void AddOnset(List<Step> steps, in Syllable s, Vowel previous)
    {
        switch (s.Onset)
        {
            case Onset.Stop:
                for (int i = 0; i < Samples(0.035f); i++) steps.Add(Step.Voiced(0f, 0f, s.PitchFrom, previous, previous, 1f));
                int burst = Samples(0.018f);
                for (int i = 0; i < burst; i++) steps.Add(Step.Voiced(0f, 0.5f * s.Loudness * (1f - (float)i / burst), s.PitchFrom, Vowel.E, Vowel.E, 1f));
                break;
            case Onset.Hiss:
                int hiss = Samples(0.07f);
                for (int i = 0; i < hiss; i++)
                {
                    float level = 0.35f * s.Loudness * MathF.Sin(MathF.PI * i / hiss);
                    steps.Add(Step.Voiced(0f, level, s.PitchFrom, s.Vowel, s.Vowel, 1f));
                }
                break;
            case Onset.Hum:
                int hum = Samples(0.07f);
                int ramp = Samples(0.015f);
                for (int i = 0; i < hum; i++)
                {
                    // Faded in, as a hum swells from nothing; a sudden start would click.
                    float level = 0.4f * s.Loudness * Math.Min(1f, (float)i / ramp);
                    steps.Add(new Step(level, 0f, s.PitchFrom, HumFormants[0], HumFormants[1], HumFormants[2]));
                }
                break;
        }
    }

    private static int Samples(float seconds) => seconds > 0f ? (int)MathF.Round(seconds * Rate) : 0;

    private readonly record struct Step(float Level, float NoiseLevel, float PitchFactor, float F1, float F2, float F3)
    {
        public float Formant(int i) => i == 0 ? F1 : i == 1 ? F2 : F3;

        /// <summary>Formants part way (<paramref name="t"/>) from one vowel's to another's.</summary>
        public static Step Voiced(float level, float noise, float pitch, Vowel from, Vowel to, float t) => new(level, noise, pitch,
            Lerp(Formants[(int)from, 0], Formants[(int)to, 0], t),
            Lerp(Formants[(int)from, 1], Formants[(int)to, 1], t),
            Lerp(Formants[(int)from, 2], Formants[(int)to, 2], t));

        private static float Lerp(float a, float b, float t) => a + (b - a) * t;
    }

    private sealed class Timeline
    {
        public Timeline(Step[] steps) => Steps = steps;

        public Step[] Steps { get; }

        public int Length => Steps.Length;
    }

    /// <summary>A two-pole band-pass whose centre may move every sample.</summary>
    private struct Resonator
    {
        private float _y1, _y2;

        public float Next(float x, float frequency, float bandwidth)
        {
            float r = MathF.Exp(-MathF.PI * bandwidth / Rate);
            float c = 2f * r * MathF.Cos(2f * MathF.PI * frequency / Rate);
            float y = (1f - r) * x + c * _y1 - r * r * _y2;
            _y2 = _y1;
            _y1 = y;
            // A plain resonance peaks higher the lower it sits; this evens the peaks out, so the
            // formant gains alone set the balance.
            return y * 2f * MathF.Sin(2f * MathF.PI * frequency / Rate);
        }
    }

    /// <summary>The same xorshift the clip generator's noise uses, one value at a time, in [-1, 1].</summary>
    private sealed class Noise
    {
        private uint _state;

        public Noise(int seed) => _state = (uint)seed * 2654435761u + 1u;

        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
