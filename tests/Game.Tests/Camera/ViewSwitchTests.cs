/*
 * Drives the first-person and third-person switch through simulated key presses and frames, then
 * reads the state that CameraControl, MouseLook and GunSway are left in. Settled supplies a rig
 * that has run for a second, and Arm adds a selected weapon for the tests that depend on aiming.
 * The T key has two uses: a quick tap changes the view, while holding it in third person orbits
 * the camera. Two flags must be told apart: thirdPersonActive is the view wanted now, and TpState
 * shows whether the orbit is still set up, which on leaving lags a frame behind.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Camera;

public class ViewSwitchTests
{
    private static RigFixture Settled()
    {
        var f = new RigFixture();
        f.StepSeconds(1f);
        return f;
    }

    [Fact]
    public void A_press_in_first_person_enters_third_person_at_once_and_its_release_keeps_it()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Hold(Key.T);
        f.Step();
        Assert.True(cam.thirdPersonActive);
        Assert.True(cam.TpState);
        f.Release(Key.T);
        f.Step(5);
        Assert.True(cam.thirdPersonActive);
        Assert.False(cam.TpSwitching);
    }

    [Fact]
    public void Entering_third_person_sets_the_zoom_and_starts_close_behind_the_head()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Hold(Key.T);
        f.Step();
        Assert.Equal(6.5f, cam.zoomDistance, 4);
        float sdt = f.World.Time.SmoothDeltaTime;
        // One easing step has already run in the entering frame: start at 0.45 and cover a share
        // of sdt * 9 of the way to 6.5. With an sdt of 1/60 that is 0.45 + 6.05 * 0.15 = 1.3575.
        Assert.Equal(0.45f + (6.5f - 0.45f) * sdt * 9f, cam.SmoothedDistance, 4);
        Assert.False(f.Rig.GunSway.Enabled);
        Assert.True(f.Rig.MouseLook.thirdPerson);
    }

    [Fact]
    public void Entering_while_sprinting_starts_nearer()
    {
        var f = Settled();
        f.Rig.Motion.sprinting = true;
        f.Hold(Key.T);
        f.Step();
        float sdt = f.World.Time.SmoothDeltaTime;
        // The same single easing step, but from 0.3 in place of 0.45 because sprinting was set
        // before the key went down.
        Assert.Equal(0.3f + (6.5f - 0.3f) * sdt * 9f, f.Rig.CameraControl.SmoothedDistance, 4);
    }

    [Fact]
    public void A_quick_tap_in_third_person_returns_to_first_person_and_restores_the_look()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Tap(Key.T);
        f.StepSeconds(1f);
        // The angles are changed while in third person, so the 40 and 10 expected at the end can
        // only come from what the orbit hands back.
        f.Rig.MouseLook.yaw = 40f;
        f.Rig.MouseLook.pitch = 10f;
        f.Step(30);

        f.Tap(Key.T);
        Assert.True(cam.TpSwitching);
        int frames = 0;
        float last = cam.SmoothedDistance, beforeLast = last;
        // The frame cap makes a return that never finishes fail the next assertion instead of
        // hanging the run. The distance is saved before each step because the final step resets it
        // to zero.
        while (cam.thirdPersonActive && frames++ < 600)
        {
            beforeLast = last;
            last = cam.SmoothedDistance;
            f.Step();
        }
        Assert.False(cam.thirdPersonActive);
        // It ends on the frame the eased distance drops below 0.65 + 0.2.
        Assert.True(last >= 0.85f && last < 1.2f, $"{beforeLast} then {last}");
        Assert.True(cam.SmoothedDistance == 0f && cam.zoomDistance == 0f && cam.currentDistance == 0f);

        // The next frame tears the orbit down and hands its angles back to the mouse look.
        Assert.True(cam.TpState);
        f.Step();
        Assert.False(cam.TpState);
        Assert.True(f.Rig.GunSway.Enabled);
        Assert.Equal(40f, f.Rig.MouseLook.yaw, 3);
        Assert.Equal(10f, f.Rig.MouseLook.pitch, 3);
        Assert.Equal(0f, f.Rig.MouseLook.pitchRecoil);
        Assert.False(f.Rig.MouseLook.thirdPerson);
    }

    [Fact]
    public void A_slow_release_does_not_return_and_holding_orbits_until_released()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Tap(Key.T);
        f.Step(10);

        f.Hold(Key.T);
        // Orbiting has to begin somewhere between 0.15 and 0.25 seconds of holding, which is what
        // these two waits bracket.
        f.StepSeconds(0.15f);
        Assert.False(cam.rotating);
        f.StepSeconds(0.1f);
        Assert.True(cam.rotating);
        Assert.True(f.Rig.MouseLook.idleOrbit);
        // The key has now been down for about 0.65 seconds, too long for its release to count as a
        // quick tap.
        f.StepSeconds(0.4f);
        f.Release(Key.T);
        f.Step();
        Assert.False(cam.rotating);
        Assert.False(cam.TpSwitching);
        Assert.True(cam.thirdPersonActive);
    }

    [Fact]
    public void While_orbiting_the_scroll_wheel_zooms_within_the_limits()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Tap(Key.T);
        // The tap enters third person; this second press is held past the orbit delay so that the
        // wheel is listened to.
        f.Hold(Key.T);
        f.StepSeconds(0.3f);
        Assert.True(cam.rotating);
        Assert.Equal(6.5f, cam.zoomDistance, 4);

        // One notch takes 5 off the zoom, 6.5 to 1.5. The second would reach -3.5 and stops at the
        // lower limit of 1.45; three notches back would reach 16.45 and stop at 10.
        f.World.Input.AddScroll(1f);
        f.Step();
        Assert.Equal(1.5f, cam.zoomDistance, 4);
        f.World.Input.AddScroll(1f);
        f.Step();
        Assert.Equal(1.45f, cam.zoomDistance, 4);
        f.World.Input.AddScroll(-3f);
        f.Step();
        Assert.Equal(10f, cam.zoomDistance, 4);

        // Without the orbit the wheel leaves the distance alone (held past a quick tap).
        f.StepSeconds(0.3f);
        f.Release(Key.T);
        f.Step();
        f.World.Input.AddScroll(1f);
        f.Step();
        Assert.Equal(10f, cam.zoomDistance, 4);
    }

    [Fact]
    public void Third_person_may_be_forbidden_and_first_person_may_be_kept_away()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        cam.allowThirdPerson = false;
        f.Tap(Key.T);
        Assert.False(cam.thirdPersonActive);

        cam.allowThirdPerson = true;
        cam.allowFirstPerson = false;
        f.Tap(Key.T);
        // The first tap enters third person. This one would normally start the return, so
        // TpSwitching staying false shows that it was refused.
        f.Tap(Key.T);
        Assert.True(cam.thirdPersonActive);
        Assert.False(cam.TpSwitching);
    }

    /// <summary>
    /// Adds a weapon to the rig and selects it by the last index, which starts its ready time of
    /// 0.3 seconds. The scoped argument sets both flags that the drop to first person is tested
    /// with.
    /// </summary>
    private static Weapon Arm(RigFixture f, bool scoped, float meleeSwingDelay = 0f)
    {
        var weapon = f.Rig.Weapons.AddComponent<Weapon>();
        weapon.fpZoomInThirdPerson = scoped;
        weapon.scoped = scoped;
        weapon.readyTime = 0.3f;
        weapon.meleeSwingDelay = meleeSwingDelay;
        f.Rig.PlayerWeapons.weapons.Add(weapon);
        f.Rig.PlayerWeapons.Select(f.Rig.PlayerWeapons.weapons.Count - 1);
        return weapon;
    }

    [Fact]
    public void A_scoped_rifle_drops_the_view_to_first_person_when_aimed_and_ready_and_returns_after()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        Arm(f, scoped: true);
        f.Tap(Key.T);
        // Half a second outlasts the ready time of 0.3, so the aim below takes effect on its first
        // frame.
        f.StepSeconds(0.5f);
        Assert.True(cam.thirdPersonActive);

        f.Hold(Key.MouseRight);
        f.Step();
        Assert.False(cam.thirdPersonActive);
        Assert.True(cam.TpScopeState);
        f.Step();
        Assert.False(cam.TpState); // left at once, without the return movement

        f.Release(Key.MouseRight);
        f.Step();
        Assert.True(cam.thirdPersonActive);
        Assert.False(cam.TpScopeState);
    }

    [Fact]
    public void A_scoped_rifle_waits_for_its_ready_time_after_a_switch()
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        f.Tap(Key.T);
        f.Hold(Key.MouseRight);
        // The weapon is selected while aim is already held, so only its ready time can delay the
        // drop: 0.2 seconds is short of 0.3, and 0.4 in all is past it.
        Arm(f, scoped: true);
        f.StepSeconds(0.2f);
        Assert.True(cam.thirdPersonActive);
        f.StepSeconds(0.2f);
        Assert.False(cam.thirdPersonActive);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(0.3f, false)]
    public void Aiming_in_third_person_zooms_to_the_nearest_distance_unless_the_weapon_swings(float swingDelay, bool zooms)
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        Arm(f, scoped: false, meleeSwingDelay: swingDelay);
        f.Tap(Key.T);
        f.StepSeconds(0.5f);
        f.Hold(Key.MouseRight);
        f.Step();
        // 1.45 is the same lower limit that the scroll wheel stops at. A weapon with a swing delay
        // leaves the zoom at 6.5, and releasing aim must give 6.5 in both cases.
        Assert.Equal(zooms ? 1.45f : 6.5f, cam.zoomDistance, 4);
        f.Release(Key.MouseRight);
        f.Step();
        Assert.Equal(6.5f, cam.zoomDistance, 4);
    }

    [Fact]
    public void Standing_still_orbits_freely_and_moving_turns_the_pivot_again()
    {
        var f = Settled();
        f.Tap(Key.T);
        f.Step(5);
        Assert.True(f.Rig.MouseLook.idleOrbit);
        f.Hold(Key.W);
        f.Step();
        Assert.False(f.Rig.MouseLook.idleOrbit);
        // In the normal mode the main camera rides on the pivot.
        Assert.Equal(f.Rig.Pivot.Transform.Position, f.Rig.Camera.Transform.Position);
        f.Release(Key.W);
        f.Step();
        Assert.True(f.Rig.MouseLook.idleOrbit);

        // Carrying something makes the body ask for constant looking: no idle orbit.
        f.Rig.Motion.carriedObj = f.World.CreateObject("Crate");
        f.Step(2);
        Assert.True(f.Rig.CameraControl.constantLooking);
        Assert.False(f.Rig.MouseLook.idleOrbit);
    }

    /// <summary>
    /// The last column is the share of offset.Y that the orbit centre moves by. Crouching counts
    /// only while moving, and swimming only while zoomed, hence the two rows that expect 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false, false, 0.5f)]
    [InlineData(true, false, false, false, false, 0f)]
    [InlineData(false, false, true, false, false, -0.7f)]
    [InlineData(false, false, false, true, true, -0.3f)]
    [InlineData(false, false, false, true, false, 0f)]
    public void Stance_moves_only_the_third_person_orbit_centre(bool crouched, bool moving, bool prone, bool swimming, bool zoomed, float k)
    {
        var f = Settled();
        var cam = f.Rig.CameraControl;
        Arm(f, scoped: false);
        var motion = f.Rig.Motion;
        motion.crouched = crouched;
        motion.moving = moving;
        motion.prone = prone;
        motion.swimming = swimming;
        if (zoomed) f.Hold(Key.MouseRight);
        // Three seconds let the eased heights settle, so that the eye height alone separates the
        // two positions.
        f.StepSeconds(3f);
        // First person ignores the stance.
        Assert.Equal(0f, cam.camPos.Y - cam.tempLerpPos.Y - motion.eyeHeight, 2);

        cam.allowThirdPerson = true;
        // Aim is let go for the tap and pressed again afterwards, so that the zoomed row is
        // measured in third person with aim held.
        f.Release(Key.MouseRight);
        f.Tap(Key.T);
        if (zoomed) f.Hold(Key.MouseRight);
        f.StepSeconds(3f);
        Assert.True(cam.thirdPersonActive);
        Assert.Equal(cam.offset.Y * k, cam.StancePosAmt, 3);
        Assert.Equal(cam.tempLerpPos + Vector3.UnitY * cam.StancePosAmt, cam.camPos);
    }
}
