/*
 * Checks ray queries, layer masks and the order of hits in the physics world, mostly with a ray
 * from the origin along +Z so that a hit distance is also a z coordinate. Each test fills its own
 * PhysicsFixture and compares results with hand-worked geometry. The last test compares world
 * queries with a loop over every collider, and repeats this after moving some of them, so that the
 * shortcuts a grid takes can't change an answer.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using Xunit;

namespace CampusOps.Engine.Tests.Physics;

public class RaycastTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-20f)]
    [InlineData(44f)]
    public void Ray_hits_the_near_face_of_a_box_turned_about_y(float yaw)
    {
        var f = new PhysicsFixture();
        Quaternion rotation = Rotation.Euler(0f, yaw, 0f);
        var box = f.Box("crate", new Vector3(0f, 0f, 10f), new Vector3(2f, 2f, 2f), rotation);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out RaycastHit hit, 100f));

        // The crate's local -Z face looks at the ray while the turn stays under 45 degrees; beyond
        // that a side face would be met first.
        Vector3 faceNormal = Vector3.Transform(-Vector3.UnitZ, rotation);
        // The face's plane lies 1 unit from the centre along its normal, so the ray crosses it at
        // 10 + 1 / normal.Z. The normal's Z is negative: for 30 degrees it is -0.866, which gives
        // 8.845.
        float expected = 10f + 1f / faceNormal.Z;
        Assert.Same(box, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, 0f, expected).Z, hit.Point.Z, 3);
        Assert.Equal(faceNormal.X, hit.Normal.X, 3);
        Assert.Equal(faceNormal.Z, hit.Normal.Z, 3);
        Assert.Same(box.SceneObject, hit.SceneObject);
        Assert.Same(box.Transform, hit.Transform);
    }

    [Fact]
    public void Box_takes_its_centre_and_the_lossy_scale_of_its_parents()
    {
        var f = new PhysicsFixture();
        var parent = f.World.CreateObject("parent");
        parent.Transform.LocalScale = new Vector3(4f, 1f, 1f);
        parent.Transform.Position = new Vector3(0f, 0f, 10f);
        // The child keeps its own pose at the default, so its place at z = 10 and its stretch of 4
        // along x both come from the parent.
        var child = f.World.CreateObject("child", parent);
        var box = child.AddComponent<BoxCollider>();
        box.Center = new Vector3(0.5f, 0f, 0f); // 2 units right once scaled

        // The box spans x 0 to 4 in the world.
        Assert.True(f.Physics.Raycast(new Vector3(3.9f, 0f, 0f), Vector3.UnitZ, out var hit, 100f));
        // The box keeps its default size of 1, and z isn't scaled, so its near face is at 9.5.
        Assert.Equal(9.5f, hit.Distance, 4);
        Assert.False(f.Physics.Raycast(new Vector3(-0.1f, 0f, 0f), Vector3.UnitZ, 100f));
        Assert.True(f.Physics.Raycast(new Vector3(-10f, 0f, 10f), Vector3.UnitX, out hit, 100f));
        Assert.Equal(10f, hit.Distance, 4);
        // The stretched box must still give a normal of length 1.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Rays_that_start_inside_point_away_or_fall_short_do_not_hit()
    {
        var f = new PhysicsFixture();
        f.Box("crate", new Vector3(0f, 0f, 5f), Vector3.One * 2f);
        f.Sphere("ball", new Vector3(10f, 0f, 0f), 1f);

        // A ray that starts within a solid ignores it, and that includes its far side.
        Assert.False(f.Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, 100f), "from inside the box");
        Assert.False(f.Physics.Raycast(new Vector3(10f, 0f, 0f), Vector3.UnitX, 100f), "from inside the sphere");
        Assert.False(f.Physics.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f), "pointing away");
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f), "too short");
        // The near face is at z = 4, and a hit at exactly the maximum distance counts.
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 4f), "exactly long enough");
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.Zero, 100f), "zero direction");
        // A direction that is not a number gives a miss and no exception, as do a zero direction
        // and a negative distance.
        Assert.False(f.Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 1f), 100f), "invalid direction");
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, -1f), "negative distance");
    }

    [Theory]
    [InlineData(CapsuleDirection.Y, 0f, 4f)]      // side of the cylinder
    [InlineData(CapsuleDirection.Y, 1.4f, 4f)]    // still the cylinder, near its end
    [InlineData(CapsuleDirection.Z, 0f, 2.5f)]    // lying along the ray: the end cap
    public void Ray_meets_a_capsule_on_its_surface(CapsuleDirection direction, float height, float expected)
    {
        var f = new PhysicsFixture();
        // A height of 5 with radius 1 leaves straight sides from y = -1.5 to 1.5, so a ray at 1.4
        // still meets the cylinder at 5 - 1 = 4. Lying along the ray, the cap's tip is at 5 - 2.5
        // = 2.5.
        var capsule = f.Capsule("pillar", new Vector3(0f, 0f, 5f), 1f, 5f, direction);

        Assert.True(f.Physics.Raycast(new Vector3(0f, height, 0f), Vector3.UnitZ, out var hit, 100f));
        Assert.Same(capsule, hit.Collider);
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void Nearest_hit_wins_whatever_the_registration_order()
    {
        var f = new PhysicsFixture();
        // The farthest box is registered first, so a search that stopped at its first hit would
        // return the wrong one.
        f.Box("far", new Vector3(0f, 0f, 20f), Vector3.One);
        var near = f.Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        f.Sphere("middle", new Vector3(0f, 0f, 10f), 0.5f);

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(near, hit.Collider);
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void All_hits_come_in_registration_order_and_stay_in_it()
    {
        var f = new PhysicsFixture();
        var far = f.Box("far", new Vector3(0f, 0f, 20f), Vector3.One);
        var near = f.Box("near", new Vector3(0f, 0f, 5f), Vector3.One);
        var middle = f.Sphere("middle", new Vector3(0f, 0f, 10f), 0.5f);
        f.Box("aside", new Vector3(5f, 0f, 10f), Vector3.One);

        var hits = f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        // RaycastAll doesn't sort by distance: the hits come as 19.5, 4.5, 9.5. A caller that
        // needs the nearest first has to sort them.
        Assert.Equal(new Collider[] { far, near, middle }, hits.Select(h => h.Collider!));
        Assert.Equal(new[] { 19.5f, 4.5f, 9.5f }, hits.Select(h => MathF.Round(h.Distance, 3)));
        // The same query again must give the same order, so the result can't depend on what an
        // earlier query left behind.
        Assert.Equal(hits.Select(h => h.Collider), f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f).Select(h => h.Collider));

        // Re-enabling registers again: the collider moves to the end of the order.
        near.Enabled = false;
        near.Enabled = true;
        hits = f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f);
        Assert.Equal(new Collider[] { far, middle, near }, hits.Select(h => h.Collider!));

        // The list starts with a leftover entry to show that it is emptied before it is filled.
        // The length of 15 then drops the far box at 19.5.
        var list = new List<RaycastHit> { default };
        Assert.Equal(2, f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, list, 15f));
        Assert.Equal(new Collider[] { middle, near }, list.Select(h => h.Collider!));
    }

    [Theory]
    [InlineData(13, true)]
    [InlineData(12, false)]
    [InlineData(0, true)]
    [InlineData(10, true)]
    [InlineData(11, true)]
    [InlineData(20, true)]
    [InlineData(21, false)]
    [InlineData(31, false)]
    public void Sight_mask_1059841_takes_layers_0_10_11_13_and_20(int layer, bool hit)
    {
        var f = new PhysicsFixture();
        f.Box("wall", new Vector3(0f, 0f, 5f), Vector3.One, layer: layer);

        Assert.Equal(hit, f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1059841));
        // The array has one entry or none, so its length tells whether the mask let the wall
        // through.
        Assert.Equal(hit, f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, 1059841).Length == 1);
        Assert.Equal(hit, new LayerMask(1059841).Includes(layer));
    }

    [Fact]
    public void Layer_mask_helpers_build_the_same_numbers()
    {
        // One bit per layer: 1 + 1024 + 2048 + 8192 + 1048576 = 1059841.
        Assert.Equal(1059841, LayerMask.FromLayers(0, 10, 11, 13, 20).Value);
        Assert.Equal(1 << 5 | 1, LayerMask.FromLayers(0).With(5).Value);
        Assert.Equal(1, LayerMask.FromLayers(0, 5).Without(5).Value);
        // Layers run from 0 to 31. C# wraps a shift of an int by 32 to a shift by 0, so without
        // the check layer 32 would quietly become layer 0.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.FromLayers(32));
    }

    [Fact]
    public void Queries_follow_colliders_that_move_switch_off_or_are_destroyed()
    {
        var f = new PhysicsFixture();
        var crate = f.Box("crate", new Vector3(0f, 0f, 5f), Vector3.One, isStatic: false);
        var parent = f.World.CreateObject("cart");
        var child = f.World.CreateObject("load", parent);
        child.Transform.LocalPosition = new Vector3(0f, 0f, 8f);
        child.AddComponent<SphereCollider>();

        // No step is run after the move, so the query itself has to pick up the new position.
        crate.Transform.Position = new Vector3(0f, 0f, 3f);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(2.5f, hit.Distance, 4);

        // With the crate 30 units aside, the ray reaches the load at z = 8.
        crate.Transform.Position = new Vector3(30f, 0f, 3f);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        Assert.Equal("load", hit.SceneObject!.Name);

        parent.Transform.Position = new Vector3(0f, 0f, -4f); // moves the child with it
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        // The parent's shift puts the load at z = 4, and its default radius of 0.5 brings the hit
        // to 3.5. The child's own local position never changed.
        Assert.Equal(3.5f, hit.Distance, 4);

        // Switching off the parent must take the child's collider out of queries, and switching it
        // on must bring it back.
        parent.SetActive(false);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        parent.SetActive(true);
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        f.World.Destroy(parent);
        // The result of Destroy is checked after a step of the world.
        f.World.Step(0.01f);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        // The crate, still off to the side, is the one collider left.
        Assert.Equal(1, f.Physics.ColliderCount);
    }

    [Fact]
    public void Broad_phase_agrees_with_testing_every_collider_as_things_move()
    {
        var f = new PhysicsFixture();
        // The fixed seed makes each run build the same scene and rays, so a failure can be
        // repeated. Adding or reordering draws changes everything after them.
        var random = new Random(7);
        var colliders = new List<Collider> { f.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f)) };
        for (int i = 0; i < 300; i++)
        {
            var position = new Vector3(Next(random, -40f, 40f), Next(random, 0f, 4f), Next(random, -40f, 40f));
            // Every third collider is a sphere and the rest are turned boxes, static when i is
            // even.
            colliders.Add(i % 3 == 0
                ? f.Sphere($"s{i}", position, Next(random, 0.2f, 2f))
                : f.Box($"b{i}", position, new Vector3(Next(random, 0.2f, 4f), Next(random, 0.2f, 4f), Next(random, 0.2f, 4f)),
                    Rotation.Euler(Next(random, 0f, 360f), Next(random, 0f, 360f), 0f), isStatic: i % 2 == 0));
        }
        for (int round = 0; round < 3; round++)
        {
            for (int r = 0; r < 300; r++)
            {
                var origin = new Vector3(Next(random, -45f, 45f), Next(random, 0f, 4f), Next(random, -45f, 45f));
                var direction = Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -0.2f, 0.2f), Next(random, -1f, 1f)));
                Collider? expected = null;
                // Serves as the length limit for each collider in turn and shrinks with each hit,
                // so the loop ends with the nearest one.
                float best = 50f;
                foreach (var c in colliders)
                    if (c.Raycast(origin, direction, out var single, best)) { best = single.Distance; expected = c; }
                bool found = f.Physics.Raycast(origin, direction, out var hit, 50f);
                Assert.Equal(expected != null, found);
                // Distances are compared and not colliders, since two colliders hit at the same
                // distance may be found in either order.
                if (found) Assert.Equal(best, hit.Distance, 4);
                int all = colliders.Count(c => c.Raycast(origin, direction, out _, 50f));
                Assert.Equal(all, f.Physics.RaycastAll(origin, direction, 50f).Length);

                // Sphere casts and overlaps reach into neighbouring cells of the grid.
                float radius = Next(random, 0.1f, 3f);
                float bestSweep = float.PositiveInfinity;
                foreach (var c in colliders)
                {
                    // Refreshed first because ShapeQueries is called on the collider directly
                    // here, without going through the physics world.
                    c.Refresh();
                    if (ShapeQueries.SphereCast(c, origin, direction, radius, 50f, out float t, out _, out _)) bestSweep = MathF.Min(bestSweep, t);
                }
                bool swept = f.Physics.SphereCast(origin, radius, direction, out var sweep, 50f);
                // An infinite bestSweep means that no collider was touched within 50 units.
                Assert.Equal(!float.IsPositiveInfinity(bestSweep), swept);
                if (swept) Assert.Equal(bestSweep, sweep.Distance, 3);
                // Passing the origin as both ends shrinks the capsule's axis to a point, which
                // makes it the same sphere that OverlapSphere tests.
                int touching = colliders.Count(c => ShapeQueries.OverlapsRound(c, origin, origin, radius));
                Assert.Equal(touching, f.Physics.OverlapSphere(origin, radius).Length);
            }
            // Moves a different quarter after each round, never the floor at index 0. Index 5
            // holds the collider made at i = 4, a static box, which moves after round 1; round 2
            // then checks that queries follow static colliders too.
            foreach (var c in colliders.Where((_, i) => i % 4 == round && i > 0))
                c.Transform.Position += new Vector3(Next(random, -10f, 10f), 0f, Next(random, -10f, 10f));
        }
    }

    /// <summary>
    /// Scales a fraction from 0 up to 1 onto the range: 0.25 between -40 and 40 gives -20.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
