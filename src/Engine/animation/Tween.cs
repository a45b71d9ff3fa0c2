using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Animation;

/// <summary>One running value animation. It ends on its own, or when stopped, or when its target is destroyed.</summary>
public sealed class Tween
{
    internal Tween(Transform target, TweenProperty property, Vector3 from, Vector3 to, float duration, Easing easing, bool unscaled)
    {
        Target = target;
        Property = property;
        From = from;
        To = to;
        Duration = duration;
        Easing = easing;
        Unscaled = unscaled;
    }

    public Transform Target { get; }
    public TweenProperty Property { get; }
    public Vector3 From { get; }
    public Vector3 To { get; }
    public float Duration { get; }
    public Easing Easing { get; }
    public bool Unscaled { get; }
    public float Elapsed { get; internal set; }
    public bool IsDone { get; internal set; }

    /// <summary>Called once when the animation reaches its end (not when it is stopped).</summary>
    public Action? OnComplete { get; set; }

    public void Stop() => IsDone = true;
}

public enum TweenProperty
{
    LocalPosition,
    Position,
    LocalScale,
}
