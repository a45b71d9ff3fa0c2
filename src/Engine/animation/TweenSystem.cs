using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Engine.Animation;

/// <summary>
/// The value-animation facility: moves, turns or scales an object, slides a UI rectangle, or
/// drives any float, to a target over a time with a named easing. Animations advance after the
/// late per-frame step, in scaled game time unless asked otherwise. An animation whose target is
/// destroyed ends quietly; one whose setter or completion throws is logged and ended.
/// </summary>
public sealed class TweenSystem : WorldSystem
{
    private readonly List<Tween> _tweens = new();

    public int RunningCount => _tweens.Count;

    public Tween MoveTo(Transform target, Vector3 worldPosition, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Vector3 from = target.Position;
        return Start(new Tween(target.SceneObject, target, TweenProperty.Position, duration, easing, unscaled,
            k => target.Position = Between(from, worldPosition, k)));
    }

    public Tween MoveLocalTo(Transform target, Vector3 localPosition, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Vector3 from = target.LocalPosition;
        return Start(new Tween(target.SceneObject, target, TweenProperty.LocalPosition, duration, easing, unscaled,
            k => target.LocalPosition = Between(from, localPosition, k)));
    }

    public Tween ScaleTo(Transform target, Vector3 scale, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Vector3 from = target.LocalScale;
        return Start(new Tween(target.SceneObject, target, TweenProperty.LocalScale, duration, easing, unscaled,
            k => target.LocalScale = Between(from, scale, k)));
    }

    /// <summary>Turns an object to a world rotation along the shorter way round.</summary>
    public Tween RotateTo(Transform target, Quaternion worldRotation, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Quaternion from = target.Rotation;
        return Start(new Tween(target.SceneObject, target, TweenProperty.Rotation, duration, easing, unscaled,
            k => target.Rotation = Between(from, worldRotation, k)));
    }

    /// <summary>Turns an object to a rotation relative to its parent along the shorter way round.</summary>
    public Tween RotateLocalTo(Transform target, Quaternion localRotation, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Quaternion from = target.LocalRotation;
        return Start(new Tween(target.SceneObject, target, TweenProperty.LocalRotation, duration, easing, unscaled,
            k => target.LocalRotation = Between(from, localRotation, k)));
    }

    /// <summary>Slides a UI rectangle to an anchored position (its offset from its anchors).</summary>
    public Tween MoveAnchoredTo(RectTransform target, Vector2 anchoredPosition, float duration, Easing easing = Easing.Default, bool unscaled = false)
    {
        Vector2 from = target.AnchoredPosition;
        return Start(new Tween(target, target, TweenProperty.AnchoredPosition, duration, easing, unscaled,
            k => target.AnchoredPosition = Between(from, anchoredPosition, k)));
    }

    /// <summary>
    /// Hands a float going from <paramref name="from"/> to <paramref name="to"/> to a setter each
    /// frame. With an <paramref name="owner"/>, the animation ends when the owner is destroyed.
    /// </summary>
    public Tween Value(float from, float to, float duration, Action<float> setter, Easing easing = Easing.Default, bool unscaled = false, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return Start(new Tween(owner, null, TweenProperty.Value, duration, easing, unscaled, k => setter(Between(from, to, k))));
    }

    /// <summary>Like <see cref="Value"/>, starting from what the getter reads now.</summary>
    public Tween ValueTo(Func<float> getter, Action<float> setter, float to, float duration, Easing easing = Easing.Default, bool unscaled = false, EngineObject? owner = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        return Value(getter(), to, duration, setter, easing, unscaled, owner);
    }

    /// <summary>Stops every animation of this object (a new one of the same kind usually replaces it).</summary>
    public void StopAll(Transform target) => StopAll(target.SceneObject);

    /// <summary>Stops every animation of this object and of its components.</summary>
    public void StopAll(SceneObject target)
    {
        foreach (var t in _tweens)
            if (t.BelongsTo(target)) t.IsDone = true;
    }

    private Tween Start(Tween tween)
    {
        // A new animation of the same property replaces the old one, as callers expect.
        if (tween.Subject != null)
            foreach (var t in _tweens)
                if (t.Subject == tween.Subject && t.Property == tween.Property) t.IsDone = true;
        _tweens.Add(tween);
        if (tween.Target is { IsDestroyed: true }) tween.IsDone = true;
        // Zero, negative or not a number: there is no way to go, so it is at its end at once.
        else if (!(tween.Duration > 0f)) Guarded(tween, Finish);
        return tween;
    }

    protected internal override void OnLateFrame()
    {
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsDone) continue;
            if (tween.Target is { IsDestroyed: true })
            {
                tween.IsDone = true;
                continue;
            }
            tween.ElapsedExact += tween.Unscaled ? World.Time.UnscaledDeltaTime : World.Time.FrameDeltaTime;
            Guarded(tween, static t =>
            {
                if (t.Reached) Finish(t);
                else t.Apply(EasingCurves.Evaluate(t.Easing, (float)(t.ElapsedExact / t.Duration)));
            });
        }
        _tweens.RemoveAll(static t => t.IsDone);
    }

    private static void Finish(Tween tween)
    {
        tween.Apply(1f);
        tween.IsDone = true;
        tween.OnComplete?.Invoke();
    }

    // The end is the target exactly, not the sum that lands a rounding error beside it.
    private static float Between(float from, float to, float k) => k >= 1f ? to : from + (to - from) * k;

    private static Vector2 Between(Vector2 from, Vector2 to, float k) => k >= 1f ? to : from + (to - from) * k;

    private static Vector3 Between(Vector3 from, Vector3 to, float k) => k >= 1f ? to : from + (to - from) * k;

    private static Quaternion Between(Quaternion from, Quaternion to, float k) => k >= 1f ? to : Quaternion.Slerp(from, to, k);

    private void Guarded(Tween tween, Action<Tween> step)
    {
        try
        {
            step(tween);
        }
        catch (Exception e)
        {
            tween.IsDone = true;
            World.Log.Error($"A {tween.Property} animation{(tween.Target != null ? $" of {tween.Target}" : "")} failed and is stopped: {e}");
        }
    }
}
