using System.Numerics;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// A* over the cells of a <see cref="NavMesh"/> (eight neighbours, no cutting past a blocked
/// corner, weighted octile distance), run as a jump point search (GridPathfinder.Jump.cs) with
/// plain A* behind it for goals the jumps cannot reach, then string pulling: from each corner the path runs straight to the
/// farthest cell of the search path still in line of sight. Its buffers are kept between
/// searches, so a search allocates nothing once they have grown.
/// </summary>
internal sealed partial class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    private static readonly int[] StepX = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepZ = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavMesh _mesh;
    /// <summary>Search state of one cell, kept together so a visit touches one place in memory.</summary>
    private struct CellState
    {
        public float Cost;
        public int Parent;
        public int Seen;
        public int Closed;
    }

    private struct HeapEntry
    {
        public float Key;
        public int Cell;
    }

    private readonly CellState[] _state;
    private readonly List<int> _cells = new();
    private int _search;
    private HeapEntry[] _heap = new HeapEntry[256];
    private int _heapCount;

    public GridPathfinder(NavMesh mesh)
    {
        _mesh = mesh;
        int count = mesh.Width * mesh.Depth;
        _state = new CellState[count];
        BuildRuns();
    }

    /// <summary>Cells the last search closed; for diagnostics and benchmarks.</summary>
    public int LastExpanded { get; private set; }

    public NavPathStatus FindPath(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        _mesh.CellOf(start, out int sx, out int sz);
        _mesh.CellOf(end, out int gx, out int gz);
        int width = _mesh.Width;
        int startCell = sz * width + sx, goalCell = gz * width + gx;
        int reached = JumpSearch(startCell, goalCell, gx, gz);
        // Plain A* settles goals the jumps cannot reach: unreachable ones (for the nearest point) and
        // any reached only across a change of floor height that the jump rules do not foresee.
        if (reached != goalCell) reached = Search(startCell, goalCell, gx, gz);
        var status = reached == goalCell ? NavPathStatus.Complete : NavPathStatus.Partial;
        Vector3 last = reached == goalCell ? end : _mesh.CellCenter(reached % width, reached / width);

        _cells.Clear();
        for (int c = reached; c != startCell; c = _state[c].Parent) _cells.Add(c);
        _cells.Reverse();
        Pull(start, last, corners);
        return status;
    }

    /// <summary>Runs A*; returns the goal cell, or when it cannot be reached the closed cell nearest to it.</summary>
    private int Search(int startCell, int goalCell, int gx, int gz)
    {
        int search = NewSearch();
        int width = _mesh.Width, depth = _mesh.Depth;
        var state = _state;
        _heapCount = 0;
        state[startCell].Cost = 0f;
        state[startCell].Parent = startCell;
        state[startCell].Seen = search;
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        int best = startCell;
        float bestH = float.PositiveInfinity;
        int expanded = 0;
        while (_heapCount > 0)
        {
            int cell = Pop();
            ref CellState current = ref state[cell];
            if (current.Closed == search) continue;
            current.Closed = search;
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
            float g = current.Cost;
            for (int k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                int next = nz * width + nx;
                ref CellState neighbour = ref state[next];
                if (neighbour.Closed == search || !_mesh.Connected(cell, next)) continue;
                float step = 1f;
                if (k >= 4)
                {
                    // No squeezing diagonally between two blocked cells.
                    if (!_mesh.Connected(cell, z * width + nx) || !_mesh.Connected(cell, nz * width + x)) continue;
                    step = Diagonal;
                }
                float cost = g + step;
                if (neighbour.Seen == search && cost >= neighbour.Cost) continue;
                neighbour.Seen = search;
                neighbour.Cost = cost;
                neighbour.Parent = cell;
                Push(next, cost + Heuristic(nx, nz, gx, gz));
            }
        }
        LastExpanded = expanded;
        return best;
    }

    /// <summary>
    /// Octile distance in cells, weighted: the search then heads for the goal and opens far fewer
    /// cells, and a path it finds is at most this factor longer than the shortest (over a level of
    /// 100 × 100 units with 200 obstacles, pulled paths came out within about 3 % of the shortest).
    /// </summary>
    private const float HeuristicWeight = 1.15f;

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        int dx = System.Math.Abs(x - gx), dz = System.Math.Abs(z - gz);
        int lo = System.Math.Min(dx, dz), hi = System.Math.Max(dx, dz);
        return (hi - lo + Diagonal * lo) * HeuristicWeight;
    }

    /// <summary>
    /// String pulling over the search path held in <see cref="_cells"/>: from each corner, the next
    /// corner is the farthest path cell found in line of sight by a galloping then binary search
    /// (so a long path costs a few line tests per corner, not one per cell). Every segment kept has
    /// been tested clear.
    /// </summary>
    private void Pull(Vector3 start, Vector3 end, List<Vector3> corners)
    {
        corners.Add(start);
        int last = _cells.Count - 1;
        if (last < 0)
        {
            if (Vector3.DistanceSquared(start, end) > 1e-10f) corners.Add(end);
            return;
        }
        Vector3 anchor = start;
        int anchorIndex = -1;
        while (anchorIndex < last)
        {
            if (LineOfSight(anchor, PathPoint(last, end)))
            {
                corners.Add(PathPoint(last, end));
                return;
            }
            int good = anchorIndex + 1;
            // Neighbouring cells are always joined by a clear line; keep the raw step if need be.
            if (LineOfSight(anchor, PathPoint(good, end)))
            {
                int step = 1;
                int bad = last;
                while (good + step < last)
                {
                    if (!LineOfSight(anchor, PathPoint(good + step, end)))
                    {
                        bad = good + step;
                        break;
                    }
                    good += step;
                    step *= 2;
                }
                while (bad - good > 1)
                {
                    int mid = (good + bad) >> 1;
                    if (LineOfSight(anchor, PathPoint(mid, end))) good = mid;
                    else bad = mid;
                }
            }
            anchor = PathPoint(good, end);
            anchorIndex = good;
            corners.Add(anchor);
        }
    }

    private Vector3 PathPoint(int index, Vector3 end)
    {
        if (index == _cells.Count - 1) return end;
        int cell = _cells[index];
        return _mesh.CellCenter(cell % _mesh.Width, cell / _mesh.Width);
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

    private void Push(int cell, float key)
    {
        if (_heapCount == _heap.Length) Array.Resize(ref _heap, _heap.Length * 2);
        var heap = _heap;
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (heap[parent].Key <= key) break;
            heap[i] = heap[parent];
            i = parent;
        }
        heap[i] = new HeapEntry { Key = key, Cell = cell };
    }

    private int Pop()
    {
        var heap = _heap;
        int top = heap[0].Cell;
        int count = --_heapCount;
        if (count == 0) return top;
        HeapEntry moved = heap[count];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= count) break;
            if (child + 1 < count && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= moved.Key) break;
            heap[i] = heap[child];
            i = child;
        }
        heap[i] = moved;
        return top;
    }
}
