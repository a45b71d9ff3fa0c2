/*
 * Builds the small physics world that the navigation tests share: a static floor tagged "Floor"
 * whose top is at y = 0, plus any walls a test asks for. Geometry has to be added before Bake,
 * which turns it into a mesh; agents may be added before or after. Clearance then measures paths
 * against the recorded walls directly, independently of the mesh under test.
 */
using System.Numerics;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Tests.Navigation;

/// <summary>A floor 20 × 20 centred on the origin, with walls added by the test, then baked.</summary>
internal sealed class NavFixture
{
    public const int WallLayer = 9;

    public World World { get; } = new(seed: 1);

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public NavigationSystem Navigation => World.GetSystem<NavigationSystem>();

    public List<BoxCollider> Walls { get; } = new();

    public NavFixture(float size = 20f)
    {
        var floor = World.CreateObject("floor");
        floor.Tag = "Floor";
        // The box is 1 high, so a centre at -0.5 puts its top face at y = 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, 1f, size);
        box.IsStatic = true;
    }

    /// <summary>
    /// Obstacles must be made here to count in Clearance, which looks only at the Walls list. The
    /// centre's y should be half the height for a wall that stands on the floor.
    /// </summary>
    public BoxCollider Wall(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var obj = World.CreateObject($"wall {Walls.Count}");
        obj.Layer = WallLayer;
        obj.Transform.SetPositionAndRotation(center, Math.Rotation.Euler(0f, yaw, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        Walls.Add(box);
        return box;
    }

    /// <summary>The L: one arm along x ending at the corner (2, 0), one along z from it.</summary>
    public void LShapedWall()
    {
        // Covers x from -5 to 2 and z from 0 to 0.5. The second arm covers x from 1.5 to 2 and z
        // from 0 to 6, so the two overlap at the corner.
        Wall(new Vector3(-1.5f, 1f, 0.25f), new Vector3(7f, 2f, 0.5f));
        Wall(new Vector3(1.75f, 1f, 3f), new Vector3(0.5f, 2f, 6f));
    }

    public NavMesh Bake(float radius = 0.5f, float cell = 0.25f)
        => Navigation.Bake(new NavMeshBakeSettings { AgentRadius = radius, CellSize = cell });

    public NavAgent Agent(string name, Vector3 position)
    {
        var obj = World.CreateObject(name);
        // The position is set before the component is added, because on a baked world the agent is
        // placed on the mesh as soon as it exists.
        obj.Transform.Position = position;
        return obj.AddComponent<NavAgent>();
    }

    /// <summary>Smallest distance from the polyline to any wall, measured on sample points every 2 cm.</summary>
    public float Clearance(IReadOnlyList<Vector3> path)
    {
        // Stays infinite when there are no walls or fewer than two points, so a clearance check
        // then passes without measuring anything.
        float nearest = float.PositiveInfinity;
        for (int i = 0; i + 1 < path.Count; i++)
        {
            // At least one step, so a leg of zero length is still measured and the division below
            // never has 0 under it. A leg of length 1 gives about 50 steps.
            int samples = System.Math.Max(1, (int)(Vector3.Distance(path[i], path[i + 1]) / 0.02f));
            for (int s = 0; s <= samples; s++)
            {
                Vector3 p = Vector3.Lerp(path[i], path[i + 1], s / (float)samples);
                foreach (var wall in Walls)
                {
                    // The query is made at y = 1, halfway up the walls used here, and only x and z
                    // are compared, so the height of the path has no effect.
                    Vector3 q = wall.ClosestPoint(new Vector3(p.X, 1f, p.Z));
                    nearest = MathF.Min(nearest, new Vector2(q.X - p.X, q.Z - p.Z).Length());
                }
            }
        }
        return nearest;
    }

    public void Frames(int count)
    {
        for (int i = 0; i < count; i++) World.Step(1f / 60f);
    }
}
