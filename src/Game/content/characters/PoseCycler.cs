using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Characters;

/// <summary>
/// Walks a character through its animation states in turn (idle, walk, run, attack, die), a few
/// seconds each, and gets it up again after the fall: for looking at the characters.
/// </summary>
public sealed class PoseCycler : Component
{
    public CharacterParts? parts;
    public float secondsPerState = 2.5f;

    /// <summary>Where in the cycle this character starts, so a row of them shows different states.</summary>
    public int startStep;

    private static readonly int[] Steps =
    {
        CharacterAnimations.IdleState,
        CharacterAnimations.WalkState,
        CharacterAnimations.RunState,
        CharacterAnimations.AttackState,
        -1, // the fall
    };

    private int _step = -1;
    private float _nextStep;

    protected override void OnFrame()
    {
        if (parts == null || Time.Time < _nextStep) return;
        _nextStep = Time.Time + secondsPerState;
        _step = _step < 0 ? startStep % Steps.Length : (_step + 1) % Steps.Length;
        var animator = parts.Animator;
        if (animator.IsInState(CharacterAnimations.Die)) animator.Play(CharacterAnimations.Idle);
        int state = Steps[_step];
        if (state < 0)
        {
            animator.SetTrigger(CharacterAnimations.DieTrigger);
            return;
        }
        animator.SetInteger(CharacterAnimations.StateParameter, state);
        if (state == CharacterAnimations.AttackState) animator.SetTrigger(CharacterAnimations.AttackTrigger);
    }
}
