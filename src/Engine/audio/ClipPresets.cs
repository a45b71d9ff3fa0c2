namespace CampusOps.Engine.Audio;

/// <summary>Ready-made sounds built from <see cref="ClipGenerator"/>: what a small action game needs.</summary>
public static class ClipPresets
{
    private const int Rate = ClipGenerator.DefaultSampleRate;

    /// <summary>A sharp crack with a low thump under it.</summary>
    public static AudioClip Gunshot(int seed = 1, string name = "Gunshot")
    {
        var crack = ClipGenerator.Decay(ClipGenerator.LowPass(ClipGenerator.Noise(0.35f, 1f, seed), 5000f), 0.03f);
        var thump = ClipGenerator.Decay(ClipGenerator.Chirp(160f, 45f, 0.25f, Waveform.Sine, 0.8f), 0.05f);
        var mixed = ClipGenerator.Mix(Rate, (crack, 0f), (thump, 0f));
        return ClipGenerator.ToClip(name, Finish(mixed, new Envelope(0.001f, 0f, 1f, 0.05f)));
    }

    /// <summary>A short dull scuff on a hard floor; different seeds give different steps.</summary>
    public static AudioClip Footstep(int seed = 1, string name = "Footstep")
    {
        var scuff = ClipGenerator.Decay(ClipGenerator.LowPass(ClipGenerator.Noise(0.12f, 1f, seed), 900f + 150f * (seed % 4)), 0.025f);
        var knock = ClipGenerator.Decay(ClipGenerator.Tone(85f + 10f * (seed % 3), 0.08f, Waveform.Sine, 0.6f), 0.02f);
        var mixed = ClipGenerator.Mix(Rate, (scuff, 0f), (knock, 0f));
        return ClipGenerator.ToClip(name, Finish(mixed, new Envelope(0.002f, 0f, 1f, 0.03f), 0.6f));
    }

    /// <summary>A crisp interface click.</summary>
    public static AudioClip Click(string name = "Click")
    {
        var tick = ClipGenerator.Decay(ClipGenerator.Tone(1800f, 0.04f, Waveform.Triangle), 0.006f);
        return ClipGenerator.ToClip(name, Finish(tick, new Envelope(0.0005f, 0f, 1f, 0.01f), 0.7f));
    }

    /// <summary>Two bright rising notes.</summary>
    public static AudioClip Pickup(string name = "Pickup")
    {
        var first = ClipGenerator.Shape(ClipGenerator.Tone(ClipGenerator.NoteFrequency(3), 0.09f, Waveform.Square, 0.4f), Envelope.Pluck);
        var second = ClipGenerator.Shape(ClipGenerator.Tone(ClipGenerator.NoteFrequency(10), 0.16f, Waveform.Square, 0.4f), Envelope.Pluck);
        var mixed = ClipGenerator.Mix(Rate, (first, 0f), (second, 0.08f));
        return ClipGenerator.ToClip(name, Finish(mixed, Envelope.Smooth, 0.7f));
    }

    /// <summary>A heavy rumbling blast that fades over about a second and a half.</summary>
    public static AudioClip Explosion(int seed = 1, string name = "Explosion")
    {
        var rumble = ClipGenerator.Decay(ClipGenerator.LowPass(ClipGenerator.Noise(1.6f, 1f, seed), 350f), 0.3f);
        var blast = ClipGenerator.Decay(ClipGenerator.LowPass(ClipGenerator.Noise(0.4f, 0.6f, seed + 7), 3000f), 0.06f);
        var boom = ClipGenerator.Decay(ClipGenerator.Chirp(90f, 28f, 1.2f, Waveform.Sine, 1f), 0.25f);
        var mixed = ClipGenerator.Mix(Rate, (rumble, 0f), (blast, 0f), (boom, 0f));
        return ClipGenerator.ToClip(name, Finish(mixed, new Envelope(0.003f, 0f, 1f, 0.3f)));
    }

    /// <summary>A rising major arpeggio (level complete).</summary>
    public static AudioClip SuccessJingle(string name = "Success jingle")
        => Melody(name, new[] { -9, -5, -2, 3 }, 0.14f, 0.5f, Waveform.Square);

    /// <summary>A falling, slightly sour phrase (level failed).</summary>
    public static AudioClip FailureJingle(string name = "Failure jingle")
        => Melody(name, new[] { -2, -3, -4, -5 }, 0.22f, 0.7f, Waveform.Sawtooth);

    /// <summary>
    /// Background music that loops without a seam: bars of a four-chord progression with a bass,
    /// an arpeggio and a soft beat. Every note ends inside its own beat, so the end meets the start.
    /// </summary>
    public static AudioClip MusicLoop(string name = "Music loop", float beatsPerMinute = 100f, int bars = 8, int key = -12)
    {
        if (!float.IsFinite(beatsPerMinute) || beatsPerMinute is < 40f or > 240f)
            throw new ArgumentOutOfRangeException(nameof(beatsPerMinute), beatsPerMinute, "A tempo is 40 to 240 beats a minute.");
        if (bars is < 1 or > 64) throw new ArgumentOutOfRangeException(nameof(bars), bars, "A loop is 1 to 64 bars long.");
        float beat = 60f / beatsPerMinute;
        // Minor i – VI – III – VII, as semitone offsets of each chord's root and its triad.
        int[] roots = { 0, -4, 3, -2 };
        int[][] triads = { new[] { 0, 3, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 }, new[] { 0, 4, 7 } };
        var parts = new List<(float[], float)>();
        for (int bar = 0; bar < bars; bar++)
        {
            int chord = bar % roots.Length;
            for (int b = 0; b < 4; b++)
            {
                float at = (bar * 4 + b) * beat;
                var bass = ClipGenerator.Tone(ClipGenerator.NoteFrequency(key - 12 + roots[chord]), beat * 0.9f, Waveform.Triangle, 0.35f);
                parts.Add((ClipGenerator.Shape(bass, new Envelope(0.01f, 0.2f, 0.6f, 0.08f)), at));
                for (int half = 0; half < 2; half++)
                {
                    int step = (b * 2 + half) % 3;
                    var note = ClipGenerator.Tone(ClipGenerator.NoteFrequency(key + 12 + roots[chord] + triads[chord][step]), beat * 0.45f, Waveform.Square, 0.08f);
                    parts.Add((ClipGenerator.Shape(note, Envelope.Pluck), at + half * beat * 0.5f));
                }
                var kick = ClipGenerator.Decay(ClipGenerator.Chirp(120f, 50f, beat * 0.3f, Waveform.Sine, 0.5f), 0.04f);
                parts.Add((ClipGenerator.Shape(kick, Envelope.Smooth), at));
                var hat = ClipGenerator.Decay(ClipGenerator.Noise(beat * 0.1f, 0.12f, bar * 4 + b + 1), 0.01f);
                parts.Add((ClipGenerator.Shape(hat, Envelope.Smooth), at + beat * 0.5f));
            }
        }
        var mixed = ClipGenerator.Mix(Rate, parts.ToArray());
        // Exactly the loop's length, so looping keeps the tempo.
        Array.Resize(ref mixed, (int)MathF.Round(bars * 4 * beat * Rate));
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(mixed, 0.6f));
    }

    private static AudioClip Melody(string name, int[] notes, float noteLength, float lastNoteLength, Waveform waveform)
    {
        var parts = new (float[], float)[notes.Length];
        for (int i = 0; i < notes.Length; i++)
        {
            float length = i == notes.Length - 1 ? lastNoteLength : noteLength;
            var tone = ClipGenerator.Tone(ClipGenerator.NoteFrequency(notes[i]), length, waveform, 0.3f);
            parts[i] = (ClipGenerator.Shape(tone, new Envelope(0.005f, 0.08f, 0.6f, 0.06f)), i * noteLength);
        }
        return ClipGenerator.ToClip(name, ClipGenerator.Normalize(ClipGenerator.Mix(Rate, parts), 0.7f));
    }

    private static float[] Finish(float[] samples, Envelope envelope, float peak = 0.9f)
        => ClipGenerator.Normalize(ClipGenerator.Shape(samples, envelope), peak);
}
