/*
 * Builds a fresh World per instance and places colliders in it for the physics tests. Each helper
 * creates an object, sets its pose, adds the collider and then its settings, and returns the
 * collider so a test can change or compare it. Creation order is registration order, which some
 * queries expose in their results.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Tests.Physics;

/// <summary>A world with helpers that place colliders.</summary>
internal sealed class PhysicsFixture
{
    public World World { get; } = new(seed: 1);

    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>
    /// Boxes are static unless asked otherwise; no rotation means upright.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, Quaternion? rotation = null, int layer = 0, bool trigger = false, bool isStatic = true)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        box.IsStatic = isStatic;
        return box;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var obj = World.CreateObject(name);
        obj.Layer = layer;
        obj.Transform.Position = position;
        var sphere = obj.AddComponent<SphereCollider>();
        sphere.Radius = radius;
        sphere.IsTrigger = trigger;
        return sphere;
    }

    /// <summary>
    /// The height runs from end to end with the caps included: radius 0.5 and height 4 leave an
    /// axis of 3.
    /// </summary>
    public CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, CapsuleDirection direction = CapsuleDirection.Y)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = position;
        var capsule = obj.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Direction = direction;
        return capsule;
    }

    /// <summary>Runs frames of one fixed step each.</summary>
    public void FixedSteps(int count)
    {
        for (int i = 0; i < count; i++) World.Step(World.Time.FixedDeltaTime);
    }
}
