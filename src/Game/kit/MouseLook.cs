using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Turns the camera pivot with the mouse: yaw about the world's up axis, pitch (positive looks
/// up) about the pivot's right axis, plus recoil that weapons kick in and that recovers by
/// itself. In third person it only keeps the angles; the camera does the turning.
/// </summary>
public sealed class MouseLook : Component
{
    /// <summary>Degrees per mouse pixel.</summary>
    public float sensitivity = 0.12f;
    public bool invertY;
    public float minPitch = -85f;
    public float maxPitch = 85f;

    /// <summary>Pitch limits while orbiting, so the mouse never winds into a range the orbit clamps away.</summary>
    public float orbitMinPitch = -25f;
    public float orbitMaxPitch = 85f;

    public float yaw;
    public float pitch;
    public float pitchRecoil;
    public float yawRecoil;

    /// <summary>Degrees of yaw the mouse added this frame (the gun sway and the look roll feed on it).</summary>
    public float horizontalDelta;

    /// <summary>Degrees of pitch the mouse added this frame.</summary>
    public float verticalDelta;

    /// <summary>How fast the recoil returns to rest, as a fraction per second.</summary>
    public float recoilRecovery = 9f;

    public Quaternion originalRotation = Quaternion.Identity;
    public Quaternion xQuaternion = Quaternion.Identity;
    public Quaternion yQuaternion = Quaternion.Identity;

    /// <summary>Stamped when the view changes hands; look input is ignored for a moment after it.</summary>
    public float playerMovedTime = -10f;
    public float moveSettleTime = 0.05f;

    /// <summary>Third person: the camera turns the pivot from these angles.</summary>
    public bool thirdPerson;

    /// <summary>The camera orbits freely while the player stands still.</summary>
    public bool idleOrbit;

    public FpsInput? input;

    protected override void OnFrame()
    {
        float now = Time.Time;
        Vector2 look = input.IsLive() ? input.LookDelta(sensitivity) : Vector2.Zero;
        if (now < playerMovedTime + moveSettleTime) look = Vector2.Zero;

        horizontalDelta = look.X * sensitivity;
        verticalDelta = look.Y * sensitivity * (invertY ? -1f : 1f);
        yaw += horizontalDelta;
        if (yaw > 360f) yaw -= 360f;
        else if (yaw < -360f) yaw += 360f;
        float low = thirdPerson ? orbitMinPitch : minPitch;
        float high = thirdPerson ? orbitMaxPitch : maxPitch;
        pitch = MathUtil.Clamp(pitch + verticalDelta, low, high);

        float recover = MathUtil.Clamp01(recoilRecovery * Time.DeltaTime);
        pitchRecoil -= pitchRecoil * recover;
        yawRecoil -= yawRecoil * recover;

        xQuaternion = Rotation.AngleAxis(yaw + yawRecoil, Vector3.UnitY);
        yQuaternion = Rotation.AngleAxis(pitch + pitchRecoil, -Vector3.UnitX);
        if (!thirdPerson) Transform.Rotation = originalRotation * xQuaternion * yQuaternion;
    }

    /// <summary>A weapon's kick: up by <paramref name="up"/> degrees and sideways by <paramref name="sideways"/>.</summary>
    public void AddRecoil(float up, float sideways)
    {
        pitchRecoil += up;
        yawRecoil += sideways;
    }
}
