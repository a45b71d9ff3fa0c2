using CampusOps.Engine.Navigation;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

/// <summary>
/// The navigation mesh NPCs walk the school on: baked from the floors the scenery tags
/// (<see cref="SchoolScenery.FloorTag"/>: yards, corridor, classrooms, gym, the sunken court and its
/// ramp; not the pool), with every other static solid collider standing in the way, and kept the
/// NPCs' radius clear of walls and edges.
/// </summary>
public static class SchoolNavMesh
{
    /// <summary>Clearance kept from walls: small enough that the classroom doors (1.4 wide) stay open to NPCs.</summary>
    public const float AgentRadius = 0.35f;

    public const float CellSize = 0.25f;

    public static NavMeshBakeSettings Settings() => new()
    {
        AgentRadius = AgentRadius,
        AgentHeight = 1.9f,
        CellSize = CellSize,
        WalkableTag = SchoolScenery.FloorTag,
    };

    /// <summary>Bakes the mesh from what stands in the world now and makes it the world's mesh.</summary>
    public static NavMesh Bake(World world) => world.GetSystem<NavigationSystem>().Bake(Settings());
}
