/*
 * Tests how an NPC travels, halts, turns and steps, mostly by calling the AI's methods and
 * routines one at a time. Dormant supplies an NPC whose own routines are not running, so a test
 * can set its fields, start one routine and step the world without interference. The footstep test
 * instead uses live NPCs that are sent walking. The animation state and stepInterval are the
 * shared signs of movement: a positive interval means the NPC is stepping, and -1 means it stands.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Game.Npc;
using Xunit;

namespace CampusOps.Game.Tests.Npc;

public class MovementTests
{
    /// <summary>
    /// The one step lets start-up finish before a test changes any field. The player waits in a far
    /// corner, out of the way of the movement near the origin.
    /// </summary>
    private static (NpcFixture f, NpcRig.Parts npc) Dormant(float yaw = 0f)
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var npc = f.AddNpc(Vector3.Zero, yaw, a => { a.spawned = true; a.factionNum = 1; });
        f.Step();
        return (f, npc);
    }

    /// <summary>
    /// Halted from a run: within 2 s of a shot the animation keeps its state; the footsteps stop at once either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 2)]
    [InlineData(-0.1f, 0)]
    public void Stopping_within_two_seconds_of_a_shot_keeps_the_animation_state(float shotEndsIn, int state)
    {
        var (f, npc) = Dormant();
        var ai = npc.Ai;
        ai.agent!.Enabled = true;
        // Travelling at run speed gives animation state 2 and the run interval, so the halt below
        // has something to change.
        ai.speedAmt = ai.runSpeed;
        ai.TravelToPoint(new Vector3(5f, 0f, 5f));
        Assert.Equal(2, npc.Animator.GetInteger("AnimState"));
        Assert.Equal(ai.runStepTime, ai.stepInterval);

        // attackTime lies ahead of the clock while the window after a shot is open. One second
        // ahead keeps state 2; 0.1 s behind lets Halt drop it to 0.
        ai.attackTime = f.Now + shotEndsIn;
        ai.Halt();
        Assert.Equal(state, npc.Animator.GetInteger("AnimState"));
        Assert.Equal(-1f, ai.stepInterval);
        Assert.True(ai.agent.IsStopped);
    }

    /// <summary>
    /// Speeds up to and including walkSpeed walk, faster ones run, and zero stands with the
    /// interval at -1.
    /// </summary>
    [Theory]
    [InlineData(1.5f, 1, 1f)]
    [InlineData(1f, 1, 1f)]
    [InlineData(2f, 2, 1f)]
    [InlineData(0f, 0, -1f)]
    public void Speed_picks_walk_run_or_stand(float speed, int state, float interval)
    {
        var (f, npc) = Dormant();
        var ai = npc.Ai;
        ai.walkSpeed = 1.5f;
        ai.walkStepTime = 1f;
        // Both step times are equal, so the interval column only separates moving from standing;
        // the animation state tells walk from run.
        ai.runStepTime = 1f;
        ai.agent!.Enabled = true;
        ai.agent.SetDestination(new Vector3(5f, 0f, 5f));
        ai.SetSpeed(speed);
        Assert.Equal(state, npc.Animator.GetInteger("AnimState"));
        Assert.Equal(interval, ai.stepInterval);
        _ = f;
    }

    [Fact]
    public void Nothing_moves_the_npc_while_a_shot_is_in_progress()
    {
        var (f, npc) = Dormant();
        var ai = npc.Ai;
        ai.agent!.Enabled = true;
        // Marks a shot as in progress. TravelToPoint must then leave the agent without a path,
        // even though the speed is set.
        ai.attackFinished = false;
        ai.speedAmt = 5f;
        ai.TravelToPoint(new Vector3(5f, 0f, 5f));
        Assert.False(ai.agent.HasPath);
        f.StepSeconds(0.5f);
        // Height is zeroed out because only travel across the floor matters here.
        Assert.Equal(Vector3.Zero, npc.Root.Transform.Position with { Y = 0f });
    }

    /// <summary>
    /// A turn with a cancel pending, or towards a goal right above the NPC, ends at once without
    /// turning; a goal in line with the NPC along x or z is turned to like any other.
    /// </summary>
    [Theory]
    [InlineData("cancel pending", 5f, 5f, true, false, 45f)]
    [InlineData("straight above", 0f, 0f, false, false, 200f)]
    [InlineData("same x", 0f, 5f, false, true, 0f)]
    [InlineData("same z", 5f, 0f, false, true, 90f)]
    [InlineData("ordinary", 5f, 5f, false, true, 45f)]
    public void Turns_that_end_at_once(string name, float x, float z, bool cancel, bool turns, float endYaw)
    {
        _ = name;
        // No row's goal lies at yaw 200, so an NPC still at 200 has not turned.
        var (f, npc) = Dormant(yaw: 200f);
        var ai = npc.Ai;
        ai.cancelRotate = cancel;
        // Every goal is 3 units up. At x = z = 0 that leaves no horizontal direction to turn to,
        // which is the "straight above" row.
        var routine = ai.StartRoutine(ai.RotateTowards(new Vector3(x, 3f, z), 10f, 2f, false), nameof(AI.RotateTowards));
        f.Step();
        Assert.Equal(!turns, routine.IsDone);
        // A pending cancel is used up by the turn it stops, so it cannot end the next one as well.
        Assert.False(ai.cancelRotate);
        // Outlasts the 2 s given to the turn, after which the routine must be done in every row.
        f.StepSeconds(2.1f);
        Assert.True(routine.IsDone);
        Assert.False(ai.turning);
        float yaw = npc.Root.Transform.EulerAngles.Y;
        // DeltaAngle handles the wrap at 360: for the goal at yaw 0, a result of 359.5 is half a
        // degree off, not 359.5.
        if (turns) Assert.InRange(MathF.Abs(MathUtil.DeltaAngle(yaw, endYaw)), 0f, 1f);
        else Assert.Equal(200f, yaw, 2);
    }

    [Fact]
    public void A_turn_closes_a_share_of_the_angle_each_frame_and_always_ends_after_its_time()
    {
        var (f, npc) = Dormant(yaw: 0f);
        var ai = npc.Ai;
        // The goal is almost exactly at yaw 90. Closing 1/60 of what is left each frame gives
        // about 20 degrees after 15 frames and 36 after 30, so the turn runs out of time well
        // short of its goal. The ranges below allow for that.
        var routine = ai.StartRoutine(ai.RotateTowards(new Vector3(10f, 0f, 0.001f), 1f, 0.5f, false), nameof(AI.RotateTowards));
        f.StepSeconds(0.25f);
        float quarter = npc.Root.Transform.EulerAngles.Y;
        Assert.True(ai.turning);
        f.StepSeconds(0.3f);
        Assert.True(routine.IsDone);
        float half = npc.Root.Transform.EulerAngles.Y;
        Assert.InRange(quarter, 10f, 30f);
        Assert.InRange(half, quarter + 5f, 60f);
        Assert.True(ai.agent!.IsStopped);
    }

    [Fact]
    public void The_model_turns_to_the_moving_yaw_in_a_quarter_second()
    {
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        NpcRig.Parts npc = null!;
        // Built by hand because the animated model must be a child of the root: the yaw is applied
        // to the model's local rotation, apart from the direction of the NPC itself.
        f.World.Build(() =>
        {
            var root = f.World.CreateObject("NPC");
            var model = f.World.CreateObject("Model", root);
            npc = NpcRig.Build(root, model.AddComponent<Engine.Animation.Animator>());
            npc.Ai.spawned = true;
            npc.Ai.movingYaw = 45f;
        });
        f.Step();
        var ai = npc.Ai;
        ai.StartRoutine(ai.UpdateModelYaw(), nameof(AI.UpdateModelYaw));
        // A positive interval counts as moving and draws the model towards movingYaw; setting it
        // to -1 later brings the yaw back to 0.
        ai.stepInterval = 1f;
        f.StepSeconds(0.25f);
        Assert.Equal(45f, ai.yawAmt, 2);
        Assert.Equal(45f, ai.objectWithAnims!.LocalEulerAngles.Y, 1);
        ai.stepInterval = -1f;
        f.StepSeconds(0.25f);
        Assert.Equal(0f, ai.yawAmt, 2);
    }

    [Fact]
    public void Footsteps_sound_only_while_moving_and_never_without_clips()
    {
        var step = new AudioClip("step", new float[400], 8000);
        var f = new NpcFixture(playerAt: new Vector3(-25f, 0f, -25f));
        var walker = f.AddNpc(Vector3.Zero, 0f, a => { a.factionNum = 1; a.footSteps = new[] { step }; a.walkSpeed = 2f; a.walkStepTime = 0.5f; });
        // Has no clips but walks the same way, so its steps must still be timed without any sound
        // being chosen.
        var mute = f.AddNpc(new Vector3(4f, 0f, 0f), 0f, a => { a.factionNum = 1; a.walkSpeed = 2f; });
        f.PastGrace();
        // Standing through the grace period must not have picked a clip yet.
        Assert.Null(walker.Ai.footstepsFx!.Clip);
        walker.Ai.GoToPosition(new Vector3(0f, 0f, 12f), false);
        mute.Ai.GoToPosition(new Vector3(4f, 0f, 12f), false);
        f.StepSeconds(1f);
        Assert.Same(step, walker.Ai.footstepsFx.Clip);
        Assert.Equal(0.5f, walker.Ai.stepInterval);
        Assert.Equal(mute.Ai.walkStepTime, mute.Ai.stepInterval);
        Assert.Null(mute.Ai.footstepsFx!.Clip);
    }
}
