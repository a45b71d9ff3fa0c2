using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled by its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public BoxCollider()
        : base(ShapeKind.Box)
    {
    }

    /// <summary>Edge lengths in local units; negative values count as their size.</summary>
    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void UpdateWorldShape()
    {
        var t = Transform;
        Quaternion rotation = t.Rotation;
        Vector3 scale = t.LossyScale;
        ShapeCenter = t.Position + Vector3.Transform(scale * Center, rotation);
        SetAxes(rotation);
        HalfExtents = Vector3.Abs(_size * scale) * 0.5f;
        Vector3 extent = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
        ShapeBounds = Aabb.FromCenter(ShapeCenter, extent);
    }
}
