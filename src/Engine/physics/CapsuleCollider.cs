using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>
/// A capsule: a segment swept by a sphere, <see cref="Height"/> from end to end along its
/// <see cref="Direction"/> axis. A height below twice the radius makes it a sphere of half the height.
/// </summary>
public class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private CapsuleDirection _direction = CapsuleDirection.Y;

    public CapsuleCollider()
        : base(ShapeKind.Capsule)
    {
    }

    public float Radius
    {
        get => _radius;
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = MathF.Abs(value); ShapeChanged(); }
    }

    public CapsuleDirection Direction
    {
        get => _direction;
        set { _direction = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        Vector3 scale = t.LossyScale;
        Quaternion rotation = t.Rotation;
        ShapeCenter = t.Position + Vector3.Transform(scale * Center, rotation);
        Vector3 axis;
        float axisScale, radiusScale;
        switch (_direction)
        {
            case CapsuleDirection.X: axis = Vector3.UnitX; axisScale = MathF.Abs(scale.X); radiusScale = MaxAbs(scale.Y, scale.Z); break;
            case CapsuleDirection.Z: axis = Vector3.UnitZ; axisScale = MathF.Abs(scale.Z); radiusScale = MaxAbs(scale.X, scale.Y); break;
            default: axis = Vector3.UnitY; axisScale = MathF.Abs(scale.Y); radiusScale = MaxAbs(scale.X, scale.Z); break;
        }
        SetWorldCapsule(Vector3.Transform(axis, rotation), _height * axisScale, _radius * radiusScale);
    }

    /// <summary>Fills the segment, radius and bounds from a world axis, height and radius about <see cref="Collider.ShapeCenter"/>.</summary>
    internal void SetWorldCapsule(Vector3 worldAxis, float height, float radius)
    {
        ShapeRadius = MathF.Min(radius, height * 0.5f);
        float halfSegment = MathF.Max(0f, height * 0.5f - ShapeRadius);
        P0 = ShapeCenter - worldAxis * halfSegment;
        P1 = ShapeCenter + worldAxis * halfSegment;
        ShapeBounds = new Aabb(Vector3.Min(P0, P1) - new Vector3(ShapeRadius), Vector3.Max(P0, P1) + new Vector3(ShapeRadius));
    }
}
