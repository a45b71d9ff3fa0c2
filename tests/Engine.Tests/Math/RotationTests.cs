/*
 * Pins down the conventions of the Rotation helpers: the order and direction of Euler turns, the
 * range in which angles are read back, and where LookRotation points. Expected results are
 * compared as transformed vectors or as the angle between two rotations, because equal rotations
 * can have different components.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using Xunit;

namespace CampusOps.Engine.Tests.Maths;

public class RotationTests
{
    /// <summary>
    /// The tolerance is a distance between the two points, not a limit for each component.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static TheoryData<Vector3, Vector3, Vector3> KnownRotations => new()
    {
        // Left-handed, y up: yaw +90 turns forward to the right, pitch +90 turns it down, roll +90 turns right to up.
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(0, 180, 0), Vector3.UnitZ, -Vector3.UnitZ },
        // Order z, then x, then y: x → y → z → x, and y → −x → −x → z.
        { new Vector3(90, 90, 90), Vector3.UnitX, Vector3.UnitX },
        { new Vector3(90, 90, 90), Vector3.UnitY, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(KnownRotations))]
    public void Euler_turns_z_then_x_then_y(Vector3 euler, Vector3 input, Vector3 expected)
        => Near(expected, Vector3.Transform(input, Rotation.Euler(euler)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(-10, 370, -5)]
    [InlineData(80, 200, 0)]
    [InlineData(0, 0, 0)]
    [InlineData(45, -45, 179)]
    [InlineData(270, 10, 10)]
    public void Euler_angles_round_trip_and_read_back_in_0_to_360(float x, float y, float z)
    {
        // The rotations are compared rather than the angles, since several angle triples can give
        // one rotation. With pitch 270, for example, yaw and roll turn about the same line, so
        // (270, 10, 10) need not read back as typed.
        var q = Rotation.Euler(x, y, z);
        var back = Rotation.ToEuler(q);
        // InRange includes its upper bound, so the limit sits just under 360: a full turn has to
        // read as 0.
        foreach (float a in new[] { back.X, back.Y, back.Z }) Assert.InRange(a, 0f, 359.9999f);
        var again = Rotation.Euler(back);
        Assert.True(Rotation.Angle(q, again) < 0.01f, $"({x}, {y}, {z}) read back as {back}");
    }

    [Fact]
    public void Negative_angles_read_back_wrapped()
        => Near(new Vector3(350, 10, 0), Rotation.ToEuler(Rotation.Euler(-10, 370, 0)), 1e-3f);

    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(0.3f, -0.5f, 0.8f)]
    [InlineData(0, 1, 0)]
    public void LookRotation_points_forward_along_the_direction(float x, float y, float z)
    {
        var direction = Vector3.Normalize(new Vector3(x, y, z));
        var q = Rotation.LookRotation(direction, Vector3.UnitY);
        Near(direction, Vector3.Transform(Vector3.UnitZ, q));
        // Looking straight up, the direction is parallel to the up vector and the turned up vector
        // lies level, so the check is skipped for (0, 1, 0).
        if (MathF.Abs(direction.Y) < 0.99f)
            Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0f, "up stays on the upper side");
    }
}
