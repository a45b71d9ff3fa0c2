/*
 * Turns floor and obstacle colliders into a grid of cells, each with a floor height and a walkable
 * flag. The physics-world overload sorts static, non-trigger colliders into the two groups and
 * hands them to the explicit overload, which validates, sizes the grid from the floors' joint
 * bounds and runs its passes over two shared arrays. Floor heights come first because the flags
 * derive from them and the obstacle pass measures from them; the later passes only clear flags.
 * Cell (x, z) sits at index z * width + x, and the Y of the origin holds world Z.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/> from colliders: the top surfaces of floor colliders give each
/// cell its height; a cell is blocked when an obstacle comes within the agent radius (plus half a
/// cell's diagonal, so that every point of a free cell keeps the radius) of the column an agent
/// would fill there, or when the floor's rim is nearer than the radius.
/// </summary>
public static class NavMeshBuilder
{
    /// <summary>Bakes from the registered static colliders of a physics world, chosen by the settings' floor tag and layers.</summary>
    public static NavMesh Bake(PhysicsWorld physics, NavMeshBakeSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        ArgumentNullException.ThrowIfNull(settings);
        physics.SyncTransforms();
        var floors = new List<Collider>();
        var obstacles = new List<Collider>();
        foreach (var c in physics.RegisteredColliders)
        {
            if (c.IsTrigger || !c.IsStatic) continue;
            // Floor is tested before obstacle, so a collider that matches both masks is floor
            // only. With the default obstacle mask of all layers, this keeps a floor from blocking
            // itself.
            bool floor = (settings.WalkableTag != null && c.SceneObject.Tag == settings.WalkableTag)
                || (settings.WalkableLayerMask & (1 << c.Layer)) != 0;
            if (floor) floors.Add(c);
            else if ((settings.ObstacleLayerMask & (1 << c.Layer)) != 0) obstacles.Add(c);
        }
        return Bake(settings, floors, obstacles);
    }

    /// <summary>Bakes from floors and obstacles given explicitly.</summary>
    public static NavMesh Bake(NavMeshBakeSettings settings, IEnumerable<Collider> floors, IEnumerable<Collider> obstacles)
    {
        ArgumentNullException.ThrowIfNull(settings);
        var floorList = floors.ToList();
        // A collider passed in both sequences counts as floor.
        var obstacleList = obstacles.Where(o => !floorList.Contains(o)).ToList();
        // Must precede the bounds below, which read the first floor and divide by the cell size.
        Validate(settings, floorList);

        Aabb bounds = floorList[0].Bounds;
        foreach (var f in floorList) bounds = Aabb.Union(bounds, f.Bounds);
        float cell = settings.CellSize;
        var origin = new Vector2(bounds.Min.X, bounds.Min.Z);
        // Rounds up so a partial last cell still covers the floor's edge: 10.1 units at 0.25 give
        // 41 cells. The minimum of 1 keeps a floor without extent from giving an empty grid.
        int width = System.Math.Max(1, (int)MathF.Ceiling(bounds.Size.X / cell));
        int depth = System.Math.Max(1, (int)MathF.Ceiling(bounds.Size.Z / cell));
        // Multiplied as long, since 50,000 × 50,000 cells would overflow an int and could slip
        // under the limit.
        if ((long)width * depth > settings.MaxCells)
            throw new ArgumentException($"The navigation grid would have {(long)width * depth} cells ({width} × {depth} of {cell}), more than the limit of {settings.MaxCells}: use larger cells or a smaller floor.", nameof(settings));

        var height = new float[width * depth];
        // NaN means no floor in the cell; the walkable flags and the rim test both depend on it.
        Array.Fill(height, float.NaN);
        RaiseFloors(settings, floorList, origin, width, depth, height);
        var walkable = new bool[width * depth];
        for (int i = 0; i < walkable.Length; i++) walkable[i] = !float.IsNaN(height[i]);
        BlockObstacles(settings, obstacleList, origin, width, depth, height, walkable);
        ErodeRims(settings, width, depth, height, walkable);
        return new NavMesh(origin, width, depth, cell, settings.StepHeight, settings.AgentRadius, settings.AgentHeight, height, walkable);
    }

    private static void Validate(NavMeshBakeSettings s, List<Collider> floors)
    {
        // The negated comparison also rejects NaN, which a plain "<= 0" test would let through.
        if (!(s.CellSize > 0f) || !float.IsFinite(s.CellSize)) throw new ArgumentException($"The cell size must be above 0 (it is {s.CellSize}).", nameof(s));
        if (!(s.AgentRadius >= 0f) || !(s.AgentHeight > 0f)) throw new ArgumentException($"The agent needs a radius of 0 or more and a height above 0 (they are {s.AgentRadius} and {s.AgentHeight}).", nameof(s));
        if (floors.Count == 0) throw new ArgumentException("No walkable floor to bake: tag the floor colliders, put them on a walkable layer or pass them in, and mark them static.");
    }

    private static void RaiseFloors(NavMeshBakeSettings s, List<Collider> floors, Vector2 origin, int width, int depth, float[] height)
    {
        float cell = s.CellSize;
        // Least upward part of a surface normal that still counts as walkable: 45 degrees gives
        // about 0.7071, less a small tolerance so a slope exactly at the limit passes.
        float minUp = MathF.Cos(s.MaxSlope * MathUtil.Deg2Rad) - 1e-4f;
        foreach (var floor in floors)
        {
            Aabb b = floor.Bounds;
            CellRange(b, 0f, origin, cell, width, depth, out int x0, out int z0, out int x1, out int z1);
            // Rays start 0.01 above the box and, being 0.02 longer than its height, end 0.01 below
            // it, so flat floors and surfaces on the box's faces are still crossed.
            float top = b.Max.Y + 0.01f;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    var from = new Vector3(origin.X + (x + 0.5f) * cell, top, origin.Y + (z + 0.5f) * cell);
                    if (!floor.Raycast(from, -Vector3.UnitY, out var hit, b.Size.Y + 0.02f) || hit.Normal.Y < minUp) continue;
                    int i = z * width + x;
                    // Where floors overlap the highest surface wins whatever their order, so a
                    // cell holds one level only.
                    if (float.IsNaN(height[i]) || hit.Point.Y > height[i]) height[i] = hit.Point.Y;
                }
        }
    }

    private static void BlockObstacles(NavMeshBakeSettings s, List<Collider> obstacles, Vector2 origin, int width, int depth, float[] height, bool[] walkable)
    {
        float cell = s.CellSize;
        // 0.7072 is half the diagonal of a unit square, rounded up. With radius 0.5 and cell 0.25
        // the reach is about 0.677 from the cell's centre.
        float reach = s.AgentRadius + cell * 0.7072f;
        foreach (var obstacle in obstacles)
        {
            Aabb b = obstacle.Bounds;
            // Grown by the reach, because an obstacle also blocks cells whose centres lie outside
            // its box.
            CellRange(b, reach, origin, cell, width, depth, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (!walkable[i]) continue;
                    // With the default settings and a floor at 0 the column spans 0.3 to 2, so a
                    // box ending at 0.25 or starting at 2.1 is skipped.
                    float floorY = height[i];
                    // The column an agent fills here, from just above a step to its head.
                    if (b.Max.Y < floorY + s.StepHeight || b.Min.Y > floorY + s.AgentHeight) continue;
                    float cx = origin.X + (x + 0.5f) * cell, cz = origin.Y + (z + 0.5f) * cell;
                    var low = new Vector3(cx, floorY + s.StepHeight, cz);
                    var high = new Vector3(cx, floorY + s.AgentHeight, cz);
                    if (ShapeQueries.OverlapsRound(obstacle, low, high, reach)) walkable[i] = false;
                }
        }
    }

    /// <summary>Keeps agents the radius away from where the floor ends.</summary>
    private static void ErodeRims(NavMeshBakeSettings s, int width, int depth, float[] height, bool[] walkable)
    {
        // Radius in whole cells, rounded up to bound the search square; a radius of 0 needs no
        // erosion.
        int reach = (int)MathF.Ceiling(s.AgentRadius / s.CellSize);
        if (reach == 0) return;
        float limitSq = s.AgentRadius / s.CellSize * (s.AgentRadius / s.CellSize);
        var blocked = new List<int>();
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                if (!walkable[z * width + x]) continue;
                if (NearRim(x, z, reach, limitSq, width, depth, height)) blocked.Add(z * width + x);
            }
        foreach (int i in blocked) walkable[i] = false;
    }

    /// <summary>
    /// Looks at heights, not flags, so cells blocked by obstacles do not count as rim. Distances
    /// run between cell centres in cell units: radius 0.5 at cell 0.25 gives a limit of 4, so
    /// offset (2, 0) is checked and (2, 1), at 5, is not. Anything outside the grid counts as
    /// missing floor.
    /// </summary>
    private static bool NearRim(int x, int z, int reach, float limitSq, int width, int depth, float[] height)
    {
        for (int dz = -reach; dz <= reach; dz++)
            for (int dx = -reach; dx <= reach; dx++)
            {
                if (dx * dx + dz * dz > limitSq) continue;
                int nx = x + dx, nz = z + dz;
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth || float.IsNaN(height[nz * width + nx])) return true;
            }
        return false;
    }

    /// <summary>
    /// Gives inclusive cell ranges clamped to the grid. A box wholly outside yields a last index
    /// below the first, so the callers' loops do not run.
    /// </summary>
    private static void CellRange(in Aabb b, float grow, Vector2 origin, float cell, int width, int depth,
        out int x0, out int z0, out int x1, out int z1)
    {
        x0 = System.Math.Max(0, (int)MathF.Floor((b.Min.X - grow - origin.X) / cell));
        z0 = System.Math.Max(0, (int)MathF.Floor((b.Min.Z - grow - origin.Y) / cell));
        x1 = System.Math.Min(width - 1, (int)MathF.Floor((b.Max.X + grow - origin.X) / cell));
        z1 = System.Math.Min(depth - 1, (int)MathF.Floor((b.Max.Z + grow - origin.Y) / cell));
    }
}
