using static CampusOps.Game.Content.Npcs.Onset;
using static CampusOps.Game.Content.Npcs.Vowel;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// The shapes of the NPCs' voice lines, as syllables: the rise and fall of a shout, a reply or a
/// laugh. Any voice can say them; its timbre makes them its own.
/// </summary>
public static class NpcLines
{
    // "Hey! You!": two loud rising calls.
    public static readonly Syllable[] Alert1 =
    {
        new(E, 0.22f, 1.15f, 1.35f, Hiss, 1f, 0.12f), new(U, 0.3f, 1.35f, 1.05f, Stop, 1f),
    };

    // "Over there!"
    public static readonly Syllable[] Alert2 =
    {
        new(O, 0.13f, 1.2f, 1.25f), new(E, 0.1f, 1.25f, 1.2f, Hiss, 0.8f), new(A, 0.15f, 1.3f, 1.35f, Stop), new(E, 0.3f, 1.4f, 1.05f, None, 1f),
    };

    // "Come out!"
    public static readonly Syllable[] Taunt1 =
    {
        new(U, 0.13f, 1f, 1.05f, Stop, 0.9f), new(A, 0.14f, 1.05f, 1.1f, Hum), new(A, 0.14f, 1.12f, 1.12f, None, 0.9f, 0.01f), new(U, 0.3f, 1.1f, 0.85f, Stop),
    };

    // "Give it up!"
    public static readonly Syllable[] Taunt2 =
    {
        new(I, 0.1f, 1f, 1f, Stop, 0.8f), new(I, 0.1f, 1f, 1.05f, Hiss, 0.8f), new(I, 0.1f, 1.05f, 1.05f, Stop, 0.8f),
        new(U, 0.14f, 1.1f, 1.12f), new(A, 0.28f, 1.12f, 0.8f, Stop),
    };

    // A short mocking laugh.
    public static readonly Syllable[] Taunt3 =
    {
        new(A, 0.12f, 1.25f, 1.15f, Hiss, 1f, 0.07f), new(A, 0.12f, 1.15f, 1.05f, Hiss, 0.9f, 0.07f), new(A, 0.16f, 1.05f, 0.9f, Hiss, 0.8f),
    };

    // "Okay, I'll wait here."
    public static readonly Syllable[] Stay1 =
    {
        new(O, 0.12f, 1f, 1.05f), new(E, 0.2f, 1.05f, 0.95f, Stop, 1f, 0.1f), new(A, 0.1f), new(E, 0.2f, 1f, 0.88f, Hum, 0.9f),
    };

    // "Holding here."
    public static readonly Syllable[] Stay2 =
    {
        new(O, 0.16f, 1.05f, 1f, Hiss), new(I, 0.12f, 1f, 1f, Hum, 0.8f), new(I, 0.24f, 1f, 0.85f, Hiss, 0.9f),
    };

    // "Right behind you!"
    public static readonly Syllable[] Follow1 =
    {
        new(A, 0.12f), new(I, 0.1f, 1f, 1.02f), new(I, 0.1f, 1.02f, 1.05f, Stop), new(A, 0.14f, 1.05f, 1.08f, Hiss), new(U, 0.26f, 1.1f, 1.2f, Hum),
    };

    // "Let's go!"
    public static readonly Syllable[] Follow2 =
    {
        new(E, 0.15f, 1f, 1.05f, Hum, 0.9f, 0.02f), new(O, 0.32f, 1.18f, 1f, Stop),
    };

    // "On my way."
    public static readonly Syllable[] MoveTo1 =
    {
        new(O, 0.12f), new(A, 0.16f, 1.05f, 1.05f, Hum), new(A, 0.3f, 1.1f, 0.9f, None, 0.9f),
    };

    // "Moving!"
    public static readonly Syllable[] MoveTo2 =
    {
        new(U, 0.14f, 1f, 1.05f, Hum), new(I, 0.24f, 1.05f, 0.92f, Hiss),
    };

    // A long rambling tale with a laugh at the end.
    public static readonly Syllable[] Joke1 =
    {
        new(Schwa, 0.1f), new(E, 0.12f, 1.05f, 1.05f, Stop), new(A, 0.14f, 1.1f, 1.1f, Hum), new(I, 0.1f, 1.1f, 1.15f, Hiss),
        new(O, 0.16f, 1.15f, 1.05f, Stop, 1f, 0.08f), new(A, 0.12f, 1f, 1f, Hum), new(U, 0.14f, 1.05f, 1.2f, Stop), new(E, 0.22f, 1.25f, 1.3f, None, 1f, 0.15f),
        new(A, 0.1f, 1.3f, 1.25f, Hiss, 1f, 0.05f), new(A, 0.1f, 1.25f, 1.2f, Hiss, 0.9f, 0.05f), new(A, 0.1f, 1.2f, 1.1f, Hiss, 0.8f, 0.05f),
        new(A, 0.14f, 1.1f, 0.95f, Hiss, 0.7f),
    };

    // Another one, lower and slower, ending in a chuckle.
    public static readonly Syllable[] Joke2 =
    {
        new(O, 0.14f, 0.95f, 1f, Hum), new(I, 0.1f, 1f, 1f, Stop), new(E, 0.16f, 1f, 1.1f, Hiss), new(A, 0.2f, 1.1f, 0.95f, Stop, 1f, 0.1f),
        new(U, 0.12f, 0.95f, 1f), new(O, 0.12f, 1f, 1.05f, Hum), new(A, 0.26f, 1.1f, 0.9f, Stop, 1f, 0.18f),
        new(E, 0.09f, 1.1f, 1.05f, Hiss, 0.8f, 0.06f), new(E, 0.09f, 1.05f, 1f, Hiss, 0.7f, 0.06f), new(E, 0.12f, 1f, 0.9f, Hiss, 0.6f),
    };
}
