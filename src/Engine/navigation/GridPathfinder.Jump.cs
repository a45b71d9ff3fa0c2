namespace CampusOps.Engine.Navigation;

/// <summary>
/// Jump point search (after Harabor and Grastien, in the variant that never cuts a blocked
/// corner): instead of opening every neighbour, A* runs straight or diagonally past cells any
/// shortest path would cross anyway and opens only cells where a path may turn. It finds paths
/// as good as plain A* with the same heuristic while opening far fewer cells. How far each straight run goes from every
/// cell, and whether it ends at a turning cell or against a wall, is worked out once when the
/// mesh is made (for the diagonals too), so every run costs one look-up.
/// Parents are jump points; the cells between two of them lie on one straight or diagonal line.
/// </summary>
internal sealed partial class GridPathfinder
{
    // Per cell and straight direction (+x, -x, +z, -z): n > 0, a turning cell n steps on;
    // n <= 0, the run goes -n steps and then meets a wall.
    private short[] _runPosX = Array.Empty<short>(), _runNegX = Array.Empty<short>();
    private short[] _runPosZ = Array.Empty<short>(), _runNegZ = Array.Empty<short>();

    // The same for the diagonals (+x+z, -x+z, +x-z, -x-z): a jump point is a cell from which a
    // straight run along either part of the diagonal reaches a turning cell.
    private readonly short[][] _runDiagonal = new short[4][];

    private void BuildRuns()
    {
        int width = _mesh.Width, depth = _mesh.Depth, count = width * depth;
        _runPosX = new short[count];
        _runNegX = new short[count];
        _runPosZ = new short[count];
        _runNegZ = new short[count];
        for (int z = 0; z < depth; z++)
        {
            for (int x = width - 1; x >= 0; x--) _runPosX[z * width + x] = RunValue(x, z, 1, 0, x + 1 < width ? _runPosX[z * width + x + 1] : (short)0);
            for (int x = 0; x < width; x++) _runNegX[z * width + x] = RunValue(x, z, -1, 0, x > 0 ? _runNegX[z * width + x - 1] : (short)0);
        }
        for (int x = 0; x < width; x++)
        {
            for (int z = depth - 1; z >= 0; z--) _runPosZ[z * width + x] = RunValue(x, z, 0, 1, z + 1 < depth ? _runPosZ[(z + 1) * width + x] : (short)0);
            for (int z = 0; z < depth; z++) _runNegZ[z * width + x] = RunValue(x, z, 0, -1, z > 0 ? _runNegZ[(z - 1) * width + x] : (short)0);
        }
        for (int d = 0; d < 4; d++)
        {
            int dx = (d & 1) == 0 ? 1 : -1, dz = (d & 2) == 0 ? 1 : -1;
            var runs = _runDiagonal[d] = new short[count];
            // Each cell depends on the next one along the diagonal: sweep from the far corner.
            for (int zi = 0; zi < depth; zi++)
            {
                int z = dz > 0 ? depth - 1 - zi : zi;
                for (int xi = 0; xi < width; xi++)
                {
                    int x = dx > 0 ? width - 1 - xi : xi;
                    runs[z * width + x] = DiagonalRunValue(x, z, dx, dz, runs);
                }
            }
        }
    }

    private short DiagonalRunValue(int x, int z, int dx, int dz, short[] runs)
    {
        if (!CanStep(x, z, dx, dz)) return 0;
        int width = _mesh.Width;
        int next = (z + dz) * width + x + dx;
        short alongX = dx > 0 ? _runPosX[next] : _runNegX[next];
        short alongZ = dz > 0 ? _runPosZ[next] : _runNegZ[next];
        if (alongX > 0 || alongZ > 0) return 1;
        short after = runs[next];
        int value = after > 0 ? after + 1 : after - 1;
        return (short)System.Math.Clamp(value, short.MinValue + 1, short.MaxValue - 1);
    }

    /// <summary>The run from (x, z) one way, given the run from the next cell that way.</summary>
    private short RunValue(int x, int z, int dx, int dz, short next)
    {
        if (!CanStep(x, z, dx, dz)) return 0;
        if (IsTurningCell(x + dx, z + dz, dx, dz)) return 1;
        int value = next > 0 ? next + 1 : next - 1;
        return (short)System.Math.Clamp(value, short.MinValue + 1, short.MaxValue - 1);
    }

    /// <summary>A cell entered straight in direction (dx, dz) where a shortest path may turn: an opening beside it that was walled just behind.</summary>
    private bool IsTurningCell(int x, int z, int dx, int dz)
    {
        if (dx != 0) return (Open(x, z - 1) && !Open(x - dx, z - 1)) || (Open(x, z + 1) && !Open(x - dx, z + 1));
        return (Open(x - 1, z) && !Open(x - 1, z - dz)) || (Open(x + 1, z) && !Open(x + 1, z - dz));
    }

    private int JumpSearch(int startCell, int goalCell, int gx, int gz)
    {
        int search = NewSearch();
        int width = _mesh.Width;
        var state = _state;
        _heapCount = 0;
        state[startCell].Cost = 0f;
        state[startCell].Parent = startCell;
        state[startCell].Seen = search;
        Push(startCell, Heuristic(startCell % width, startCell / width, gx, gz));
        int expanded = 0;
        Span<int> directions = stackalloc int[16];
        while (_heapCount > 0)
        {
            int cell = Pop();
            if (state[cell].Closed == search) continue;
            state[cell].Closed = search;
            expanded++;
            if (cell == goalCell) break;
            int x = cell % width, z = cell / width;
            int count = PrunedDirections(cell, x, z, directions);
            float g = state[cell].Cost;
            for (int k = 0; k < count; k += 2)
            {
                int jump = Jump(x, z, directions[k], directions[k + 1], gx, gz);
                if (jump < 0 || state[jump].Closed == search) continue;
                int jx = jump % width, jz = jump / width;
                float cost = g + Octile(System.Math.Abs(jx - x), System.Math.Abs(jz - z));
                if (state[jump].Seen == search && cost >= state[jump].Cost) continue;
                state[jump].Seen = search;
                state[jump].Cost = cost;
                state[jump].Parent = cell;
                Push(jump, cost + Heuristic(jx, jz, gx, gz));
            }
        }
        LastExpanded = expanded;
        return state[goalCell].Closed == search ? goalCell : -1;
    }

    /// <summary>The directions worth following from a cell, given the direction it was reached in (pairs dx, dz).</summary>
    private int PrunedDirections(int cell, int x, int z, Span<int> into)
    {
        int count = 0;
        int parent = _state[cell].Parent;
        if (parent == cell)
        {
            for (int k = 0; k < 8; k++)
                if (CanStep(x, z, StepX[k], StepZ[k])) { into[count++] = StepX[k]; into[count++] = StepZ[k]; }
            return count;
        }
        int width = _mesh.Width;
        int dx = System.Math.Sign(x - parent % width), dz = System.Math.Sign(z - parent / width);
        if (dx != 0 && dz != 0)
        {
            if (CanStep(x, z, 0, dz)) { into[count++] = 0; into[count++] = dz; }
            if (CanStep(x, z, dx, 0)) { into[count++] = dx; into[count++] = 0; }
            if (CanStep(x, z, dx, dz)) { into[count++] = dx; into[count++] = dz; }
            return count;
        }
        // Straight: ahead, both sides, and the diagonals ahead beside them.
        int sx = dz, sz = dx;
        if (CanStep(x, z, dx, dz)) { into[count++] = dx; into[count++] = dz; }
        if (CanStep(x, z, sx, sz)) { into[count++] = sx; into[count++] = sz; }
        if (CanStep(x, z, -sx, -sz)) { into[count++] = -sx; into[count++] = -sz; }
        if (CanStep(x, z, dx + sx, dz + sz)) { into[count++] = dx + sx; into[count++] = dz + sz; }
        if (CanStep(x, z, dx - sx, dz - sz)) { into[count++] = dx - sx; into[count++] = dz - sz; }
        return count;
    }

    /// <summary>Runs from (x, z) one way; the first jump point (or the goal), or -1 when the way ends at a wall.</summary>
    private int Jump(int x, int z, int dx, int dz, int gx, int gz)
    {
        if (dx == 0 || dz == 0) return StraightJump(x, z, dx, dz, gx, gz);
        int width = _mesh.Width;
        int run = _runDiagonal[(dx > 0 ? 0 : 1) + (dz > 0 ? 0 : 2)][z * width + x];
        int reach = run > 0 ? run : -run;
        // Where the diagonal crosses the goal's row or column, a straight run may finish the path.
        int ax = (gx - x) * dx, az = (gz - z) * dz;
        if (ax > 0 && az > 0)
        {
            int k = System.Math.Min(ax, az);
            if (k <= reach) return (z + dz * k) * width + x + dx * k;
        }
        if (run <= 0) return -1;
        return (z + dz * run) * width + x + dx * run;
    }

    private int StraightJump(int x, int z, int dx, int dz, int gx, int gz)
    {
        int width = _mesh.Width;
        int cell = z * width + x;
        int run = dx > 0 ? _runPosX[cell] : dx < 0 ? _runNegX[cell] : dz > 0 ? _runPosZ[cell] : _runNegZ[cell];
        int reach = run > 0 ? run : -run;
        // The goal on this line, within reach, ends the run there.
        int ahead = dx != 0 ? (z == gz ? (gx - x) * dx : 0) : (x == gx ? (gz - z) * dz : 0);
        if (ahead > 0 && ahead <= reach) return gz * width + gx;
        if (run <= 0) return -1;
        return (z + dz * run) * width + x + dx * run;
    }

    /// <summary>A move to a neighbour: walkable, within a step of height, and diagonals only past two open cells.</summary>
    private bool CanStep(int x, int z, int dx, int dz)
    {
        int width = _mesh.Width;
        int nx = x + dx, nz = z + dz;
        if ((uint)nx >= (uint)width || (uint)nz >= (uint)_mesh.Depth) return false;
        int from = z * width + x;
        if (!_mesh.Connected(from, nz * width + nx)) return false;
        if (dx == 0 || dz == 0) return true;
        return _mesh.Connected(from, z * width + nx) && _mesh.Connected(from, nz * width + x);
    }

    private bool Open(int x, int z) => _mesh.Walkable(x, z);

    private static float Octile(int dx, int dz)
    {
        int lo = System.Math.Min(dx, dz), hi = System.Math.Max(dx, dz);
        return hi - lo + Diagonal * lo;
    }

    private int NewSearch()
    {
        if (++_search == int.MaxValue)
        {
            for (int i = 0; i < _state.Length; i++) _state[i].Seen = _state[i].Closed = 0;
            _search = 1;
        }
        return _search;
    }
}
