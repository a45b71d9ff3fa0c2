/*
 * Checks the geometry that PrimitiveMeshes.Create builds for each primitive shape: its extent and
 * centre, the winding of its triangles, its normals and the saving of the coarse version. The
 * Sizes table feeds the two theories through ShapesAndSizes, which pairs each shape with both
 * levels of detail; the two facts pick their own shapes. The tests only read the mesh arrays, so
 * no window is needed.
 */
using System.Numerics;
using CampusOps.Desktop.Render;
using CampusOps.Engine.Rendering;
using Xunit;

namespace CampusOps.Desktop.Tests;

public sealed class PrimitiveMeshTests
{
    /// <summary>
    /// The full extent along each axis, not a scale or a radius. Plane has no height and Quad no
    /// depth, so those axes must come out as 0.
    /// </summary>
    private static readonly (PrimitiveShape Shape, Vector3 Size)[] Sizes =
    {
        (PrimitiveShape.Cube, new Vector3(1f, 1f, 1f)),
        (PrimitiveShape.Sphere, new Vector3(1f, 1f, 1f)),
        (PrimitiveShape.Cylinder, new Vector3(1f, 2f, 1f)),
        (PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f)),
        (PrimitiveShape.Plane, new Vector3(10f, 0f, 10f)),
        (PrimitiveShape.Quad, new Vector3(1f, 1f, 0f)),
    };

    /// <summary>Every shape at both levels of detail.</summary>
    public static TheoryData<PrimitiveShape, bool, Vector3> ShapesAndSizes
    {
        get
        {
            var data = new TheoryData<PrimitiveShape, bool, Vector3>();
            foreach (var (shape, size) in Sizes)
            {
                data.Add(shape, false, size);
                data.Add(shape, true, size);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void Each_shape_has_its_promised_size_centred_on_its_object(PrimitiveShape shape, bool coarse, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Create(shape, coarse);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);

        // The bounding box runs from the smallest to the largest coordinate per axis. For the cube
        // that is -0.5 to 0.5, which spans 1, and the two corners add up to zero when it is
        // centred.
        Assert.True(Vector3.Distance(max - min, size) < 1e-4f, $"{shape} spans {max - min}");
        Assert.True((min + max).Length() < 1e-4f, $"{shape} is centred at {(min + max) / 2}");
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void Every_triangle_is_clockwise_seen_from_the_side_it_faces(PrimitiveShape shape, bool coarse, Vector3 size)
    {
        // Winding does not depend on the size, which comes along only because both theories share
        // their data.
        _ = size;
        var mesh = PrimitiveMeshes.Create(shape, coarse);
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            // The three normals may differ on a round shape. Their sum gives the side the triangle
            // faces, and its length does not matter since only the sign is tested below.
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // In a left-handed frame a clockwise triangle's plain cross product points away from its front.
            Assert.True(Vector3.Dot(face, normal) < 0f, $"{shape} triangle {i / 3} is wound the wrong way");
        }
    }

    [Fact]
    public void The_coarse_round_shapes_have_far_fewer_vertices()
    {
        // The default level of detail is the fine one, and the coarse mesh must stay under 60 % of
        // its vertex count.
        foreach (var shape in new[] { PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule })
            Assert.True(PrimitiveMeshes.Create(shape, coarse: true).Positions.Length < PrimitiveMeshes.Create(shape).Positions.Length * 0.6, $"{shape}");
    }

    [Fact]
    public void Closed_shapes_have_outward_normals()
    {
        // Plane and Quad are left out because they pass through the origin, where a position says
        // nothing about outward. For these centred, convex shapes an outward normal makes an angle
        // under 90 degrees with the vertex position, so the dot product is positive.
        foreach (var shape in new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule })
        foreach (bool coarse in new[] { false, true })
        {
            var mesh = PrimitiveMeshes.Create(shape, coarse);
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{shape} vertex {i} has an inward normal");
            }
        }
    }
}
