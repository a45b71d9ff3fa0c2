using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace CampusOps.Engine.Physics;

/// <summary>
/// The broad phase of static colliders: a uniform grid over the x–z plane (levels are wide and
/// low), built at once from all static colliders and rebuilt when that set changes. A ray walks
/// the cells it crosses in order, so a nearest-hit search stops at the first cell beyond its
/// best hit. Colliders whose footprint covers a large part of the grid (floors) are kept apart
/// and tested by every query. Each cell remembers the height its colliders span, so a ray passing
/// above or below them skips the cell.
/// </summary>
internal sealed class StaticGrid
{
    /// <summary>A collider's index with a copy of its box, so a cell's tests read one stretch of memory.</summary>
    private struct CellEntry
    {
        public Aabb Box;
        public int Item;
    }

    /// <summary>The boxes of four colliders of one cell, axis by axis, so a ray tests them at once.</summary>
    private struct Block
    {
        public Vector128<float> MinX, MaxX, MinY, MaxY, MinZ, MaxZ;
    }

    /// <summary>A static box's shape, kept beside the grid so a ray can reject it without touching the collider.</summary>
    private struct BoxShape
    {
        public Vector3 Center, Half;
        // The box's axes transposed: world to local as three products and two sums, no dot products.
        public Vector3 ToLocalX, ToLocalY, ToLocalZ;
        public bool IsBox;
    }

    private Collider[] _items = Array.Empty<Collider>();
    private BoxShape[] _shapes = Array.Empty<BoxShape>();
    private Aabb[] _bounds = Array.Empty<Aabb>();
    private int[] _stamp = Array.Empty<int>();
    private int _count;
    private int[] _big = Array.Empty<int>();
    private int _bigCount;
    private int[] _cellStart = new int[1];
    private int[] _found = Array.Empty<int>();
    private Block[] _blocks = Array.Empty<Block>();
    private int[] _blockItems = Array.Empty<int>();
    private int[] _cellBlock = new int[1];
    private CellEntry[] _cellItems = Array.Empty<CellEntry>();
    private float[] _cellMinY = Array.Empty<float>();
    private float[] _cellMaxY = Array.Empty<float>();
    private Vector2 _origin;
    private float _cell = 1f;
    private int _width, _depth;
    private int _query;

    public int Count => _count;

    public float CellSize => _cell;

    public void Build(List<Collider> colliders)
    {
        _count = colliders.Count;
        if (_items.Length < _count)
        {
            int size = System.Math.Max(_count, _items.Length * 2);
            _items = new Collider[size];
            _shapes = new BoxShape[size];
            _bounds = new Aabb[size];
            _stamp = new int[size];
        }
        _bigCount = 0;
        _width = _depth = 0;
        if (_count == 0) return;
        Aabb all = colliders[0].ShapeBounds;
        for (int i = 0; i < _count; i++)
        {
            var c = colliders[i];
            _items[i] = c;
            _bounds[i] = c.ShapeBounds;
            _shapes[i] = new BoxShape
            {
                Center = c.ShapeCenter, Half = c.HalfExtents, IsBox = c.Kind == ShapeKind.Box,
                ToLocalX = new Vector3(c.AxisX.X, c.AxisY.X, c.AxisZ.X),
                ToLocalY = new Vector3(c.AxisX.Y, c.AxisY.Y, c.AxisZ.Y),
                ToLocalZ = new Vector3(c.AxisX.Z, c.AxisY.Z, c.AxisZ.Z),
            };
            all = Aabb.Union(all, _bounds[i]);
        }
        Array.Clear(_stamp, 0, _count);
        _query = 0;
        ChooseCells(all);
        Fill();
    }

    private void ChooseCells(in Aabb all)
    {
        Vector3 size = all.Size;
        float area = MathF.Max(size.X, 1e-3f) * MathF.Max(size.Z, 1e-3f);
        // About one collider per cell, within sensible limits.
        _cell = System.Math.Clamp(MathF.Sqrt(area / _count), 0.5f, 64f);
        while ((size.X / _cell + 1f) * (size.Z / _cell + 1f) > 1 << 20) _cell *= 2f;
        _origin = new Vector2(all.Min.X, all.Min.Z);
        _width = System.Math.Max(1, (int)MathF.Ceiling(size.X / _cell));
        _depth = System.Math.Max(1, (int)MathF.Ceiling(size.Z / _cell));
    }

    private void Fill()
    {
        int cells = _width * _depth;
        if (_cellStart.Length < cells + 1) _cellStart = new int[cells + 1];
        else Array.Clear(_cellStart, 0, cells + 1);
        if (_cellMinY.Length < cells)
        {
            _cellMinY = new float[cells];
            _cellMaxY = new float[cells];
        }
        Array.Fill(_cellMinY, float.PositiveInfinity, 0, cells);
        Array.Fill(_cellMaxY, float.NegativeInfinity, 0, cells);
        if (_big.Length < _count) _big = new int[_count];
        int bigLimit = System.Math.Max(64, cells / 8);
        // Count per cell, then lay the lists out one after another.
        for (int i = 0; i < _count; i++)
        {
            Range(_bounds[i], 0f, out int x0, out int z0, out int x1, out int z1);
            if ((x1 - x0 + 1) * (z1 - z0 + 1) > bigLimit)
            {
                _big[_bigCount++] = i;
                continue;
            }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * _width + x;
                    _cellStart[c + 1]++;
                    _cellMinY[c] = MathF.Min(_cellMinY[c], _bounds[i].Min.Y);
                    _cellMaxY[c] = MathF.Max(_cellMaxY[c], _bounds[i].Max.Y);
                }
        }
        int most = 0;
        for (int c = 0; c < cells; c++)
        {
            most = System.Math.Max(most, _cellStart[c + 1]);
            _cellStart[c + 1] += _cellStart[c];
        }
        if (_found.Length < most) _found = new int[most];
        int total = _cellStart[cells];
        if (_cellItems.Length < total) _cellItems = new CellEntry[System.Math.Max(total, _cellItems.Length * 2)];
        var fill = new int[cells];
        for (int i = 0, b = 0; i < _count; i++)
        {
            if (b < _bigCount && _big[b] == i) { b++; continue; }
            Range(_bounds[i], 0f, out int x0, out int z0, out int x1, out int z1);
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int c = z * _width + x;
                    _cellItems[_cellStart[c] + fill[c]++] = new CellEntry { Box = _bounds[i], Item = i };
                }
        }
        FillBlocks(cells);
    }

    /// <summary>Copies each cell's list into blocks of four for the ray walk (the last block of a cell partly used).</summary>
    private void FillBlocks(int cells)
    {
        if (_cellBlock.Length < cells + 1) _cellBlock = new int[cells + 1];
        _cellBlock[0] = 0;
        for (int c = 0; c < cells; c++) _cellBlock[c + 1] = _cellBlock[c] + (_cellStart[c + 1] - _cellStart[c] + 3) / 4;
        int blocks = _cellBlock[cells];
        if (_blocks.Length < blocks)
        {
            _blocks = new Block[System.Math.Max(blocks, _blocks.Length * 2)];
            _blockItems = new int[_blocks.Length * 4];
        }
        Span<float> minX = stackalloc float[4], maxX = stackalloc float[4], minY = stackalloc float[4];
        Span<float> maxY = stackalloc float[4], minZ = stackalloc float[4], maxZ = stackalloc float[4];
        for (int c = 0; c < cells; c++)
        {
            for (int b = _cellBlock[c], k = _cellStart[c]; b < _cellBlock[c + 1]; b++)
            {
                for (int lane = 0; lane < 4; lane++, k++)
                {
                    if (k >= _cellStart[c + 1])
                    {
                        minX[lane] = maxX[lane] = minY[lane] = maxY[lane] = minZ[lane] = maxZ[lane] = 0f;
                        _blockItems[b * 4 + lane] = 0;
                        continue;
                    }
                    ref CellEntry entry = ref _cellItems[k];
                    minX[lane] = entry.Box.Min.X; maxX[lane] = entry.Box.Max.X;
                    minY[lane] = entry.Box.Min.Y; maxY[lane] = entry.Box.Max.Y;
                    minZ[lane] = entry.Box.Min.Z; maxZ[lane] = entry.Box.Max.Z;
                    _blockItems[b * 4 + lane] = entry.Item;
                }
                _blocks[b] = new Block
                {
                    MinX = Vector128.Create<float>(minX), MaxX = Vector128.Create<float>(maxX),
                    MinY = Vector128.Create<float>(minY), MaxY = Vector128.Create<float>(maxY),
                    MinZ = Vector128.Create<float>(minZ), MaxZ = Vector128.Create<float>(maxZ),
                };
            }
        }
    }

    private void Range(in Aabb b, float grow, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = System.Math.Clamp((int)MathF.Floor((b.Min.X - grow - _origin.X) / _cell), 0, _width - 1);
        z0 = System.Math.Clamp((int)MathF.Floor((b.Min.Z - grow - _origin.Y) / _cell), 0, _depth - 1);
        x1 = System.Math.Clamp((int)MathF.Floor((b.Max.X + grow - _origin.X) / _cell), 0, _width - 1);
        z1 = System.Math.Clamp((int)MathF.Floor((b.Max.Z + grow - _origin.Y) / _cell), 0, _depth - 1);
    }

    private int NextQuery()
    {
        if (++_query == int.MaxValue)
        {
            Array.Clear(_stamp, 0, _count);
            _query = 1;
        }
        return _query;
    }

    public void QueryOverlap<T>(in Aabb box, ref T visitor) where T : struct, IOverlapLeafVisitor
    {
        if (_count == 0) return;
        int query = NextQuery();
        for (int b = 0; b < _bigCount; b++)
            if (_bounds[_big[b]].Intersects(box)) visitor.Visit(_items[_big[b]]);
        if (box.Max.X < _origin.X || box.Max.Z < _origin.Y || box.Min.X > _origin.X + _width * _cell || box.Min.Z > _origin.Y + _depth * _cell) return;
        Range(box, 0f, out int x0, out int z0, out int x1, out int z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _width + x;
                if (_cellMaxY[c] < box.Min.Y || _cellMinY[c] > box.Max.Y) continue;
                for (int k = _cellStart[c], end = _cellStart[c + 1]; k < end; k++)
                {
                    ref CellEntry entry = ref _cellItems[k];
                    if (!entry.Box.Intersects(box) || _stamp[entry.Item] == query) continue;
                    _stamp[entry.Item] = query;
                    visitor.Visit(_items[entry.Item]);
                }
            }
    }

    /// <summary>Visits the colliders whose boxes, grown by <paramref name="inflate"/>, the ray meets, nearest cells first.</summary>
    public void QueryRay<T>(Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance, float inflate, ref T visitor)
        where T : struct, IRayLeafVisitor
    {
        if (_count == 0) return;
        int query = NextQuery();
        for (int b = 0; b < _bigCount; b++)
        {
            int i = _big[b];
            _stamp[i] = query;
            if (_bounds[i].RayEntry(origin, inverse, maxDistance, inflate, out _))
                maxDistance = Visit(i, origin, direction, maxDistance, inflate, ref visitor);
        }
        // Where the ray runs over the grid (grown by the sphere's radius).
        var area = new Aabb(new Vector3(_origin.X - inflate, float.NegativeInfinity, _origin.Y - inflate),
            new Vector3(_origin.X + _width * _cell + inflate, float.PositiveInfinity, _origin.Y + _depth * _cell + inflate));
        if (!FlatEntry(area, origin, inverse, maxDistance, out float t, out float tEnd)) return;
        Vector3 p = origin + direction * t;
        int x = System.Math.Clamp((int)MathF.Floor((p.X - _origin.X) / _cell), 0, _width - 1);
        int z = System.Math.Clamp((int)MathF.Floor((p.Z - _origin.Y) / _cell), 0, _depth - 1);
        int stepX = direction.X >= 0f ? 1 : -1, stepZ = direction.Z >= 0f ? 1 : -1;
        float deltaX = direction.X != 0f ? MathF.Abs(_cell * inverse.X) : float.PositiveInfinity;
        float deltaZ = direction.Z != 0f ? MathF.Abs(_cell * inverse.Z) : float.PositiveInfinity;
        float nextX = direction.X != 0f ? (_origin.X + (x + (stepX > 0 ? 1 : 0)) * _cell - origin.X) * inverse.X : float.PositiveInfinity;
        float nextZ = direction.Z != 0f ? (_origin.Y + (z + (stepZ > 0 ? 1 : 0)) * _cell - origin.Z) * inverse.Z : float.PositiveInfinity;
        int reach = inflate > 0f ? (int)MathF.Ceiling(inflate / _cell) : 0;
        // Cells are met in order of distance: once one starts beyond the best hit, nothing further can beat it.
        while (t <= maxDistance && t <= tEnd)
        {
            float exit = float.MinNative(float.MinNative(nextX, nextZ), tEnd);
            float y0 = origin.Y + direction.Y * t, y1 = origin.Y + direction.Y * float.MinNative(exit, maxDistance);
            float low = float.MinNative(y0, y1) - inflate, high = float.MaxNative(y0, y1) + inflate;
            if (reach == 0)
            {
                maxDistance = VisitCell(z * _width + x, low, high, origin, direction, inverse, maxDistance, inflate, query, ref visitor);
            }
            else
            {
                for (int dz = -reach; dz <= reach; dz++)
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int cx = x + dx, cz = z + dz;
                        if (cx >= 0 && cz >= 0 && cx < _width && cz < _depth)
                            maxDistance = VisitCell(cz * _width + cx, low, high, origin, direction, inverse, maxDistance, inflate, query, ref visitor);
                    }
            }
            if (nextX < nextZ)
            {
                x += stepX;
                t = nextX;
                nextX += deltaX;
                if (x < 0 || x >= _width) break;
            }
            else
            {
                if (float.IsPositiveInfinity(nextZ)) break;
                z += stepZ;
                t = nextZ;
                nextZ += deltaZ;
                if (z < 0 || z >= _depth) break;
            }
        }
    }

    private float VisitCell<T>(int c, float low, float high, Vector3 origin, Vector3 direction, Vector3 inverse, float maxDistance, float inflate,
        int query, ref T visitor) where T : struct, IRayLeafVisitor
    {
        if (_cellMaxY[c] < low || _cellMinY[c] > high) return maxDistance;
        int remaining = _cellStart[c + 1] - _cellStart[c];
        if (remaining == 0) return maxDistance;
        // First the boxes, four at a time and without branches (whether a ray meets a box is a
        // coin toss to the processor), noting the colliders to test; then the exact tests, which
        // shorten the ray. A collider met in an earlier cell was settled there.
        Vector128<float> grow = Vector128.Create(inflate);
        Vector128<float> ox = Vector128.Create(origin.X), oy = Vector128.Create(origin.Y), oz = Vector128.Create(origin.Z);
        Vector128<float> ix = Vector128.Create(inverse.X), iy = Vector128.Create(inverse.Y), iz = Vector128.Create(inverse.Z);
        Vector128<float> reach = Vector128.Create(maxDistance);
        int[] stamp = _stamp, items = _blockItems, found = _found;
        int n = 0;
        for (int b = _cellBlock[c], end = _cellBlock[c + 1]; b < end; b++, remaining -= 4)
        {
            ref readonly Block block = ref _blocks[b];
            // As Aabb.RayEntry, lane by lane.
            Vector128<float> t1 = (block.MinX - grow - ox) * ix, t2 = (block.MaxX + grow - ox) * ix;
            Vector128<float> near = Vector128.MinNative(t1, t2), far = Vector128.MaxNative(t1, t2);
            t1 = (block.MinY - grow - oy) * iy;
            t2 = (block.MaxY + grow - oy) * iy;
            near = Vector128.MaxNative(near, Vector128.MinNative(t1, t2));
            far = Vector128.MinNative(far, Vector128.MaxNative(t1, t2));
            t1 = (block.MinZ - grow - oz) * iz;
            t2 = (block.MaxZ + grow - oz) * iz;
            near = Vector128.MaxNative(Vector128.MaxNative(near, Vector128.MinNative(t1, t2)), Vector128<float>.Zero);
            far = Vector128.MinNative(Vector128.MinNative(far, Vector128.MaxNative(t1, t2)), reach);
            uint hits = Vector128.LessThanOrEqual(near, far).ExtractMostSignificantBits();
            if (remaining < 4) hits &= (1u << remaining) - 1;
            while (hits != 0)
            {
                int item = items[b * 4 + BitOperations.TrailingZeroCount(hits)];
                hits &= hits - 1;
                if (stamp[item] == query) continue;
                stamp[item] = query;
                found[n++] = item;
            }
        }
        for (int i = 0; i < n; i++) maxDistance = Visit(found[i], origin, direction, maxDistance, inflate, ref visitor);
        return maxDistance;
    }

    /// <summary>
    /// The exact test of one collider whose box the ray meets. A plain ray against a static box is
    /// worked out here from the copy of its shape, so the collider itself is only read on a hit.
    /// </summary>
    private float Visit<T>(int item, Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor)
        where T : struct, IRayLeafVisitor
    {
        ref BoxShape shape = ref _shapes[item];
        if (inflate != 0f || !shape.IsBox) return visitor.Visit(_items[item], maxDistance);
        Vector3 d = origin - shape.Center;
        // The same sums, in the same order, as Collider.ToLocal's dot products.
        Vector3 o = shape.ToLocalX * d.X + shape.ToLocalY * d.Y + shape.ToLocalZ * d.Z;
        Vector3 dir = shape.ToLocalX * direction.X + shape.ToLocalY * direction.Y + shape.ToLocalZ * direction.Z;
        if (MissesBox(o, dir, shape.Half, maxDistance)
            || !ShapeQueries.RayLocalBox(o, dir, shape.Half, maxDistance, out float t, out Vector3 local)) return maxDistance;
        Collider c = _items[item];
        return visitor.VisitHit(c, t, c.ToWorldDirection(local), maxDistance);
    }

    /// <summary>
    /// A ray that misses a box at the origin (or starts inside it), told without branches; most rays
    /// a box's bounds let through still miss the box, and the exact test branches on every axis.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool MissesBox(Vector3 local, Vector3 localDirection, Vector3 halfExtents, float maxDistance)
    {
        Vector128<float> o = local.AsVector128();
        Vector128<float> dir = Vector128.WithElement(localDirection.AsVector128(), 3, 1f);
        dir = Vector128.ConditionalSelect(Vector128.Equals(dir, Vector128<float>.Zero), Vector128.Create(1e-30f), dir);
        Vector128<float> inverse = Vector128.Create(1f) / dir;
        Vector128<float> half = halfExtents.AsVector128();
        Vector128<float> t1 = (-half - o) * inverse, t2 = (half - o) * inverse;
        Vector128<float> near = Vector128.MinNative(t1, t2), far = Vector128.MaxNative(t1, t2);
        float n = float.MaxNative(near.GetElement(0), float.MaxNative(near.GetElement(1), near.GetElement(2)));
        float f = float.MinNative(far.GetElement(0), float.MinNative(far.GetElement(1), far.GetElement(2)));
        return !(n <= f && n >= 0f && n <= maxDistance);
    }

    /// <summary>The stretch of the ray inside a box, looking at x and z only.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool FlatEntry(in Aabb box, Vector3 origin, Vector3 inverse, float maxDistance, out float entry, out float exit)
    {
        float a = (box.Min.X - origin.X) * inverse.X, b = (box.Max.X - origin.X) * inverse.X;
        float near = float.MinNative(a, b), far = float.MaxNative(a, b);
        a = (box.Min.Z - origin.Z) * inverse.Z;
        b = (box.Max.Z - origin.Z) * inverse.Z;
        near = float.MaxNative(near, float.MinNative(a, b));
        far = float.MinNative(far, float.MaxNative(a, b));
        entry = float.MaxNative(near, 0f);
        exit = float.MinNative(far, maxDistance);
        return entry <= exit;
    }
}
