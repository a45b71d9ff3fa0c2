using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Lets the weapons lag a little behind the look: turning tilts them and shifts them sideways
/// (local side) and up or down (local raise); both ease back to rest. Off in third person.
/// </summary>
public sealed class GunSway : Component
{
    public MouseLook? mouseLook;
    public FpsPlayer? player;

    public float tiltPerDegree = 0.6f;
    public float shiftPerDegree = 0.0015f;
    public float maxTilt = 4f;
    public float maxShift = 0.03f;
    public float returnSpeed = 7f;

    public float localSide;
    public float localRaise;
    private Vector2 _tilt;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !mouseLook.IsLive()) return;
        float aimScale = player.IsLive() && player.zoomed ? 0.3f : 1f;
        float back = MathUtil.Clamp01(returnSpeed * dt);
        float dx = mouseLook.horizontalDelta * aimScale, dy = mouseLook.verticalDelta * aimScale;
        _tilt.X = MathUtil.Clamp(_tilt.X - _tilt.X * back + dy * tiltPerDegree, -maxTilt, maxTilt);
        _tilt.Y = MathUtil.Clamp(_tilt.Y - _tilt.Y * back + dx * tiltPerDegree, -maxTilt, maxTilt);
        localSide = MathUtil.Clamp(localSide - localSide * back - dx * shiftPerDegree, -maxShift, maxShift);
        localRaise = MathUtil.Clamp(localRaise - localRaise * back - dy * shiftPerDegree, -maxShift, maxShift);
        Transform.LocalRotation = Rotation.Euler(_tilt.X, _tilt.Y, -_tilt.Y * 0.5f);
        Transform.LocalPosition = new Vector3(localSide, localRaise, 0f);
    }

    protected override void OnDisable()
    {
        _tilt = Vector2.Zero;
    }
}
