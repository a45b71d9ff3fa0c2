/*
 * Covers how CameraControl gets hold of the objects it works with, and what happens when one is
 * missing. The first step is when it looks them up, so the tests arrange the rig or world before
 * that step and then read the fields or the log. The last test covers water, which is looked for
 * again during play.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Camera;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class CameraSetupTests
{
    [Fact]
    public void At_first_run_the_camera_finds_its_collaborators_and_takes_its_offset()
    {
        var f = new RigFixture();
        f.Step();
        var cam = f.Rig.CameraControl;
        Assert.Same(f.Rig.Weapons, cam.weaponObj);
        Assert.Same(f.Rig.MouseLook, cam.MouseLookComponent);
        Assert.Same(f.Rig.Motion, cam.FPSWalkerComponent);
        Assert.Same(f.Rig.GunSway, cam.GunSwayComponent);
        Assert.Same(f.Rig.ViewAnimation, cam.CamAndWeapAnimsComponent);
        Assert.Same(f.Rig.Camera.Transform, cam.mainCameraTransform);
        Assert.Equal(cam.offset, cam.OffsetAmt);
        Assert.Equal(0f, cam.zoomDistance);
    }

    [Fact]
    public void A_rig_missing_a_collaborator_logs_which_one_and_the_world_goes_on()
    {
        var world = new World();
        var rig = PlayerRig.Build(world, new Vector3(0f, 1f, 0f));
        // Switched off before the first step, so that its first run comes only after the MouseLook
        // is gone. Enabling it again below starts the failing lookup.
        rig.CameraControl.Enabled = false;
        world.Destroy(rig.MouseLook);
        world.Step(1f / 60f);
        rig.CameraControl.Enabled = true;
        // Further steps after the error show that the world keeps running.
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("needs a MouseLook"));
    }

    [Fact]
    public void A_camera_without_a_player_object_says_so_and_stays_put()
    {
        var world = new World();
        var obj = world.CreateObject("Camera");
        var cam = obj.AddComponent<CameraControl>();
        world.Step(1f / 60f);
        // Finding no player object, the camera turns itself off, so later frames do not use the
        // missing player.
        Assert.False(cam.Enabled);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("no player object"));
    }

    [Fact]
    public void Water_that_appears_later_is_swum_in_too()
    {
        var f = new RigFixture(motionRunning: true);
        f.Step(5);
        Assert.False(f.Rig.Motion.swimming);
        // Made after five frames, so a search for water done once at start-up would miss it.
        // Deactivating it later must end the swimming too.
        var pool = f.World.CreateObject("Late Pool");
        pool.AddComponent<WaterVolume>().size = new Vector3(10f, 4f, 10f);
        pool.Transform.Position = new Vector3(0f, 1f, 0f);
        f.Step(2);
        Assert.True(f.Rig.Motion.swimming);
        pool.SetActive(false);
        f.Step(2);
        Assert.False(f.Rig.Motion.swimming);
    }
}
