using System.Numerics;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// A level's walkable area as a fine grid of cells over the x–z plane, each with a floor height,
/// baked once by <see cref="NavMeshBuilder"/>. A cell is walkable only when every point in it is at
/// least the agent radius away from obstacles, so any straight line that stays on walkable cells
/// keeps that clearance: paths are A* over the cells, then pulled straight along such lines.
/// One floor height per cell: floors stacked above each other are not supported.
/// </summary>
public sealed class NavMesh
{
    private readonly float[] _height;
    private readonly bool[] _walkable;
    private readonly GridPathfinder _pathfinder;

    internal NavMesh(Vector2 origin, int width, int depth, float cellSize, float stepHeight, float agentRadius, float agentHeight,
        float[] height, bool[] walkable)
    {
        Origin = origin;
        Width = width;
        Depth = depth;
        CellSize = cellSize;
        StepHeight = stepHeight;
        AgentRadius = agentRadius;
        AgentHeight = agentHeight;
        _height = height;
        _walkable = walkable;
        for (int i = 0; i < walkable.Length; i++)
            if (walkable[i]) WalkableCellCount++;
        _pathfinder = new GridPathfinder(this);
    }

    /// <summary>World x and z of the grid's first corner.</summary>
    public Vector2 Origin { get; }

    public int Width { get; }

    public int Depth { get; }

    public float CellSize { get; }

    public float StepHeight { get; }

    public float AgentRadius { get; }

    public float AgentHeight { get; }

    public int WalkableCellCount { get; }

    // ---- cells ----

    internal bool CellOf(Vector3 p, out int x, out int z)
    {
        x = (int)MathF.Floor((p.X - Origin.X) / CellSize);
        z = (int)MathF.Floor((p.Z - Origin.Y) / CellSize);
        return x >= 0 && z >= 0 && x < Width && z < Depth;
    }

    internal bool Walkable(int x, int z) => x >= 0 && z >= 0 && x < Width && z < Depth && _walkable[z * Width + x];

    internal bool Walkable(int index) => _walkable[index];

    internal float HeightAt(int index) => _height[index];

    internal float HeightAt(int x, int z) => _height[z * Width + x];

    internal Vector3 CellCenter(int x, int z) => new(Origin.X + (x + 0.5f) * CellSize, _height[z * Width + x], Origin.Y + (z + 0.5f) * CellSize);

    /// <summary>Neighbouring cells an agent can walk between: both walkable and the floor rises no more than a step.</summary>
    internal bool Connected(int from, int to) => _walkable[to] && MathF.Abs(_height[to] - _height[from]) <= StepHeight;

    // ---- queries ----

    /// <summary>Whether the point stands on a walkable cell, within <paramref name="maxVerticalDistance"/> of its floor.</summary>
    public bool IsOnMesh(Vector3 point, float maxVerticalDistance = 0.5f)
    {
        if (!IsFinite(point) || !CellOf(point, out int x, out int z) || !Walkable(x, z)) return false;
        return MathF.Abs(point.Y - HeightAt(x, z)) <= maxVerticalDistance;
    }

    /// <summary>The floor height under a point on the mesh; false off the mesh.</summary>
    public bool TryGetHeight(Vector3 point, out float height)
    {
        height = 0f;
        if (!IsFinite(point) || !CellOf(point, out int x, out int z) || !Walkable(x, z)) return false;
        height = HeightAt(x, z);
        return true;
    }

    /// <summary>
    /// The point of the mesh nearest to <paramref name="point"/> (in 3D, on the floor of the nearest
    /// walkable cell), if one lies within <paramref name="maxDistance"/>.
    /// </summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 nearest)
    {
        nearest = default;
        if (!IsFinite(point) || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        int cx = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int cz = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        float bestSq = maxDistance * maxDistance;
        bool found = false;
        int maxRing = (int)MathF.Min(MathF.Ceiling(maxDistance / CellSize) + 1f, Width + Depth + System.Math.Abs(cx) + System.Math.Abs(cz));
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Every cell of this ring is at least (ring - 1) cells away across.
            float nearestAcross = MathF.Max(0f, (ring - 1) * CellSize);
            if (nearestAcross * nearestAcross > bestSq) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if (z < 0 || z >= Depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                for (int dx = -ring; dx <= ring; dx += edgeRow ? 1 : 2 * ring)
                {
                    int x = cx + dx;
                    if (x >= 0 && x < Width && _walkable[z * Width + x])
                    {
                        Vector3 candidate = ClosestInCell(point, x, z);
                        float distanceSq = Vector3.DistanceSquared(point, candidate);
                        if (distanceSq < bestSq || (!found && distanceSq <= bestSq))
                        {
                            bestSq = distanceSq;
                            nearest = candidate;
                            found = true;
                        }
                    }
                    if (ring == 0) break;
                }
            }
        }
        return found;
    }

    /// <summary>
    /// Fills <paramref name="corners"/> (cleared first) with a path from <paramref name="start"/> to
    /// <paramref name="end"/>: the start, the turning points and the end, each segment clear of
    /// obstacles by the agent radius. An end off the mesh is replaced by the mesh point nearest it;
    /// a start off the mesh is moved onto it when within a cell or two.
    /// </summary>
    public NavPathStatus CalculatePath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        corners.Clear();
        if (!IsFinite(start) || !IsFinite(end)) return NavPathStatus.Invalid;
        if (!SnapStart(start, out start)) return NavPathStatus.Invalid;
        if (!IsOnMesh(end, float.PositiveInfinity) && !SamplePosition(end, float.PositiveInfinity, out end)) return NavPathStatus.Invalid;
        return _pathfinder.FindPath(start, end, corners);
    }

    /// <summary>Whether an agent walks the straight line from a to b without leaving the walkable cells.</summary>
    public bool HasLineOfSight(Vector3 a, Vector3 b) => _pathfinder.LineOfSight(a, b);

    internal Vector3 ClosestInCell(Vector3 point, int x, int z)
    {
        float minX = Origin.X + x * CellSize, minZ = Origin.Y + z * CellSize;
        // Stay a hair inside the far sides, so the point maps back to this cell.
        float inset = CellSize * 1e-3f;
        return new Vector3(
            System.Math.Clamp(point.X, minX, minX + CellSize - inset),
            HeightAt(x, z),
            System.Math.Clamp(point.Z, minZ, minZ + CellSize - inset));
    }

    private bool SnapStart(Vector3 start, out Vector3 snapped)
    {
        if (CellOf(start, out int x, out int z) && Walkable(x, z))
        {
            snapped = new Vector3(start.X, HeightAt(x, z), start.Z);
            return true;
        }
        return SamplePosition(start, MathF.Max(AgentHeight, CellSize * 2f), out snapped);
    }

    internal static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
