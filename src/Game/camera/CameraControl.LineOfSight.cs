using System.Numerics;
using CampusOps.Engine.Physics;

namespace CampusOps.Game.Camera;

// The third-person line-of-sight test.
public sealed partial class CameraControl
{
    /// <summary>
    /// How far to pull the orbit in so scenery does not hide the player: 0 when nothing on the
    /// clip layers lies within the zoom distance (or what lies there is usable or unmarked),
    /// else hit distance − zoom distance + padding (never above the padding).
    /// </summary>
    internal float AdjustLineOfSight(Vector3 target, Vector3 castDirection)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        if (!physics.SphereCast(target, sphereSizeTpCol, castDirection, out RaycastHit hit, zoomDistance, clipMask))
            return 0f;
        var hitObject = hit.SceneObject!;
        if (hitObject.CompareTag(UsableTag) || hitObject.CompareTag(NoHitMarkTag)) return 0f;
        return hit.Distance - zoomDistance + rayTestPadding;
    }
}
