using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's visible body, seen in third person: a primitive character (see
/// <see cref="CharacterBuilder"/>) that registers itself with the view rig when it first runs,
/// shows while the camera orbits, stands, walks or runs with the player, holds its arms to the
/// view, squats, lies and leans with the stance, and asks the camera to keep facing the view
/// while the player is busy.
/// </summary>
public sealed class PlayerBody : Component
{
    public IViewRig? viewRig;
    public FpsMotion? motion;
    public PlayerWeapons? weapons;
    public MouseLook? mouseLook;

    /// <summary>The character this body is drawn as; its root is this component's object.</summary>
    public CharacterParts? character;

    /// <summary>Game time of the last switch back to first person, stamped by the camera.</summary>
    public float viewSwitchTime = -10f;

    /// <summary>Keep the player turned to the view whenever the camera orbits (a setting).</summary>
    public bool alwaysFaceView;

    private readonly List<MeshRenderer> _renderers = new();
    private float _poseHeight = 1f;
    private float _poseProne;
    private float _handledSwitch = -10f;

    public bool Visible { get; private set; }

    protected override void OnFirstRun()
    {
        SceneObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true).ForEach(_renderers.Add);
        if (viewRig.IsPresent()) viewRig.RegisterBody(this);
        if (character != null && motion.IsLive())
        {
            character.Poser.walkSpeed = motion.walkSpeed;
            character.Poser.runSpeed = motion.sprintSpeed;
        }
        SetVisible(false);
    }

    protected override void OnFrame()
    {
        if (!viewRig.IsPresent() || !motion.IsLive()) return;
        float dt = Time.DeltaTime;
        var weapon = weapons.IsLive() ? weapons.currentWeapon : null;
        viewRig.ConstantLooking = alwaysFaceView || motion.carriedObj != null || (weapon != null && weapon.reloading);

        // Back in first person: hide at once and start the next orbit from the current stance.
        if (viewSwitchTime != _handledSwitch)
        {
            _handledSwitch = viewSwitchTime;
            SnapPose();
        }
        bool show = viewRig.ThirdPersonActive;
        if (show != Visible) SetVisible(show);
        if (!show) return;
        Pose(dt);
    }

    private float StanceHeight => motion!.prone ? 0.35f : motion.crouched ? 0.65f : 1f;

    private void SnapPose()
    {
        _poseHeight = StanceHeight;
        _poseProne = motion!.prone ? 1f : 0f;
    }

    private void Pose(float dt)
    {
        var m = motion!;
        _poseHeight = MathUtil.MoveTowards(_poseHeight, StanceHeight, dt * 4f);
        // Lying down and swimming along both stretch the body out flat.
        bool flat = m.prone || (m.swimming && m.moving);
        _poseProne = MathUtil.MoveTowards(_poseProne, flat ? (m.prone ? 1f : 0.8f) : 0f, dt * 4f);
        float half = m.capsuleHeight * 0.5f;
        // Lying down tips the whole body forward about the feet; a swimmer floats level at the surface.
        float lift = m.swimming ? half * 0.8f * _poseProne : 0.05f * _poseProne;
        Transform.LocalPosition = new Vector3(0f, -half + lift, m.swimming ? -0.6f * _poseProne : 0f);
        Transform.LocalRotation = Rotation.Euler(88f * _poseProne, 0f, -m.leanAmt * 14f);
        float stand = MathUtil.Lerp(_poseHeight, 1f, _poseProne);
        Transform.LocalScale = new Vector3(1f, stand, 1f);

        if (character == null) return;
        var animator = character.Animator;
        int gait = !m.moving ? CharacterAnimations.IdleState : m.sprinting ? CharacterAnimations.RunState : CharacterAnimations.WalkState;
        animator.SetInteger(CharacterAnimations.StateParameter, gait);
        animator.SetFloat(CharacterAnimations.SpeedParameter, m.moving ? m.horizontalSpeed : 0f);
        float pitch = mouseLook.IsLive() ? mouseLook.pitch : 0f;
        var poser = character.Poser;
        poser.aimHeld = true;
        poser.aimPitch = pitch * 0.8f;
        poser.lookPitch = pitch * 0.5f;
    }

    private void SetVisible(bool visible)
    {
        Visible = visible;
        foreach (var r in _renderers) r.Enabled = visible;
        // Nothing to pose while nobody sees it; once shown it starts from the current state.
        if (character == null) return;
        character.Animator.Enabled = visible;
        character.Poser.Enabled = visible;
        if (visible) character.Poser.Snap();
    }
}
