/*
 * Tests how the camera follows the player: targetPos is smoothed into tempLerpPos over the time
 * lerpSpeedAmt, and the eye height is added to give camPos. Most tests let the rig settle first,
 * then move the player or set a time stamp and step one frame, so the values read belong to that
 * frame alone.
 */
using System.Numerics;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class FollowTests
{
    [Fact]
    public void For_three_quarters_of_a_second_after_moving_time_the_followed_point_snaps()
    {
        var f = new RigFixture();
        f.StepSeconds(2f);
        var cam = f.Rig.CameraControl;

        // Stamping the current time opens the 0.75 s window in which the smoothing time is held at
        // zero. The 0.8 s step further down is just enough to leave it.
        cam.movingTime = f.Now;
        f.Rig.Player.Transform.Position += new Vector3(10f, 0f, 0f);
        f.Step();
        Assert.Equal(0f, cam.lerpSpeedAmt);
        Assert.True(Vector3.Distance(cam.tempLerpPos, cam.targetPos) < 1e-3f);

        // After the window the same jump is smoothed.
        f.StepSeconds(0.8f);
        f.Rig.Player.Transform.Position += new Vector3(10f, 0f, 0f);
        f.Step();
        Assert.True(cam.lerpSpeedAmt > 0f);
        // Out of a jump of 10, more than 5 must still be left after one frame.
        Assert.True(Vector3.Distance(cam.tempLerpPos, cam.targetPos) > 5f);

        // The smoothing time ramps back at one unit per second up to its target.
        f.StepSeconds(0.2f);
        Assert.Equal(cam.camSmoothSpeed, cam.lerpSpeedAmt, 5);
    }

    [Fact]
    public void A_player_carried_by_something_else_is_followed_with_a_short_smoothing_time()
    {
        var f = new RigFixture();
        var carrier = f.World.CreateObject("Lift");
        // Any parent will do; the lift itself never moves here.
        f.Rig.Player.Transform.SetParent(carrier.Transform);
        f.StepSeconds(1f);
        Assert.Equal(0.01f, f.Rig.CameraControl.lerpSpeedAmt, 5);
    }

    [Fact]
    public void Right_after_a_world_recentering_the_smoothed_point_jumps_to_the_player()
    {
        var f = new RigFixture();
        var recenter = f.Rig.Player.AddComponent<CampusOps.Game.Kit.WorldRecenter>();
        f.StepSeconds(2f);
        var cam = f.Rig.CameraControl;
        float speedBefore = cam.lerpSpeedAmt;

        f.Rig.Player.Transform.Position += new Vector3(0f, 0f, 30f);
        recenter.lastRecenterTime = f.Now;
        f.Step();
        // The point was reset to the player before smoothing, so nothing is left to smooth.
        Assert.True(Vector3.Distance(cam.tempLerpPos, f.Rig.Player.Transform.Position) < 1e-3f);
        // An unchanged smoothing time shows that the jump came from resetting the point, unlike
        // the moving-time window, which sets the time to zero.
        Assert.Equal(speedBefore, cam.lerpSpeedAmt);
    }

    [Fact]
    public void The_roll_levels_out_fast_in_the_first_second_after_loading()
    {
        var f = new RigFixture();
        f.Step();
        Assert.Equal(32f, f.Rig.CameraControl.ReturnSpeedAmt);
        // Together with the first step this passes the one-second mark, where the fast rate of 32
        // gives way to the normal one.
        f.StepSeconds(1.1f);
        Assert.Equal(f.Rig.AimAndBob.rollReturnSpeed, f.Rig.CameraControl.ReturnSpeedAmt);
        f.Rig.CameraControl.viewUnderwater = true;
        f.Step();
        Assert.Equal(f.Rig.AimAndBob.swimRollReturnSpeed, f.Rig.CameraControl.ReturnSpeedAmt);
    }

    [Fact]
    public void First_person_eye_point_is_the_smoothed_point_raised_by_the_eye_height()
    {
        var f = new RigFixture();
        f.Rig.Motion.eyeHeight = 0.7f;
        f.StepSeconds(3f);
        var cam = f.Rig.CameraControl;
        Assert.Equal(cam.tempLerpPos.Y + 0.7f, cam.camPos.Y, 3);
        Assert.Equal(cam.camPos, f.Rig.Camera.Transform.Position);
        // The camera and its pivot must share the same point, so a change to one has to reach the
        // other.
        Assert.Equal(cam.camPos, f.Rig.Pivot.Transform.Position);
    }
}
