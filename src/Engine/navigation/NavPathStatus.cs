namespace CampusOps.Engine.Navigation;

public enum NavPathStatus
{
    /// <summary>The path reaches the destination (or the mesh point nearest it).</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the reachable point nearest it.</summary>
    Partial,

    /// <summary>No path: the start or the destination is not near the mesh.</summary>
    Invalid,
}
