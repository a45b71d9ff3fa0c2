using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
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

    /// <summary>The mix of a fully positional source at a point, heard from the origin facing +z.</summary>
    private static VoiceMix MixAt(Vector3 position, float minDistance, bool centred = false, float blend = 1f)
    {
        var world = new World(seed: 1);
        var obj = world.CreateObject("Speaker");
        obj.Transform.Position = position;
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = blend;
        source.MinDistance = minDistance;
        source.MaxDistance = 100f;
        source.Centred = centred;
        return Spatializer.Mix(source, 1f, 1f, Vector3.Zero, Quaternion.Identity);
    }

    [Theory]
    [InlineData(0.05f, 0f, 0f, 2f, 0f)]       // a few centimetres to the side: centre
    [InlineData(0.3f, -1.5f, 0f, 2f, 0f)]     // under the listener, beside it, inside the minimum distance
    [InlineData(1.99f, 0f, 0f, 2f, 0f)]
    [InlineData(3f, 0f, 0f, 2f, 0.5f)]        // halfway through the span beyond the minimum
    [InlineData(4f, 0f, 0f, 2f, 1f)]
    [InlineData(40f, 0f, 0f, 2f, 1f)]         // far to the right: the edge of the stage
    [InlineData(-40f, 0f, 0f, 2f, -1f)]
    [InlineData(0f, 0f, 40f, 2f, 0f)]         // in front
    [InlineData(0f, 0f, -40f, 2f, 0f)]        // behind
    [InlineData(-20f, 0f, -20f, 2f, -0.7071f)] // behind and to the left
    [InlineData(0.5f, 0f, 0f, 0f, 0.5f)]      // no minimum distance: the pan still grows over a unit
    [InlineData(float.NaN, 0f, 0f, 2f, 0f)]   // a broken position: centred, not a pan that is no number
    [InlineData(float.PositiveInfinity, 0f, 0f, 2f, 0f)]
    public void A_near_sound_is_centred_and_the_pan_grows_to_its_direction_beyond_the_minimum_distance(float x, float y, float z, float minDistance, float expected)
        => Assert.Equal(expected, MixAt(new Vector3(x, y, z), minDistance).Pan, 3);

    [Fact]
    public void A_centred_source_fades_with_distance_but_never_pans_and_half_blend_halves_the_pan()
    {
        var centred = MixAt(new Vector3(8f, 0f, 0f), 2f, centred: true);
        Assert.Equal(0f, centred.Pan);
        Assert.Equal(0.25f, centred.Volume, 4);
        Assert.Equal(0.5f, MixAt(new Vector3(8f, 0f, 0f), 2f, blend: 0.5f).Pan, 4);
    }

    [Theory]
    [InlineData(0f, 0.7071f, 0.7071f)]
    [InlineData(1f, 0.3090f, 0.9511f)]        // hard right: the left ear about 10 dB down, not silent
    [InlineData(-1f, 0.9511f, 0.3090f)]
    [InlineData(0.5f, 0.5225f, 0.8526f)]
    [InlineData(7f, 0.3090f, 0.9511f)]        // beyond the edge: held at the edge
    [InlineData(float.NegativeInfinity, 0.7071f, 0.7071f)]
    [InlineData(float.NaN, 0.7071f, 0.7071f)]
    public void Each_ear_gets_a_constant_power_share_and_the_far_ear_is_never_silent(float pan, float left, float right)
    {
        var mix = new VoiceMix(0.8f, pan, 1f);
        Assert.Equal(0.8f * left, mix.Left, 3);
        Assert.Equal(0.8f * right, mix.Right, 3);
        Assert.Equal(0.64f, mix.Left * mix.Left + mix.Right * mix.Right, 3);
    }
}
