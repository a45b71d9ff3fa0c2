using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Animation;

/// <summary>
/// The value-animation facility: moves or scales an object to a target over a time with a named
/// easing. Animations advance after the late per-frame step, in scaled game time unless asked otherwise.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _tweens = new();

    public int RunningCount => _tweens.Count;

    public Tween MoveTo(Transform target, Vector3 worldPosition, float duration, Easing easing = Easing.Default, bool unscaled = false)
        => Start(new Tween(target, TweenProperty.Position, target.Position, worldPosition, duration, easing, unscaled));

    public Tween MoveLocalTo(Transform target, Vector3 localPosition, float duration, Easing easing = Easing.Default, bool unscaled = false)
        => Start(new Tween(target, TweenProperty.LocalPosition, target.LocalPosition, localPosition, duration, easing, unscaled));

    public Tween ScaleTo(Transform target, Vector3 scale, float duration, Easing easing = Easing.Default, bool unscaled = false)
        => Start(new Tween(target, TweenProperty.LocalScale, target.LocalScale, scale, duration, easing, unscaled));

    /// <summary>Stops every animation of this object (a new one of the same kind usually replaces it).</summary>
    public void StopAll(Transform target)
    {
        foreach (var t in _tweens)
            if (t.Target == target) t.IsDone = true;
    }

    private Tween Start(Tween tween)
    {
        // A new animation of the same property replaces the old one, as callers expect.
        foreach (var t in _tweens)
            if (t.Target == tween.Target && t.Property == tween.Property) t.IsDone = true;
        _tweens.Add(tween);
        if (tween.Duration <= 0f) Finish(tween);
        return tween;
    }

    protected internal override void OnLateFrame()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDone) continue;
            if (tween.Target.SceneObject.IsDestroyed)
            {
                tween.IsDone = true;
                continue;
            }
            tween.Elapsed += tween.Unscaled ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime;
            if (tween.Elapsed >= tween.Duration) Finish(tween);
            else Apply(tween, EasingCurves.Evaluate(tween.Easing, tween.Elapsed / tween.Duration));
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }

    private static void Finish(Tween tween)
    {
        Apply(tween, 1f);
        tween.IsDone = true;
        tween.OnComplete?.Invoke();
    }

    private static void Apply(Tween tween, float k)
    {
        Vector3 value = tween.From + (tween.To - tween.From) * k;
        switch (tween.Property)
        {
            case TweenProperty.Position: tween.Target.Position = value; break;
            case TweenProperty.LocalPosition: tween.Target.LocalPosition = value; break;
            default: tween.Target.LocalScale = value; break;
        }
    }
}
