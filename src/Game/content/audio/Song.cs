namespace CampusOps.Game.Content.Audio;

/// <summary>A chord: its root in semitones from A4 and the semitones of its tones above the root.</summary>
internal readonly record struct Chord(int Root, int[] Tones)
{
    /// <summary>Tone <paramref name="index"/> of the chord, climbing an octave for each full turn of its tones.</summary>
    public int Tone(int index)
    {
        int octave = index / Tones.Length;
        return Root + Tones[index % Tones.Length] + 12 * octave;
    }
}

/// <summary>
/// A piece of music written as bars of sixteen steps. Patterns are strings of one character a
/// step: for drums 'x' hits; for the bass, arpeggio and melody a digit plays that chord tone
/// (0 the root, each digit past the chord's tones an octave higher), '-' holds the note before
/// and '.' is a rest. Each pattern repeats for as long as the piece, bar after bar; the
/// progression gives one chord a bar, in turn.
/// </summary>
internal sealed record Song(
    string Name,
    float BeatsPerMinute,
    int Bars,
    Chord[] Progression,
    string[] Bass,
    string[] Arpeggio,
    string[] Melody,
    string[] Kick,
    string[] Snare,
    string[] Hat,
    bool Loops = true,
    int PadOctave = 0,
    int BassOctave = -12,
    int ArpeggioOctave = 12,
    int MelodyOctave = 12)
{
    public const int StepsPerBar = 16;

    public float StepSeconds => 60f / BeatsPerMinute / 4f;

    public float Seconds => Bars * StepsPerBar * StepSeconds;
}
