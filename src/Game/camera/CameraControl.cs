/*
 * Works out each late frame where the camera sits and how it is turned. OnFirstRun gathers the
 * components this needs; in OnLateFrame, FollowPlayer smooths the player's position into camPos,
 * then the first-person or third-person step runs. LandingDip comes last and passes a weapon
 * offset to AimAndBob through jumpAmt. The steps talk through fields, so their order matters:
 * camPos has to be fresh before FirstPersonPlacement reads it. Other kit code works through
 * IViewRig, where PlayerMoved stamps movingTime and so holds off smoothing and the dip for 0.75
 * seconds.
 */
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Camera;

/// <summary>
/// Places and turns the main camera around the player: the first-person view at the eyes with
/// bob, roll and a landing dip handed to the weapon, and the optional third-person orbit with
/// zoom and a line-of-sight pull-in. It sits on the main camera; the parent of the main camera
/// is the camera pivot, which carries the mouse look and the view animation.
/// Runs after every per-frame step, so it sees where the player ended up this frame.
/// </summary>
public sealed partial class CameraControl : Component, IViewRig
{
    public const string UsableTag = KitTags.Usable;
    public const string NoHitMarkTag = KitTags.NoHitMark;

    // ---- settings and shared fields ----
    public SceneObject? playerObj;
    public SceneObject? weaponObj;
    public FpsMotion FPSWalkerComponent = null!;
    public MouseLook MouseLookComponent = null!;
    public FpsPlayer FPSPlayerComponent = null!;
    public GunSway GunSwayComponent = null!;
    public ViewAnimation CamAndWeapAnimsComponent = null!;
    public SceneObject? PlayerCharacterObj;
    public PlayerBody? PlayerCharacterComponent;
    public bool constantLooking;
    public Vector3 CameraAnglesAnim;
    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    public bool thirdPersonActive;
    public float camSmoothSpeed = 0.075f;
    /// <summary>
    /// Smoothing time in seconds for the followed point. FollowPlayer zeroes it after a move and
    /// raises it by dt per frame, so a camSmoothSpeed of 0.075 is reached again after 0.075 seconds
    /// of frame time.
    /// </summary>
    public float lerpSpeedAmt;
    public Transform mainCameraTransform = null!;
    public float movingTime;
    public Vector3 targetPos = Vector3.One;
    public Vector3 camPos;
    /// <summary>
    /// The smoothed follow point, carried from frame to frame. Bob and eye height go into camPos
    /// instead, so they do not feed back into the smoothing.
    /// </summary>
    public Vector3 tempLerpPos = Vector3.One;
    public Vector2 offset;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    public float tpPressTime;
    public bool rotating;
    public float zoomDistance;
    public float currentDistance;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    public bool viewUnderwater;

    /// <summary>Layers that block the third-person line of sight.</summary>
    public int clipMask = ~0;

    // ---- internal state ----
    private Transform myTransform = null!;
    private Transform playerObjTransform = null!;
    private AimAndBob IronsightsComponent = null!;
    private WorldRecenter? WorldRecenterComponent;
    private FpsInput InputComponent = null!;
    private Animator AnimatorComponent = null!;
    private PlayerWeapons PlayerWeaponsComponent = null!;
    private Weapon? CurrentWeaponBehaviorComponent;
    private Quaternion tempCamAngles = new(0f, 0f, 0f, 0f);
    private float deltaAmt;
    private float returnSpeedAmt = 4f;
    /// <summary>
    /// Set when a landing starts a dip; it blocks another dip until the player is off the ground
    /// and landTime has run out.
    /// </summary>
    private bool landState;
    private float landStartTime;
    private float landTime = 0.35f;
    private float landAmt = 1f;
    private float landValue;
    private float gunDown;
    private Vector3 dampVel;
    private Vector3 targetPos2;
    private float rollAmt;
    private float lookRollAmt;
    private Vector2 offsetAmt;
    private float vertical;
    private float horizontal;
    private bool angleState;
    private bool tpState;
    private bool tpPressState = true;
    private bool idleRotating;
    private bool rotated;
    private float previousZoomDist;
    private bool zoomState;
    private float smoothedDistance;
    private float targetDistance;
    private Vector3 direction;
    private Quaternion camRotation = new(0f, 0f, 0f, 0f);
    private bool tpSwitching;
    private bool tpScopeState;
    private float distanceVelocity;
    private float dampVelocity;
    /// <summary>
    /// Smoothed eye height. FollowPlayer updates it in third person too, so a switch back to first
    /// person finds the current height.
    /// </summary>
    private float dampOrg;
    private float stancePos;
    private float stancePosAmt;

    /// <summary>The object the third-person orbit turns and moves: the main camera's parent.</summary>
    private Transform CameraPivot => mainCameraTransform.Parent ?? mainCameraTransform;

    private bool Zoomed => FPSPlayerComponent.zoomed;

    protected override void OnFirstRun()
    {
        // Without a player the component logs and disables itself, while a missing collaborator
        // further down throws from Require.
        if (!playerObj.IsLive())
        {
            Log.Error($"CameraControl on \"{Name}\" has no player object; the camera stays where it is.");
            Enabled = false;
            return;
        }
        myTransform = Transform;
        playerObjTransform = playerObj.Transform;
        mainCameraTransform = FindMainCamera();
        FPSPlayerComponent = Require<FpsPlayer>(playerObj);
        // FpsPlayer supplies the weapon object, so it must be resolved before GunSway and
        // PlayerWeapons are looked up on it.
        weaponObj = FPSPlayerComponent.weaponObj;
        var rigParent = myTransform.Parent?.SceneObject ?? SceneObject;
        MouseLookComponent = Require<MouseLook>(rigParent);
        GunSwayComponent = Require<GunSway>(weaponObj);
        FPSWalkerComponent = Require<FpsMotion>(playerObj);
        IronsightsComponent = Require<AimAndBob>(playerObj);
        CamAndWeapAnimsComponent = Require<ViewAnimation>(rigParent);
        PlayerWeaponsComponent = Require<PlayerWeapons>(weaponObj);
        InputComponent = Require<FpsInput>(playerObj);
        // Fetched without Require because a world without recentring is allowed; FollowPlayer
        // checks it before use.
        WorldRecenterComponent = playerObj.GetComponent<WorldRecenter>();
        AnimatorComponent = Require<Animator>(SceneObject);
        currentDistance = 0f;
        zoomDistance = 0f;
        offsetAmt = offset;
    }

    private Transform FindMainCamera()
    {
        if (SceneObject.GetComponent<Engine.Rendering.CameraView>() != null) return myTransform;
        var view = World.FindFirst<Engine.Rendering.CameraView>();
        return view?.Transform ?? myTransform;
    }

    /// <summary>A missing collaborator is a scene set-up fault: say which one and stop the camera.</summary>
    private T Require<T>(SceneObject? owner) where T : class
    {
        // An owner that is null or no longer live counts as a missing component and ends in the
        // same exception.
        var found = owner.IsLive() ? owner.GetComponent<T>() : null;
        if (found != null) return found;
        throw new InvalidOperationException(
            $"CameraControl on \"{Name}\" needs a {typeof(T).Name} on \"{owner?.Name ?? "(none)"}\"; the camera stops.");
    }

    protected override void OnLateFrame()
    {
        var time = Time;
        float now = time.Time;
        float dt = time.FrameDeltaTime;
        float smoothDt = time.SmoothDeltaTime;
        float timeScale = time.TimeScale;
        // The steps below divide by or scale with these times, so a paused or zero-length frame
        // leaves the camera as it was.
        if (timeScale > 0f && dt > 0f && smoothDt > 0f && now > 0f)
        {
            CurrentWeaponBehaviorComponent = PlayerWeaponsComponent.currentWeapon;
            if (allowThirdPerson) ViewToggleInput(now, dt);
            ScopedWeaponRule(now);
            // Clears the animated angles once the clip is practically over; otherwise
            // FirstPersonPlacement would go on adding the last ones every frame.
            if (AnimatorComponent.NormalizedTime > 0.99f) CameraAnglesAnim = Vector3.Zero;
            // FollowPlayer builds camPos according to thirdPersonActive, so the flag must not
            // change between this call and the branch below.
            FollowPlayer(now, dt, smoothDt, timeScale);
            if (thirdPersonActive) ThirdPersonOrbit(now, smoothDt, timeScale);
            else FirstPersonPlacement(now, dt, timeScale, time.TimeSinceSceneLoad);
        }
        // Runs even when the guard above fails; with dt at 0 the dip's step is 0 and landValue
        // does not drift.
        LandingDip(now, dt);
    }

    /// <summary>Steps 5 to 10: the followed point, its smoothing, eye height, stance and the eye point.</summary>
    private void FollowPlayer(float now, float dt, float smoothDt, float timeScale)
    {
        var motion = FPSWalkerComponent;
        Vector3 playerPos = playerObjTransform.Position;
        // In first person the lean is part of the target, so it is smoothed along with the
        // movement.
        targetPos = thirdPersonActive ? playerPos : playerPos + playerObjTransform.Right * motion.leanOffset;

        float smoothTime;
        // Just after a recentre the stored point still holds old coordinates. Restarting it at the
        // player keeps the camera from sweeping across the shift.
        if (WorldRecenterComponent.IsLive() && now < WorldRecenterComponent.lastRecenterTime + timeScale * 0.1f)
        {
            tempLerpPos = playerPos;
            smoothTime = lerpSpeedAmt;
        }
        else if (now < movingTime + 0.75f)
        {
            lerpSpeedAmt = 0f;
            smoothTime = 0f;
        }
        else
        {
            var parent = playerObjTransform.Parent;
            // In place means no parent for a detached root, otherwise sitting under
            // motion.mainObj. Under another parent the smoothing time heads for 0.01 seconds, so
            // the camera trails less.
            bool inPlace = FPSPlayerComponent.detachedRoot
                ? parent == null
                : parent != null && motion.mainObj.IsLive() && parent == motion.mainObj.Transform;
            lerpSpeedAmt = MathUtil.MoveTowards(lerpSpeedAmt, inPlace ? camSmoothSpeed : 0.01f, dt);
            smoothTime = lerpSpeedAmt;
        }
        // Uses the smoothed frame time, and dampVel must persist between frames because SmoothDamp
        // reads and updates the velocity there.
        tempLerpPos = VectorUtil.SmoothDamp(tempLerpPos, targetPos, ref dampVel, smoothTime, float.PositiveInfinity, smoothDt);

        dampOrg = MathUtil.SmoothDamp(dampOrg, motion.eyeHeight, ref dampVelocity, motion.eyeHeightDampTime, float.PositiveInfinity, smoothDt);

        // The first match wins, so crouched movement outranks prone and prone outranks zoomed
        // swimming. With offsetAmt.Y at 0.2, prone gives a stance shift of -0.14.
        float k = motion.crouched && motion.moving ? 0.5f
            : motion.prone ? -0.7f
            : motion.swimming && Zoomed ? -0.3f
            : 0f;
        stancePos = offsetAmt.Y * k;
        // Closes dt * 4 of the gap per frame, 8% at dt 0.02, so a change of stance eases in. The
        // third-person camPos uses the result.
        stancePosAmt = MathUtil.Lerp(stancePosAmt, stancePos, dt * 4f);

        if (thirdPersonActive)
        {
            camPos = tempLerpPos + playerObjTransform.Up * stancePosAmt;
        }
        else
        {
            var anims = CamAndWeapAnimsComponent;
            var bob = IronsightsComponent;
            // Sideways animation follows the player's right axis, while eye height and vertical
            // bob go straight up in world space.
            camPos = tempLerpPos
                + playerObjTransform.Right * (anims.camPosAnim.X * bob.bobPosFactor.X)
                + new Vector3(0f, dampOrg + anims.camPosAnim.Y * bob.bobPosFactor.Y, 0f);
        }
    }

    private void FirstPersonPlacement(float now, float dt, float timeScale, float sinceLoad)
    {
        // Leftover third-person state is taken down before the first-person pose is written, so
        // the pose below has the last word.
        if (tpState) ThirdPersonTeardown(now);

        // The pivot moves first because it carries the camera; in the reverse order, moving the
        // pivot would drag the camera off camPos.
        CameraPivot.Position = camPos;
        mainCameraTransform.Position = camPos;
        MouseLookComponent.thirdPerson = false;

        var bob = IronsightsComponent;
        var motion = FPSWalkerComponent;
        // For the first second after a scene load the high rate of 32 pulls any starting tilt
        // level quickly.
        returnSpeedAmt = sinceLoad < 1f ? 32f : viewUnderwater ? bob.swimRollReturnSpeed : bob.rollReturnSpeed;

        if (motion.sprinting)
        {
            rollAmt = bob.sprintStrafeRoll;
            // At normal time scale this is 0, so sprinting adds no look roll; at 0.5 it is -500
            // times slowMotionLookRoll.
            lookRollAmt = (1f - timeScale) * -1000f * bob.slowMotionLookRoll;
        }
        else
        {
            rollAmt = bob.walkStrafeRoll;
            // Water is tested before slow motion, so underwater the swim roll applies whatever the
            // time scale.
            lookRollAmt = viewUnderwater ? -100f * bob.swimLookRoll
                : timeScale < 1f ? (1f - timeScale) * -500f * bob.slowMotionLookRoll
                : -100f * bob.lookRoll;
        }

        // Pulls the rotation part of the way to level before this frame's roll is added. Without
        // it the increments below would pile up without limit.
        myTransform.LocalRotation = Rotation.Slerp(myTransform.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);

        // Scales per-frame angles to a 75 frames per second base: dt of 1/75 gives 1 and 0.02
        // gives 1.5. The clamp caps it at 75 on a very long frame.
        deltaAmt = MathUtil.Clamp01(dt) * 75f;
        Vector3 e = mainCameraTransform.LocalEulerAngles;
        Vector3 angleAnim = CamAndWeapAnimsComponent.camAngleAnim;
        Vector3 factor = bob.bobAngleFactor;
        float rollScale = dt * returnSpeedAmt;
        // The animation's Y drives pitch and its X drives yaw, so the two are crossed here on
        // purpose of the axes; CameraAnglesAnim maps straight across.
        float x = e.X - angleAnim.Y * factor.Y * deltaAmt + deltaAmt * CameraAnglesAnim.X;
        float y = e.Y - angleAnim.X * factor.X * deltaAmt + deltaAmt * CameraAnglesAnim.Y;
        // Roll is fed in at the rate it is levelled out, so it settles. With rollScale 0.08, each
        // frame removes 8% and adds -0.24 * leanAmt, which balances at -3 * leanAmt degrees.
        float z = e.Z - angleAnim.Z * factor.Z * deltaAmt + deltaAmt * CameraAnglesAnim.Z
            - 3f * motion.leanAmt * rollScale
            - motion.sidewaysInput * rollAmt * rollScale
            - bob.side * lookRollAmt * rollScale;
        tempCamAngles = Rotation.Euler(x, y, z);
        myTransform.LocalRotation = tempCamAngles;
    }

    private void LandingDip(float now, float dt)
    {
        var motion = FPSWalkerComponent;
        // A drop shorter than 1.25 still counts as ground, so steps and small ledges do not set
        // off a dip.
        bool onGround = motion.fallingDistance < 1.25f && !motion.jumping;
        if (onGround && !landState)
        {
            landStartTime = now;
            landState = true;
        }
        else if (!onGround && landState && landStartTime + landTime < now)
        {
            landState = false;
        }

        if (now < landStartTime + landTime)
        {
            // Caps one step at 0.1 seconds so that a long frame cannot throw the weapon far down.
            float step = MathF.Min(0.1f, dt);
            // Down for the first half of landTime, up for the second. With landTime 0.35 and
            // landAmt 1 the low point is about -0.175, which gives a gunDown of -0.0525, or
            // -0.0175 when zoomed.
            if (now <= landStartTime + landTime * 0.5f) landValue -= landAmt * step;
            else landValue += landAmt * step;
        }
        else
        {
            // Uneven frames rarely make the way down and up cancel exactly, so the remainder is
            // dropped here.
            landValue = 0f;
        }

        gunDown = landValue * (Zoomed ? 0.1f : 0.3f);
        IronsightsComponent.jumpAmt = now > movingTime + 0.75f ? gunDown : 0f;
    }

    // The kit sees the camera only through the view rig.
    bool IViewRig.ThirdPersonActive => thirdPersonActive;
    /// <summary>
    /// Callers may ask before OnFirstRun has found the main camera; until then they get this
    /// object's own transform.
    /// </summary>
    Transform IViewRig.ViewTransform => mainCameraTransform ?? Transform;
    SceneObject? IViewRig.FollowedPlayer => playerObj;
    MouseLook? IViewRig.Look => MouseLookComponent;
    bool IViewRig.ViewUnderwater { get => viewUnderwater; set => viewUnderwater = value; }
    Vector3 IViewRig.AnimatedAngles { get => CameraAnglesAnim; set => CameraAnglesAnim = value; }
    bool IViewRig.ConstantLooking { get => constantLooking; set => constantLooking = value; }
    /// <summary>
    /// The time must come from the same clock as Time.Time, because FollowPlayer and LandingDip
    /// compare it with the current time.
    /// </summary>
    void IViewRig.PlayerMoved(float time) => movingTime = time;

    void IViewRig.RegisterBody(PlayerBody body)
    {
        PlayerCharacterObj = body.SceneObject;
        PlayerCharacterComponent = body;
    }

    // Read-only views of the internal state, for the HUD and the tests.
    internal float LandValue => landValue;
    internal float GunDown => gunDown;
    internal float SmoothedDistance => smoothedDistance;
    internal float TargetDistance => targetDistance;
    internal bool TpState => tpState;
    internal bool TpSwitching => tpSwitching;
    internal bool TpScopeState => tpScopeState;
    internal float StancePosAmt => stancePosAmt;
    internal Vector2 OffsetAmt => offsetAmt;
    internal float ReturnSpeedAmt => returnSpeedAmt;
    internal float Vertical => vertical;
    internal float Horizontal => horizontal;

    /// <summary>Wraps an angle into (-360, 360) keeping its sign, then clamps it.</summary>
    public static float ClampAngle(float angle, float min, float max)
        => MathUtil.Clamp(angle % 360f, min, max);
}
