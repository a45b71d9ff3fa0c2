using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Moves the player on its character motor: walk, sprint, crouch, prone, jump, lean and swim.
/// The player object's position is the centre of its body capsule; eye height is measured
/// from there, and a change of stance keeps the feet where they are.
/// </summary>
public sealed class FpsMotion : Component
{
    /// <summary>The rig's container object (the player object is expected to sit under it unless detached).</summary>
    public SceneObject? mainObj;

    public FpsInput? input;
    public MouseLook? mouseLook;
    public FpsPlayer? player;
    public IViewRig? viewRig;

    /// <summary>The body capsule that carries the player through the level.</summary>
    public CharacterMotor? motor;

    // Speeds in units per second.
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float proneSpeed = 1.1f;
    public float aimSpeedFactor = 0.6f;
    public float swimSpeed = 3f;
    public float jumpSpeed = 5.6f;
    public float gravity = 18f;
    public float acceleration = 40f;
    public float airControl = 0.35f;

    // Capsule heights and eye heights (above the capsule centre) per stance.
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.15f;
    public float proneHeight = 0.6f;
    public float capsuleRadius = 0.35f;
    public float standingEyeHeight = 0.72f;
    public float crouchEyeHeight = 0.42f;
    public float proneEyeHeight = 0.15f;
    public float swimEyeHeight = 0.55f;

    /// <summary>Smooth time of the camera's eye-height easing.</summary>
    public float eyeHeightDampTime = 0.12f;

    /// <summary>How far the view moves sideways at full lean.</summary>
    public float leanDistance = 0.45f;
    public float leanSpeed = 5f;
    public float leanRoll = 12f;

    public float stepOffset = 0.35f;
    public float lowStepOffset = 0.12f;

    /// <summary>Falls longer than this hurt on landing, by <see cref="fallDamagePerUnit"/> per unit beyond it.</summary>
    public float safeFallDistance = 4f;
    public float fallDamagePerUnit = 12f;

    /// <summary>Seconds the player can stay under water before drowning starts to hurt.</summary>
    public float breathTime = 12f;
    public float drowningDamagePerSecond = 12f;

    // ---- state read by the camera, the NPCs and the HUD ----
    public float eyeHeight = 0.72f;
    public float capsuleHeight = 1.8f;
    public bool crouched;
    public bool prone;
    public bool sprinting;
    public bool moving;
    public bool jumping;
    public bool grounded;
    public bool swimming;
    public bool underwater;
    public bool drowning;

    /// <summary>How far the player has fallen since the highest point of the current airborne spell.</summary>
    public float fallingDistance;

    /// <summary>Set for the frame in which the player came down on the ground, with how far it fell.</summary>
    public bool landed;
    public float landingFall;

    /// <summary>The sideways move input, -1 to 1.</summary>
    public float sidewaysInput;

    /// <summary>Signed lean: -1 full left, 1 full right, 0 upright.</summary>
    public float leanAmt;

    /// <summary>Sideways distance of the view for the current lean.</summary>
    public float leanOffset;

    /// <summary>The part of the player that moves out when leaning (NPCs aim at it).</summary>
    public SceneObject? leanObj;
    public Collider? leanCollider;

    /// <summary>When the player last let go of a carried object.</summary>
    public float dropTime = -10f;

    /// <summary>Seconds spent with the eyes under water in a row.</summary>
    public float underwaterTime;

    public Vector3 velocity;
    public float horizontalSpeed;

    /// <summary>The carried object, if any (held in front of the view).</summary>
    public SceneObject? carriedObj;
    public float carryDistance = 1.1f;

    /// <summary>Height above the floor of the centre of a dropped object.</summary>
    public float dropHeight = 0.15f;

    /// <summary>The swimming volume the player is in, if any.</summary>
    public WaterVolume? water;

    private float _airHighest;
    private bool _wasGrounded = true;

    public CapsuleCollider? bodyCapsule => motor;

    public Vector3 EyePosition => Transform.Position + Vector3.UnitY * eyeHeight;

    protected override void OnFirstRun()
    {
        motor ??= GetComponent<CharacterMotor>();
        if (motor != null) capsuleHeight = motor.Height;
        _airHighest = Transform.Position.Y;
    }

    /// <summary>Forgets velocity and fall after a teleport.</summary>
    public void ResetMotion()
    {
        velocity = Vector3.Zero;
        fallingDistance = 0f;
        jumping = false;
        _airHighest = Transform.Position.Y;
    }

    /// <summary>Holds an object in front of the view (a usable prop that was picked up).</summary>
    public void Carry(SceneObject obj)
    {
        if (carriedObj.IsLive()) Drop();
        carriedObj = obj;
    }

    public void Drop()
    {
        if (!carriedObj.IsLive())
        {
            carriedObj = null;
            return;
        }
        Vector3 forward = mouseLook.IsLive() ? mouseLook.Transform.Forward : Transform.Forward;
        Vector3 spot = EyePosition + new Vector3(forward.X, 0f, forward.Z) * carryDistance;
        // Set it down on whatever is below the spot in front of the player.
        if (World.GetSystem<PhysicsWorld>().Raycast(spot, -Vector3.UnitY, out var floor, 4f, LayerMask.FromLayers(KitLayers.Default)))
            spot = floor.Point + Vector3.UnitY * dropHeight;
        carriedObj.Transform.Position = spot;
        carriedObj.Transform.Rotation = Rotation.Euler(0f, carriedObj.Transform.EulerAngles.Y, 0f);
        Usables.SendDropped(carriedObj, Log);
        carriedObj = null;
        dropTime = Time.Time;
    }

    protected override void OnFrame()
    {
        landed = false;
        float dt = Time.DeltaTime;
        if (dt <= 0f || !motor.IsLive()) return;
        bool alive = !(player.IsLive() && player.dead);
        var controls = alive && input.IsLive() ? input : null;

        float moveX = controls?.moveX ?? 0f;
        float moveY = controls?.moveY ?? 0f;
        sidewaysInput = moveX;
        UpdateWater();
        UpdateStance(controls);
        Face();

        bool zoomed = player.IsLive() && player.zoomed;
        sprinting = controls != null && controls.sprintHeld && moveY > 0.1f && !crouched && !prone && !swimming && !zoomed;
        float speed = swimming ? swimSpeed : prone ? proneSpeed : crouched ? crouchSpeed : sprinting ? sprintSpeed : walkSpeed;
        if (zoomed && !swimming) speed *= aimSpeedFactor;

        Vector3 wish = WishDirection(moveX, moveY) * speed;
        if (swimming) Swim(wish, controls, dt);
        else Walk(wish, controls, dt);

        UpdateLean(controls, dt);
        UpdateBreath(dt);
        UpdateCarried();

        // A full step-up under a low ceiling would bump the head; keep it small when low.
        motor.StepOffset = crouched || prone ? lowStepOffset : stepOffset;
        eyeHeight = swimming ? swimEyeHeight : prone ? proneEyeHeight : crouched ? crouchEyeHeight : standingEyeHeight;
        capsuleHeight = motor.Height;
        if (viewRig.IsPresent()) viewRig.ViewUnderwater = underwater;
    }

    private Vector3 WishDirection(float moveX, float moveY)
    {
        float yaw = mouseLook.IsLive() ? mouseLook.yaw : Transform.EulerAngles.Y;
        Quaternion heading = Rotation.Euler(0f, yaw, 0f);
        Vector3 wish = Vector3.Transform(new Vector3(moveX, 0f, moveY), heading);
        float length = wish.Length();
        return length > 1f ? wish / length : wish;
    }

    /// <summary>The body turns with the view, except while the camera orbits a player standing still.</summary>
    private void Face()
    {
        if (!mouseLook.IsLive() || mouseLook.idleOrbit) return;
        Transform.Rotation = Rotation.Euler(0f, mouseLook.yaw, 0f);
    }

    private void Walk(Vector3 wish, FpsInput? controls, float dt)
    {
        var motor = this.motor!;
        Vector3 horizontal = new(velocity.X, 0f, velocity.Z);
        float control = grounded ? 1f : airControl;
        horizontal = VectorUtil.MoveTowards(horizontal, wish, acceleration * control * dt);
        float vy = velocity.Y;
        if (grounded && controls != null && controls.jumpPressed && !crouched && !prone)
        {
            vy = jumpSpeed;
            jumping = true;
            PositionalSound.PlayOwn(World, KitSounds.Jump, Transform.Position, 0.5f);
        }
        vy -= gravity * dt;
        velocity = new Vector3(horizontal.X, vy, horizontal.Z);
        Vector3 before = Transform.Position;
        var flags = motor.Move(velocity * dt);
        AfterMove(before, flags, dt);
    }

    private void Swim(Vector3 wish, FpsInput? controls, float dt)
    {
        var motor = this.motor!;
        float surface = water!.SurfaceHeight;
        // Looking down while swimming forward dives; the jump key rises, crouch sinks.
        float pitch = mouseLook.IsLive() ? mouseLook.pitch : 0f;
        float forwardAmount = controls?.moveY ?? 0f;
        float vertical = MathF.Sin(pitch * MathUtil.Deg2Rad) * forwardAmount * swimSpeed;
        if (controls != null && controls.jumpHeld) vertical = swimSpeed;
        else if (controls != null && controls.crouchHeld) vertical = -swimSpeed;
        else if (MathF.Abs(vertical) < 0.1f) vertical = Transform.Position.Y < surface - 0.35f ? 0.6f : 0f;
        Vector3 target = new(wish.X, vertical, wish.Z);
        velocity = VectorUtil.MoveTowards(velocity, target, acceleration * 0.25f * dt);
        // Near the surface the jump key climbs out over the edge.
        if (controls != null && controls.jumpPressed && Transform.Position.Y > surface - 0.6f)
        {
            velocity.Y = jumpSpeed;
            jumping = true;
            PositionalSound.PlayOwn(World, KitSounds.Splash, Transform.Position, 0.6f);
        }
        Vector3 before = Transform.Position;
        var flags = motor.Move(velocity * dt);
        // Float: the head does not leave the water by swimming up alone.
        if (!jumping && Transform.Position.Y > surface - 0.3f && velocity.Y > 0f)
        {
            motor.Move(new Vector3(0f, surface - 0.3f - Transform.Position.Y, 0f));
            velocity.Y = 0f;
        }
        AfterMove(before, flags, dt);
    }

    private void AfterMove(Vector3 before, CollisionFlags flags, float dt)
    {
        var motor = this.motor!;
        grounded = motor.IsGrounded;
        if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f) velocity.Y = 0f;
        Vector3 moved = Transform.Position - before;
        horizontalSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        moving = horizontalSpeed > 0.15f && (MathF.Abs(sidewaysInput) > 0f || MathF.Abs(input.IsLive() ? input.moveY : 0f) > 0f);

        float y = Transform.Position.Y;
        if (grounded || swimming)
        {
            if (!_wasGrounded && !swimming) Landed();
            if (grounded && velocity.Y < 0f) velocity.Y = -1f;
            if (grounded || velocity.Y <= 0f) jumping = false;
            _airHighest = y;
            fallingDistance = 0f;
        }
        else
        {
            _airHighest = MathF.Max(_airHighest, y);
            fallingDistance = _airHighest - y;
        }
        _wasGrounded = grounded || swimming;
    }

    private void Landed()
    {
        float fall = fallingDistance;
        // The footsteps component sounds the landing.
        landed = true;
        landingFall = fall;
        if (fall > safeFallDistance && player.IsLive())
            player.ApplyDamage((fall - safeFallDistance) * fallDamagePerUnit, DamageKind.Fall, Vector3.UnitY);
    }

    private void UpdateStance(FpsInput? controls)
    {
        if (swimming)
        {
            crouched = false;
            prone = false;
        }
        else if (controls != null)
        {
            if (controls.pronePressed)
            {
                if (prone) TryStance(crouch: false, lie: false);
                else TryStance(crouch: false, lie: true);
            }
            else if (controls.crouchPressed)
            {
                if (crouched) TryStance(crouch: false, lie: false);
                else TryStance(crouch: true, lie: false);
            }
            else if (controls.jumpPressed && (crouched || prone))
            {
                TryStance(crouch: false, lie: false);
            }
            else if (controls.sprintHeld && controls.moveY > 0.1f && (crouched || prone))
            {
                TryStance(crouch: false, lie: false);
            }
        }
        float wanted = swimming ? standingHeight : prone ? proneHeight : crouched ? crouchHeight : standingHeight;
        if (MathF.Abs(motor!.Height - wanted) > 1e-4f && !SetHeight(wanted))
        {
            // No room to stand: stay as low as the ceiling allows.
            if (!SetHeight(crouchHeight)) SetHeight(proneHeight);
        }
    }

    private void TryStance(bool crouch, bool lie)
    {
        float height = lie ? proneHeight : crouch ? crouchHeight : standingHeight;
        if (!motor!.CanSetHeight(height)) return;
        crouched = crouch;
        prone = lie;
    }

    /// <summary>Changes the capsule height keeping the feet in place and the object at the capsule centre.</summary>
    private bool SetHeight(float height)
    {
        var motor = this.motor!;
        if (!motor.TrySetHeight(height)) return false;
        Vector3 center = motor.Center;
        Transform.Position += center;
        motor.Center = Vector3.Zero;
        _airHighest += center.Y;
        crouched = height <= crouchHeight + 1e-4f && height > proneHeight + 1e-4f;
        prone = height <= proneHeight + 1e-4f;
        return true;
    }

    private void UpdateLean(FpsInput? controls, float dt)
    {
        float target = 0f;
        if (controls != null && !sprinting && !swimming && !prone)
            target = (controls.leanRightHeld ? 1f : 0f) - (controls.leanLeftHeld ? 1f : 0f);
        leanAmt = MathUtil.MoveTowards(leanAmt, target, leanSpeed * dt);

        // Never lean the view into a wall.
        float reach = leanDistance;
        if (MathF.Abs(leanAmt) > 0.01f)
        {
            Vector3 side = Transform.Right * MathF.Sign(leanAmt);
            var physics = World.GetSystem<PhysicsWorld>();
            if (physics.SphereCast(EyePosition, 0.2f, side, out var hit, leanDistance, KitLayers.ShotMask))
                reach = MathF.Max(0f, hit.Distance - 0.05f);
        }
        leanOffset = leanAmt * MathF.Min(leanDistance, reach);
        if (leanObj.IsLive())
        {
            leanObj.Transform.LocalPosition = new Vector3(leanOffset, eyeHeight - 0.1f, 0f);
            leanObj.Transform.LocalRotation = Rotation.Euler(0f, 0f, -leanAmt * leanRoll);
        }
    }

    private void UpdateWater()
    {
        water = World.GetSystem<WaterRegistry>().At(Transform.Position + Vector3.UnitY * 0.25f);
        bool wasSwimming = swimming;
        swimming = water != null;
        if (swimming && !wasSwimming)
        {
            PositionalSound.PlayOwn(World, KitSounds.Splash, Transform.Position, 0.8f);
            velocity.Y *= 0.3f;
        }
        underwater = water != null && EyePosition.Y < water.SurfaceHeight;
    }

    private void UpdateBreath(float dt)
    {
        if (!underwater)
        {
            underwaterTime = 0f;
            drowning = false;
            return;
        }
        underwaterTime += dt;
        drowning = underwaterTime > breathTime;
        if (drowning && player.IsLive()) player.ApplyDamage(drowningDamagePerSecond * dt, DamageKind.Drowning, Vector3.Zero);
    }

    private void UpdateCarried()
    {
        if (carriedObj == null) return;
        if (!carriedObj.IsLive())
        {
            carriedObj = null;
            return;
        }
        var view = mouseLook.IsLive() ? mouseLook.Transform : Transform;
        Vector3 hold = view.Position + view.Forward * carryDistance + view.Right * 0.25f - view.Up * 0.25f;
        carriedObj.Transform.Position = hold;
        carriedObj.Transform.Rotation = Rotation.Euler(0f, view.EulerAngles.Y, 0f);
    }
}
