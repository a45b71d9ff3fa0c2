using System.Numerics;

namespace CampusOps.Game.Npc;

// Orders: the player's use action (follow, stay, a joke) and move orders.
public sealed partial class AI
{
    /// <summary>The player's use action on this NPC.</summary>
    public void CommandNPC() { }

    /// <summary>A move order: the post moves to <paramref name="position"/>; with run the NPC runs there.</summary>
    public void GoToPosition(Vector3 position, bool runToPos) { }
}
