using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Physics;

/// <summary>
/// The physics of a world: the registered colliders in a broad-phase tree, the casts and overlap
/// queries, ignore-collision pairs and the trigger events of each fixed step. Get it with
/// <c>world.GetSystem&lt;PhysicsWorld&gt;()</c>. Queries always see colliders where their
/// transforms are now: a moved collider is refreshed on the next query.
/// <para>
/// Order of results: <see cref="RaycastAll(Vector3, Vector3, List{RaycastHit}, float, int, TriggerInteraction)"/>
/// and the overlap queries list colliders in the order they were registered (enabled on an active
/// object; re-enabling moves a collider to the end), not by distance. The order is stable: the same
/// scene gives the same order every time.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : WorldSystem
{
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<Collider, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly BroadPhase _broad = new();
    private readonly HashSet<long> _ignored = new();
    private readonly List<Collider> _scratch = new();
    private long _syncedStamp = -1;
    private bool _shapesDirty;
    private int _nextSequence;

    public int ColliderCount => _colliders.Count;

    /// <summary>The colliders taking part now, in no particular order.</summary>
    public IReadOnlyList<Collider> RegisteredColliders => _colliders;

    /// <summary>Depth of the tree of moving colliders; for diagnostics.</summary>
    public int TreeHeight => _broad.TreeHeight;

    /// <summary>Side of a cell of the grid of static colliders; for diagnostics.</summary>
    internal float GridCellSize => _broad.GridCellSize;

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Physics == this) return;
        c.Physics = this;
        c.Sequence = ++_nextSequence;
        c.SyncStamp = c.Transform.HierarchyChangeStamp;
        c.UpdateWorldShape();
        _broad.Add(c);
        _indexOf[c] = _colliders.Count;
        _colliders.Add(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.Physics != this) return;
        _broad.Remove(c);
        int index = _indexOf[c];
        int last = _colliders.Count - 1;
        if (index != last)
        {
            _colliders[index] = _colliders[last];
            _indexOf[_colliders[index]] = index;
        }
        _colliders.RemoveAt(last);
        _indexOf.Remove(c);
        c.Physics = null;
        c.ProxyId = -1;
    }

    /// <summary>A destroyed collider leaves its ignore pairs.</summary>
    internal void Forget(Collider c)
    {
        Unregister(c);
        if (_ignored.Count > 0) _ignored.RemoveWhere(key => (int)(key >> 32) == c.Id || (int)key == c.Id);
    }

    internal void ShapeChanged() => _shapesDirty = true;

    /// <summary>
    /// Brings the broad phase up to date with every transform that changed since the last call.
    /// Queries call it themselves; it costs nothing when nothing moved.
    /// </summary>
    public void SyncTransforms()
    {
        long worldStamp = World.TransformChanges;
        if (worldStamp == _syncedStamp && !_shapesDirty)
        {
            _broad.Prepare();
            return;
        }
        _syncedStamp = worldStamp;
        _shapesDirty = false;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            long stamp = c.Transform.HierarchyChangeStamp;
            if (stamp == c.SyncStamp) continue;
            c.SyncStamp = stamp;
            c.UpdateWorldShape();
            _broad.Moved(c);
        }
        _broad.Prepare();
    }

    // ---- ignore pairs ----

    /// <summary>
    /// Makes two colliders pass through each other (no blocking of character motors, no trigger
    /// events between them) until asked otherwise or one of them is destroyed. Deactivating a
    /// collider keeps the setting.
    /// </summary>
    public void IgnoreCollision(Collider a, Collider b, bool ignore = true)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        if (ignore) _ignored.Add(PairKey(a, b));
        else _ignored.Remove(PairKey(a, b));
    }

    public bool GetIgnoreCollision(Collider a, Collider b) => _ignored.Count > 0 && _ignored.Contains(PairKey(a, b));

    internal static long PairKey(Collider a, Collider b)
    {
        int lo = System.Math.Min(a.Id, b.Id), hi = System.Math.Max(a.Id, b.Id);
        return ((long)hi << 32) | (uint)lo;
    }

    /// <summary>Colliders of one object and its descendants belong together and never meet each other.</summary>
    internal static bool SameBody(Collider a, Collider b)
        => a.Transform.IsChildOf(b.Transform) || b.Transform.IsChildOf(a.Transform);

    /// <summary>The solid colliders a body collider bumps into near a box (not itself, not its own body, not ignored).</summary>
    internal void GatherSolids(in Aabb box, Collider self, int layerMask, List<Collider> into)
    {
        SyncTransforms();
        into.Clear();
        _scratch.Clear();
        var visitor = new CollectVisitor { Results = _scratch };
        _broad.QueryOverlap(box, ref visitor);
        foreach (var c in _scratch)
        {
            if (c == self || c.IsTrigger || (layerMask & (1 << c.SceneObject.Layer)) == 0) continue;
            if (SameBody(c, self) || GetIgnoreCollision(c, self)) continue;
            into.Add(c);
        }
    }

    internal static bool TryNormalize(Vector3 direction, out Vector3 unit)
    {
        float length = direction.Length();
        if (!(length > 1e-12f) || float.IsInfinity(length))
        {
            unit = default;
            return false;
        }
        unit = direction / length;
        return true;
    }

    protected internal override void OnFixedStep()
    {
        SyncTransforms();
        UpdateTriggers();
    }

    protected internal override void OnShutdown()
    {
        foreach (var c in _colliders.ToArray()) Unregister(c);
    }
}
