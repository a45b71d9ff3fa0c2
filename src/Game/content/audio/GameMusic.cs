namespace CampusOps.Game.Content.Audio;

/// <summary>The game's two music loops: a bright, easy one for the menu and a driving one for play.</summary>
internal static class GameMusic
{
    // Chord roots around the octave below middle C, in semitones from A4.
    private static readonly Chord C = new(-21, new[] { 0, 4, 7 });
    private static readonly Chord Am = new(-12, new[] { 0, 3, 7 });
    private static readonly Chord F = new(-16, new[] { 0, 4, 7 });
    private static readonly Chord G = new(-14, new[] { 0, 4, 7 });

    /// <summary>C, A minor, F, G at 100 beats a minute: sixteen bars, 38.4 seconds.</summary>
    public static readonly Song Menu = new(
        "Menu music", 100f, 16,
        new[] { C, Am, F, G },
        Bass: new[] { "0.....0.2...0...", "0.....0.2...1..." },
        Arpeggio: new[] { "0.1.2.3.4.3.2.1." },
        Melody: new[]
        {
            "4---3-2-1---2---", "3---2-1-2-------", "2-3-4---3-2-1---", "1---2---0-------",
            "4-5-4-3-2---1-2-", "3-------4-3-2---", "1-2-3-4-5---4---", "3-------........",
            "................", "................", "2-3-4---3-2-1---", "1---2---0-------",
            "4-5-4-3-2---1-2-", "3-------4-3-2---", "1-2-3-4-5---4---", "3-------........",
        },
        Kick: new[] { "x.......x.......", "x.......x.x....." },
        Snare: new[] { "....x.......x..." },
        Hat: new[] { "..x...x...x...x." });

    /// <summary>A minor, F, C, G at 124 beats a minute: sixteen bars, about 31 seconds.</summary>
    public static readonly Song Gameplay = new(
        "Gameplay music", 124f, 16,
        new[] { Am, F, C, G },
        Bass: new[] { "0.0.0.0.0.0.3.0.", "0.0.0.0.2.2.1.1." },
        Arpeggio: new[] { "0.2.4.2.0.2.4.2." },
        Melody: new[]
        {
            "................", "................", "................", "................",
            "3.3.4.3-2---0---", "1-2-3---2-1-0---", "2-2-3-4-3-2-----", "1---2---3-------",
            "5-4-3-4-5---3---", "4-3-2-3-4---2---", "3-2-1-2-3---4---", "5-------........",
            "3.3.4.3-2---0---", "1-2-3---2-1-0---", "2-2-3-4-3-2-----", "1---2---3-------",
        },
        Kick: new[] { "x...x...x...x..." },
        Snare: new[] { "....x.......x...", "....x.......x...", "....x.......x...", "....x.......x.xx" },
        Hat: new[] { "x.x.x.x.x.x.x.x.", "x.x.x.x.x.x.xxxx" });
}
