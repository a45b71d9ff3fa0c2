using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>Closest points between points, segments and boxes; the ground work of every shape test.</summary>
internal static class SegmentMath
{
    /// <summary>The point of segment a–b closest to p.</summary>
    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        Vector3 ab = b - a;
        float lengthSq = ab.LengthSquared();
        if (lengthSq < 1e-12f) return a;
        float t = Math.MathUtil.Clamp01(Vector3.Dot(p - a, ab) / lengthSq);
        return a + ab * t;
    }

    /// <summary>Closest points of segments p1–q1 and p2–q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1, d2 = q2 - p2, r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = 1e-12f;
        if (a <= eps && e <= eps)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= eps)
        {
            s = 0f;
            t = Math.MathUtil.Clamp01(f / e);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.MathUtil.Clamp01(-c / a);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps ? Math.MathUtil.Clamp01((b * f - c * e) / denom) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.MathUtil.Clamp01(-c / a);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.MathUtil.Clamp01((b - c) / a);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>The point of a box centred at the origin with these half extents closest to a local point.</summary>
    public static Vector3 ClampToBox(Vector3 local, Vector3 half) => Vector3.Clamp(local, -half, half);

    public static float DistanceSqToBox(Vector3 local, Vector3 half)
    {
        Vector3 outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>How far inside the box a local point lies (negative when outside along some axis).</summary>
    public static float InsideDepth(Vector3 local, Vector3 half)
    {
        Vector3 d = half - Vector3.Abs(local);
        return MathF.Min(d.X, MathF.Min(d.Y, d.Z));
    }

    /// <summary>
    /// The parameter in [0, 1] of segment a–b (box-local) closest to the box. The distance to a
    /// convex set is convex along a segment, so a golden-section search finds its minimum; when
    /// the segment passes through the box the search is repeated for the deepest point instead.
    /// </summary>
    public static float ClosestParameterToBox(Vector3 a, Vector3 b, Vector3 half, out float distanceSq)
    {
        Vector3 ab = b - a;
        if (ab.LengthSquared() < 1e-12f)
        {
            distanceSq = DistanceSqToBox(a, half);
            return 0f;
        }
        float t = GoldenMin(a, ab, half, deepest: false);
        distanceSq = DistanceSqToBox(a + ab * t, half);
        if (distanceSq > 0f) return t;
        return GoldenMin(a, ab, half, deepest: true);
    }

    private static float GoldenMin(Vector3 a, Vector3 ab, Vector3 half, bool deepest)
    {
        const float ratio = 0.618034f;
        float lo = 0f, hi = 1f;
        float x1 = hi - ratio * (hi - lo), x2 = lo + ratio * (hi - lo);
        float f1 = Cost(a + ab * x1, half, deepest), f2 = Cost(a + ab * x2, half, deepest);
        for (int i = 0; i < 28; i++)
        {
            if (f1 <= f2)
            {
                hi = x2; x2 = x1; f2 = f1;
                x1 = hi - ratio * (hi - lo);
                f1 = Cost(a + ab * x1, half, deepest);
            }
            else
            {
                lo = x1; x1 = x2; f1 = f2;
                x2 = lo + ratio * (hi - lo);
                f2 = Cost(a + ab * x2, half, deepest);
            }
        }
        float best = (lo + hi) * 0.5f;
        // The ends are candidates too: the search brackets an interior minimum only.
        float fBest = Cost(a + ab * best, half, deepest), f0 = Cost(a, half, deepest), fEnd = Cost(a + ab, half, deepest);
        if (f0 < fBest) { best = 0f; fBest = f0; }
        if (fEnd < fBest) best = 1f;
        return best;
    }

    private static float Cost(Vector3 p, Vector3 half, bool deepest)
        => deepest ? -InsideDepth(p, half) : DistanceSqToBox(p, half);
}
