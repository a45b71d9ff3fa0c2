using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Npcs;

/// <summary>An NPC's body (the character builder's look) and what it wears over it.</summary>
public sealed record NpcLook(CharacterLook Body, NpcOutfit Outfit);
