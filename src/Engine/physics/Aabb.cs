using System.Numerics;
using System.Runtime.CompilerServices;

namespace CampusOps.Engine.Physics;

/// <summary>An axis-aligned box in world space, given by its corners.</summary>
public readonly struct Aabb
{
    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public Vector3 Min { get; }

    public Vector3 Max { get; }

    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public static Aabb FromCenter(Vector3 center, Vector3 halfExtents) => new(center - halfExtents, center + halfExtents);

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Grown to hold both ends of a sweep of this box by <paramref name="delta"/>.</summary>
    public Aabb Swept(Vector3 delta) => new(Vector3.Min(Min, Min + delta), Vector3.Max(Max, Max + delta));

    public bool Contains(in Aabb other)
        => other.Min.X >= Min.X && other.Min.Y >= Min.Y && other.Min.Z >= Min.Z
        && other.Max.X <= Max.X && other.Max.Y <= Max.Y && other.Max.Z <= Max.Z;

    public bool Contains(Vector3 p)
        => p.X >= Min.X && p.Y >= Min.Y && p.Z >= Min.Z && p.X <= Max.X && p.Y <= Max.Y && p.Z <= Max.Z;

    public bool Intersects(in Aabb other)
        => Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>Half the surface area: the cost measure of the tree's insertion heuristic.</summary>
    public float HalfArea
    {
        get
        {
            Vector3 d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    /// <summary>
    /// Slab test of a ray given by its origin and the reciprocal of its direction; the entry
    /// distance (0 when the origin is inside) is written when the ray meets the box within maxDistance.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool RayEntry(in Vector3 origin, in Vector3 inverseDirection, float maxDistance, float grow, out float entry)
    {
        // Plain comparisons: MathF.Min and Max pay for NaN rules this test does not need.
        float a = (Min.X - grow - origin.X) * inverseDirection.X, b = (Max.X + grow - origin.X) * inverseDirection.X;
        float near = a < b ? a : b, far = a < b ? b : a;
        a = (Min.Y - grow - origin.Y) * inverseDirection.Y;
        b = (Max.Y + grow - origin.Y) * inverseDirection.Y;
        float nearY = a < b ? a : b, farY = a < b ? b : a;
        a = (Min.Z - grow - origin.Z) * inverseDirection.Z;
        b = (Max.Z + grow - origin.Z) * inverseDirection.Z;
        float nearZ = a < b ? a : b, farZ = a < b ? b : a;
        if (nearY > near) near = nearY;
        if (nearZ > near) near = nearZ;
        if (farY < far) far = farY;
        if (farZ < far) far = farZ;
        if (near < 0f) near = 0f;
        if (far > maxDistance) far = maxDistance;
        entry = near;
        return near <= far;
    }

    public override string ToString() => $"Aabb({Min} .. {Max})";
}
