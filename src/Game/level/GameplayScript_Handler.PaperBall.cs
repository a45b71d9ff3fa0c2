using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

// The throw button of the paper-ball area.
public sealed partial class GameplayScript_Handler
{
    /// <summary>Where the thrown paper ball lands, in world space, whichever level is played: at the Grumbel.</summary>
    public static readonly Vector3 PaperBallTarget = new(12.467f, -0.952f, 50.752f);

    public const float PaperBallFlightTime = 1f;
    public const float GrumbelSwapDelay = 2f;

    /// <summary>
    /// The throw: the ball flies to the Grumbel, the button and the area go, the second objective
    /// shows, the finish point opens, and the Grumbel models swap a little later.
    /// </summary>
    private void throwBallClicked()
    {
        var model = currentLevelModel;
        if (!model.IsLive()) return;
        if (model.paperBall.IsLive())
            World.GetSystem<TweenSystem>().MoveTo(model.paperBall.Transform, PaperBallTarget, PaperBallFlightTime, Easing.Linear);
        if (ThrowpaperBall.IsLive()) ThrowpaperBall.SceneObject.SetActive(false);
        model.throwBallArea?.SetActive(false);
        secondryDialoug();
        model.SetSecondaryobjective(1);
        model.FinishPoint?.SetActive(true);
        StartRoutine(waitforball(), nameof(waitforball));
    }

    public IEnumerator<Wait> waitforball()
    {
        yield return Wait.ForSeconds(GrumbelSwapDelay);
        var model = currentLevelModel;
        if (!model.IsLive()) yield break;
        model.simpleGrumbel?.SetActive(false);
        model.realGrumbel?.SetActive(true);
    }
}
