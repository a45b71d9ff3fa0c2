/*
 * Turns a Song's text patterns into one finished AudioClip. Render walks the bars in order: it
 * lays a pad for the bar's chord, sends bass, arpeggio and melody through Notes, then places the
 * drum hits step by step. Everything is added into one LoopBuffer, which is scaled to the peak
 * after the last bar. The dictionary of finished sounds lives for a single Render call, so its
 * keys can leave out the song's tempo.
 */
using CampusOps.Engine.Audio;

namespace CampusOps.Game.Content.Audio;

/// <summary>Plays a <see cref="Song"/> into samples: pad, bass, arpeggio, melody and drums, mixed.</summary>
internal static class SongRenderer
{
    /// <summary>
    /// Finish rescales the whole mix, so these set the balance between the voices, not the final
    /// loudness.
    /// </summary>
    private const float PadGain = 0.22f, BassGain = 0.55f, ArpeggioGain = 0.16f, MelodyGain = 0.32f;
    private const float KickGain = 0.75f, SnareGain = 0.4f, HatGain = 0.35f;
    private const int DrumTakes = 4;

    public static AudioClip Render(Song song, float peak = 0.7f)
    {
        ArgumentNullException.ThrowIfNull(song);
        // Without chords the modulo that picks a bar's chord would divide by zero, and without
        // bars LoopBuffer would refuse the zero length.
        if (song.Bars < 1 || song.Progression.Length == 0)
            throw new ArgumentException($"\"{song.Name}\" needs at least one bar and one chord.", nameof(song));
        float step = song.StepSeconds;
        // Exactly the bars' length (to the sample), so the loop keeps its tempo round after round.
        int length = Instruments.Samples(song.Seconds);
        var mix = new LoopBuffer(length, song.Loops);
        var kick = Instruments.Kick();
        // The same chord, note or drum comes round again and again: each is written once.
        var sounds = new Dictionary<(char Voice, int Note, int Steps), float[]>();

        for (int bar = 0; bar < song.Bars; bar++)
        {
            int chordIndex = bar % song.Progression.Length;
            var chord = song.Progression[chordIndex];
            int barStart = Instruments.Samples(bar * Song.StepsPerBar * step);
            var pad = Cached(sounds, ('p', chordIndex, Song.StepsPerBar), () =>
            {
                var notes = new int[chord.Tones.Length];
                for (int i = 0; i < notes.Length; i++) notes[i] = chord.Tone(i) + song.PadOctave;
                return Instruments.Pad(notes, Song.StepsPerBar * step);
            });
            mix.Add(pad, barStart, PadGain);

            Notes(mix, sounds, 'b', song, bar, song.Bass, chord, song.BassOctave, Instruments.Bass, BassGain);
            Notes(mix, sounds, 'a', song, bar, song.Arpeggio, chord, song.ArpeggioOctave, Instruments.Pluck, ArpeggioGain);
            Notes(mix, sounds, 'm', song, bar, song.Melody, chord, song.MelodyOctave, Instruments.Lead, MelodyGain);

            for (int s = 0; s < Song.StepsPerBar; s++)
            {
                int at = At(song, bar, s);
                // A few takes of each drum, in turn, so the hits are not all alike.
                int seed = (bar * Song.StepsPerBar + s) % DrumTakes + 1;
                if (Hit(song.Kick, bar, s)) mix.Add(kick, at, KickGain);
                if (Hit(song.Snare, bar, s)) mix.Add(Cached(sounds, ('s', seed, 0), () => Instruments.Snare(seed)), at, SnareGain);
                if (Hit(song.Hat, bar, s)) mix.Add(Cached(sounds, ('h', seed, 0), () => Instruments.Hat(seed)), at, HatGain);
            }
        }
        return ClipGenerator.ToClip(song.Name, mix.Finish(peak));
    }

    private static void Notes(LoopBuffer mix, Dictionary<(char, int, int), float[]> sounds, char name, Song song, int bar, string[] pattern, Chord chord, int octave, Func<int, float, float[]> voice, float gain)
    {
        if (pattern.Length == 0) return;
        string line = Line(pattern, bar);
        for (int s = 0; s < line.Length; s++)
        {
            if (!char.IsAsciiDigit(line[s])) continue;
            // Counting stops at the end of the line, so a note cannot be held into the next bar.
            // In "4---3-2-" the 4 lasts 4 steps; at 100 beats a minute a step is 0.15 s, giving
            // 3.85 * 0.15, about 0.58 s.
            int held = 1;
            while (s + held < line.Length && line[s + held] == '-') held++;
            // A note stops a little short of the next, so its release is heard before the next begins.
            float seconds = (held - 0.15f) * song.StepSeconds;
            // A '5' on a major triad rooted at -21 is 7 + 12 above the root, so -2; a melody
            // octave of 12 lifts it to 10.
            int note = chord.Tone(line[s] - '0') + octave;
            mix.Add(Cached(sounds, (name, note, held), () => voice(note, seconds)), At(song, bar, s), gain);
        }
    }

    private static float[] Cached(Dictionary<(char, int, int), float[]> sounds, (char, int, int) key, Func<float[]> make)
    {
        // Later uses of the key share this same array, so it must only be read once stored.
        if (!sounds.TryGetValue(key, out var sound)) sounds[key] = sound = make();
        return sound;
    }

    private static bool Hit(string[] pattern, int bar, int step)
    {
        if (pattern.Length == 0) return false;
        string line = Line(pattern, bar);
        return step < line.Length && line[step] == 'x';
    }

    /// <summary>
    /// Each pattern repeats at its own length; callers rule out an empty one first, as the modulo
    /// would divide by zero.
    /// </summary>
    private static string Line(string[] pattern, int bar) => pattern[bar % pattern.Length];

    /// <summary>
    /// Rounds the time from the start of the piece, not step by step, so rounding errors do not
    /// pile up.
    /// </summary>
    private static int At(Song song, int bar, int step) => Instruments.Samples((bar * Song.StepsPerBar + step) * song.StepSeconds);
}
