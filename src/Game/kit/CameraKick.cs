using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Drives the camera's animated angle offset from the camera animator: a kick plays the
/// animator's "Kick" state and, while it runs, pushes the kick angles (fading out) into the
/// camera; the camera clears them once the state is over.
/// </summary>
public sealed class CameraKick : Component
{
    public const string KickState = "Kick";
    public const string RestState = "Rest";

    public IViewRig? viewRig;
    public Animator? animator;
    public Vector3 kickAngles;

    public void Kick(Vector3 angles)
    {
        if (!animator.IsLive()) return;
        kickAngles = angles;
        animator.Play(KickState);
    }

    protected override void OnFrame()
    {
        if (!animator.IsLive() || !viewRig.IsPresent() || !animator.IsInState(KickState)) return;
        float fade = 1f - MathF.Min(1f, animator.NormalizedTime);
        viewRig.AnimatedAngles = kickAngles * fade;
    }

    /// <summary>The camera animator's states: resting (already over) and a short kick.</summary>
    public static void AddStates(Animator animator)
    {
        animator.AddState(RestState, 0.01f, loop: false);
        animator.AddState(KickState, 0.18f, loop: false);
    }
}
