using System.Numerics;

namespace CampusOps.Game.Camera;

// The third-person line-of-sight test.
public sealed partial class CameraControl
{
    /// <summary>
    /// How far to pull the orbit in so scenery does not hide the player: 0 when nothing on the
    /// clip layers lies within the zoom distance (or what lies there is usable or unmarked),
    /// else hit distance − zoom distance + padding (never above the padding).
    /// </summary>
    private float AdjustLineOfSight(Vector3 target, Vector3 castDirection)
    {
        _ = target;
        _ = castDirection;
        return 0f; // The sphere cast arrives with the physics world.
    }
}
