namespace CampusOps.Game.Kit.Characters;

/// <summary>What a character carries in its right hand.</summary>
public enum HeldItem
{
    None,
    Pistol,
    Rifle,
    Stick,
}
