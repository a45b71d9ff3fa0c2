using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Places the weapon in the view: at the hip or at the sights, bobbing with the steps, swaying
/// sideways (side) and up (raise) with the look, dipping on landing (the camera hands over the
/// dip as the jump amount). It also gives the camera its bob factors and roll settings.
/// </summary>
public sealed class AimAndBob : Component
{
    public FpsPlayer? player;
    public FpsMotion? motion;
    public MouseLook? mouseLook;
    public ViewAnimation? viewAnimation;

    /// <summary>The transform the weapon models hang from.</summary>
    public Transform? weaponMount;

    public Vector3 hipPosition = new(0.22f, -0.2f, 0.42f);
    public Vector3 aimPosition = new(0f, -0.11f, 0.3f);
    public Vector3 sprintPosition = new(0.16f, -0.26f, 0.36f);
    public float aimSpeed = 10f;

    // Camera position bob factors (x sideways, y up) and angle bob factors (x yaw, y pitch, z roll).
    public Vector2 bobPosFactor = Vector2.One;
    public Vector3 bobAngleFactor = Vector3.One;
    public float walkBobScale = 1f;
    public float aimBobScale = 0.25f;
    public float crouchBobScale = 0.6f;

    public float sprintStrafeRoll = 2.2f;
    public float walkStrafeRoll = 1.1f;
    public float lookRoll = 0.6f;
    public float slowMotionLookRoll = 0.4f;
    public float swimLookRoll = 1f;
    public float rollReturnSpeed = 4f;
    public float swimRollReturnSpeed = 2f;

    /// <summary>Sideways sway of the weapon from turning (units).</summary>
    public float side;

    /// <summary>Upward sway of the weapon from looking up and down (units).</summary>
    public float raise;

    /// <summary>Landing dip of the weapon, written by the camera (negative is down).</summary>
    public float jumpAmt;

    public float swayAmount = 0.0025f;
    public float swayLimit = 0.05f;
    public float swayReturn = 8f;

    private float _aimBlend;

    public float aimBlend => _aimBlend;

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        bool zoomed = player.IsLive() && player.zoomed;
        _aimBlend = MathUtil.MoveTowards(_aimBlend, zoomed ? 1f : 0f, aimSpeed * dt);

        float scale = zoomed ? aimBobScale : walkBobScale;
        if (motion.IsLive() && (motion.crouched || motion.prone)) scale *= crouchBobScale;
        bobPosFactor = new Vector2(scale, scale);
        bobAngleFactor = new Vector3(scale, scale, scale);

        if (mouseLook.IsLive())
        {
            float back = MathUtil.Clamp01(swayReturn * dt);
            side = MathUtil.Clamp(side - side * back - mouseLook.horizontalDelta * swayAmount, -swayLimit, swayLimit);
            raise = MathUtil.Clamp(raise - raise * back - mouseLook.verticalDelta * swayAmount, -swayLimit, swayLimit);
        }

        if (weaponMount == null) return;
        bool sprinting = motion.IsLive() && motion.sprinting && motion.moving && !zoomed;
        Vector3 rest = sprinting ? sprintPosition : hipPosition;
        Vector3 target = Vector3.Lerp(rest, aimPosition, _aimBlend);
        Vector2 bob = viewAnimation.IsLive() ? viewAnimation.weaponBob * scale : Vector2.Zero;
        float swayWeight = 1f - _aimBlend * 0.8f;
        target += new Vector3(bob.X + side * swayWeight, bob.Y + raise * swayWeight + jumpAmt, 0f);
        weaponMount.LocalPosition = VectorUtil.Lerp(weaponMount.LocalPosition, target, 18f * dt);
    }
}
