namespace CampusOps.Game.Content.Npcs;

/// <summary>The vowels a synthesized voice can shape, each a set of formant frequencies.</summary>
public enum Vowel
{
    A,
    E,
    I,
    O,
    U,
    /// <summary>The neutral murmur vowel.</summary>
    Schwa,
}
