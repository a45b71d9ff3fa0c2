using System.Numerics;

namespace CampusOps.Engine.Physics;

/// <summary>The tree visitors behind the queries; structs, so a query allocates nothing.</summary>
internal static class QueryFilter
{
    public static bool Accepts(Collider c, int layerMask, TriggerInteraction triggers)
        => (layerMask & (1 << c.SceneObject.Layer)) != 0 && (!c.IsTrigger || triggers == TriggerInteraction.Collide);
}

internal struct NearestRayVisitor : IRayLeafVisitor
{
    public Vector3 Origin, Direction;
    public float Radius;
    public int LayerMask;
    public TriggerInteraction Triggers;
    public RaycastHit Hit;

    public float Visit(Collider c, float maxDistance)
    {
        // The static and the moving colliders are searched one after the other: keep the best of both.
        if (!Hit.IsEmpty && Hit.Distance < maxDistance) maxDistance = Hit.Distance;
        // Shape first: most boxes a ray's box test lets through it still misses, and the filter
        // would have to look at the collider's object.
        if (Radius > 0f)
        {
            if (!ShapeQueries.SphereCast(c, Origin, Direction, Radius, maxDistance, out float ts, out Vector3 ns, out Vector3 point)
                || !QueryFilter.Accepts(c, LayerMask, Triggers)) return maxDistance;
            Hit = new RaycastHit(c, point, ns, ts);
            return ts;
        }
        if (!ShapeQueries.Raycast(c, Origin, Direction, maxDistance, out float t, out Vector3 n) || !QueryFilter.Accepts(c, LayerMask, Triggers))
            return maxDistance;
        Hit = new RaycastHit(c, Origin + Direction * t, n, t);
        return t;
    }

    public float VisitHit(Collider c, float t, Vector3 n, float maxDistance)
    {
        if (!Hit.IsEmpty && Hit.Distance < maxDistance) maxDistance = Hit.Distance;
        if (t > maxDistance || !QueryFilter.Accepts(c, LayerMask, Triggers)) return maxDistance;
        Hit = new RaycastHit(c, Origin + Direction * t, n, t);
        return t;
    }
}

internal struct AllRayVisitor : IRayLeafVisitor
{
    public Vector3 Origin, Direction;
    public int LayerMask;
    public TriggerInteraction Triggers;
    public List<RaycastHit> Results;

    public float Visit(Collider c, float maxDistance)
    {
        if (ShapeQueries.Raycast(c, Origin, Direction, maxDistance, out float t, out Vector3 n) && QueryFilter.Accepts(c, LayerMask, Triggers))
            Results.Add(new RaycastHit(c, Origin + Direction * t, n, t));
        return maxDistance;
    }

    public float VisitHit(Collider c, float t, Vector3 n, float maxDistance)
    {
        if (QueryFilter.Accepts(c, LayerMask, Triggers)) Results.Add(new RaycastHit(c, Origin + Direction * t, n, t));
        return maxDistance;
    }
}

internal struct OverlapRoundVisitor : IOverlapLeafVisitor
{
    public Vector3 A, B;
    public float Radius;
    public int LayerMask;
    public TriggerInteraction Triggers;
    public List<Collider> Results;

    public void Visit(Collider c)
    {
        if (QueryFilter.Accepts(c, LayerMask, Triggers) && ShapeQueries.OverlapsRound(c, A, B, Radius)) Results.Add(c);
    }
}

/// <summary>Collects every leaf whose box meets the query box; the caller filters.</summary>
internal struct CollectVisitor : IOverlapLeafVisitor
{
    public List<Collider> Results;

    public void Visit(Collider c) => Results.Add(c);
}
