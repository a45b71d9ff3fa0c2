namespace CampusOps.Game.Content.Npcs;

/// <summary>What an NPC of the sample scene shows while its behaviour does not drive it.</summary>
public enum NpcSampleRole
{
    Stand,
    Walk,
    Run,
    Shoot,
}
