/*
 * Checks the physics world's sphere casts, line casts and overlap queries against distances worked
 * out by hand. Each test builds its own PhysicsFixture, places a few colliders, runs queries
 * through f.Physics and compares the collider, distance, contact point or normal with plain
 * geometry. No state passes between tests. Registration order matters in the overlap tests,
 * because the expected arrays list colliders in the order they were created.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using Xunit;

namespace CampusOps.Engine.Tests.Physics;

public class CastAndOverlapTests
{
    // A tall box: its vertical edge at x = 1, z = -1 faces a sphere moving along +z.
    [Theory]
    [InlineData(1.3f, 0f, 3.6f)]
    [InlineData(1.49f, 0f, 3.9005f)]
    [InlineData(1.2f, 1.2f, 0f)] // past the top corner (1, 1, -1) of a short box
    public void Sphere_cast_grazing_an_edge_or_corner_touches_it(float x, float y, float expected)
    {
        var f = new PhysicsFixture();
        bool corner = y > 0f;
        // The tall box reaches y = 5, so a sphere at y = 0 can meet only its vertical edge. The 2
        // unit cube has its corner at (1, 1, -1), within reach of a sphere at y = 1.2.
        var box = f.Box("block", Vector3.Zero, corner ? new Vector3(2f, 2f, 2f) : new Vector3(2f, 10f, 2f));
        box.SceneObject.Tag = "Usable";
        if (corner)
        {
            // The centre passes 0.2 beyond the corner in both x and y, so 0.283 off it sideways.
            // The sphere touches when its centre is sqrt(0.25 - 0.08) = 0.412 short of z = -1, a
            // distance of 3.588. This replaces the 0 in the inline data.
            float lateral = MathF.Sqrt(0.2f * 0.2f * 2f);
            expected = 5f - 1f - MathF.Sqrt(0.25f - lateral * lateral);
        }
        var origin = new Vector3(x, y, -5f);

        Assert.True(f.Physics.SphereCast(origin, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal(expected, hit.Distance, 3);
        var contact = new Vector3(1f, corner ? 1f : y, -1f);
        Assert.True(Vector3.Distance(contact, hit.Point) < 1e-3f, $"contact {hit.Point}");
        Vector3 centre = origin + Vector3.UnitZ * hit.Distance;
        // At first touch the normal runs from the contact to the sphere's centre, not along a face
        // of the box.
        Assert.True(Vector3.Distance(Vector3.Normalize(centre - contact), hit.Normal) < 1e-3f, $"normal {hit.Normal}");
        Assert.Equal("Usable", hit.SceneObject!.Tag);
    }

    [Theory]
    [InlineData(1.51f)]
    [InlineData(3f)]
    public void Sphere_cast_passing_beside_an_edge_misses(float x)
    {
        var f = new PhysicsFixture();
        f.Box("block", Vector3.Zero, new Vector3(2f, 10f, 2f));
        // At x = 1.51 the centre passes 0.51 from the edge, just over the radius of 0.5.
        Assert.False(f.Physics.SphereCast(new Vector3(x, 0f, -5f), 0.5f, Vector3.UnitZ, out _, 20f));
    }

    [Fact]
    public void Sphere_cast_meets_face_sphere_and_capsule_and_ignores_what_it_starts_in()
    {
        var f = new PhysicsFixture();
        // Turning about Z leaves the front face flat at z = 9.5, so a sphere of radius 0.5 travels
        // 9 and the normal still points along -Z.
        var wall = f.Box("wall", new Vector3(0f, 0f, 10f), new Vector3(10f, 10f, 1f), Rotation.Euler(0f, 0f, 30f));
        Assert.True(f.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 20f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(9f, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        var ball = f.Sphere("ball", new Vector3(0f, 0f, 5f), 1f);
        Assert.True(f.Physics.SphereCast(new Vector3(0f, 1.2f, 0f), 0.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Same(ball, hit.Collider);
        // Touching means the centres are 1 + 0.5 = 1.5 apart. With 1.2 of that sideways, 0.9 is
        // left along z, so the hit comes at 4.1, ahead of the wall.
        float dz = MathF.Sqrt(1.5f * 1.5f - 1.2f * 1.2f);
        Assert.Equal(5f - dz, hit.Distance, 3);

        // Starting inside the ball: only the wall beyond counts.
        Assert.True(f.Physics.SphereCast(new Vector3(0f, 0f, 5f), 0.5f, Vector3.UnitZ, out hit, 20f));
        Assert.Same(wall, hit.Collider);
        Assert.False(f.Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, out _, 20f), "zero direction hits nothing");
    }

    [Theory]
    [InlineData(TriggerInteraction.Ignore, false)]
    [InlineData(TriggerInteraction.Collide, true)]
    public void Line_cast_is_blocked_by_a_trigger_only_when_triggers_are_asked_for(TriggerInteraction triggers, bool blocked)
    {
        var f = new PhysicsFixture();
        var volume = f.Box("volume", new Vector3(0f, 0f, 5f), new Vector3(4f, 4f, 1f), trigger: true);
        f.Box("beyond", new Vector3(0f, 0f, 20f), Vector3.One);

        // The segment ends at z = 10, short of the box whose face is at 19.5, so only the trigger
        // spanning z 4.5 to 5.5 can block it.
        Assert.Equal(blocked, f.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 10f), out var hit, triggers: triggers));
        if (blocked)
        {
            Assert.Same(volume, hit.Collider);
            Assert.Equal(4.5f, hit.Distance, 4);
        }
        // This ray is long enough to hit the box beyond when triggers are ignored, so a plain hit
        // proves nothing; the collider has to be the volume.
        Assert.Equal(blocked, f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, triggers: triggers) && hit.Collider == volume);
        Assert.False(f.Physics.Linecast(Vector3.Zero, new Vector3(0f, 0f, 4f), triggers: TriggerInteraction.Collide), "ends before it");
    }

    [Fact]
    public void Overlap_sphere_and_capsule_find_what_they_touch_in_registration_order()
    {
        var f = new PhysicsFixture();
        var turned = f.Box("turned", new Vector3(3f, 0f, 0f), new Vector3(2f, 2f, 2f), Rotation.Euler(0f, 45f, 0f));
        var ball = f.Sphere("ball", new Vector3(-2f, 0f, 0f), 0.5f);
        var volume = f.Box("volume", Vector3.Zero, Vector3.One * 0.5f, trigger: true);
        var lying = f.Capsule("lying", new Vector3(0f, 0f, 3f), 0.5f, 4f, CapsuleDirection.X);

        // The turned box's corner reaches x = 3 - 1.414 = 1.586.
        Assert.Equal(new Collider[] { ball }, f.Physics.OverlapSphere(Vector3.Zero, 1.5f));
        Assert.Equal(new Collider[] { turned, ball }, f.Physics.OverlapSphere(Vector3.Zero, 1.6f));
        Assert.Equal(new Collider[] { turned, ball, volume }, f.Physics.OverlapSphere(Vector3.Zero, 1.6f, triggers: TriggerInteraction.Collide));
        // Everything here sits on layer 0, so a mask holding just layer 3 finds nothing.
        Assert.Empty(f.Physics.OverlapSphere(Vector3.Zero, 1.6f, layerMask: 1 << 3));

        // A vertical capsule beside the lying one: segment distance 0.9 against radii 0.5 + 0.5.
        Assert.Equal(new Collider[] { lying }, f.Physics.OverlapCapsule(new Vector3(1f, -1f, 2.1f), new Vector3(1f, 1f, 2.1f), 0.5f));
        // The axes are now 1.1 apart against radii of 0.5 + 0.4, so they no longer touch.
        Assert.Empty(f.Physics.OverlapCapsule(new Vector3(1f, -1f, 1.9f), new Vector3(1f, 1f, 1.9f), 0.4f));
        // Both ends lie outside the box, which spans y -1 to 1; only the axis between them passes
        // through it.
        Assert.True(f.Physics.CheckCapsule(new Vector3(3f, 5f, 0f), new Vector3(3f, -5f, 0f), 0.1f), "through the box");
        Assert.False(f.Physics.CheckSphere(new Vector3(0f, 10f, 0f), 1f));
    }

    [Fact]
    public void Bad_arguments_get_clear_exceptions()
    {
        var f = new PhysicsFixture();
        var a = f.Sphere("a", Vector3.Zero, 1f);
        Assert.Throws<ArgumentNullException>(() => f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, (List<RaycastHit>)null!));
        Assert.Throws<ArgumentNullException>(() => f.Physics.OverlapSphere(Vector3.Zero, 1f, (List<Collider>)null!));
        Assert.Throws<ArgumentNullException>(() => f.Physics.IgnoreCollision(a, null!));
        // A centre that is not a number gives an empty result, not an exception.
        Assert.Empty(f.Physics.OverlapSphere(new Vector3(float.NaN, 0f, 0f), 1f));
    }
}
