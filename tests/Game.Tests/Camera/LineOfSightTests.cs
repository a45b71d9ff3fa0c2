/*
 * Checks how far the third-person camera is pulled in when something stands between it and the
 * player. The first two tests place a wall with WithWall and call AdjustLineOfSight directly with
 * an origin and a direction, so zoomDistance has to be set by hand beforehand. The last test goes
 * through the whole rig, frame by frame, and compares TargetDistance, the offset asked for, with
 * currentDistance, the eased value that follows it. Offsets are zero or negative, negative being
 * nearer the player.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Game.Camera;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class LineOfSightTests
{
    /// <summary>A rig with a wall whose near face is <paramref name="distance"/> plus the cast radius in front of the cast origin.</summary>
    private static (RigFixture f, CameraControl cam) WithWall(float distance, string tag)
    {
        var f = new RigFixture();
        f.Step();
        var wall = f.World.CreateObject("Wall");
        wall.Tag = tag;
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f, 4f, 1f);
        // The 0.5 is half the box's depth and the 0.3 is the cast radius. For a distance of 2 the
        // centre lies at z = -2.8 and the near face at -2.3, so the sphere travels 2 before it
        // touches.
        wall.Transform.Position = new Vector3(0f, 10f, -(distance + 0.3f + 0.5f));
        return (f, f.Rig.CameraControl);
    }

    [Theory]
    [InlineData("Untagged", -3.5f)]
    [InlineData("Usable", 0f)]
    [InlineData("NoHitMark", 0f)]
    public void A_hit_at_two_with_zoom_five_pulls_in_by_three_and_a_half_unless_tagged(string tag, float expected)
    {
        var (_, cam) = WithWall(2f, tag);
        cam.zoomDistance = 5f;
        // The untagged case gives 2 - 5 - 0.5 = -3.5: hit distance less zoom, less a margin of
        // half a unit.
        Assert.Equal(expected, cam.AdjustLineOfSight(new Vector3(0f, 10f, 0f), new Vector3(0f, 0f, -1f)), 3);
    }

    [Theory]
    [InlineData(0f, 0f, -1f, 5f)]  // wall at 2 + radius, but beyond a zoom of 1
    [InlineData(0f, 0f, 1f, 5f)]   // cast away from the wall
    [InlineData(0f, 0f, 0f, 5f)]   // no direction
    public void Nothing_in_reach_yields_zero(float dx, float dy, float dz, float zoom)
    {
        // Only the cast towards the wall needs it out of reach, at 7 against a zoom of 5. The
        // other two keep it at 2, so their zero must come from the direction.
        var (_, cam) = WithWall(dz < 0f ? 7f : 2f, "Untagged");
        cam.zoomDistance = zoom;
        Assert.Equal(0f, cam.AdjustLineOfSight(new Vector3(0f, 10f, 0f), new Vector3(dx, dy, dz)));
    }

    [Fact]
    public void An_obstacle_behind_the_player_pulls_the_orbit_in_at_once_and_eases_back_out()
    {
        var f = new RigFixture();
        f.StepSeconds(1f);
        var cam = f.Rig.CameraControl;
        f.Tap(CampusOps.Engine.Input.Key.T);
        f.StepSeconds(2f);
        Assert.Equal(0f, cam.currentDistance, 3);

        // A wall 2 units behind the orbit's cast origin.
        var wall = f.World.CreateObject("Wall");
        var box = wall.AddComponent<BoxCollider>();
        box.Size = new Vector3(20f, 20f, 1f);
        Vector3 back = -f.Rig.Pivot.Transform.Forward;
        Vector3 origin = cam.camPos + Vector3.UnitY * cam.OffsetAmt.Y * 1.25f;
        wall.Transform.Position = origin + back * (2f + 0.3f + 0.5f);
        wall.Transform.Rotation = f.Rig.Pivot.Transform.Rotation;
        f.Step();
        // With the third-person zoom of 6.5 the same sum gives 2 - 6.5 - 0.5 = -5.
        Assert.InRange(cam.TargetDistance, -5.2f, -4.8f);
        Assert.Equal(cam.TargetDistance + 0.5f, cam.currentDistance, 3);
        f.StepSeconds(1f);
        Assert.Equal(cam.TargetDistance, cam.currentDistance, 1);

        f.World.Destroy(wall);
        f.Step(2);
        Assert.Equal(0f, cam.TargetDistance);
        // The target is back at zero already, but the eased distance must still be on its way.
        Assert.True(cam.currentDistance < -3f);
        f.StepSeconds(1.5f);
        Assert.Equal(0f, cam.currentDistance, 2);
    }
}
