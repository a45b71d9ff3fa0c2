/*
 * Turns a local centre and radius into the world-space values that the collision queries read.
 */
using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public SphereCollider()
        : base(ShapeKind.Sphere)
    {
    }

    public float Radius
    {
        get => _radius;
        // A negative radius is stored as its absolute value, keeping the world radius from going
        // negative.
        set { _radius = MathF.Abs(value); ShapeChanged(); }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        Vector3 scale = t.LossyScale;
        ShapeCenter = t.Position + Vector3.Transform(scale * Center, t.Rotation);
        ShapeRadius = _radius * MaxAbs(scale);
        // Equal end points make the segment a point, so capsule code handles spheres too.
        P0 = P1 = ShapeCenter;
        ShapeBounds = Aabb.FromCenter(ShapeCenter, new Vector3(ShapeRadius));
    }
}
