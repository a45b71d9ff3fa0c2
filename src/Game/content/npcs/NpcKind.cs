namespace CampusOps.Game.Content.Npcs;

/// <summary>The kinds of NPC the game builds; each has its own look, weapon, voice and side.</summary>
public enum NpcKind
{
    /// <summary>An enemy guard: cap, vest, pistol.</summary>
    Guard,
    /// <summary>An enemy trooper: helmet, vest, rifle; tougher than a guard.</summary>
    Trooper,
    /// <summary>An enemy bruiser: big, in a beanie, swinging a stick at close range.</summary>
    Bruiser,
    /// <summary>An ally on the player's side: beret, backpack, armband, rifle, a marker over the head.</summary>
    Ally,
}
