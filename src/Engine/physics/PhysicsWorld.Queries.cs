using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>Casts and overlap tests. A zero or invalid direction, or a negative distance, hits nothing.</summary>
public sealed partial class PhysicsWorld
{
    private readonly List<RaycastHit> _hitBuffer = new();
    private readonly List<Collider> _overlapBuffer = new();

    /// <summary>The nearest hit of a ray within <paramref name="maxDistance"/>; a ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
        => Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out hit);

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
        => Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out _);

    /// <summary>
    /// Every collider a ray meets, one hit each (where it enters), written into
    /// <paramref name="results"/> (cleared first) in registration order (see the class remarks), not by distance.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f)) return 0;
        SyncTransforms();
        var visitor = new AllRayVisitor { Origin = origin, Direction = dir, LayerMask = layerMask, Triggers = triggers, Results = results };
        _broad.QueryRay(origin, dir, maxDistance, 0f, ref visitor);
        SortBySequence(results);
        return results.Count;
    }

    /// <summary>As the list form, into a new array.</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        RaycastAll(origin, direction, _hitBuffer, maxDistance, layerMask, triggers);
        return _hitBuffer.ToArray();
    }

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the hit's
    /// distance is how far the centre travelled, its point the contact on the collider. Colliders the
    /// sphere already overlaps at the start are not hit.
    /// </summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        radius = MathF.Abs(radius);
        if (!(radius > 0f)) return Cast(origin, direction, 0f, maxDistance, layerMask, triggers, out hit);
        return Cast(origin, direction, radius, maxDistance, layerMask, triggers, out hit);
    }

    /// <summary>Whether anything lies on the segment from start to end; the hit is the one nearest the start.</summary>
    public bool Linecast(Vector3 start, Vector3 end, out RaycastHit hit, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
        => Cast(start, end - start, 0f, Vector3.Distance(start, end), layerMask, triggers, out hit);

    public bool Linecast(Vector3 start, Vector3 end, int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
        => Linecast(start, end, out _, layerMask, triggers);

    /// <summary>Colliders that touch or lie inside a sphere, in registration order, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
        => OverlapRound(center, center, radius, results, layerMask, triggers);

    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        OverlapRound(center, center, radius, _overlapBuffer, layerMask, triggers);
        return _overlapBuffer.ToArray();
    }

    /// <summary>Colliders that meet the capsule around segment point0–point1, in registration order.</summary>
    public int OverlapCapsule(Vector3 point0, Vector3 point1, float radius, List<Collider> results, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
        => OverlapRound(point0, point1, radius, results, layerMask, triggers);

    public Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
    {
        OverlapRound(point0, point1, radius, _overlapBuffer, layerMask, triggers);
        return _overlapBuffer.ToArray();
    }

    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers, TriggerInteraction triggers = TriggerInteraction.Ignore)
        => OverlapRound(center, center, radius, _overlapBuffer, layerMask, triggers) > 0;

    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.AllLayers,
        TriggerInteraction triggers = TriggerInteraction.Ignore)
        => OverlapRound(point0, point1, radius, _overlapBuffer, layerMask, triggers) > 0;

    private bool Cast(Vector3 origin, Vector3 direction, float radius, float maxDistance, int layerMask, TriggerInteraction triggers, out RaycastHit hit)
    {
        hit = default;
        if (!TryNormalize(direction, out Vector3 dir) || !(maxDistance >= 0f) || !IsFinite(origin)) return false;
        SyncTransforms();
        var visitor = new NearestRayVisitor { Origin = origin, Direction = dir, Radius = radius, LayerMask = layerMask, Triggers = triggers };
        _broad.QueryRay(origin, dir, maxDistance, radius, ref visitor);
        hit = visitor.Hit;
        return !hit.IsEmpty;
    }

    private int OverlapRound(Vector3 a, Vector3 b, float radius, List<Collider> results, int layerMask, TriggerInteraction triggers)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        radius = MathF.Abs(radius);
        if (!IsFinite(a) || !IsFinite(b) || float.IsNaN(radius)) return 0;
        SyncTransforms();
        var box = new Aabb(Vector3.Min(a, b) - new Vector3(radius), Vector3.Max(a, b) + new Vector3(radius));
        var visitor = new OverlapRoundVisitor { A = a, B = b, Radius = radius, LayerMask = layerMask, Triggers = triggers, Results = results };
        _broad.QueryOverlap(box, ref visitor);
        SortBySequence(results);
        return results.Count;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    // Insertion sort: result lists are short, and this keeps the query free of allocation.
    private static void SortBySequence(List<RaycastHit> hits)
    {
        for (int i = 1; i < hits.Count; i++)
        {
            var item = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Collider!.Sequence > item.Collider!.Sequence)
            {
                hits[j + 1] = hits[j];
                j--;
            }
            hits[j + 1] = item;
        }
    }

    private static void SortBySequence(List<Collider> colliders)
    {
        for (int i = 1; i < colliders.Count; i++)
        {
            var item = colliders[i];
            int j = i - 1;
            while (j >= 0 && colliders[j].Sequence > item.Sequence)
            {
                colliders[j + 1] = colliders[j];
                j--;
            }
            colliders[j + 1] = item;
        }
    }
}
