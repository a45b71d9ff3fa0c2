using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Npc;

// Watch and patrol: guarding the post, following the player, walking a route.
public sealed partial class AI
{
    /// <summary>Guards the post, walks back to it, or follows the player.</summary>
    public IEnumerator<Wait> StandWatch() { yield break; }

    /// <summary>Walks the waypoint route back and forth (or once).</summary>
    public IEnumerator<Wait> Patrol() { yield break; }

    /// <summary>The waypoint after the one at list position <paramref name="curWaypointNumber"/> (from 0).</summary>
    public Transform? PickNextWaypoint(int curWaypointNumber) => null;
}
