using CampusOps.Engine.Animation;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// Poses a primitive character from its animator: the current state at its normalised time
/// (<see cref="CharacterMotion"/>), walking blended into running by the animator's "Speed", and
/// a cross-fade from the pose it last showed whenever the state changes or restarts. The owner
/// may raise the arms to an aim (<see cref="aimHeld"/>, pitched by <see cref="aimPitch"/>) and tip
/// the head (<see cref="lookPitch"/>). Runs after the per-frame steps, once the animator has moved.
/// </summary>
public sealed class CharacterPoser : Component
{
    public CharacterParts? parts;
    public Animator? animator;

    /// <summary>Speeds (units per second) of a plain walk and a full run.</summary>
    public float walkSpeed = 2f;
    public float runSpeed = 5f;

    /// <summary>Seconds a change of state takes to blend in.</summary>
    public float crossFadeTime = 0.2f;

    /// <summary>Hold both arms straight out to the aim, pitched up by <see cref="aimPitch"/> degrees (not while dying).</summary>
    public bool aimHeld;
    public float aimPitch;

    /// <summary>Degrees the head looks up, on top of the animation.</summary>
    public float lookPitch;

    private AnimatorState? _state;
    private float _stateTime;
    private CharacterPose _from;
    private float _fade = 1f;

    /// <summary>The pose shown this frame.</summary>
    public CharacterPose Pose { get; private set; }

    /// <summary>How far the last change of state has blended in (1: done).</summary>
    public float CrossFade => _fade;

    /// <summary>Show the current state at once, without blending from what was shown (after being hidden).</summary>
    public void Snap() => _fade = 1f;

    protected override void OnLateFrame()
    {
        if (parts == null || !animator.IsLive() || animator.Current == null) return;
        var state = animator.Current;
        float time = animator.NormalizedTime;
        // A new state, or the same one started again, blends in from what was on show.
        if (_state != null && (state != _state || time < _stateTime))
        {
            _from = Pose;
            _fade = crossFadeTime > 0f ? 0f : 1f;
        }
        _state = state;
        _stateTime = time;

        var target = Sample(state.Name, time);
        if (_fade < 1f)
        {
            _fade = MathF.Min(1f, _fade + Time.DeltaTime / crossFadeTime);
            target = CharacterPose.Lerp(_from, target, EasingCurves.Evaluate(Easing.Default, _fade));
        }
        Pose = target;
        Apply(target);
    }

    /// <summary>The pose of a state at a normalised time, with this poser's speed blend and aim.</summary>
    public CharacterPose Sample(string state, float normalizedTime)
    {
        float speed = animator.IsLive() ? animator.GetFloat(CharacterAnimations.SpeedParameter) : 0f;
        // No speed given: a walk is a plain walk and a run a full run.
        float run = speed > 0f ? CharacterMotion.RunWeight(speed, walkSpeed, runSpeed)
            : state == CharacterAnimations.Run ? 1f : 0f;
        var held = parts?.Look.Held ?? HeldItem.None;
        var pose = CharacterMotion.Sample(state, normalizedTime, run, held);
        if (state != CharacterAnimations.Die)
        {
            if (aimHeld)
            {
                pose.LeftArm = pose.RightArm = CharacterMotion.Aimed + aimPitch;
                pose.LeftArmSpread = -12f;
                pose.RightArmSpread = 0f;
            }
            pose.HeadPitch += lookPitch;
        }
        return pose;
    }

    private void Apply(in CharacterPose pose)
    {
        var p = parts!;
        float hips = p.HipHeight + (p.LyingHeight - p.HipHeight) * Math.Clamp(pose.Drop, 0f, 1f);
        p.Pelvis.LocalPosition = new System.Numerics.Vector3(0f, hips + pose.Bob * p.Look.HeightScale, 0f);
        p.Pelvis.LocalRotation = Rotation.Euler(-pose.Tilt, 0f, 0f);
        p.Torso.LocalRotation = Rotation.Euler(pose.TorsoLean, pose.TorsoTwist, 0f);
        p.Head.LocalRotation = Rotation.Euler(-pose.HeadPitch - pose.TorsoLean * 0.5f, 0f, 0f);
        p.LeftArm.LocalRotation = Rotation.Euler(-pose.LeftArm, 0f, -pose.LeftArmSpread);
        p.RightArm.LocalRotation = Rotation.Euler(-pose.RightArm, 0f, pose.RightArmSpread);
        p.LeftLeg.LocalRotation = Rotation.Euler(-pose.LeftLeg, 0f, 0f);
        p.RightLeg.LocalRotation = Rotation.Euler(-pose.RightLeg, 0f, 0f);
    }
}
