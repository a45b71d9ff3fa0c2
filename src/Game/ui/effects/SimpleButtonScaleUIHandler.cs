using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.UI.Effects;

/// <summary>
/// Makes its object pulse while it is shown: a growth to 1.25 and, a tenth of a second later,
/// a shrink back to 1, every 0.6 s. Hiding the object ends the loop (its routines stop); showing
/// it again begins a new one.
/// </summary>
/// <remarks>
/// The shrink is asked for while the 0.25 s growth is still under way. The tween facility lets
/// a new scale animation of an object replace the one still running on it, so the shrink takes
/// over from wherever the growth had got to (about 1.22) and eases from there back to 1.
/// </remarks>
public sealed class SimpleButtonScaleUIHandler : Component
{
    public const float GrownScale = 1.25f;
    public const float TweenTime = 0.25f;
    public const float HoldGrown = 0.1f;
    public const float HoldShrunk = 0.5f;

    protected override void OnEnable() => StartRoutine(ScaleUp_Down(), nameof(ScaleUp_Down));

    public IEnumerator<Wait> ScaleUp_Down()
    {
        var tweens = World.GetSystem<TweenSystem>();
        tweens.ScaleTo(Transform, new Vector3(GrownScale), TweenTime, Easing.QuartOut);
        yield return Wait.ForSeconds(HoldGrown);
        tweens.ScaleTo(Transform, Vector3.One, TweenTime, Easing.QuartOut);
        yield return Wait.ForSeconds(HoldShrunk);
        StartRoutine(ScaleUp_Down(), nameof(ScaleUp_Down));
    }
}
