namespace CampusOps.Game.Content.Npcs;

/// <summary>What an NPC wears on its head, over its hair.</summary>
public enum NpcHeadgear
{
    None,
    /// <summary>A peaked cap: a low crown and a brim over the eyes.</summary>
    Cap,
    /// <summary>A round helmet with a rim, sitting low over the ears.</summary>
    Helmet,
    /// <summary>A soft flat beret, tipped to one side.</summary>
    Beret,
    /// <summary>A close knitted cap.</summary>
    Beanie,
}
