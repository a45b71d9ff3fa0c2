/*
 * Checks that SpaceConversion carries scene coordinates into raylib's by mirroring z, for single
 * points and for whole model matrices. The matrix test takes each corner along two routes, through
 * the scene's transform and through the matrix, and expects the same point.
 */
using System.Numerics;
using CampusOps.Desktop.Render;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Desktop.Tests;

public sealed class SpaceConversionTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f)]
    [InlineData(1f, 2f, 3f, 0f, 90f, 0f, 1f, 1f, 1f)]
    [InlineData(-4f, 0.5f, 7f, 30f, -45f, 10f, 2f, 0.5f, 3f)]
    public void A_model_matrix_puts_each_corner_where_the_scene_does_with_z_mirrored(float px, float py, float pz, float rx, float ry, float rz, float sx, float sy, float sz)
    {
        var world = new World(1);
        var obj = world.CreateObject("Thing");
        obj.Transform.Position = new Vector3(px, py, pz);
        obj.Transform.Rotation = Rotation.Euler(rx, ry, rz);
        // The object has no parent, so LossyScale below equals this scale.
        obj.Transform.LocalScale = new Vector3(sx, sy, sz);
        var t = obj.Transform;

        // raylib reads the matrix column by column; undo the transpose to apply it here.
        var model = Matrix4x4.Transpose(SpaceConversion.ModelMatrix(t.Position, t.Rotation, t.LossyScale));
        foreach (var corner in new[] { new Vector3(0.5f, 0.5f, 0.5f), new Vector3(-0.5f, 0.2f, 0.1f), Vector3.UnitZ })
        {
            // The corner goes to the matrix unmirrored, so the mirroring must be inside it. With
            // the identity pose, (0, 0, 1) has to come out as (0, 0, -1) both ways.
            var expected = SpaceConversion.ToRaylib(t.TransformPoint(corner));
            var actual = Vector3.Transform(corner, model);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{corner}: expected {expected}, got {actual}");
        }
    }

    [Fact]
    public void Forward_in_the_scene_is_away_from_a_raylib_viewer()
        => Assert.Equal(new Vector3(0f, 0f, -1f), SpaceConversion.ToRaylib(Vector3.UnitZ));
}
