/*
 * Answers ray casts, sphere casts, overlaps, closest points and capsule contacts for one collider
 * or a pair. Each entry point branches on the collider's kind: boxes are handled in their local
 * frame, where they are axis-aligned, while spheres and capsules share the code that works on the
 * segment P0–P1 and ShapeRadius. Sphere casts reduce to ray casts by growing the target by the
 * moving radius. The class holds no state and reads the colliders' world-shape values, so those
 * must be up to date before a call. Cast directions must have unit length, which makes t a
 * distance.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace CampusOps.Engine.Physics;

/// <summary>
/// Narrow-phase tests on the world-space shapes of colliders. Spheres and capsules are both
/// "round" shapes here: a segment (a point for a sphere) swept by a radius. Casts that start
/// inside a shape do not hit it.
/// </summary>
internal static class ShapeQueries
{
    public static bool Raycast(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        if (c.Kind == ShapeKind.Box) return RayBox(c, origin, dir, maxDistance, out t, out normal);
        return RayRound(origin, dir, c.P0, c.P1, c.ShapeRadius, maxDistance, out t, out normal);
    }

    /// <summary>Sweeps a sphere; <paramref name="point"/> is the contact point on the collider.</summary>
    public static bool SphereCast(Collider c, Vector3 origin, Vector3 dir, float radius, float maxDistance,
        out float t, out Vector3 normal, out Vector3 point)
    {
        if (c.Kind == ShapeKind.Box)
        {
            if (!SphereCastBox(c, origin, dir, radius, maxDistance, out t)) { normal = point = default; return false; }
            // At distance t the sphere's centre is one radius from the box, so clamping that
            // centre to the box gives the contact point, and the offset between the two gives the
            // normal.
            Vector3 local = c.ToLocal(origin + dir * t);
            Vector3 closest = SegmentMath.ClampToBox(local, c.HalfExtents);
            point = c.ToWorld(closest);
            normal = SafeNormal(c.ToWorldDirection(local - closest), -dir);
            return true;
        }
        // Adding the two radii turns the moving sphere into a ray. Example: a cast of radius 0.5
        // from x = -5 along +X at a sphere of radius 1 at the origin meets radius 1.5 at t = 3.5;
        // the centre is then at x = -1.5 and the contact point at x = -1.
        if (!RayRound(origin, dir, c.P0, c.P1, c.ShapeRadius + radius, maxDistance, out t, out normal)) { point = default; return false; }
        Vector3 centre = origin + dir * t;
        point = centre - normal * radius;
        return true;
    }

    /// <summary>Whether the collider meets the segment a–b swept by radius r (a sphere when a = b).</summary>
    public static bool OverlapsRound(Collider c, Vector3 a, Vector3 b, float r)
    {
        if (c.Kind == ShapeKind.Box)
        {
            // The radius is compared unscaled with a local distance, which relies on ToLocal only
            // moving and rotating.
            SegmentMath.ClosestParameterToBox(c.ToLocal(a), c.ToLocal(b), c.HalfExtents, out float distanceSq);
            return distanceSq <= r * r;
        }
        SegmentMath.ClosestSegmentSegment(a, b, c.P0, c.P1, out Vector3 p, out Vector3 q);
        float reach = r + c.ShapeRadius;
        return Vector3.DistanceSquared(p, q) <= reach * reach;
    }

    /// <summary>
    /// A round shape, whichever argument it is, is passed as the swept segment, so only two boxes
    /// reach the separating-axis test.
    /// </summary>
    public static bool Overlaps(Collider a, Collider b)
    {
        if (a.Kind != ShapeKind.Box) return OverlapsRound(b, a.P0, a.P1, a.ShapeRadius);
        if (b.Kind != ShapeKind.Box) return OverlapsRound(a, b.P0, b.P1, b.ShapeRadius);
        return BoxBox(a, b);
    }

    public static Vector3 ClosestPoint(Collider c, Vector3 p)
    {
        if (c.Kind == ShapeKind.Box) return c.ToWorld(SegmentMath.ClampToBox(c.ToLocal(p), c.HalfExtents));
        Vector3 q = SegmentMath.ClosestOnSegment(p, c.P0, c.P1);
        Vector3 d = p - q;
        float length = d.Length();
        // A point inside or on the surface is returned unchanged, which also keeps a zero length
        // out of the division.
        return length <= c.ShapeRadius ? p : q + d / length * c.ShapeRadius;
    }

    /// <summary>
    /// Penetration of a capsule (segment a–b, radius r) into a collider: the unit direction that
    /// pushes the capsule out and how far. Returns false when they are apart by more than
    /// <paramref name="slop"/>; a contact within the slop reports a negative depth.
    /// </summary>
    public static bool CapsuleContact(Collider c, Vector3 a, Vector3 b, float r, float slop, out Vector3 normal, out float depth, out bool onEdge)
    {
        if (c.Kind == ShapeKind.Box) return CapsuleBoxContact(c, a, b, r, slop, out normal, out depth, out onEdge);
        onEdge = false;
        SegmentMath.ClosestSegmentSegment(a, b, c.P0, c.P1, out Vector3 p, out Vector3 q);
        Vector3 d = p - q;
        float distance = d.Length();
        // Example: radii 0.5 and 1 with the segments 1.2 apart give depth 0.3; at 1.6 apart the
        // depth is -0.1, reported only if slop exceeds 0.1.
        depth = r + c.ShapeRadius - distance;
        // Segments that touch or cross have no usable direction between them, so the push goes
        // straight up.
        normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        return depth > -slop;
    }

    /// <summary>As <see cref="CapsuleContact"/>; <paramref name="onEdge"/> tells a contact with an edge or corner from one with a face.</summary>
    private static bool CapsuleBoxContact(Collider c, Vector3 a, Vector3 b, float r, float slop, out Vector3 normal, out float depth, out bool onEdge)
    {
        Vector3 la = c.ToLocal(a), lb = c.ToLocal(b);
        Vector3 half = c.HalfExtents;
        float t = SegmentMath.ClosestParameterToBox(la, lb, half, out float distanceSq);
        // The point of the capsule's segment that the contact is measured from, in box space.
        Vector3 s = la + (lb - la) * t;
        if (distanceSq > 0f)
        {
            float distance = MathF.Sqrt(distanceSq);
            Vector3 absS = Vector3.Abs(s);
            // Counts the axes on which the point lies beyond the box. One means the nearest box
            // point is on a face, two an edge, three a corner: with half extents of 1, (1.5, 1.2,
            // 0) counts two.
            onEdge = (absS.X > half.X ? 1 : 0) + (absS.Y > half.Y ? 1 : 0) + (absS.Z > half.Z ? 1 : 0) >= 2;
            depth = r - distance;
            normal = c.ToWorldDirection((s - SegmentMath.ClampToBox(s, half)) / distance);
            return depth > -slop;
        }
        // The segment passes through the box: push out through the face nearest its deepest point.
        onEdge = false;
        // Distance from the point to the nearer face on each axis; the smallest is the shortest
        // way out. With half extents of 1, the point (0.2, 0.9, 0) leaves room (0.8, 0.1, 1) and
        // is pushed along +Y. Ties go to X, then Y.
        Vector3 room = half - Vector3.Abs(s);
        Vector3 localNormal;
        if (room.X <= room.Y && room.X <= room.Z) { localNormal = new Vector3(s.X >= 0f ? 1f : -1f, 0f, 0f); depth = room.X; }
        else if (room.Y <= room.Z) { localNormal = new Vector3(0f, s.Y >= 0f ? 1f : -1f, 0f); depth = room.Y; }
        else { localNormal = new Vector3(0f, 0f, s.Z >= 0f ? 1f : -1f); depth = room.Z; }
        // Moving the segment to the face leaves the capsule's surface still r deep, so the radius
        // is added.
        depth += r;
        normal = c.ToWorldDirection(localNormal);
        return true;
    }

    private static bool RayBox(Collider c, Vector3 origin, Vector3 dir, float maxDistance, out float t, out Vector3 normal)
    {
        normal = default;
        // Rotating into the box's frame keeps lengths, so the local t is valid for the world ray
        // as it stands.
        if (!RayLocalBox(c.ToLocal(origin), c.ToLocalDirection(dir), c.HalfExtents, maxDistance, out t, out Vector3 localNormal)) return false;
        normal = c.ToWorldDirection(localNormal);
        return true;
    }

    /// <summary>Slab test against a box at the origin; no hit when the ray starts inside.</summary>
    internal static bool RayLocalBox(Vector3 o, Vector3 d, Vector3 half, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The ray is inside the box from its latest slab entry to its earliest slab exit; each
        // Slab call narrows this interval and gives up once it is empty.
        float enter = float.NegativeInfinity, exit = float.PositiveInfinity;
        // Stays -1 if no slab sets an entry, as with a zero direction, and the check below then
        // reports no hit.
        int axis = -1;
        float sign = 0f;
        if (!Slab(o.X, d.X, half.X, 0, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(o.Y, d.Y, half.Y, 1, ref enter, ref exit, ref axis, ref sign)) return false;
        if (!Slab(o.Z, d.Z, half.Z, 2, ref enter, ref exit, ref axis, ref sign)) return false;
        // Starting inside (or on the surface, leaving) is not a hit.
        if (axis < 0 || enter < 0f || enter > maxDistance) return false;
        t = enter;
        normal = axis == 0 ? new Vector3(sign, 0f, 0f) : axis == 1 ? new Vector3(0f, sign, 0f) : new Vector3(0f, 0f, sign);
        return true;
    }

    /// <summary>
    /// Clips the ray to one axis's slab and records which face it entered last. Example: o = -3, d
    /// = 1, h = 1 gives entry 2 and exit 4 with sign -1, so the normal faces back along the ray.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool Slab(float o, float d, float h, int index, ref float enter, ref float exit, ref int axis, ref float sign)
    {
        // A ray parallel to the slab is either within it for its whole length or never, so the
        // interval is left alone and the division avoided.
        if (MathF.Abs(d) < 1e-12f) return o >= -h && o <= h;
        float inv = 1f / d;
        float t1 = (-h - o) * inv, t2 = (h - o) * inv;
        float faceSign = -1f;
        // A ray travelling in the negative direction meets the positive face first, so the times
        // swap and the normal's sign flips.
        if (t1 > t2) { (t1, t2) = (t2, t1); faceSign = 1f; }
        if (t1 > enter) { enter = t1; axis = index; sign = faceSign; }
        if (t2 < exit) exit = t2;
        return enter <= exit;
    }

    /// <summary>
    /// Takes the nearest entry into the cylinder side or either end sphere. The quadratics leave
    /// out the squared length of d, so d must be a unit vector.
    /// </summary>
    internal static bool RayRound(Vector3 o, Vector3 d, Vector3 p0, Vector3 p1, float r, float maxDistance, out float t, out Vector3 normal)
    {
        t = 0f;
        normal = default;
        // The comparison is strict, so a start exactly on the surface goes on to the tests below.
        if (Vector3.DistanceSquared(o, SegmentMath.ClosestOnSegment(o, p0, p1)) < r * r) return false;
        float best = float.PositiveInfinity;
        Vector3 ba = p1 - p0;
        float baba = Vector3.Dot(ba, ba);
        // Equal end points describe a sphere: there is no side to test, and one end sphere is
        // enough.
        if (baba > 1e-12f)
        {
            // The cylinder between the end spheres (after Quilez's ray-capsule intersection).
            Vector3 oa = o - p0;
            float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
            // Coefficients of a·t² + 2b·t + cc = 0, scaled by baba to avoid dividing. Example:
            // segment (0,0,0)–(0,2,0), r = 0.5, ray from (-3,1,0) along +X gives a = 4, b = -12,
            // cc = 35, h = 4 and t = 2.5. Along the axis a falls to zero, and only the end spheres
            // can be hit.
            float a = baba - bard * bard;
            float b = baba * rdoa - baoa * bard;
            float cc = baba * oaoa - baoa * baoa - r * r * baba;
            float h = b * b - a * cc;
            if (a > 1e-12f && h >= 0f)
            {
                float tt = (-b - MathF.Sqrt(h)) / a;
                float y = baoa + tt * bard;
                // y is the hit's position along the axis, scaled so that 0 is p0 and baba is p1;
                // outside that range the hit is on the endless cylinder, not on this shape.
                if (tt >= 0f && y >= 0f && y <= baba) best = tt;
            }
        }
        if (RaySphere(o, d, p0, r, out float t0) && t0 < best) best = t0;
        if (baba > 1e-12f && RaySphere(o, d, p1, r, out float t1) && t1 < best) best = t1;
        if (best > maxDistance) return false;
        t = best;
        Vector3 p = o + d * t;
        normal = SafeNormal(p - SegmentMath.ClosestOnSegment(p, p0, p1), -d);
        return true;
    }

    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 centre, float r, out float t)
    {
        t = 0f;
        Vector3 oc = o - centre;
        float b = Vector3.Dot(oc, d);
        float c = Vector3.Dot(oc, oc) - r * r;
        // Outside the sphere and heading away from it, so the root is not needed.
        if (c > 0f && b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        // The smaller root is the entry point. With the centre 5 ahead and r = 1, b = -5, c = 24
        // and t = 4. From inside, this root is negative and the ray does not hit.
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>A sphere swept against a box is a ray against the box rounded by the radius.</summary>
    private static bool SphereCastBox(Collider c, Vector3 origin, Vector3 dir, float radius, float maxDistance, out float t)
    {
        t = 0f;
        Vector3 o = c.ToLocal(origin), d = c.ToLocalDirection(dir), half = c.HalfExtents;
        // A sphere that already overlaps the box reports no hit, matching the ray tests.
        if (SegmentMath.DistanceSqToBox(o, half) < radius * radius) return false;
        // The grown box encloses the rounded one, so missing it settles the cast; the two differ
        // only near edges and corners.
        Vector3 grown = half + new Vector3(radius);
        Vector3 absO = Vector3.Abs(o);
        // A start inside the grown box but clear of the real one is beside an edge or corner.
        // RayLocalBox would reject it as an inside start, so it goes straight to the edges.
        bool startsInGrown = absO.X <= grown.X && absO.Y <= grown.Y && absO.Z <= grown.Z;
        if (!startsInGrown)
        {
            if (!RayLocalBox(o, d, grown, maxDistance, out float enter, out _)) return false;
            Vector3 p = o + d * enter;
            int outside = (MathF.Abs(p.X) > half.X ? 1 : 0) + (MathF.Abs(p.Y) > half.Y ? 1 : 0) + (MathF.Abs(p.Z) > half.Z ? 1 : 0);
            // Beyond at most one axis, the entry is on a flat face, where grown and rounded box
            // agree. With half extents 1 and radius 0.5, (-1.5, 0.3, 0) is accepted, while (-1.5,
            // 1.2, 0) goes on to the edges.
            if (outside <= 1)
            {
                t = enter;
                return true;
            }
        }
        // Beside an edge or corner the rounded surface is made of the edges' capsules.
        float best = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            // Three axes with four sign pairs cover the box's twelve edges; the bits of corner
            // choose the signs on the two axes across the edge, so corner 2 takes -u and +v.
            int u = (axis + 1) % 3, v = (axis + 2) % 3;
            for (int corner = 0; corner < 4; corner++)
            {
                Vector3 a = Vector3.Zero;
                a[u] = (corner & 1) == 0 ? -half[u] : half[u];
                a[v] = (corner & 2) == 0 ? -half[v] : half[v];
                Vector3 b = a;
                a[axis] = -half[axis];
                b[axis] = half[axis];
                if (RayRound(o, d, a, b, radius, maxDistance, out float te, out _) && te < best) best = te;
            }
        }
        if (best > maxDistance) return false;
        t = best;
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes (after Ericson 4.4.1).</summary>
    private static bool BoxBox(Collider a, Collider b)
    {
        Span<Vector3> axesA = stackalloc Vector3[] { a.AxisX, a.AxisY, a.AxisZ };
        Span<Vector3> axesB = stackalloc Vector3[] { b.AxisX, b.AxisY, b.AxisZ };
        Vector3 ha = a.HalfExtents, hb = b.HalfExtents;
        Span<float> rot = stackalloc float[9];
        Span<float> absRot = stackalloc float[9];
        const float eps = 1e-6f;
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                rot[i * 3 + j] = Vector3.Dot(axesA[i], axesB[j]);
                // The small addition matters when edges are nearly parallel: their cross product
                // is then close to zero, and rounding alone could otherwise look like a gap.
                absRot[i * 3 + j] = MathF.Abs(rot[i * 3 + j]) + eps;
            }
        Vector3 dw = b.ShapeCenter - a.ShapeCenter;
        // The offset between centres is expressed in a's frame, so the first loop can compare it
        // component by component.
        Vector3 tv = new(Vector3.Dot(dw, axesA[0]), Vector3.Dot(dw, axesA[1]), Vector3.Dot(dw, axesA[2]));
        for (int i = 0; i < 3; i++)
        {
            float rb = hb.X * absRot[i * 3] + hb.Y * absRot[i * 3 + 1] + hb.Z * absRot[i * 3 + 2];
            // The boxes are apart on an axis if the centre distance exceeds the sum of their
            // projected half sizes. Example: aligned boxes with X half extents of 1 and centres
            // 2.5 apart on X are separate, since 2.5 > 2.
            if (MathF.Abs(tv[i]) > ha[i] + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = ha.X * absRot[j] + ha.Y * absRot[3 + j] + ha.Z * absRot[6 + j];
            float proj = tv.X * rot[j] + tv.Y * rot[3 + j] + tv.Z * rot[6 + j];
            if (MathF.Abs(proj) > ra + hb[j]) return false;
        }
        // The last nine candidates are the cross products of one edge direction from each box;
        // they find gaps between crossed edges that no face axis shows.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = ha[i1] * absRot[i2 * 3 + j] + ha[i2] * absRot[i1 * 3 + j];
                float rb = hb[j1] * absRot[i * 3 + j2] + hb[j2] * absRot[i * 3 + j1];
                float proj = tv[i2] * rot[i1 * 3 + j] - tv[i1] * rot[i2 * 3 + j];
                if (MathF.Abs(proj) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Callers pass the reversed cast direction as the fallback, used when the offset is too short
    /// to normalise, such as a zero-radius cast touching a box.
    /// </summary>
    private static Vector3 SafeNormal(Vector3 v, Vector3 fallback)
    {
        float length = v.Length();
        return length > 1e-7f ? v / length : fallback;
    }
}
