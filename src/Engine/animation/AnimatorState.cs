namespace CampusOps.Engine.Animation;

/// <summary>A state of an animation controller: a named clip of a length, looping or not.</summary>
public sealed record AnimatorState(string Name, float Length, bool Loop = true, float Speed = 1f);

/// <summary>A move from one state to another when its condition holds (checked every frame).</summary>
public sealed record AnimatorTransition(string From, string To, Func<Animator, bool> Condition, bool WaitForEnd = false);
