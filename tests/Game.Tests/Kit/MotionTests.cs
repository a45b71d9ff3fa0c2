/*
 * Steers a player rig with simulated keys and checks what its movement reports: speeds, stance,
 * jumps, falls, leaning, swimming and carrying. OnFloor gives each test a fresh world with a
 * floor, adds the caller's scenery and lets the player settle. A test then holds, taps or releases
 * keys, steps the fixture and reads the motion state and the transforms. The phases inside a test
 * build on each other, so their order matters, while no world is shared between tests.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class MotionTests
{
    /// <summary>The rig standing on a wide floor whose top is at y = 0.</summary>
    private static RigFixture OnFloor(Action<World>? addScenery = null)
    {
        // The standing capsule is 1.8 high, so at y = 0.95 its feet start 0.05 above the floor and
        // drop onto it while settling.
        var f = new RigFixture(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));
        var floor = f.World.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 1f, 60f);
        box.IsStatic = true;
        // The box is 1 high, so a centre at -0.5 puts its top at y = 0, the level that the Feet
        // checks count from.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        // Scenery has to be in place before the settling steps: the water tests expect the player
        // to be swimming as soon as this returns.
        addScenery?.Invoke(f.World);
        f.StepSeconds(0.5f);
        return f;
    }

    /// <summary>
    /// Subtracts half the motor's current height from the capsule's centre, so the result holds in
    /// every stance: a crouched capsule 1.15 high stands with its centre at 0.575.
    /// </summary>
    private static float Feet(RigFixture f) => f.Rig.Player.Transform.Position.Y - f.Rig.Motion.motor!.Height * 0.5f;

    [Fact]
    public void Walking_and_sprinting_move_the_player_forward_at_their_speeds()
    {
        var f = OnFloor();
        Assert.True(f.Rig.Motion.grounded);
        Assert.Equal(0f, Feet(f), 1);

        f.Hold(Key.W);
        // The run-up lets the player reach full speed before z0 is taken, so the distance over the
        // next second equals the speed.
        f.StepSeconds(0.5f);
        float z0 = f.Rig.Player.Transform.Position.Z;
        f.StepSeconds(1f);
        // Zero decimals compares both numbers rounded to whole units, which leaves room for small
        // stepping differences.
        Assert.Equal(f.Rig.Motion.walkSpeed, f.Rig.Player.Transform.Position.Z - z0, 0);
        Assert.True(f.Rig.Motion.moving);
        Assert.False(f.Rig.Motion.sprinting);

        f.Hold(Key.LeftShift);
        f.StepSeconds(0.5f);
        z0 = f.Rig.Player.Transform.Position.Z;
        f.StepSeconds(1f);
        Assert.True(f.Rig.Motion.sprinting);
        Assert.Equal(f.Rig.Motion.sprintSpeed, f.Rig.Player.Transform.Position.Z - z0, 0);
    }

    [Fact]
    public void The_view_yaw_steers_the_walk()
    {
        var f = OnFloor();
        // A yaw of 90 degrees turns forward from +Z to +X, so W must now change X and leave Z
        // almost alone.
        f.Rig.MouseLook.yaw = 90f;
        f.Hold(Key.W);
        f.StepSeconds(1f);
        var p = f.Rig.Player.Transform.Position;
        Assert.True(p.X > 3f);
        Assert.True(MathF.Abs(p.Z) < 0.2f);
    }

    [Theory]
    [InlineData(Key.C, 1.15f, 0.42f)]
    [InlineData(Key.Z, 0.6f, 0.15f)]
    public void Crouch_and_prone_lower_the_capsule_and_eyes_keeping_the_feet(Key key, float height, float eye)
    {
        var f = OnFloor();
        f.Tap(key);
        // Gives the change of stance time to finish before the heights are compared to three
        // decimals.
        f.StepSeconds(0.2f);
        Assert.Equal(height, f.Rig.Motion.capsuleHeight, 3);
        Assert.Equal(eye, f.Rig.Motion.eyeHeight, 3);
        Assert.Equal(key == Key.C, f.Rig.Motion.crouched);
        Assert.Equal(key == Key.Z, f.Rig.Motion.prone);
        // With the feet fixed, shrinking from 1.8 to 1.15 must also lower the centre, from 0.9 to
        // 0.575. Shrinking around the centre would lift the feet by 0.325 and fail here.
        Assert.Equal(0f, Feet(f), 1);

        // The same key stands up again.
        f.Tap(key);
        f.StepSeconds(0.2f);
        Assert.Equal(1.8f, f.Rig.Motion.capsuleHeight, 3);
        Assert.Equal(0f, Feet(f), 1);
    }

    [Fact]
    public void A_low_ceiling_keeps_a_crouching_player_down()
    {
        var f = OnFloor(world =>
        {
            var roof = world.CreateObject("Table");
            var box = roof.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 0.2f, 4f);
            // The slab is 0.2 thick, so its underside is at 1.35: above a crouched capsule (1.15)
            // and below a standing one (1.8). It covers Z from 1 to 5.
            roof.Transform.Position = new Vector3(0f, 1.45f, 3f);
        });
        // The crouch must come before the walk, because a standing player would be stopped by the
        // slab's edge at Z = 1.
        f.Tap(Key.C);
        f.Hold(Key.W);
        f.StepSeconds(1.5f);
        f.Release(Key.W);
        f.Step(10);
        // Proves that the player really is under the slab; otherwise the refusal to stand below
        // would show nothing.
        Assert.True(f.Rig.Player.Transform.Position.Z > 2.5f, $"at {f.Rig.Player.Transform.Position} crouched {f.Rig.Motion.crouched} h {f.Rig.Motion.capsuleHeight}");
        f.Tap(Key.C);
        f.Step(5);
        Assert.True(f.Rig.Motion.crouched);
        Assert.Equal(1.15f, f.Rig.Motion.capsuleHeight, 3);
    }

    [Fact]
    public void A_jump_leaves_the_ground_reports_jumping_and_lands_again()
    {
        var f = OnFloor();
        f.Tap(Key.Space);
        // No Step stands between the tap and this check, so it relies on Tap running the frame
        // that reads the key.
        Assert.True(f.Rig.Motion.jumping);
        Assert.False(f.Rig.Motion.grounded);
        float peak = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Step();
            // The height is sampled after each step, since the top of the jump falls somewhere
            // inside the loop and not at a known frame.
            peak = MathF.Max(peak, Feet(f));
        }
        Assert.InRange(peak, 0.7f, 1f);
        Assert.True(f.Rig.Motion.grounded);
        Assert.False(f.Rig.Motion.jumping);
        Assert.Equal(0f, f.Rig.Motion.fallingDistance);
    }

    [Fact]
    public void Falling_counts_the_distance_and_a_long_fall_hurts()
    {
        var f = OnFloor();
        // The capsule's centre goes to 8, which leaves the feet about 7 above the floor. The first
        // half second is read in mid-air, the next one and a half cover the landing.
        f.Rig.PlayerComponent.Teleport(new Vector3(0f, 8f, 0f), 0f);
        f.StepSeconds(0.5f);
        Assert.InRange(f.Rig.Motion.fallingDistance, 1f, 3f);
        f.StepSeconds(1.5f);
        Assert.True(f.Rig.Motion.grounded);
        Assert.True(f.Rig.PlayerComponent.hitPoints < 100f);
    }

    [Fact]
    public void A_teleport_mid_fall_forgets_the_velocity_and_the_fall()
    {
        var f = OnFloor();
        var motion = f.Rig.Motion;
        f.Rig.PlayerComponent.Teleport(new Vector3(0f, 20f, 0f), 0f);
        // Holding D in the air adds sideways speed to the fall, so the teleport has both parts of
        // the velocity to clear.
        f.Hold(Key.D);
        f.StepSeconds(0.8f);
        f.Release(Key.D);
        Assert.True(motion.velocity.Y < -10f && motion.velocity.X > 2f, $"velocity {motion.velocity}");
        Assert.True(motion.fallingDistance > 4f);

        // The target is just above the floor, so the player lands almost at once and a fall
        // distance carried over would be charged as damage there.
        var target = new Vector3(-5f, 0.95f, 5f);
        f.Rig.PlayerComponent.Teleport(target, 0f);
        // Read before any step, so the teleport itself must do the clearing, not the landing.
        Assert.Equal(Vector3.Zero, motion.velocity);
        Assert.Equal(0f, motion.fallingDistance);
        f.StepSeconds(0.5f);
        // It stands where it was put, and the fall before the teleport did not hurt on landing.
        Assert.True(motion.grounded);
        // A leftover sideways speed of 2 would carry the player well away from the target in half
        // a second, far beyond two decimals.
        Assert.Equal(target.X, f.Rig.Player.Transform.Position.X, 2);
        Assert.Equal(target.Z, f.Rig.Player.Transform.Position.Z, 2);
        Assert.Equal(100f, f.Rig.PlayerComponent.hitPoints);
    }

    [Fact]
    public void Leaning_moves_the_lean_object_and_the_view_offset_sideways()
    {
        var f = OnFloor();
        f.Hold(Key.E);
        f.StepSeconds(0.5f);
        // The lean amount is signed: 1 is fully to the right with E, -1 fully to the left with Q.
        Assert.Equal(1f, f.Rig.Motion.leanAmt);
        Assert.Equal(f.Rig.Motion.leanDistance, f.Rig.Motion.leanOffset, 3);
        // The player stands at X = 0 facing +Z, so the world X of the object is the lean itself.
        Assert.True(f.Rig.Motion.leanObj!.Transform.Position.X > 0.4f);
        // The camera follows the lean in first person.
        Assert.True(f.Rig.Camera.Transform.Position.X > 0.3f);
        f.Release(Key.E);
        f.Hold(Key.Q);
        f.StepSeconds(0.5f);
        Assert.Equal(-1f, f.Rig.Motion.leanAmt);
        Assert.True(f.Rig.Motion.leanObj.Transform.Position.X < -0.4f);
    }

    [Fact]
    public void A_wall_at_the_side_limits_the_lean()
    {
        var f = OnFloor(world =>
        {
            var wall = world.CreateObject("Wall");
            var box = wall.AddComponent<BoxCollider>();
            box.Size = new Vector3(0.2f, 4f, 4f);
            // The wall is 0.2 thick, so its near face is at X = 0.5. The lean must stop short of
            // it, at an offset of 0.3 or less, where an open floor allows more than 0.4.
            wall.Transform.Position = new Vector3(0.6f, 1f, 0f);
        });
        f.Hold(Key.E);
        f.StepSeconds(0.5f);
        Assert.InRange(f.Rig.Motion.leanOffset, 0.15f, 0.3f);
    }

    [Fact]
    public void Water_makes_the_player_swim_and_staying_under_too_long_drowns()
    {
        var f = OnFloor(world =>
        {
            var pool = world.CreateObject("Pool Water");
            var water = pool.AddComponent<WaterVolume>();
            water.size = new Vector3(10f, 4f, 10f);
            pool.Transform.Position = new Vector3(0f, 1.9f, 0f); // surface at 3.9, above the head
        });
        Assert.True(f.Rig.Motion.swimming);
        Assert.True(f.Rig.Motion.underwater);
        Assert.True(f.Rig.CameraControl.viewUnderwater);
        // The half second of settling was already under water, so the first check comes at about
        // 1.3 seconds, within the 2 of breath. The second comes at about 2.8, and 0.8 seconds at
        // 200 damage per second is more than the 100 hit points.
        f.Rig.Motion.breathTime = 2f;
        f.Rig.Motion.drowningDamagePerSecond = 200f;
        // Hold the player on the bottom.
        f.Hold(Key.C);
        f.StepSeconds(0.8f);
        Assert.False(f.Rig.Motion.drowning);
        Assert.Equal(100f, f.Rig.PlayerComponent.hitPoints);
        f.StepSeconds(1.5f);
        Assert.True(f.Rig.PlayerComponent.dead);
    }

    [Fact]
    public void Swimming_up_reaches_the_surface_and_breathing_resets()
    {
        var f = OnFloor(world =>
        {
            var pool = world.CreateObject("Pool Water");
            var water = pool.AddComponent<WaterVolume>();
            water.size = new Vector3(10f, 4f, 10f);
            pool.Transform.Position = new Vector3(0f, 1.9f, 0f);
        });
        f.StepSeconds(1f);
        // Shows that time under water had built up, so the zero after surfacing is a reset and not
        // a value that never moved.
        Assert.True(f.Rig.Motion.underwaterTime > 0.5f);
        f.Hold(Key.Space);
        f.StepSeconds(3f);
        Assert.False(f.Rig.Motion.underwater);
        Assert.Equal(0f, f.Rig.Motion.underwaterTime);
        // At the surface the head is out but the body is still in the water, so swimming stays
        // true while underwater turns false.
        Assert.True(f.Rig.Motion.swimming);
    }

    [Fact]
    public void Letting_go_of_a_carried_object_stamps_the_drop_time()
    {
        var f = OnFloor();
        var box = f.World.CreateObject("Crate");
        f.Rig.Motion.Carry(box);
        f.Step(3);
        Assert.True(Vector3.Distance(box.Transform.Position, f.Rig.Camera.Transform.Position) < 1.5f);
        f.Rig.Motion.Drop();
        // Exact equality works because no step runs between the drop and this check, so the clock
        // has not moved.
        Assert.Equal(f.Now, f.Rig.Motion.dropTime);
        Assert.Null(f.Rig.Motion.carriedObj);
    }
}
