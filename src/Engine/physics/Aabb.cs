using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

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
        // Branch-free: rays come from anywhere, so branches here would be guessed wrong half the time.
        Vector128<float> g = Vector128.Create(grow);
        Vector128<float> o = origin.AsVector128Unsafe();
        Vector128<float> inverse = inverseDirection.AsVector128Unsafe();
        Vector128<float> t1 = (Min.AsVector128Unsafe() - g - o) * inverse;
        Vector128<float> t2 = (Max.AsVector128Unsafe() + g - o) * inverse;
        Vector128<float> near = Vector128.MinNative(t1, t2), far = Vector128.MaxNative(t1, t2);
        float n = float.MaxNative(float.MaxNative(near.GetElement(0), near.GetElement(1)), float.MaxNative(near.GetElement(2), 0f));
        float f = float.MinNative(float.MinNative(far.GetElement(0), far.GetElement(1)), float.MinNative(far.GetElement(2), maxDistance));
        entry = n;
        return n <= f;
    }

    public override string ToString() => $"Aabb({Min} .. {Max})";
}
