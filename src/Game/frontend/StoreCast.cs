using CampusOps.Engine.Rendering;
using CampusOps.Engine.Storage;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The characters of the store, by character index: their names and looks. Their prices are the
/// ledger's (<see cref="Content.RunManagers.CharacterPrices"/>); the first is the player's own.
/// </summary>
public static class StoreCast
{
    private static readonly ColorRgba BlackShoes = new(0.08f, 0.08f, 0.09f);

    public static IReadOnlyList<(string Name, CharacterLook Look)> Characters { get; } = new (string, CharacterLook)[]
    {
        ("New Kid", CharacterLooks.Player),
        ("Prefect", CharacterLooks.Students[0]),
        ("Sprinter", CharacterLooks.Students[1]),
        ("Captain", new CharacterLook(new ColorRgba(0.42f, 0.28f, 0.2f), new ColorRgba(0.75f, 0.1f, 0.12f), new ColorRgba(0.92f, 0.92f, 0.92f),
            new ColorRgba(0.9f, 0.9f, 0.9f), Hair: new ColorRgba(0.05f, 0.05f, 0.05f), Height: 1.82f, Build: 1.15f)),
        ("Night Owl", new CharacterLook(new ColorRgba(0.9f, 0.74f, 0.62f), new ColorRgba(0.12f, 0.12f, 0.14f), new ColorRgba(0.3f, 0.22f, 0.45f),
            BlackShoes, Hair: new ColorRgba(0.55f, 0.1f, 0.45f), Height: 1.7f, Build: 0.95f)),
    };

    public static int Count => Characters.Count;

    /// <summary>
    /// The character the player chose in the store ("currentSelectedPlayer"). A choice that names
    /// no character, or one the save does not own (a hand-edited file), is the player's own.
    /// </summary>
    public static int ChosenIndex(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        int chosen = prefs.GetInt(PrefsKeys.CurrentSelectedPlayer, 0);
        if (chosen <= 0 || chosen >= Count) return 0;
        return prefs.GetInt(PrefsKeys.UnlockedPlayer(chosen), PrefsKeys.UnlockedPlayerDefault) == 1 ? chosen : 0;
    }

    /// <summary>The chosen character's look as the player's body: the same clothes, with the player's pistol in hand.</summary>
    public static CharacterLook ChosenLook(PreferenceStore prefs) => Characters[ChosenIndex(prefs)].Look with { Held = HeldItem.Pistol };
}
