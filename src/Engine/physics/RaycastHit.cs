using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Physics;

/// <summary>
/// Where a cast met a collider. For a sphere cast, <see cref="Point"/> is the contact point on the
/// collider and <see cref="Distance"/> how far the sphere's centre travelled. The default value is
/// the empty hit (no collider).
/// </summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider? Collider { get; }

    public Vector3 Point { get; }

    /// <summary>Unit normal of the surface that was hit, pointing back towards the cast.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    public SceneObject? SceneObject => Collider?.SceneObject;

    public Transform? Transform => Collider?.SceneObject.Transform;

    public bool IsEmpty => Collider is null;

    public override string ToString()
        => Collider is null ? "RaycastHit(empty)" : $"RaycastHit({Collider}, at {Point}, distance {Distance})";
}
