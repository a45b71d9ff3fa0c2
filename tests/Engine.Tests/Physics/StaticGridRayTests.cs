using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using Xunit;

namespace CampusOps.Engine.Tests.Physics;

/// <summary>Rays through the grid of static colliders: colliders listed in many cells, and shapes that change.</summary>
public class StaticGridRayTests
{
    /// <summary>
    /// A long wall listed in every cell it covers, a crate behind it and crates beside the ray: a
    /// shallow ray walks many cells that list the wall before it reaches the wall's face.
    /// </summary>
    [Theory]
    [InlineData(-25f, -3f, 15f)]
    [InlineData(25f, -3f, -15f)]
    [InlineData(-25f, -1f, 18f)]
    [InlineData(-19f, -0.5f, 10f)]
    public void Collider_in_many_cells_is_hit_once_and_nearest_first(float startX, float startZ, float faceX)
    {
        var f = new PhysicsFixture();
        var wall = f.Box("wall", new Vector3(0f, 1f, 0f), new Vector3(40f, 2f, 0.5f));
        var random = new Random(3);
        for (int i = 0; i < 120; i++)
            f.Box($"crate{i}", new Vector3(Next(random, -30f, 30f), 0.5f, Next(random, 6f, 30f)), new Vector3(0.6f));
        // Beside the start, so the ray's first cells are full of crates it misses.
        f.Box("aside", new Vector3(startX, 1f, startZ - 1.5f), Vector3.One);
        var origin = new Vector3(startX, 1f, startZ);
        var face = new Vector3(faceX, 1f, -0.25f);
        Vector3 direction = Vector3.Normalize(face - origin);
        // Past the wall's end, further along the ray.
        var behind = f.Box("behind", face + direction * 12f, new Vector3(0.6f));
        f.Physics.SyncTransforms();
        Assert.InRange(f.Physics.GridCellSize, 0.5f, 5f);

        Assert.True(f.Physics.Raycast(origin, direction, out var hit, 60f));
        Assert.Same(wall, hit.Collider);
        Assert.Equal(Vector3.Distance(origin, face), hit.Distance, 3);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        var all = f.Physics.RaycastAll(origin, direction, 60f);
        Assert.Equal(new Collider[] { wall, behind }, all.Select(h => h.Collider!));
        Assert.Equal(hit.Distance, all[0].Distance);
    }

    /// <summary>A static box turned, resized or moved after it was queried is hit where it is now.</summary>
    [Fact]
    public void Static_box_changed_after_a_query_is_hit_as_it_now_stands()
    {
        var f = new PhysicsFixture();
        var random = new Random(5);
        for (int i = 0; i < 60; i++)
            f.Box($"crate{i}", new Vector3(Next(random, -20f, 20f), 0.5f, Next(random, 15f, 30f)), new Vector3(0.6f));
        var box = f.Box("box", new Vector3(0f, 1f, 10f), new Vector3(2f, 2f, 2f));
        var origin = new Vector3(0f, 1f, 0f);

        Assert.True(f.Physics.Raycast(origin, Vector3.UnitZ, out var hit, 50f));
        Assert.Equal(9f, hit.Distance, 4);

        // Turned 45°: the ray meets the corner edge, half a diagonal nearer the centre.
        box.Transform.Rotation = Rotation.Euler(0f, 45f, 0f);
        Assert.True(f.Physics.Raycast(origin, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(10f - MathF.Sqrt(2f), hit.Distance, 3);

        box.Transform.Rotation = Quaternion.Identity;
        box.Size = new Vector3(2f, 2f, 6f);
        Assert.True(f.Physics.Raycast(origin, Vector3.UnitZ, out hit, 50f));
        Assert.Equal(7f, hit.Distance, 4);
        Assert.Equal(-1f, hit.Normal.Z, 4);

        box.Transform.Position = new Vector3(3f, 1f, 10f);
        Assert.False(f.Physics.Raycast(origin, Vector3.UnitZ, out _, 14f));
        Assert.True(f.Physics.Raycast(origin + new Vector3(3f, 0f, 0f), Vector3.UnitZ, out hit, 50f));
        Assert.Same(box, hit.Collider);
        Assert.Equal(7f, hit.Distance, 4);
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
