using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Rate;

/// <summary>
/// Plays a dialog layout's show and hide animations as its controller enters "Show" and
/// "Hide", on the value-animation facility, and ends the dialog (<see cref="RateBoxUI.Die"/>)
/// when the hide animation is over. Unscaled, so a paused game does not stretch them.
/// </summary>
public sealed class RateDialogMotion : Component
{
    public const string ShowState = "Show";
    public const string IdleState = "Idle";
    public const string HideState = "Hide";

    /// <summary>Starts the show animation of the layout's panel.</summary>
    internal Func<TweenSystem, Transform, Tween>? show;

    /// <summary>Starts the hide animation of the layout's panel.</summary>
    internal Func<TweenSystem, Transform, Tween>? hide;

    internal Button? firstFocus;

    private bool _hiding;

    public bool Hiding => _hiding;

    /// <summary>Adds the controller every layout uses: show, then idle until "Hide".</summary>
    internal static Animator AddController(SceneObject obj, float showSeconds, float hideSeconds)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddState(ShowState, showSeconds, loop: false);
        animator.AddState(IdleState, 1f);
        animator.AddState(HideState, hideSeconds, loop: false);
        animator.AddTransition(ShowState, IdleState, static _ => true, waitForEnd: true);
        animator.AddTransition(Animator.AnyState, HideState, static a => a.ConsumeTrigger(RateBoxUI.HideTrigger));
        return animator;
    }

    protected override void OnFirstRun()
    {
        if (Panel is { } panel && show != null) show(World.GetSystem<TweenSystem>(), panel);
        if (SceneObject.GetComponentInParent<Screen>() is { } screen)
        {
            var ui = GetComponent<RateBoxUI>();
            screen.DefaultFocus = firstFocus;
            // Back is "later" when the dialog offers it; otherwise the player answers with a button.
            screen.OnBack = () =>
            {
                if (ui is { laterButton.ActiveSelf: true }) ui.Later();
            };
            if (screen.IsOpen) World.GetSystem<EventSystem>().SetFocus(firstFocus);
        }
    }

    protected override void OnLateFrame()
    {
        if (_hiding || GetComponent<Animator>() is not { } animator || !animator.IsInState(HideState)) return;
        _hiding = true;
        var ui = GetComponent<RateBoxUI>();
        if (Panel is { } panel && hide != null)
        {
            var tween = hide(World.GetSystem<TweenSystem>(), panel);
            tween.OnComplete = () => ui?.Die();
        }
        else
        {
            ui?.Die();
        }
    }

    private Transform? Panel => Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
}
