/*
 * Tests the chain from animator parameters to limbs: a state number, trigger or speed is set on
 * the Animator, the world is stepped, and the poser turns the current state into joint angles that
 * move the parts. Stand builds one character and Seconds advances it in fixed frames. Some tests
 * read the resulting world positions, others compare the poser's Pose with a pose sampled for the
 * same moment. Since poses are blended after a change of state, exact comparisons have to wait out
 * crossFadeTime or set it to zero.
 */
using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Characters;

public class CharacterPoserTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Empty hands leave both arms free to swing; a gun would hold the right one at the low ready.
    /// </summary>
    private static readonly CharacterLook Guard = CharacterLook.Player with { Held = HeldItem.None };

    private static (World world, CharacterParts parts) Stand(CharacterLook? look = null)
    {
        var world = new World();
        var parts = CharacterBuilder.Build(world, null, look ?? Guard, "Guard");
        world.Step(Dt);
        return (world, parts);
    }

    private static void Seconds(World world, float seconds)
    {
        // Rounding matters because the division may land just under a whole number: 0.1 seconds
        // must give 6 frames, not 5.
        for (int i = 0; i < (int)MathF.Round(seconds / Dt); i++) world.Step(Dt);
    }

    private static Vector3 At(CharacterParts parts, string name) => parts.Root.Transform.FindDeep(name)!.Position;

    [Theory]
    [InlineData(CharacterAnimations.IdleState, CharacterAnimations.Idle)]
    [InlineData(CharacterAnimations.WalkState, CharacterAnimations.Walk)]
    [InlineData(CharacterAnimations.RunState, CharacterAnimations.Run)]
    [InlineData(CharacterAnimations.AttackState, CharacterAnimations.Attack)]
    public void The_state_number_picks_the_animation(int number, string state)
    {
        var (world, parts) = Stand();
        // Running comes first, so the idle, walk and attack rows each have to be reached through a
        // change of state.
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.RunState);
        Seconds(world, 0.1f);
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, number);
        Seconds(world, 0.1f);
        Assert.True(parts.Animator.IsInState(state), $"in {parts.Animator.Current!.Name}");
    }

    [Fact]
    public void An_attack_plays_to_its_end_before_walking_again_and_a_second_trigger_starts_it_over()
    {
        var (world, parts) = Stand();
        var animator = parts.Animator;
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.WalkState);
        Seconds(world, 0.2f);
        animator.SetTrigger(CharacterAnimations.AttackTrigger);
        Seconds(world, 0.1f);
        Assert.True(animator.IsInState(CharacterAnimations.Attack));
        // About a tenth of a second into the attack. Only a restart can make the time smaller
        // after one more frame.
        float before = animator.NormalizedTime;

        animator.SetTrigger(CharacterAnimations.AttackTrigger);
        world.Step(Dt);
        Assert.True(animator.NormalizedTime < before);

        // Counted from the restart, 0.8 of the length is still inside the attack. The further 0.4
        // below brings it to 1.2, past the end, and the state number that still says walk takes
        // over.
        Seconds(world, CharacterAnimations.AttackLength * 0.8f);
        Assert.True(animator.IsInState(CharacterAnimations.Attack));
        Seconds(world, CharacterAnimations.AttackLength * 0.4f);
        Assert.True(animator.IsInState(CharacterAnimations.Walk));
        Assert.False(animator.IsTriggerSet(CharacterAnimations.AttackTrigger));
    }

    [Fact]
    public void Dying_ends_lying_on_the_back_on_the_ground_and_nothing_gets_it_up()
    {
        var (world, parts) = Stand();
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.RunState);
        Seconds(world, 0.3f);
        parts.Animator.SetTrigger(CharacterAnimations.DieTrigger);
        Seconds(world, CharacterAnimations.DieLength + 0.5f);

        // A new state number and an attack trigger, both of which would move a living character,
        // must leave the dead one where it lies.
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.WalkState);
        parts.Animator.SetTrigger(CharacterAnimations.AttackTrigger);
        Seconds(world, 0.5f);

        Assert.True(parts.Animator.IsInState(CharacterAnimations.Die));
        Vector3 head = At(parts, "Head Mesh");
        // The midpoint of the shoes evens out any difference between the legs.
        Vector3 feet = (At(parts, "Left Shoe") + At(parts, "Right Shoe")) * 0.5f;
        // Flat on the ground, head and feet level, the head behind (the fall is backwards).
        Assert.InRange(head.Y, 0f, 0.35f);
        Assert.InRange(feet.Y, 0f, 0.35f);
        Assert.InRange(parts.Pelvis.Position.Y, 0.05f, 0.25f);
        // Characters face along +Z, so falling backwards puts the head at negative Z and the feet
        // at positive Z.
        Assert.True(head.Z < -0.5f, $"head at {head}");
        Assert.True(feet.Z > 0.5f, $"feet at {feet}");
    }

    [Fact]
    public void A_walking_character_swings_the_left_foot_ahead_and_the_right_arm_with_it()
    {
        var (world, parts) = Stand();
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.WalkState);
        // Without a cross-fade the limbs show the pure walk, so no remainder of the earlier pose
        // shortens the stride.
        parts.Poser.crossFadeTime = 0f;
        world.Step(Dt);
        // Run to a quarter of the stride: the left leg is furthest forward.
        while (parts.Animator.NormalizedTime % 1f < 0.25f) world.Step(Dt);

        Assert.True(At(parts, "Left Shoe").Z > 0.25f);
        Assert.True(At(parts, "Right Shoe").Z < -0.25f);
        Assert.True(At(parts, "Right Hand").Z > 0.1f);
        Assert.True(At(parts, "Left Hand").Z < -0.1f);
    }

    [Fact]
    public void A_change_of_state_cross_fades_from_the_pose_on_show_and_reaches_the_new_state()
    {
        var (world, parts) = Stand();
        var poser = parts.Poser;
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.IdleState);
        Seconds(world, 0.5f);
        var idle = poser.Pose;

        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.RunState);
        while (!parts.Animator.IsInState(CharacterAnimations.Run)) world.Step(Dt);
        // At about 0.4 of the fade the weight lies well inside the range below, even if a frame
        // more or less has been counted.
        Seconds(world, poser.crossFadeTime * 0.4f);
        Assert.InRange(poser.CrossFade, 0.1f, 0.9f);
        // The run keeps moving during the fade, so the target pose is sampled at the animator's
        // present time.
        var run = poser.Sample(CharacterAnimations.Run, parts.Animator.NormalizedTime);
        // Part way between: the lean has left the idle one but not reached the run's.
        Assert.InRange(poser.Pose.TorsoLean, idle.TorsoLean + 0.5f, run.TorsoLean - 0.5f);

        // Together with the 0.4 before, this makes 1.4 fade times, so the blend must be complete
        // and the pose purely the run's.
        Seconds(world, poser.crossFadeTime);
        Assert.Equal(1f, poser.CrossFade);
        run = poser.Sample(CharacterAnimations.Run, parts.Animator.NormalizedTime);
        Assert.Equal(run.LeftLeg, poser.Pose.LeftLeg, 3);
        Assert.Equal(run.TorsoLean, poser.Pose.TorsoLean, 3);
    }

    [Fact]
    public void The_speed_parameter_blends_a_walk_into_a_run()
    {
        var (world, parts) = Stand();
        parts.Poser.walkSpeed = 2f;
        parts.Poser.runSpeed = 6f;
        parts.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.WalkState);
        // Halfway between the two speeds: (4 - 2) / (6 - 2) = 0.5, which is the weight used in the
        // expected values.
        parts.Animator.SetFloat(CharacterAnimations.SpeedParameter, 4f);
        Seconds(world, 0.5f);

        // Read after the last step, so that the sampled poses belong to the same moment as the
        // poser's.
        float t = parts.Animator.NormalizedTime;
        var walk = CharacterMotion.Sample(CharacterAnimations.Walk, t, 0f, HeldItem.None);
        var run = CharacterMotion.Sample(CharacterAnimations.Run, t, 1f, HeldItem.None);
        Assert.Equal((walk.TorsoLean + run.TorsoLean) * 0.5f, parts.Poser.Pose.TorsoLean, 3);
        Assert.Equal((walk.LeftLeg + run.LeftLeg) * 0.5f, parts.Poser.Pose.LeftLeg, 3);
    }

    [Fact]
    public void Arms_held_to_the_aim_point_ahead_at_the_pitch_given()
    {
        var (world, parts) = Stand(Guard with { Held = HeldItem.Pistol });
        parts.Poser.aimHeld = true;
        parts.Poser.aimPitch = 30f;
        parts.Poser.crossFadeTime = 0f;
        Seconds(world, 0.3f);

        // The direction from shoulder to hand. At a pitch of 30 degrees its height is sin 30 = 0.5
        // and its forward part cos 30, about 0.87, hence the bound of 0.8.
        Vector3 along = Vector3.Normalize(At(parts, "Right Hand") - parts.RightArm.Position);
        Assert.Equal(MathF.Sin(30f * MathF.PI / 180f), along.Y, 1);
        Assert.True(along.Z > 0.8f);
        // The gun points on along the arm.
        Vector3 gun = At(parts, "Held Item") - At(parts, "Right Hand");
        // A dot product above 0.9 allows the gun about 25 degrees off the line of the arm.
        Assert.True(Vector3.Dot(Vector3.Normalize(gun), along) > 0.9f);
    }
}
