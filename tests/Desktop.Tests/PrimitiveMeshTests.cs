using System.Numerics;
using CampusOps.Desktop.Render;
using CampusOps.Engine.Rendering;
using Xunit;

namespace CampusOps.Desktop.Tests;

public sealed class PrimitiveMeshTests
{
    public static TheoryData<PrimitiveShape, Vector3> ShapesAndSizes => new()
    {
        { PrimitiveShape.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveShape.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveShape.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveShape.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveShape.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveShape.Quad, new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void Each_shape_has_its_promised_size_centred_on_its_object(PrimitiveShape shape, Vector3 size)
    {
        var mesh = PrimitiveMeshes.Create(shape);
        var min = mesh.Positions.Aggregate(Vector3.Min);
        var max = mesh.Positions.Aggregate(Vector3.Max);

        Assert.True(Vector3.Distance(max - min, size) < 1e-4f, $"{shape} spans {max - min}");
        Assert.True((min + max).Length() < 1e-4f, $"{shape} is centred at {(min + max) / 2}");
    }

    [Theory]
    [MemberData(nameof(ShapesAndSizes))]
    public void Every_triangle_is_clockwise_seen_from_the_side_it_faces(PrimitiveShape shape, Vector3 size)
    {
        _ = size;
        var mesh = PrimitiveMeshes.Create(shape);
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            // In a left-handed frame a clockwise triangle's plain cross product points away from its front.
            Assert.True(Vector3.Dot(face, normal) < 0f, $"{shape} triangle {i / 3} is wound the wrong way");
        }
    }

    [Fact]
    public void Closed_shapes_have_outward_normals()
    {
        foreach (var shape in new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule })
        {
            var mesh = PrimitiveMeshes.Create(shape);
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                Assert.Equal(1f, mesh.Normals[i].Length(), 3);
                Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i]) > 0f, $"{shape} vertex {i} has an inward normal");
            }
        }
    }
}
