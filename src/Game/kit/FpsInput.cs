using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's controls: keyboard and mouse bindings plus the first gamepad. Everything reads
/// the world's input state of the current frame, so every component sees the same presses. The
/// key fields are the defaults until it starts, then come from the stored bindings
/// (<see cref="FpsBindings"/>), read again by <see cref="LoadBindings"/> when they change.
/// </summary>
public sealed class FpsInput : Component
{
    public Key forwardKey = Key.W;
    public Key backKey = Key.S;
    public Key leftKey = Key.A;
    public Key rightKey = Key.D;
    public Key sprintKey = Key.LeftShift;
    public Key crouchKey = Key.C;
    public Key proneKey = Key.Z;
    public Key jumpKey = Key.Space;
    public Key leanLeftKey = Key.Q;
    public Key leanRightKey = Key.E;
    public Key fireKey = Key.MouseLeft;
    public Key zoomKey = Key.MouseRight;
    public Key grenadeKey = Key.G;
    public Key meleeKey = Key.V;
    public Key reloadKey = Key.R;
    public Key useKey = Key.F;
    public Key cameraToggleKey = Key.T;

    /// <summary>Degrees per second the right stick turns the view at full tilt.</summary>
    public float gamepadLookSpeed = 160f;

    /// <summary>Stick travel below this counts as centred.</summary>
    public float stickDeadZone = 0.2f;

    /// <summary>When false every control reads as released (menus, death).</summary>
    public bool inputEnabled = true;

    // Why play is held up (a level's outcome screen, the pause screen, a dialog): each reason is
    // lifted on its own, so closing one screen does not give control back under another.
    private readonly List<string> _blockers = new();

    private InputState In => World.Input;

    /// <summary>True while any screen holds the player's input; every control then reads as released.</summary>
    public bool blocked => _blockers.Count > 0;

    /// <summary>The reasons input is blocked for, in the order they came.</summary>
    public IReadOnlyList<string> blockReasons => _blockers;

    /// <summary>
    /// Holds the player's input for a reason (blocking twice for one reason is blocking once) and
    /// frees the mouse cursor for the screen's buttons.
    /// </summary>
    public void Block(string reason)
    {
        if (_blockers.Contains(reason)) return;
        _blockers.Add(reason);
        if (_blockers.Count == 1 && IsActiveAndEnabled) World.Input.CursorMode = CursorMode.Free;
    }

    /// <summary>Lifts one reason; when none is left the player is back in play and the mouse is the view again.</summary>
    public void Unblock(string reason)
    {
        if (!_blockers.Remove(reason) || _blockers.Count > 0 || !IsActiveAndEnabled) return;
        World.Input.CursorMode = CursorMode.Captured;
        World.Input.LookEnabled = true;
    }

    private bool Live => inputEnabled && !blocked;

    protected override void OnCreate() => LoadBindings();

    /// <summary>Takes the keys from the stored bindings (a damaged one falls back to its default).</summary>
    public void LoadBindings()
    {
        var keys = FpsBindings.ReadAll(World.Prefs, Log);
        forwardKey = keys[FpsBindings.Forward];
        backKey = keys[FpsBindings.Back];
        leftKey = keys[FpsBindings.Left];
        rightKey = keys[FpsBindings.Right];
        sprintKey = keys[FpsBindings.Sprint];
        crouchKey = keys[FpsBindings.Crouch];
        proneKey = keys[FpsBindings.Prone];
        jumpKey = keys[FpsBindings.Jump];
        leanLeftKey = keys[FpsBindings.LeanLeft];
        leanRightKey = keys[FpsBindings.LeanRight];
        fireKey = keys[FpsBindings.Fire];
        zoomKey = keys[FpsBindings.Zoom];
        grenadeKey = keys[FpsBindings.Grenade];
        meleeKey = keys[FpsBindings.Melee];
        reloadKey = keys[FpsBindings.Reload];
        useKey = keys[FpsBindings.Use];
        cameraToggleKey = keys[FpsBindings.CameraToggle];
    }

    /// <summary>In play the mouse is the view: capture it.</summary>
    protected override void OnEnable()
    {
        if (blocked) return;
        World.Input.CursorMode = CursorMode.Captured;
        World.Input.LookEnabled = true;
    }

    protected override void OnDisable()
    {
        World.Input.CursorMode = CursorMode.Free;
    }

    private bool Held(Key key, Key pad) => Live && (In.IsHeld(key) || In.IsHeld(pad));

    private bool Pressed(Key key, Key pad) => Live && (In.WasPressed(key) || In.WasPressed(pad));

    private float Stick(float value) => MathF.Abs(value) < stickDeadZone ? 0f : value;

    /// <summary>Sideways move axis, -1 (left) to 1 (right).</summary>
    public float moveX
    {
        get
        {
            if (!Live) return 0f;
            float keys = (In.IsHeld(rightKey) ? 1f : 0f) - (In.IsHeld(leftKey) ? 1f : 0f);
            return Math.Clamp(keys + Stick(In.LeftStick.X), -1f, 1f);
        }
    }

    /// <summary>Forward move axis, -1 (back) to 1 (forward).</summary>
    public float moveY
    {
        get
        {
            if (!Live) return 0f;
            float keys = (In.IsHeld(forwardKey) ? 1f : 0f) - (In.IsHeld(backKey) ? 1f : 0f);
            return Math.Clamp(keys + Stick(In.LeftStick.Y), -1f, 1f);
        }
    }

    /// <summary>
    /// This frame's look motion in mouse pixels (x right, y up); the right stick is turned into
    /// pixels at the mouse look's sensitivity so both feel alike.
    /// </summary>
    public Vector2 LookDelta(float sensitivity)
    {
        if (!Live) return Vector2.Zero;
        var look = new Vector2(In.GetAxis(InputState.MouseXAxis), In.GetAxis(InputState.MouseYAxis));
        if (In.LookEnabled && sensitivity > 0f)
        {
            var stick = new Vector2(Stick(In.RightStick.X), Stick(In.RightStick.Y));
            look += stick * (gamepadLookSpeed * Time.UnscaledDeltaTime / sensitivity);
        }
        return look;
    }

    public bool cameraTogglePressed => Pressed(cameraToggleKey, Key.GamepadRightStick);
    public bool cameraToggleHeld => Held(cameraToggleKey, Key.GamepadRightStick);
    public bool fireHeld => Held(fireKey, Key.GamepadRightTrigger);
    public bool fireReleased => Live && (In.WasReleased(fireKey) || In.WasReleased(Key.GamepadRightTrigger));
    public bool firePressed => Pressed(fireKey, Key.GamepadRightTrigger);
    public bool zoomHeld => Held(zoomKey, Key.GamepadLeftTrigger);
    public bool grenadeHeld => Held(grenadeKey, Key.GamepadLeftBumper);
    public bool grenadePressed => Pressed(grenadeKey, Key.GamepadLeftBumper);
    public bool meleePressed => Pressed(meleeKey, Key.GamepadRightBumper);
    public bool sprintHeld => Held(sprintKey, Key.GamepadLeftStick);
    public bool crouchPressed => Pressed(crouchKey, Key.GamepadB);
    public bool crouchHeld => Held(crouchKey, Key.GamepadB);
    public bool pronePressed => Pressed(proneKey, Key.GamepadDpadDown);
    public bool jumpPressed => Pressed(jumpKey, Key.GamepadA);
    public bool jumpHeld => Held(jumpKey, Key.GamepadA);
    public bool leanLeftHeld => Held(leanLeftKey, Key.GamepadDpadLeft);
    public bool leanRightHeld => Held(leanRightKey, Key.GamepadDpadRight);
    public bool reloadPressed => Pressed(reloadKey, Key.GamepadX);
    public bool usePressed => Pressed(useKey, Key.GamepadDpadUp);

    /// <summary>The weapon slot chosen this frame (0 for key 1 ...), or -1.</summary>
    public int selectedSlot
    {
        get
        {
            if (!Live) return -1;
            if (In.WasPressed(Key.Digit1)) return 0;
            if (In.WasPressed(Key.Digit2)) return 1;
            if (In.WasPressed(Key.Digit3)) return 2;
            if (In.WasPressed(Key.Digit4)) return 3;
            return -1;
        }
    }

    /// <summary>Gamepad Y steps to the next weapon.</summary>
    public bool nextWeaponPressed => Live && In.WasPressed(Key.GamepadY);
}
