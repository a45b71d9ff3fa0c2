using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Npc;

/// <summary>A patrol route: an ordered list of waypoints (usually the group object's children).</summary>
public sealed class WaypointGroup : Component
{
    public readonly List<Transform> wayPoints = new();

    /// <summary>List position of a waypoint, or -1 when it is not on the route.</summary>
    public int IndexOf(Transform? waypoint) => waypoint == null ? -1 : wayPoints.IndexOf(waypoint);
}
