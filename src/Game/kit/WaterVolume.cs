using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// A body of water: an axis-aligned box around its object (size in world units). The top of
/// the box is the water surface. The player swims while its chest is in it and holds its
/// breath while its eyes are below the surface.
/// </summary>
public sealed class WaterVolume : Component
{
    public Vector3 size = new(10f, 2f, 10f);

    protected override void OnEnable() => World.GetSystem<WaterRegistry>().Add(this);

    protected override void OnDisable() => World.FindSystem<WaterRegistry>()?.Remove(this);

    protected override void OnDestroy() => World.FindSystem<WaterRegistry>()?.Remove(this);

    public float SurfaceHeight => Transform.Position.Y + size.Y * 0.5f;

    public bool Contains(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Transform.Position);
        return d.X <= size.X * 0.5f && d.Y <= size.Y * 0.5f && d.Z <= size.Z * 0.5f;
    }

    /// <summary>Whether a point lies inside the box's footprint (at any height).</summary>
    public bool ContainsFootprint(Vector3 point)
    {
        Vector3 d = Vector3.Abs(point - Transform.Position);
        return d.X <= size.X * 0.5f && d.Z <= size.Z * 0.5f;
    }
}
