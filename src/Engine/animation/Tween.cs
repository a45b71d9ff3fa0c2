using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Animation;

/// <summary>One running value animation. It ends on its own, or when stopped, or when its target is destroyed.</summary>
public sealed class Tween
{
    private readonly Action<float> _apply;

    internal Tween(EngineObject? target, object? subject, TweenProperty property, float duration, Easing easing, bool unscaled, Action<float> apply)
    {
        Target = target;
        Subject = subject;
        Property = property;
        Duration = duration;
        Easing = easing;
        Unscaled = unscaled;
        _apply = apply;
    }

    /// <summary>The object or component whose destruction ends the animation; null when nothing does.</summary>
    public EngineObject? Target { get; }

    /// <summary>What is animated (a transform, a UI rectangle); a new animation of the same property on it replaces this one.</summary>
    internal object? Subject { get; }

    public TweenProperty Property { get; }
    public float Duration { get; }
    public Easing Easing { get; }

    /// <summary>Counts real frame time, so a paused game (time scale 0.01) does not slow it.</summary>
    public bool Unscaled { get; }

    public float Elapsed => (float)ElapsedExact;

    // Summed in double so that a whole number of frames reaches the duration on that frame.
    internal double ElapsedExact { get; set; }

    /// <summary>Whether the time run so far covers the duration (a float frame time rounds a hair short).</summary>
    internal bool Reached => ElapsedExact >= Duration * (1.0 - 1e-6);
    public bool IsDone { get; internal set; }

    /// <summary>Called once when the animation reaches its end (not when it is stopped).</summary>
    public Action? OnComplete { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Sets the animated value at <paramref name="eased"/> of the way (0 start, 1 end).</summary>
    internal void Apply(float eased) => _apply(eased);

    internal bool BelongsTo(SceneObject obj)
        => Target == obj || (Target is Component component && component.SceneObject == obj);
}

public enum TweenProperty
{
    LocalPosition,
    Position,
    LocalScale,
    LocalRotation,
    Rotation,

    /// <summary>A UI rectangle's anchored position.</summary>
    AnchoredPosition,

    /// <summary>A float handed to a setter.</summary>
    Value,
}
