using CampusOps.Engine.Input;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class LandingDipTests
{
    /// <summary>Airborne for a second, then lands; returns the weapon dip of each frame from the landing on.</summary>
    private static List<float> DipAfterLanding(bool zoomed, int frames)
    {
        var f = new RigFixture();
        var weapon = f.Rig.Weapons.AddComponent<Weapon>();
        f.Rig.PlayerWeapons.weapons.Add(weapon);
        f.Rig.PlayerWeapons.Select(0);
        f.Rig.Motion.jumping = true;
        f.StepSeconds(1f);
        if (zoomed) f.Hold(Key.MouseRight);
        f.Step();
        f.Rig.Motion.jumping = false;
        var dips = new List<float>();
        for (int i = 0; i < frames; i++)
        {
            f.Step();
            dips.Add(f.Rig.AimAndBob.jumpAmt);
        }
        return dips;
    }

    [Theory]
    [InlineData(false, 0.3f)]
    [InlineData(true, 0.1f)]
    public void A_landing_dips_down_for_half_the_time_then_back_then_exactly_zero(bool zoomed, float weight)
    {
        var dips = DipAfterLanding(zoomed, 40);
        float perFrame = weight / 60f;

        // Down for 0.175 s: about 11 frames of -1/60 each.
        Assert.Equal(-perFrame, dips[0], 5);
        for (int i = 1; i <= 9; i++) Assert.Equal(-perFrame, dips[i] - dips[i - 1], 5);
        float lowest = dips.Min();
        Assert.InRange(lowest, -weight * 0.19f, -weight * 0.16f);

        // Back up at the same rate, then exactly zero once 0.35 s have passed, and it stays so.
        int bottom = dips.IndexOf(lowest);
        for (int i = bottom + 1; i < bottom + 9; i++) Assert.Equal(perFrame, dips[i] - dips[i - 1], 5);
        int zeroFrom = dips.FindIndex(bottom, d => d == 0f);
        Assert.InRange(zeroFrom, 20, 22);
        Assert.All(dips.Skip(zeroFrom), d => Assert.Equal(0f, d));
    }

    [Fact]
    public void Staying_on_the_ground_starts_no_new_dip_and_only_leaving_it_after_the_dip_re_arms()
    {
        var f = new RigFixture();
        f.StepSeconds(2f);
        Assert.Equal(0f, f.Rig.CameraControl.LandValue);

        // Off the ground once the last dip is over: re-armed, and the touch-down dips.
        f.Rig.Motion.fallingDistance = 2f;
        f.Step(3);
        f.Rig.Motion.fallingDistance = 0f;
        f.Step();
        Assert.True(f.Rig.CameraControl.LandValue < 0f);

        // A hop during the dip does not restart it: it still ends 0.35 s after it began.
        f.Step(5);
        f.Rig.Motion.jumping = true;
        f.Step();
        f.Rig.Motion.jumping = false;
        f.Step(15);
        Assert.Equal(0f, f.Rig.CameraControl.LandValue);
        f.Step(30);
        Assert.Equal(0f, f.Rig.CameraControl.LandValue);
    }

    [Fact]
    public void No_dip_reaches_the_weapon_for_three_quarters_of_a_second_after_moving_time()
    {
        var f = new RigFixture();
        f.Rig.Motion.jumping = true;
        f.StepSeconds(1f);
        f.Rig.CameraControl.movingTime = f.Now;
        f.Rig.Motion.jumping = false;
        f.Step(5);
        Assert.True(f.Rig.CameraControl.LandValue < 0f);
        Assert.Equal(0f, f.Rig.AimAndBob.jumpAmt);
    }

    [Fact]
    public void Paused_time_freezes_the_dip_where_it_is()
    {
        var f = new RigFixture();
        f.Rig.Motion.jumping = true;
        f.StepSeconds(1f);
        f.Rig.Motion.jumping = false;
        f.Step(4);
        float during = f.Rig.CameraControl.LandValue;
        f.World.Time.TimeScale = 0f;
        f.Step(30);
        Assert.Equal(during, f.Rig.CameraControl.LandValue);
    }
}
