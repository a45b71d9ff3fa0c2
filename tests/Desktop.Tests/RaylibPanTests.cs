using CampusOps.Desktop.Backends;
using CampusOps.Engine.Audio;
using Xunit;

namespace CampusOps.Desktop.Tests;

public class RaylibPanTests
{
    /// <summary>
    /// What raylib does with a sound's volume and pan (1 left, 0 right), as measured from a recording
    /// of its output: each ear gets volume · x(3 - x²)/2, x the pan toward that ear.
    /// </summary>
    private static (float Left, float Right) RaylibEars(float volume, float pan)
        => (volume * 0.5f * pan * (3f - pan * pan), volume * 0.5f * (1f - pan) * (3f - (1f - pan) * (1f - pan)));

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(1f, -1f)]
    [InlineData(0.4f, 0.3f)]
    [InlineData(0.75f, -0.6f)]
    [InlineData(0.2f, 5f)]
    public void The_device_plays_each_ear_at_the_engines_gain_and_the_far_ear_is_heard(float volume, float pan)
    {
        var mix = new VoiceMix(volume, pan, 1f);
        var (deviceVolume, devicePan) = RaylibPan.ToDevice(mix);
        Assert.InRange(devicePan, 0f, 1f);
        var (left, right) = RaylibEars(deviceVolume, devicePan);
        Assert.Equal(mix.Left, left, 4);
        Assert.Equal(mix.Right, right, 4);
        Assert.True(MathF.Min(left, right) > 0.3f * volume, $"the far ear gets {MathF.Min(left, right)} of {volume}");
    }

    [Fact]
    public void A_silent_mix_is_silent_on_the_device()
        => Assert.Equal(0f, RaylibPan.ToDevice(new VoiceMix(0f, 1f, 1f)).Volume);
}
