using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using Xunit;

namespace CampusOps.Engine.Tests.Audio;

public class SpatializerTests
{
    [Theory]
    [InlineData(AudioRollOff.Linear, 0.5f, 1f, 10f, 1f)]
    [InlineData(AudioRollOff.Linear, 5.5f, 1f, 10f, 0.5f)]
    [InlineData(AudioRollOff.Linear, 10f, 1f, 10f, 0f)]
    [InlineData(AudioRollOff.Linear, 50f, 1f, 10f, 0f)]
    [InlineData(AudioRollOff.Logarithmic, 1f, 1f, 500f, 1f)]
    [InlineData(AudioRollOff.Logarithmic, 4f, 1f, 500f, 0.25f)]
    [InlineData(AudioRollOff.Logarithmic, 1000f, 2f, 100f, 0.02f)]   // no quieter beyond the maximum
    [InlineData(AudioRollOff.Linear, 3f, 5f, 2f, 1f)]                 // maximum below minimum: full inside the minimum
    [InlineData(AudioRollOff.Linear, 6f, 5f, 2f, 0f)]
    public void Sound_fades_with_distance_by_its_roll_off(AudioRollOff rollOff, float distance, float min, float max, float expected)
        => Assert.Equal(expected, Spatializer.Attenuation(distance, min, max, rollOff), 4);

    [Theory]
    [InlineData(0f, 10f, 0f, 0f, 1f)]      // listener faces +z; +x is to its right
    [InlineData(0f, -10f, 0f, 0f, -1f)]
    [InlineData(0f, 0f, 0f, 10f, 0f)]      // straight ahead
    [InlineData(0f, 0f, 5f, 0f, 0f)]       // straight above
    [InlineData(0f, 5f, 0f, 5f, 0.7071f)]
    [InlineData(90f, 10f, 0f, 0f, 0f)]     // turned to face +x: the source is ahead
    [InlineData(90f, 0f, 0f, 10f, -1f)]    // and +z is now on its left
    public void Sound_pans_by_its_direction_from_the_listener(float listenerYaw, float x, float y, float z, float expected)
    {
        var rotation = Rotation.Euler(new Vector3(0f, listenerYaw, 0f));
        Assert.Equal(expected, Spatializer.Pan(Vector3.Zero, rotation, new Vector3(x, y, z)), 3);
    }
}
