using System.Numerics;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavMesh"/> (eight neighbours, no cutting past a blocked
/// corner, octile distance), then string pulling: from each corner the path runs straight to the
/// farthest cell of the search path still in line of sight. Its buffers are kept between
/// searches, so a search allocates nothing once they have grown.
/// </summary>
internal sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavMesh _mesh;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly List<int> _cells = new();
    private int _search;
    private int[] _heapNode = new int[256];
    private float[] _heapKey = new float[256];
    private int _heapCount;

    public GridPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        int count = mesh.Width * mesh.Depth;
        _cost = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
    }

    /// <summary>Cells the last search closed; for diagnostics and benchmarks.</summary>
    public int LastExpanded { get; private set; }

    public NavPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _mesh.CellOf(start, out int sx, out int sz);
        _mesh.CellOf(end, out int gx, out int gz);
        int width = _mesh.Width;
        int startCell = sz * width + sx, goalCell = gz * width + gx;
        int reached = Search(startCell, goalCell, gx, gz);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;
        Vector3 last = reached == goalCell ? end : _mesh.CellCenter(reached % width, reached / width);

        _cells.Clear();
        for (int c = reached; c != startCell; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();
        Pull(start, last, corners);
        return status;
    }

    /// <summary>Runs A*; returns the goal cell, or when it cannot be reached the closed cell nearest to it.</summary>
    private int Search(int startCell, int goalCell, int gx, int gz)
    {
        if (++_search == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _search = 1;
        }
        int width = _mesh.Width, depth = _mesh.Depth;
        _heapCount = 0;
        _cost[startCell] = 0f;
        _parent[startCell] = startCell;
        _seen[startCell] = _search;
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        int best = startCell;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (_closed[cell] == _search) continue;
            _closed[cell] = _search;
            expanded++;
            if (cell == goalCell)
            {
                best = cell;
                break;
            }
            int x = cell % width, z = cell / width;
            float h = Heuristic(x, z, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            float g = _cost[cell];
            for (int k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                if (nx < 0 || nz < 0 || nx >= width || nz >= depth) continue;
                int next = nz * width + nx;
                if (_closed[next] == _search || !_mesh.Connected(cell, next)) continue;
                float step = 1f;
                if (k >= 4)
                {
                    // No squeezing diagonally between two blocked cells.
                    if (!_mesh.Connected(cell, z * width + nx) || !_mesh.Connected(cell, nz * width + x)) continue;
                    step = Diagonal;
                }
                float cost = g + step;
                if (_seen[next] == _search && cost >= _cost[next]) continue;
                _seen[next] = _search;
                _cost[next] = cost;
                _parent[next] = cell;
                Push(next, cost + Heuristic(nx, nz, gx, gz));
            }
        }
        LastExpanded = expanded;
        return best;
    }

    // Octile distance in cells, nudged up a little so ties favour cells nearer the goal.
    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = System.Math.Abs(x - gx), dz = System.Math.Abs(z - gz);
        int lo = System.Math.Min(dx, dz), hi = System.Math.Max(dx, dz);
        return (hi - lo + Diagonal * lo) * 1.001f;
    }

    /// <summary>String pulling over the search path held in <see cref="_cells"/>.</summary>
    private void Pull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        Vector3 anchor = start;
        Vector3 previous = start;
        int width = _mesh.Width;
        for (int i = 0; i < _cells.Count; i++)
        {
            int cell = _cells[i];
            Vector3 point = i == _cells.Count - 1 ? end : _mesh.CellCenter(cell % width, cell / width);
            if (!LineOfSight(anchor, point))
            {
                if (previous != anchor)
                {
                    corners.Add(previous);
                    anchor = previous;
                }
                // Neighbouring cells are always joined by a clear line; keep the raw step if need be.
                if (!LineOfSight(anchor, point))
                {
                    corners.Add(point);
                    anchor = point;
                }
            }
            previous = point;
        }
        if (Vector3.DistanceSquared(corners[^1], end) > 1e-10f) corners.Add(end);
    }

    /// <summary>
    /// Walks every cell the segment a–b passes through (a grid traversal in the manner of Amanatides
    /// and Woo) and checks each is walkable and joined to the one before.
    /// </summary>
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        float size = _mesh.CellSize;
        float ax = (a.X - _mesh.Origin.X) / size, az = (a.Z - _mesh.Origin.Y) / size;
        float bx = (b.X - _mesh.Origin.X) / size, bz = (b.Z - _mesh.Origin.Y) / size;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        int endX = (int)MathF.Floor(bx), endZ = (int)MathF.Floor(bz);
        if (!_mesh.Walkable(x, z) || !_mesh.Walkable(endX, endZ)) return false;
        float dx = bx - ax, dz = bz - az;
        int stepX = dx > 0f ? 1 : -1, stepZ = dz > 0f ? 1 : -1;
        float deltaX = dx != 0f ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float nextX = dx != 0f ? (stepX > 0 ? (x + 1 - ax) : (ax - x)) * deltaX : float.PositiveInfinity;
        float nextZ = dz != 0f ? (stepZ > 0 ? (z + 1 - az) : (az - z)) * deltaZ : float.PositiveInfinity;
        int width = _mesh.Width;
        int cell = z * width + x;
        int guard = System.Math.Abs(endX - x) + System.Math.Abs(endZ - z) + 2;
        while ((x != endX || z != endZ) && guard-- > 0)
        {
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!_mesh.Walkable(x, z)) return false;
            int next = z * width + x;
            if (!_mesh.Connected(cell, next)) return false;
            cell = next;
        }
        return x == endX && z == endZ;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int count = --_heapCount;
        if (count == 0) return top;
        int node = _heapNode[count];
        float key = _heapKey[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= key) break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
        return top;
    }
}
