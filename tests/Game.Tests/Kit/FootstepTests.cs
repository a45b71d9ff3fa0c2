/*
 * Checks the sounds of moving by walking a rig over a floor while a SoundLog stands in as the
 * audio backend. OnFloor builds the world, lets the player settle and empties the log; a test then
 * holds keys, steps time and counts the clips that started. The log collects everything since it
 * was last cleared, so a test that measures a steady stretch clears it again once the player is up
 * to speed. Footsteps, heavy landings and swim strokes are told apart by clip name.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class FootstepTests
{
    /// <summary>The rig on a wide floor (top at y = 0), its sounds going to a log.</summary>
    private static (RigFixture F, SoundLog Sounds) OnFloor(Action<World>? addScenery = null)
    {
        var f = new RigFixture(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));
        var sounds = new SoundLog();
        // Set before the first step, so that no sound goes to another backend.
        f.World.GetSystem<AudioSystem>().Backend = sounds;
        f.AddFloor();
        addScenery?.Invoke(f.World);
        // Half a second brings the player to rest on whatever was built; the clear then drops any
        // sound made meanwhile.
        f.StepSeconds(0.5f);
        sounds.Clear();
        return (f, sounds);
    }

    private static bool IsStep(string clip) => KitSounds.FootstepVariants.Contains(clip);

    /// <summary>
    /// IntoAWall holds the forward key yet gets nowhere, so it tells steps driven by movement from
    /// steps driven by the key.
    /// </summary>
    public enum Gait { Standing, Walking, Sprinting, Crouched, Prone, IntoAWall }

    [Theory]
    // Over four seconds at full speed: walk 4.2 u/s, sprint 7.5, crouch 2.2, prone 1.1.
    [InlineData(Gait.Standing, 0, 0, 0f, 0f)]
    [InlineData(Gait.IntoAWall, 0, 0, 0f, 0f)]
    [InlineData(Gait.Walking, 8, 9, 0.35f, 0.45f)]
    [InlineData(Gait.Sprinting, 10, 12, 0.55f, 0.7f)]
    [InlineData(Gait.Crouched, 7, 8, 0.15f, 0.2f)]
    [InlineData(Gait.Prone, 5, 6, 0.09f, 0.12f)]
    public void Steps_come_at_the_cadence_and_loudness_of_the_gait(Gait gait, int minSteps, int maxSteps, float minVolume, float maxVolume)
    {
        var (f, sounds) = OnFloor(gait == Gait.IntoAWall ? world =>
        {
            var wall = world.CreateObject("Wall");
            wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.4f);
            // The wall is 0.4 deep around z = 0.8, so its near face is at z = 0.6, just ahead of
            // the player at z = 0.
            wall.Transform.Position = new Vector3(0f, 2f, 0.8f);
        } : null);
        // Crouch and prone are tapped and must still hold seconds later, while sprint lasts as
        // long as its key is down.
        if (gait == Gait.Crouched) f.Tap(Key.C);
        if (gait == Gait.Prone) f.Tap(Key.Z);
        if (gait == Gait.Sprinting) f.Hold(Key.LeftShift);
        if (gait != Gait.Standing) f.Hold(Key.W);
        // One second brings the player up to speed, so the count below covers a steady gait
        // without the start.
        f.StepSeconds(1f);
        sounds.Clear();

        // Walking covers about 4 x 4.2 = 16.8 units, so 8 or 9 steps mean a stride near 2.
        // Sprinting covers 30 in 10 to 12 steps, a stride near 2.7, so a faster gait also takes
        // longer strides.
        f.StepSeconds(4f);

        Assert.Equal(gait == Gait.Crouched, f.Rig.Motion.crouched);
        Assert.Equal(gait == Gait.Prone, f.Rig.Motion.prone);
        Assert.Equal(gait == Gait.Sprinting, f.Rig.Motion.sprinting);
        var steps = sounds.Started.Where(s => IsStep(s.Clip)).ToList();
        Assert.InRange(steps.Count, minSteps, maxSteps);
        Assert.All(steps, s => Assert.InRange(s.Mix.Volume, minVolume - 1e-4f, maxVolume + 1e-4f));
        // Nothing but footsteps may have sounded; for the two gaits without steps this means
        // silence.
        Assert.Equal(steps.Count, sounds.Started.Count);
    }

    [Fact]
    public void Walking_down_stairs_keeps_the_walking_cadence()
    {
        var (f, sounds) = OnFloor(world =>
        {
            // Thirty treads 0.6 deep dropping 0.12 each, going away along +z from the start.
            for (int i = 0; i < 30; i++)
            {
                var tread = world.CreateObject("Tread " + i);
                var box = tread.AddComponent<BoxCollider>();
                box.Size = new Vector3(4f, 1f, 0.6f);
                box.IsStatic = true;
                // Each box is 1 high, so tread i has its top at 4 - 0.12 * i: 4 for the first and
                // 0.52 for the last.
                tread.Transform.Position = new Vector3(0f, 3.5f - 0.12f * i, 0.6f * i);
            }
        });
        // The player settled on the floor beneath the stairs and is now put on the first tread:
        // its top at 4 plus the usual 0.95.
        f.Rig.PlayerComponent.Teleport(new Vector3(0f, 4.95f, 0f), 0f);
        f.StepSeconds(1f);
        sounds.Clear();
        float z0 = f.Rig.Player.Transform.Position.Z;
        f.Hold(Key.W);
        f.StepSeconds(3.5f);
        float walked = f.Rig.Player.Transform.Position.Z - z0;
        // 3.5 seconds at 4.2 make about 14.7 units. Even 16 units are less than 27 treads, so the
        // player is still on the stairs.
        Assert.InRange(walked, 12f, 16f);
        Assert.True(f.Rig.Player.Transform.Position.Y < 3.5f);   // well down the stairs
        // The count is taken from the distance really walked; one step either way allows for the
        // unfinished strides at both ends.
        int expected = (int)(walked / f.Rig.Footsteps.walkStride);
        Assert.InRange(sounds.Count(IsStep), expected - 1, expected + 1);
        // A drop of 0.12 from tread to tread must not pass for a fall.
        Assert.Equal(0, sounds.Count(c => c == KitSounds.Land));
    }

    [Fact]
    public void Steps_vary_in_variant_and_pitch_and_never_repeat_a_variant_back_to_back()
    {
        var (f, sounds) = OnFloor();
        f.Hold(Key.W);
        f.StepSeconds(6f);
        var steps = sounds.Started.Where(s => IsStep(s.Clip)).ToList();
        // Enough steps are needed for the checks on variety to mean anything; six seconds of
        // walking give about twelve.
        Assert.True(steps.Count > 10);
        Assert.True(steps.Select(s => s.Clip).Distinct().Count() >= 3);
        for (int i = 1; i < steps.Count; i++) Assert.NotEqual(steps[i - 1].Clip, steps[i].Clip);
        Assert.True(steps.Select(s => s.Mix.Pitch).Distinct().Count() > steps.Count / 2);
        Assert.All(steps, s => Assert.InRange(s.Mix.Pitch, 0.9f, 1.1f));
    }

    [Theory]
    [InlineData(0.05f, 0, 0)]   // a kerb: walked through
    [InlineData(0.45f, 1, 0)]   // a short drop: one step
    [InlineData(3f, 0, 1)]      // a real fall: one heavy landing
    public void Landing_after_a_fall_sounds_once(float drop, int steps, int thuds)
    {
        var (f, sounds) = OnFloor();
        // Lifts the feet by drop above the floor, since 0.95 is the height at which the player
        // stands.
        f.Rig.PlayerComponent.Teleport(new Vector3(0f, 0.95f + drop, 0f), 0f);
        f.StepSeconds(2f);
        Assert.True(f.Rig.Motion.grounded);
        Assert.Equal(steps, sounds.Count(IsStep));
        Assert.Equal(thuds, sounds.Count(c => c == KitSounds.Land));
    }

    [Fact]
    public void No_steps_sound_in_the_air_during_a_running_jump()
    {
        var (f, sounds) = OnFloor();
        f.Hold(Key.W);
        f.StepSeconds(1f);
        f.Hold(Key.Space);
        f.Step();
        // Space is held for a single step, enough to take off; holding it longer could start
        // another jump on landing.
        f.Release(Key.Space);
        sounds.Clear();
        int airborneSteps = 0;
        while (!f.Rig.Motion.grounded)
        {
            int before = sounds.Started.Count;
            f.Step();
            // A step that ends on the ground is left out, because the landing may sound in it.
            if (!f.Rig.Motion.grounded) airborneSteps += sounds.Started.Count - before;
        }
        Assert.Equal(0, airborneSteps);
        // Touching down is the one sound of the jump's end.
        Assert.Equal(1, sounds.Count(c => IsStep(c) || c == KitSounds.Land));
    }

    [Fact]
    public void Swimming_makes_strokes_not_steps()
    {
        var (f, sounds) = OnFloor(world =>
        {
            var pool = world.CreateObject("Pool Water");
            pool.AddComponent<WaterVolume>().size = new Vector3(40f, 4f, 40f);
            // The water reaches from y = -0.1 to 3.9, so the player is under the surface from the
            // start and swims without walking in.
            pool.Transform.Position = new Vector3(0f, 1.9f, 0f);
        });
        Assert.True(f.Rig.Motion.swimming);
        f.Hold(Key.W);
        f.StepSeconds(4f);
        Assert.True(f.Rig.Motion.swimming);
        Assert.Equal(0, sounds.Count(IsStep));
        Assert.InRange(sounds.Count(c => c == KitSounds.SwimStroke), 3, 7);
    }

    [Fact]
    public void Steps_are_heard_from_the_feet()
    {
        var (f, sounds) = OnFloor();
        f.Hold(Key.W);
        f.StepSeconds(2f);
        var pool = f.World.Find(PositionalSoundPool.ObjectName)!;
        // The player's position is the middle of the capsule, so the feet are half its height
        // lower.
        float feet = f.Rig.Player.Transform.Position.Y - f.Rig.Motion.capsuleHeight * 0.5f;
        Assert.Equal(feet, pool.Transform.Position.Y, 2);
    }
}
