using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The walking and running animation of the view: a step cycle that advances with the player's
/// ground speed and yields a camera position sway (x sideways, y up), small per-frame angle
/// pushes for the camera (x yaw, y pitch, z roll) and a bob for the weapon.
/// </summary>
public sealed class ViewAnimation : Component
{
    public FpsMotion? motion;

    /// <summary>Step cycles per unit walked.</summary>
    public float cyclesPerUnit = 0.36f;
    public float walkPosAmount = 0.035f;
    public float sprintPosAmount = 0.07f;
    public float walkAngleAmount = 0.018f;
    public float sprintAngleAmount = 0.045f;

    /// <summary>How fast the sway eases in and out when the player starts or stops.</summary>
    public float blendSpeed = 6f;

    /// <summary>Camera position animation: x sideways, y up.</summary>
    public Vector2 camPosAnim;

    /// <summary>Camera angle animation: x yaw push, y pitch push, z roll push.</summary>
    public Vector3 camAngleAnim;

    /// <summary>Weapon bob position for the aim-and-bob component.</summary>
    public Vector2 weaponBob;

    public float phase;
    private float _blend;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f || !motion.IsLive()) return;
        bool stepping = motion.moving && motion.grounded && !motion.swimming;
        float speed = stepping ? motion.horizontalSpeed : 0f;
        _blend = MathUtil.MoveTowards(_blend, stepping ? 1f : 0f, blendSpeed * dt);
        phase += speed * cyclesPerUnit * dt * MathF.PI * 2f;
        if (phase > MathF.PI * 2f) phase -= MathF.PI * 2f;

        float pos = (motion.sprinting ? sprintPosAmount : walkPosAmount) * _blend;
        float ang = (motion.sprinting ? sprintAngleAmount : walkAngleAmount) * _blend;
        float s = MathF.Sin(phase), c = MathF.Cos(phase), c2 = MathF.Cos(phase * 2f);
        // Side to side once per two steps, down at every step.
        camPosAnim = new Vector2(s * pos, -MathF.Abs(s) * pos);
        camAngleAnim = new Vector3(c * ang * 0.5f, c2 * ang, c * ang);
        weaponBob = new Vector2(s * pos * 0.5f, -MathF.Abs(s) * pos * 0.6f);
    }
}
