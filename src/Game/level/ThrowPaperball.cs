using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Level;

/// <summary>
/// The paper-ball area: whoever stands in it is turned to face the Grumbel and is shown the
/// throw button and the ball; leaving hides both. There is no tag test, but static level
/// geometry (the ground under the area) counts as no one. Make the area's trigger static too.
/// </summary>
public sealed class ThrowPaperball : Component, ITriggerHandler
{
    public void OnTriggerStay(Collider other)
    {
        // Level geometry never stands in the area: the ground it sinks into is not turned.
        if (other.IsStatic) return;
        var level = GameplayScript_Handler.gsh;
        var model = level?.returnLevelModelHandler();
        if (level == null || !model.IsLive()) return;
        if (model.simpleGrumbel.IsLive()) Face(other, model.simpleGrumbel.Transform.Position);
        if (level.ThrowpaperBall.IsLive()) level.ThrowpaperBall.SceneObject.SetActive(true);
        model.paperBall?.SetActive(true);
    }

    public void OnTriggerExit(Collider other)
    {
        if (other.IsStatic) return;
        var level = GameplayScript_Handler.gsh;
        if (level == null) return;
        if (level.ThrowpaperBall.IsLive()) level.ThrowpaperBall.SceneObject.SetActive(false);
        var model = level.returnLevelModelHandler();
        if (model.IsLive()) model.paperBall?.SetActive(false);
    }

    /// <summary>
    /// Turns the one in the area about the vertical to face the point, so a person stays upright.
    /// The player is turned through its view, which sets its heading every frame.
    /// </summary>
    private static void Face(Collider other, Vector3 point)
    {
        var player = other.SceneObject.GetComponentInParent<FpsPlayer>();
        var body = player != null ? player.Transform : other.Transform;
        var flat = point - body.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-8f) return;
        float yaw = MathF.Atan2(flat.X, flat.Z) * MathUtil.Rad2Deg;
        body.Rotation = Rotation.Euler(0f, yaw, 0f);
        var look = player != null && player.viewRig.IsPresent() ? player.viewRig.Look : null;
        if (look.IsLive()) look.yaw = yaw;
    }
}
