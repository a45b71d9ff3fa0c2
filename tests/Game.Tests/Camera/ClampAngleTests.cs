/*
 * Pins the order in CameraControl.ClampAngle: full turns are removed first, keeping the sign, and
 * only then is the range applied, so -725 becomes -5 and 100 becomes 85.
 */
using CampusOps.Game.Camera;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class ClampAngleTests
{
    [Theory]
    [InlineData(370f, -25f, 85f, 10f)]
    [InlineData(-370f, -25f, 85f, -10f)]
    [InlineData(100f, -25f, 85f, 85f)]
    [InlineData(-100f, -25f, 85f, -25f)]
    [InlineData(720f, -360f, 360f, 0f)]
    [InlineData(-725f, -360f, 360f, -5f)]
    [InlineData(359.5f, -360f, 360f, 359.5f)]
    public void Wraps_keeping_the_sign_then_clamps(float angle, float min, float max, float expected)
    {
        Assert.Equal(expected, CameraControl.ClampAngle(angle, min, max), 4);
    }
}
