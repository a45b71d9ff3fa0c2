namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// One syllable of a synthesized voice line: its vowel, how long the vowel is held, its pitch at
/// the start and end (as factors of the voice's own pitch), how it starts, how loud it is
/// (0 to 1) and the silence after it.
/// </summary>
public readonly record struct Syllable(Vowel Vowel, float Seconds, float PitchFrom = 1f, float PitchTo = 1f, Onset Onset = Onset.None,
    float Loudness = 1f, float Pause = 0.03f);
