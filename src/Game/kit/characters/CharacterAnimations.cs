using CampusOps.Engine.Animation;

namespace CampusOps.Game.Kit.Characters;

/// <summary>
/// The animation states of a primitive character and what moves between them. The integer
/// "AnimState" picks the standing state (0 idle, 1 walk, 2 run, 3 attack); the trigger "Attack"
/// starts an attack from its beginning (again, if one is playing); the trigger "Die" plays the
/// fall, which nothing leaves. An attack plays to its end before the standing state takes over.
/// The float "Speed" (units per second) blends walking into running.
/// </summary>
public static class CharacterAnimations
{
    public const string Idle = "Idle";
    public const string Walk = "Walk";
    public const string Run = "Run";
    public const string Attack = "Attack";
    public const string Die = "Die";

    public const string StateParameter = "AnimState";
    public const string SpeedParameter = "Speed";
    public const string AttackTrigger = "Attack";
    public const string DieTrigger = "Die";

    public const int IdleState = 0;
    public const int WalkState = 1;
    public const int RunState = 2;
    public const int AttackState = 3;

    // Lengths of one pass, in seconds.
    public const float IdleLength = 2.4f;
    public const float WalkLength = 1.1f;
    public const float RunLength = 0.7f;
    public const float AttackLength = 0.6f;
    public const float DieLength = 1.1f;

    public static void AddStates(Animator animator)
    {
        animator.AddState(Idle, IdleLength);
        animator.AddState(Walk, WalkLength);
        animator.AddState(Run, RunLength);
        animator.AddState(Attack, AttackLength, loop: false);
        animator.AddState(Die, DieLength, loop: false);

        animator.AddTransition(Animator.AnyState, Die, a => !a.IsInState(Die) && a.ConsumeTrigger(DieTrigger));
        animator.AddTransition(Attack, Attack, a => a.ConsumeTrigger(AttackTrigger));
        animator.AddTransition(Animator.AnyState, Attack, a => Standing(a) && a.ConsumeTrigger(AttackTrigger));
        animator.AddTransition(Animator.AnyState, Idle, a => Free(a) && a.GetInteger(StateParameter) == IdleState);
        animator.AddTransition(Animator.AnyState, Walk, a => Free(a) && a.GetInteger(StateParameter) == WalkState);
        animator.AddTransition(Animator.AnyState, Run, a => Free(a) && a.GetInteger(StateParameter) == RunState);
        animator.AddTransition(Animator.AnyState, Attack, a => Free(a) && a.GetInteger(StateParameter) == AttackState);
    }

    private static bool Standing(Animator a) => !a.IsInState(Die) && !a.IsInState(Attack);

    // Not dead, and not in the middle of an attack.
    private static bool Free(Animator a) => !a.IsInState(Die) && !(a.IsInState(Attack) && a.NormalizedTime < 1f);
}
