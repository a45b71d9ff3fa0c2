namespace CampusOps.Game.Content.Npcs;

/// <summary>How a synthesized syllable starts: straight on its vowel, or after a consonant-like sound.</summary>
public enum Onset
{
    None,
    /// <summary>A short soft burst and a gap, like t, k or p.</summary>
    Stop,
    /// <summary>A breathy hiss, like h, s or f (kept soft: low-passed).</summary>
    Hiss,
    /// <summary>A closed-mouth hum, like m or n.</summary>
    Hum,
}
