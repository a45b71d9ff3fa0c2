using System.Numerics;
using System.Runtime.CompilerServices;

namespace CampusOps.Engine.Physics;

/// <summary>
/// Finds the colliders a query may touch without testing them all: static colliders sit in a
/// <see cref="StaticGrid"/> (rebuilt when the static set changes or a static collider moves),
/// moving ones in an <see cref="AabbTree"/> that follows them as they move.
/// </summary>
internal sealed class BroadPhase
{
    /// <summary>How far a moving collider's box in the tree reaches beyond its shape.</summary>
    private const float MovingMargin = 0.1f;

    private readonly AabbTree _tree = new();
    private readonly StaticGrid _grid = new();
    private readonly List<Collider> _statics = new();
    private bool _gridDirty;

    public int TreeHeight => _tree.Height;

    public float GridCellSize => _grid.CellSize;

    public void Add(Collider c)
    {
        if (c.IsStatic)
        {
            c.InGrid = true;
            _statics.Add(c);
            _gridDirty = true;
        }
        else
        {
            c.InGrid = false;
            c.ProxyId = _tree.Insert(c.ShapeBounds.Expanded(MovingMargin), c);
        }
    }

    public void Remove(Collider c)
    {
        if (c.InGrid)
        {
            _statics.Remove(c);
            _gridDirty = true;
            c.InGrid = false;
        }
        else if (c.ProxyId >= 0)
        {
            _tree.Remove(c.ProxyId);
        }
        c.ProxyId = -1;
    }

    /// <summary>The collider's shape changed (it moved, or a shape setting or its static flag changed).</summary>
    public void Moved(Collider c)
    {
        if (c.InGrid != c.IsStatic)
        {
            Remove(c);
            Add(c);
        }
        else if (c.InGrid) _gridDirty = true;
        else _tree.Move(c.ProxyId, c.ShapeBounds, MovingMargin);
    }

    /// <summary>Brings the structures up to date before a query.</summary>
    public void Prepare()
    {
        if (_gridDirty)
        {
            _grid.Build(_statics);
            _gridDirty = false;
        }
        if (_tree.WantsRebuild) _tree.Rebuild();
    }

    public void QueryRay<T>(Vector3 origin, Vector3 direction, float maxDistance, float inflate, ref T visitor) where T : struct, IRayLeafVisitor
    {
        Vector3 inverse = new(SafeInverse(direction.X), SafeInverse(direction.Y), SafeInverse(direction.Z));
        _grid.QueryRay(origin, direction, inverse, maxDistance, inflate, ref visitor);
        _tree.QueryRay(origin, direction, maxDistance, inflate, ref visitor);
    }

    public void QueryOverlap<T>(in Aabb box, ref T visitor) where T : struct, IOverlapLeafVisitor
    {
        _grid.QueryOverlap(box, ref visitor);
        _tree.QueryOverlap(box, ref visitor);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float SafeInverse(float d) => d == 0f ? 1e30f : 1f / d;
}
