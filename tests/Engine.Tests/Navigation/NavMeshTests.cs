/*
 * Bakes floors and obstacles into a NavMesh and checks its queries: whether a point is on it, the
 * nearest point on it, sight lines and paths. The first class uses small hand-built layouts whose
 * distances can be worked out; the second uses a seeded random field and a raised deck. Paths are
 * judged against the walls themselves through the fixture's Clearance, so a mesh that is wrong but
 * agrees with itself still fails.
 */
using System.Numerics;
using CampusOps.Engine.Navigation;
using Xunit;

namespace CampusOps.Engine.Tests.Navigation;

public class NavMeshTests
{
    [Theory]
    [InlineData(0.5f, 0.25f)]
    [InlineData(0.3f, 0.2f)]
    [InlineData(0.8f, 0.5f)]
    public void Path_round_an_L_shaped_wall_keeps_the_agent_radius_from_its_corner(float radius, float cell)
    {
        var f = new NavFixture();
        f.LShapedWall();
        var mesh = f.Bake(radius, cell);
        var corners = new List<Vector3>();

        var start = new Vector3(-1f, 0f, -3f);
        var goal = new Vector3(5f, 0f, 3f);
        Assert.Equal(NavPathStatus.Complete, mesh.CalculatePath(start, goal, corners));

        Assert.True(Vector3.Distance(start, corners[0]) < 1e-4f);
        Assert.True(Vector3.Distance(goal, corners[^1]) < 1e-4f);
        Assert.True(f.Clearance(corners) >= radius - 1e-3f, $"came within {f.Clearance(corners)} of a wall");
        // Pulled straight: one turn round the corner, not a staircase of cells.
        Assert.InRange(corners.Count, 3, 4);
        float length = 0f;
        for (int i = 0; i + 1 < corners.Count; i++) length += Vector3.Distance(corners[i], corners[i + 1]);
        // The shortest way for a point without width, bending at the outer corner (2, 0): about
        // 4.243 + 4.243 = 8.485.
        float around = Vector2.Distance(new(-1f, -3f), new(2f, 0f)) + Vector2.Distance(new(2f, 0f), new(5f, 3f));
        // Keeping the radius away and working in cells both lengthen the path. With radius 0.5 and
        // cell 0.25 the upper limit is about 9.985.
        Assert.InRange(length, around, around + 2f * radius + cell * 2f);
    }

    [Fact]
    public void Obstacles_and_the_floor_rim_are_off_the_mesh_by_the_radius()
    {
        var f = new NavFixture();
        // Turned by 30 degrees so that its sides do not line up with the grid cells.
        f.Wall(Vector3.UnitY, new Vector3(2f, 2f, 2f), yaw: 30f);
        var mesh = f.Bake();

        Assert.True(mesh.IsOnMesh(new Vector3(5f, 0f, 5f)));
        Assert.False(mesh.IsOnMesh(Vector3.Zero), "inside the obstacle");
        Assert.False(mesh.IsOnMesh(new Vector3(5f, 3f, 5f)), "high above the floor");
        // The floor ends at x = 10 and the mesh about one radius earlier, at 9.5, so 9.8 has floor
        // under it but is off the mesh.
        Assert.False(mesh.IsOnMesh(new Vector3(9.8f, 0f, 0f)), "on the floor's rim");
        Assert.False(mesh.IsOnMesh(new Vector3(30f, 0f, 0f)), "off the floor");
        // A point that is not a number gets a plain false, not an exception.
        Assert.False(mesh.IsOnMesh(new Vector3(float.NaN, 0f, 0f)));

        // The query point is inside the obstacle, so the answer has to come out past its side by
        // the radius.
        Assert.True(mesh.SamplePosition(new Vector3(0.2f, 1f, 0.1f), 3f, out Vector3 nearest));
        Assert.True(mesh.IsOnMesh(nearest, 0.01f));
        Assert.Equal(0f, nearest.Y, 4);
        // The wall is queried at y = 1, its middle height, so that the distance is purely
        // sideways.
        float toWall = Vector2.Distance(new(nearest.X, nearest.Z), new(f.Walls[0].ClosestPoint(nearest with { Y = 1f }).X, f.Walls[0].ClosestPoint(nearest with { Y = 1f }).Z));
        // The nearest point may overshoot the radius by up to one and a half cells: 0.5 to 0.875.
        Assert.InRange(toWall, 0.5f, 0.5f + 0.25f * 1.5f);

        // From x = 11 the edge at 9.5 is 1.5 away, within the search distance of 2. From x = 15 it
        // is 5.5 away and the search fails.
        Assert.True(mesh.SamplePosition(new Vector3(11f, 0f, 0f), 2f, out nearest));
        Assert.InRange(nearest.X, 9f, 9.5f);
        Assert.False(mesh.SamplePosition(new Vector3(15f, 0f, 0f), 2f, out _), "too far");
    }

    [Fact]
    public void An_unreachable_goal_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var f = new NavFixture();
        // A closed pen round the goal.
        f.Wall(new Vector3(5f, 1f, 3f), new Vector3(4.5f, 2f, 0.5f));
        // The four walls overlap at their ends and leave no gap. They enclose x from 3.25 to 6.75
        // and z from 3.25 to 6.75.
        f.Wall(new Vector3(5f, 1f, 7f), new Vector3(4.5f, 2f, 0.5f));
        f.Wall(new Vector3(3f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        f.Wall(new Vector3(7f, 1f, 5f), new Vector3(0.5f, 2f, 4.5f));
        var mesh = f.Bake();
        var corners = new List<Vector3>();

        Assert.Equal(NavPathStatus.Partial, mesh.CalculatePath(new Vector3(-5f, 0f, -5f), new Vector3(5f, 0f, 5f), corners));
        // The pen's outer faces are 2.25 from its centre, and the radius adds 0.5, so an agent
        // outside can get no nearer than 2.75. The limit of 3.5 leaves room for cells.
        Assert.True(Vector3.Distance(corners[^1], new Vector3(5f, 0f, 5f)) < 3.5f);
        Assert.True(f.Clearance(corners) >= 0.5f - 1e-3f);
        // The list still holds the partial path here. A start off the mesh gives Invalid and must
        // also empty it, so a caller never follows old corners.
        Assert.Equal(NavPathStatus.Invalid, mesh.CalculatePath(new Vector3(50f, 0f, 50f), Vector3.Zero, corners));
        Assert.Empty(corners);
    }

    [Fact]
    public void Baking_without_floor_or_into_a_huge_grid_is_refused_clearly()
    {
        // This world has no fixture and so no floor, which is the reason the message must give.
        var world = new Scene.World();
        var settings = new NavMeshBakeSettings();
        var error = Assert.Throws<ArgumentException>(() => world.GetSystem<NavigationSystem>().Bake(settings));
        Assert.Contains("No walkable floor", error.Message);

        var f = new NavFixture(size: 2000f);
        // 2000 / 0.1 is 20,000 cells along a side, 400 million in all, which must be refused with
        // an explanation.
        error = Assert.Throws<ArgumentException>(() => f.Bake(cell: 0.1f));
        Assert.Contains("more than the limit", error.Message);
        Assert.Throws<ArgumentException>(() => f.Bake(cell: 0f));
    }
}

public class NavMeshFieldTests
{
    [Fact]
    public void Paths_across_a_field_of_obstacles_keep_clear_and_every_leg_is_walkable()
    {
        var f = new NavFixture(size: 40f);
        // The fixed seed gives the same obstacles and endpoints on repeated runs, so a reported
        // path number can be reproduced.
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
            f.Wall(new Vector3(Next(random, -17f, 17f), 1f, Next(random, -17f, 17f)), new Vector3(Next(random, 0.5f, 4f), 2f, Next(random, 0.5f, 4f)), Next(random, 0f, 360f));
        var mesh = f.Bake();
        var corners = new List<Vector3>();
        int complete = 0;
        for (int i = 0; i < 40; i++)
        {
            // A random point may fall inside an obstacle, so it is first moved to the nearest mesh
            // point within 10.
            mesh.SamplePosition(new Vector3(Next(random, -19f, 19f), 0f, Next(random, -19f, 19f)), 10f, out Vector3 a);
            mesh.SamplePosition(new Vector3(Next(random, -19f, 19f), 0f, Next(random, -19f, 19f)), 10f, out Vector3 b);
            var status = mesh.CalculatePath(a, b, corners);
            // Partial is accepted, because overlapping obstacles may close off a pocket of the
            // floor. Invalid would mean that an endpoint was not on the mesh.
            Assert.NotEqual(NavPathStatus.Invalid, status);
            if (status == NavPathStatus.Complete) complete++;
            Assert.True(f.Clearance(corners) >= 0.5f - 1e-3f, $"path {i} came within {f.Clearance(corners)} of a wall");
            for (int k = 0; k + 1 < corners.Count; k++) Assert.True(mesh.HasLineOfSight(corners[k], corners[k + 1]), $"path {i} leg {k}");
            float straight = Vector3.Distance(a, b);
            float length = 0f;
            for (int k = 0; k + 1 < corners.Count; k++) length += Vector3.Distance(corners[k], corners[k + 1]);
            // Only a complete path reaches b, so only then must it be at least as long as the
            // straight line. The upper limit catches needless wandering while allowing for
            // detours.
            if (status == NavPathStatus.Complete) Assert.InRange(length, straight - 1e-3f, straight * 3f + 10f);
        }
        // Guards the loop above, where a mesh broken into pieces could otherwise pass with partial
        // paths alone.
        Assert.True(complete > 30, $"only {complete} of 40 paths complete");
    }

    [Theory]
    [InlineData(false, NavPathStatus.Partial)]
    [InlineData(true, NavPathStatus.Complete)]
    public void A_raised_floor_is_reached_only_by_a_ramp(bool ramp, NavPathStatus expected)
    {
        var f = new NavFixture();
        var deck = f.World.CreateObject("deck");
        deck.Tag = "Floor";
        // With its size of 8 by 20 the deck fills x from 2 to 10 over the floor's full depth, so
        // there is no way round its edge.
        deck.Transform.Position = new Vector3(6f, 0.5f, 0f); // top at y = 1, far above a step
        var box = deck.AddComponent<CampusOps.Engine.Physics.BoxCollider>();
        box.Size = new Vector3(8f, 1f, 20f);
        box.IsStatic = true;
        if (ramp)
        {
            var slope = f.World.CreateObject("ramp");
            slope.Tag = "Floor";
            // A rise of 1 over a run of 4, about 14 degrees.
            float angle = MathF.Atan2(1f, 4f) * 180f / MathF.PI;
            // The roll lifts the ramp's +x end, so it climbs from the floor near x = -2 to the
            // deck's edge near x = 2. The extra 0.05 is half its thickness, which brings the top
            // face level with both ends.
            slope.Transform.SetPositionAndRotation(new Vector3(0f, 0.5f - 0.05f, -6f), Math.Rotation.Euler(0f, 0f, angle));
            var r = slope.AddComponent<CampusOps.Engine.Physics.BoxCollider>();
            // The slope's length is the hypotenuse of 4 and 1, the square root of 17. It is 3 wide
            // around z = -6, so a path starting at z = 0 has to turn aside to use it.
            r.Size = new Vector3(MathF.Sqrt(17f), 0.1f, 3f);
            r.IsStatic = true;
        }
        var mesh = f.Bake();
        var corners = new List<Vector3>();

        Assert.Equal(expected, mesh.CalculatePath(new Vector3(-6f, 0f, 0f), new Vector3(6f, 1f, 0f), corners));
        if (ramp) Assert.Equal(1f, corners[^1].Y, 2);
        else Assert.True(corners[^1].X < 2f, "stops at the foot of the deck");
    }

    /// <summary>
    /// Returns a value from min up to max. Each call advances the shared generator, so adding or
    /// reordering calls changes the obstacles and endpoints drawn after them.
    /// </summary>
    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
