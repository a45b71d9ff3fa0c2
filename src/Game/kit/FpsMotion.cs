using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Moves the player: walk, sprint, crouch, prone, jump, lean, swim. The player object's
/// position is the centre of its body capsule; eye height is measured from there.
/// </summary>
public sealed partial class FpsMotion : Component
{
    /// <summary>The rig's container object (the player object is expected to sit under it unless detached).</summary>
    public SceneObject? mainObj;

    public FpsInput? input;
    public MouseLook? mouseLook;
    public FpsPlayer? player;

    // Speeds in units per second.
    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7.5f;
    public float crouchSpeed = 2.2f;
    public float proneSpeed = 1.1f;
    public float swimSpeed = 3f;
    public float jumpSpeed = 5.6f;
    public float gravity = 18f;
    public float acceleration = 30f;

    // Capsule heights and eye heights (above the capsule centre) per stance.
    public float standingHeight = 1.8f;
    public float crouchHeight = 1.15f;
    public float proneHeight = 0.6f;
    public float capsuleRadius = 0.35f;
    public float standingEyeHeight = 0.72f;
    public float crouchEyeHeight = 0.42f;
    public float proneEyeHeight = 0.18f;
    public float swimEyeHeight = 0.55f;

    /// <summary>Smooth time of the camera's eye-height easing.</summary>
    public float eyeHeightDampTime = 0.12f;

    /// <summary>How far the view moves sideways at full lean.</summary>
    public float leanDistance = 0.45f;
    public float leanSpeed = 5f;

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

    /// <summary>The sideways move input, -1 to 1.</summary>
    public float sidewaysInput;

    /// <summary>Signed lean: -1 full left, 1 full right, 0 upright.</summary>
    public float leanAmt;

    /// <summary>Sideways distance of the view for the current lean.</summary>
    public float leanOffset;

    /// <summary>The part of the player that moves out when leaning (NPCs aim at it).</summary>
    public SceneObject? leanObj;

    /// <summary>When the player last let go of a carried object.</summary>
    public float dropTime = -10f;

    /// <summary>Seconds spent with the eyes under water in a row.</summary>
    public float underwaterTime;

    public Vector3 velocity;
    public float horizontalSpeed;

    /// <summary>The carried object, if any (held in front of the view).</summary>
    public SceneObject? carriedObj;

    /// <summary>The swimming volume the player is in, if any.</summary>
    public WaterVolume? water;

    /// <summary>Forgets velocity and fall after a teleport.</summary>
    public void ResetMotion()
    {
        velocity = Vector3.Zero;
        fallingDistance = 0f;
        jumping = false;
    }
}
