using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Characters;

public class CharacterMotionTests
{
    private static float Read(in CharacterPose pose, string joint) => joint switch
    {
        "LeftLeg" => pose.LeftLeg,
        "RightLeg" => pose.RightLeg,
        "LeftArm" => pose.LeftArm,
        "RightArm" => pose.RightArm,
        "Tilt" => pose.Tilt,
        "Drop" => pose.Drop,
        "TorsoLean" => pose.TorsoLean,
        _ => throw new ArgumentException(joint),
    };

    [Theory]
    // Idle: the legs stand still, the arms barely move.
    [InlineData("Idle", HeldItem.None, 0.25f, "LeftLeg", 0f)]
    [InlineData("Idle", HeldItem.None, 0.25f, "LeftArm", 2f)]
    // Walk: legs together at the start and half way, left leg ahead at a quarter, behind at three quarters; arms swing against the legs.
    [InlineData("Walk", HeldItem.None, 0f, "LeftLeg", 0f)]
    [InlineData("Walk", HeldItem.None, 0.25f, "LeftLeg", CharacterMotion.WalkLegSwing)]
    [InlineData("Walk", HeldItem.None, 0.25f, "RightLeg", -CharacterMotion.WalkLegSwing)]
    [InlineData("Walk", HeldItem.None, 0.25f, "LeftArm", -CharacterMotion.WalkArmSwing)]
    [InlineData("Walk", HeldItem.None, 0.5f, "LeftLeg", 0f)]
    [InlineData("Walk", HeldItem.None, 1.75f, "LeftLeg", -CharacterMotion.WalkLegSwing)]   // a looping state repeats past 1
    // Run: the same cycle, wider, leaning further forward.
    [InlineData("Run", HeldItem.None, 0.25f, "LeftLeg", CharacterMotion.RunLegSwing)]
    [InlineData("Run", HeldItem.None, 0.75f, "RightArm", -CharacterMotion.RunArmSwing)]
    [InlineData("Run", HeldItem.None, 0f, "TorsoLean", 12f)]
    // A gun hand rests at the low ready and follows only a little of the swing.
    [InlineData("Walk", HeldItem.Pistol, 0f, "RightArm", CharacterMotion.LowReady)]
    [InlineData("Walk", HeldItem.Pistol, 0.25f, "RightArm", CharacterMotion.LowReady + 0.3f * CharacterMotion.WalkArmSwing)]
    // An attack with a gun raises it to the aim and holds it there.
    [InlineData("Attack", HeldItem.Pistol, 0f, "RightArm", CharacterMotion.LowReady)]
    [InlineData("Attack", HeldItem.Pistol, 0.3f, "RightArm", CharacterMotion.Aimed)]
    [InlineData("Attack", HeldItem.Rifle, 1f, "RightArm", CharacterMotion.Aimed)]
    // An attack without a gun winds up behind, strikes through ahead, and comes back to rest.
    [InlineData("Attack", HeldItem.Stick, 0.35f, "RightArm", -55f)]
    [InlineData("Attack", HeldItem.Stick, 0.55f, "RightArm", 105f)]
    [InlineData("Attack", HeldItem.None, 1f, "RightArm", 0f)]
    // Dying starts upright and ends on the back on the ground.
    [InlineData("Die", HeldItem.None, 0f, "Tilt", 0f)]
    [InlineData("Die", HeldItem.None, 0.5f, "Tilt", 45f)]
    [InlineData("Die", HeldItem.Pistol, 1f, "Tilt", 90f)]
    [InlineData("Die", HeldItem.None, 1f, "Drop", 1f)]
    [InlineData("Die", HeldItem.None, 3f, "Tilt", 90f)]                                  // and stays there
    public void Each_state_puts_the_limbs_where_it_should_at_its_time(string state, HeldItem held, float time, string joint, float degrees)
    {
        var pose = CharacterMotion.Sample(state, time, state == "Run" ? 1f : 0f, held);
        Assert.Equal(degrees, Read(pose, joint), 2);
    }

    [Theory]
    [InlineData(0.5f, 0f)]     // slower than a walk: a walk
    [InlineData(2f, 0f)]
    [InlineData(3.5f, 0.5f)]   // half way from walking to running speed: half way between the strides
    [InlineData(5f, 1f)]
    [InlineData(9f, 1f)]       // faster than a run: a run
    [InlineData(float.NaN, 0f)]
    public void Speed_blends_the_walking_stride_into_the_running_one(float speed, float expectedWeight)
    {
        float weight = CharacterMotion.RunWeight(speed, walkSpeed: 2f, runSpeed: 5f);
        Assert.Equal(expectedWeight, weight, 4);

        var walk = CharacterMotion.Sample("Walk", 0.25f, 0f, HeldItem.None);
        var run = CharacterMotion.Sample("Run", 0.25f, 1f, HeldItem.None);
        var blended = CharacterMotion.Sample("Walk", 0.25f, weight, HeldItem.None);
        Assert.Equal(walk.LeftLeg + (run.LeftLeg - walk.LeftLeg) * expectedWeight, blended.LeftLeg, 3);
        Assert.Equal(walk.TorsoLean + (run.TorsoLean - walk.TorsoLean) * expectedWeight, blended.TorsoLean, 3);
    }
}
