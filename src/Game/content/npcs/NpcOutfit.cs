using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// What an NPC wears over its body, so that sides differ in shape and not only in colour:
/// enemies a boxy vest with pouches and a cap or helmet; allies a backpack, an armband, a beret
/// and a floating marker over the head that the player can pick out at a distance.
/// </summary>
public sealed record NpcOutfit(
    NpcHeadgear Headgear,
    ColorRgba HeadgearColor,
    bool Vest = false,
    ColorRgba VestColor = default,
    bool Backpack = false,
    ColorRgba BackpackColor = default,
    bool Armband = false,
    ColorRgba ArmbandColor = default,
    bool Marker = false,
    ColorRgba MarkerColor = default);
