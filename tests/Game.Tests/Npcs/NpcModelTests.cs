using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Npcs;

/// <summary>The model as the behaviour drives it: "AnimState", "Attack", its turn, and its fall on death.</summary>
public sealed class NpcModelTests
{
    private static float Angle(Quaternion a, Quaternion b) => Rotation.Angle(a, b);

    [Theory]
    [InlineData(1f, CharacterAnimations.WalkState, 0f)]
    [InlineData(2f, CharacterAnimations.WalkState, 0.2f)]
    [InlineData(4.75f, CharacterAnimations.RunState, 0.75f)]
    [InlineData(6f, CharacterAnimations.RunState, 1f)]
    public void Moving_at_a_speed_blends_the_stride_between_the_npcs_own_walk_and_run(float speed, int state, float runWeight)
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        var animator = npc.Model.Animator;
        animator.SetInteger(CharacterAnimations.StateParameter, state);
        for (int i = 0; i < 90; i++)
        {
            npc.Root.Transform.Position += new Vector3(0f, 0f, speed * NpcFixture.Dt);
            fixture.Step();
        }

        Assert.Equal(speed, npc.Driver.MeasuredSpeed, 0.05f);
        Assert.Equal(speed, animator.GetFloat(CharacterAnimations.SpeedParameter), 0.05f);
        // The poser's walk and run are the behaviour's (1 and 6 by default), so its run is a full run.
        float t = animator.NormalizedTime;
        var walk = CharacterMotion.Sample(CharacterAnimations.Walk, t, 0f, HeldItem.Pistol);
        var run = CharacterMotion.Sample(CharacterAnimations.Run, t, 1f, HeldItem.Pistol);
        Assert.Equal(walk.TorsoLean + (run.TorsoLean - walk.TorsoLean) * runWeight, npc.Model.Poser.Pose.TorsoLean, 0.1f);
    }

    [Fact]
    public void Being_placed_somewhere_at_once_is_no_stride()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        fixture.Step(5);
        npc.Root.Transform.Position = new Vector3(40f, 0f, 0f);
        fixture.Step();

        Assert.True(npc.Driver.MeasuredSpeed <= 2f * npc.Ai.runSpeed);
        fixture.Seconds(1f);
        Assert.True(npc.Driver.MeasuredSpeed < 0.05f);
    }

    [Fact]
    public void A_change_of_anim_state_and_the_attack_trigger_blend_on_the_model_instead_of_snapping()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Trooper, Vector3.Zero);
        var animator = npc.Ai.objectWithAnims!.SceneObject.GetComponent<Engine.Animation.Animator>()!;
        var poser = npc.Model.Poser;
        fixture.Seconds(0.5f);
        float rest = poser.Pose.RightArm;

        // The behaviour's wind-up: "AnimState" 3 and the "Attack" trigger.
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.AttackState);
        animator.SetTrigger(CharacterAnimations.AttackTrigger);
        fixture.Step(2);
        Assert.True(animator.IsInState(CharacterAnimations.Attack));
        Assert.InRange(poser.Pose.RightArm, rest, rest + 0.5f * (CharacterMotion.Aimed - rest));

        // Raised to the aim and held there while the state stays an attack.
        fixture.Seconds(0.6f);
        Assert.Equal(CharacterMotion.Aimed, poser.Pose.RightArm, 0);
        fixture.Seconds(0.5f);
        Assert.Equal(CharacterMotion.Aimed, poser.Pose.RightArm, 0);

        // Recovery: back to idle, lowered over a few frames, not in one.
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.IdleState);
        fixture.Step(6);
        Assert.InRange(poser.Pose.RightArm, rest + 5f, CharacterMotion.Aimed - 5f);
        fixture.Seconds(0.4f);
        Assert.Equal(rest, poser.Pose.RightArm, 0);
    }

    [Fact]
    public void The_model_turns_with_its_yaw_and_the_body_capsule_stays_upright_under_it()
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(NpcKind.Guard, Vector3.Zero);
        fixture.Step();
        var capsule = npc.Body.Bounds;

        // The behaviour's model yaw turns the object carrying the animator, and so every mesh.
        npc.Ai.objectWithAnims!.LocalRotation = Rotation.Euler(0f, 45f, 0f);
        fixture.Step();

        var torso = npc.Root.Transform.FindDeep("Torso Mesh")!;
        Assert.Equal(45f, Angle(npc.Root.Transform.Rotation, torso.Rotation), 0);
        var muzzle = npc.Muzzle.Position - npc.Root.Transform.Position;
        Assert.True(muzzle.X > 0.1f, $"the gun hand is at {muzzle}");
        Assert.Equal(capsule.Min, npc.Body.Bounds.Min);
        Assert.Equal(capsule.Max, npc.Body.Bounds.Max);
    }

    [Theory]
    [InlineData(NpcKind.Guard)]
    [InlineData(NpcKind.Ally)]
    public void A_dead_npc_falls_lies_still_and_is_no_longer_in_the_way(NpcKind kind)
    {
        var fixture = new NpcFixture();
        var npc = fixture.Npc(kind, Vector3.Zero);
        var animator = npc.Model.Animator;
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.RunState);
        fixture.Seconds(0.3f);

        // The damage component's death, as the level sees it.
        npc.Damage.dead = true;
        fixture.Step(3);
        var head = npc.Root.Transform.FindDeep("Head Mesh")!;
        Assert.True(head.Position.Y > 1f, "the fall takes a moment, it does not snap");
        fixture.Seconds(CharacterAnimations.DieLength + 0.3f);

        // Whatever the behaviour still sets, the body stays down.
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.WalkState);
        animator.SetTrigger(CharacterAnimations.AttackTrigger);
        fixture.Seconds(0.5f);
        Assert.True(npc.Driver.Fallen);
        Assert.True(animator.IsInState(CharacterAnimations.Die));
        Assert.InRange(head.Position.Y, 0f, 0.4f);
        if (npc.Marker != null) Assert.False(npc.Marker.ActiveInHierarchy);

        // No upright capsule where the body lies: shots and feet pass over it.
        Assert.False(npc.Body.Enabled);
        var physics = fixture.World.GetSystem<PhysicsWorld>();
        Assert.False(physics.Raycast(new Vector3(0f, 1f, -3f), Vector3.UnitZ, out _, 6f));
    }
}
