/*
 * Checks generated sound by measuring the samples instead of comparing them with stored data.
 * Frequencies are found by counting upward zero crossings, loudness by peaks or sums of squares,
 * and lengths by sample counts. The tests go from the raw generators (Tone, Chirp, Noise, LowPass)
 * and the Envelope to the finished ClipPresets, and end with the checks AudioClip makes on its
 * input.
 */
using CampusOps.Engine.Audio;
using Xunit;

namespace CampusOps.Engine.Tests.Audio;

public class ClipGeneratorTests
{
    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 220f)]
    [InlineData(Waveform.Triangle, 1000f)]
    [InlineData(Waveform.Sawtooth, 100f)]
    public void A_tone_has_its_frequency_length_and_amplitude(Waveform waveform, float frequency)
    {
        var samples = ClipGenerator.Tone(frequency, 0.5f, waveform, 0.5f, 8000);
        // Half a second at 8000 samples per second. The peak below may fall a little short of 0.5
        // because samples need not land on the crest of the wave.
        Assert.Equal(4000, samples.Length);
        Assert.InRange(samples.Max(MathF.Abs), 0.45f, 0.5f);
        // Upward zero crossings count the periods.
        int crossings = 0;
        for (int i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f && samples[i] >= 0f) crossings++;
        // A 440 Hz tone should cross 220 times in half a second. The margin of one covers a period
        // cut off at either end, such as a first sample that has no predecessor.
        Assert.InRange(crossings, frequency * 0.5f - 1, frequency * 0.5f + 1);
    }

    [Fact]
    public void A_chirp_speeds_up_from_its_start_to_its_end_frequency()
    {
        var samples = ClipGenerator.Chirp(100f, 1000f, 1f, Waveform.Sine, 1f, 8000);
        // Counts the upward crossings between two sample positions; at 8000 samples per second,
        // 800 samples are a tenth of a second.
        int CrossingsIn(int from, int to)
        {
            int n = 0;
            for (int i = from + 1; i < to; i++)
                if (samples[i - 1] < 0f && samples[i] >= 0f) n++;
            return n;
        }
        // First and last tenth: about 10-19 and 91-100 periods.
        Assert.InRange(CrossingsIn(0, 800), 10, 20);
        Assert.InRange(CrossingsIn(7200, 8000), 90, 101);
    }

    [Fact]
    public void Noise_repeats_for_a_seed_and_differs_between_seeds()
    {
        var a = ClipGenerator.Noise(0.1f, 1f, seed: 3);
        Assert.Equal(a, ClipGenerator.Noise(0.1f, 1f, seed: 3));
        Assert.NotEqual(a, ClipGenerator.Noise(0.1f, 1f, seed: 4));
        Assert.All(a, s => Assert.InRange(s, -1f, 1f));
        // An average near zero shows that the noise has no constant offset.
        Assert.InRange(a.Average(), -0.05f, 0.05f);
        // Low-passed noise keeps less of its energy.
        var smooth = ClipGenerator.LowPass((float[])a.Clone(), 300f);
        // The sum of squares measures energy, which must fall below a fifth. The filter was given
        // a clone, so the unfiltered samples are still there to compare with.
        Assert.True(smooth.Sum(s => s * s) < a.Sum(s => s * s) * 0.2f);
    }

    /// <summary>
    /// For a length of 1 the level climbs to 1 at 0.1, falls to 0.5 at 0.3, holds until 0.8 and
    /// reaches 0 at 1, so the release lies inside the length. Time 0.2 is halfway through the decay
    /// (0.75) and 0.9 halfway through the release (0.25).
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.2f, 0.75f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.9f, 0.25f)]
    [InlineData(1f, 0f)]
    public void An_envelope_rises_decays_holds_and_releases(float time, float level)
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.2f);
        Assert.Equal(level, envelope.LevelAt(time, length: 1f), 3);
    }

    [Fact]
    public void Presets_are_audible_well_formed_and_of_a_sensible_length()
    {
        var clips = new[]
        {
            ClipPresets.Gunshot(), ClipPresets.Footstep(), ClipPresets.Footstep(seed: 2), ClipPresets.Click(),
            ClipPresets.Pickup(), ClipPresets.Explosion(), ClipPresets.SuccessJingle(), ClipPresets.FailureJingle(),
        };
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.03f, 2f);
            float peak = 0f;
            foreach (float s in clip.Samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound keeps a preset from being too faint to hear, the upper one from
            // exceeding full scale.
            Assert.InRange(peak, 0.3f, 1f);
            // Ends fade out, so a clip never ends on a click.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, $"{clip.Name} ends at {clip.Samples[^1]}");
        }
        Assert.NotEqual(clips[1].Samples.ToArray(), clips[2].Samples.ToArray());
    }

    [Fact]
    public void The_music_loop_is_a_whole_number_of_bars_and_meets_itself_at_the_seam()
    {
        var music = ClipPresets.MusicLoop(beatsPerMinute: 120f, bars: 4);
        // Four bars of four beats are 16 beats, and at 120 beats a minute each lasts 0.5 s, giving
        // 8 s.
        Assert.Equal(8f, music.Length, 3);
        var samples = music.Samples;
        // Both ends lie near zero, so the jump from the last sample back to the first is too small
        // to click.
        Assert.True(MathF.Abs(samples[0]) < 0.02f && MathF.Abs(samples[^1]) < 0.02f);
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipPresets.MusicLoop(beatsPerMinute: 0f));
    }

    [Fact]
    public void A_clip_refuses_malformed_data_and_cleans_bad_samples()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[10], 44100, channels: 3));
        // Eleven samples cannot be divided into stereo frames.
        Assert.Throws<ArgumentException>(() => new AudioClip("x", new float[11], 44100, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => ClipGenerator.Tone(440f, 3600f));

        var clip = new AudioClip("stereo", new[] { float.NaN, 2f, -5f, 0.5f }, 1000, channels: 2);
        // NaN becomes silence and values outside -1 to 1 are clamped. Four samples in two channels
        // are two frames, or 0.002 s at 1000 frames per second.
        Assert.Equal(new[] { 0f, 1f, -1f, 0.5f }, clip.Samples.ToArray());
        Assert.Equal(2, clip.FrameCount);
        Assert.Equal(0.002f, clip.Length, 6);
    }
}
