using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Physics;

/// <summary>
/// A shape the physics world knows, on its scene object's layer. Solid colliders block casts and
/// character motors; trigger colliders (<see cref="IsTrigger"/>) only report contacts. A collider
/// takes part while it is enabled on an active object. Mark level geometry that never moves
/// <see cref="IsStatic"/>: two static colliders never produce trigger events with each other.
/// </summary>
public abstract class Collider : Component
{
    private static int s_nextId;

    private Vector3 _center;
    private bool _isStatic;

    // World-space shape, refreshed by the physics world when the transform or the shape changed.
    internal Vector3 ShapeCenter;
    internal Vector3 AxisX = Vector3.UnitX, AxisY = Vector3.UnitY, AxisZ = Vector3.UnitZ;
    internal Vector3 HalfExtents;
    internal Vector3 P0, P1;
    internal float ShapeRadius;
    internal Aabb ShapeBounds;

    internal PhysicsWorld? Physics;
    internal int ProxyId = -1;
    internal bool InGrid;
    internal int Sequence;
    internal long SyncStamp = -1;

    private protected Collider(ShapeKind kind)
    {
        Kind = kind;
        Id = Interlocked.Increment(ref s_nextId);
    }

    /// <summary>A number unique to this collider in the process; used to key pairs.</summary>
    internal int Id { get; }

    internal readonly ShapeKind Kind;

    /// <summary>A trigger reports enter, stay and exit of other colliders and blocks nothing.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Level geometry that never moves; see the class remarks.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            ShapeChanged();
        }
    }

    public int Layer => SceneObject.Layer;

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>Whether the physics world currently counts this collider.</summary>
    public bool IsRegistered => Physics != null;

    /// <summary>The world-space bounding box of the shape as it stands now.</summary>
    public Aabb Bounds
    {
        get
        {
            Refresh();
            return ShapeBounds;
        }
    }

    /// <summary>The point of the shape closest to <paramref name="point"/> (the point itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        Refresh();
        return ShapeQueries.ClosestPoint(this, point);
    }

    /// <summary>Casts a ray against this collider alone (whatever its layer or trigger flag).</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        if (!PhysicsWorld.TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f)) return false;
        Refresh();
        if (!ShapeQueries.Raycast(this, origin, dir, maxDistance, out float t, out Vector3 normal)) return false;
        hit = new RaycastHit(this, origin + dir * t, normal, t);
        return true;
    }

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);

    protected internal override void OnDisable() => Physics?.Unregister(this);

    protected internal override void OnDestroy() => World.FindSystem<PhysicsWorld>()?.Forget(this);

    /// <summary>Subclasses call this when a shape setting changed.</summary>
    protected void ShapeChanged()
    {
        SyncStamp = -1;
        Physics?.ShapeChanged();
    }

    /// <summary>Brings the world-space shape up to date with the transform when it moved.</summary>
    internal void Refresh()
    {
        if (Physics != null)
        {
            Physics.SyncTransforms();
            return;
        }
        long stamp = Transform.HierarchyChangeStamp;
        if (stamp == SyncStamp && SyncStamp >= 0) return;
        SyncStamp = stamp;
        UpdateWorldShape();
    }

    /// <summary>Computes the world-space shape fields and <see cref="ShapeBounds"/>.</summary>
    internal abstract void UpdateWorldShape();

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void SetAxes(Quaternion rotation)
    {
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    internal Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - ShapeCenter;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    internal Vector3 ToLocalDirection(Vector3 d) => new(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));

    internal Vector3 ToWorld(Vector3 local) => ShapeCenter + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    internal Vector3 ToWorldDirection(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public override string ToString() => $"{GetType().Name} on \"{SceneObject?.Name}\"";
}
