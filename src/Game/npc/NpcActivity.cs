namespace CampusOps.Game.Npc;

/// <summary>What an NPC is doing, for the debug overlay's label and for level scripts.</summary>
public enum NpcActivity
{
    /// <summary>Not yet spawned, or left without behaviour (no navigation mesh).</summary>
    None,
    Watching,
    Patrolling,
    Following,
    Attacking,
    Searching,
    Dead,
}
