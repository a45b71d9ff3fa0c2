/*
 * Holds one shared look per NPC kind, pairing a body with an outfit. NpcFactory.Dress fetches it
 * through For, builds the model from the body, then has NpcOutfitBuilder add the outfit. Weapon
 * damage and hit points are set apart from this, in NpcKinds.Apply.
 */
using CampusOps.Engine.Rendering;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Npcs;

/// <summary>The looks of the NPC kinds.</summary>
public static class NpcLooks
{
    /// <summary>
    /// Static fields initialise in textual order, so both colours must stay above the looks that
    /// copy them.
    /// </summary>
    private static readonly ColorRgba VestGrey = new(0.2f, 0.22f, 0.2f);
    private static readonly ColorRgba AllyGreen = new(0.2f, 0.75f, 0.3f);

    public static readonly NpcLook Guard = new(CharacterLooks.Guard,
        new NpcOutfit(NpcHeadgear.Cap, new ColorRgba(0.22f, 0.25f, 0.14f), Vest: true, VestColor: VestGrey));

    /// <summary>
    /// Held also places the muzzle: a rifle's sits 0.6 from the hand, times the height scale.
    /// </summary>
    public static readonly NpcLook Trooper = new(
        new CharacterLook(new ColorRgba(0.62f, 0.45f, 0.34f), new ColorRgba(0.2f, 0.24f, 0.32f), new ColorRgba(0.16f, 0.18f, 0.24f),
            new ColorRgba(0.06f, 0.06f, 0.07f), Hair: new ColorRgba(0.1f, 0.08f, 0.06f), Height: 1.84f, Build: 1.2f, Held: HeldItem.Rifle),
        new NpcOutfit(NpcHeadgear.Helmet, new ColorRgba(0.16f, 0.19f, 0.16f), Vest: true, VestColor: new ColorRgba(0.12f, 0.13f, 0.15f)));

    public static readonly NpcLook Bruiser = new(
        new CharacterLook(new ColorRgba(0.86f, 0.66f, 0.52f), new ColorRgba(0.12f, 0.12f, 0.13f), new ColorRgba(0.3f, 0.3f, 0.34f),
            new ColorRgba(0.85f, 0.85f, 0.85f), Height: 1.92f, Build: 1.4f, Held: HeldItem.Stick),
        new NpcOutfit(NpcHeadgear.Beanie, new ColorRgba(0.55f, 0.1f, 0.08f)));

    /// <summary>
    /// The marker also raises the debug label from 0.5 to 0.95 above the head, and is hidden on
    /// death.
    /// </summary>
    public static readonly NpcLook Ally = new(CharacterLooks.Ally,
        new NpcOutfit(NpcHeadgear.Beret, new ColorRgba(0.12f, 0.4f, 0.18f), Backpack: true, BackpackColor: new ColorRgba(0.3f, 0.26f, 0.18f),
            Armband: true, ArmbandColor: AllyGreen, Marker: true, MarkerColor: AllyGreen));

    /// <summary>
    /// A kind without its own arm silently looks like a guard.
    /// </summary>
    public static NpcLook For(NpcKind kind) => kind switch
    {
        NpcKind.Trooper => Trooper,
        NpcKind.Bruiser => Bruiser,
        NpcKind.Ally => Ally,
        _ => Guard,
    };
}
