using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Camera;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// Builds the player rig: the container ("FPS Main") holding the player object with its motion,
/// input, aim-and-bob and player components, and the camera pivot (mouse look, view animation)
/// with the main camera (camera control, animator) and the weapons below it.
/// </summary>
public static class PlayerRig
{
    public const string PlayerTag = "Player";

    public sealed record Parts(
        SceneObject Main,
        SceneObject Player,
        SceneObject Pivot,
        SceneObject Camera,
        SceneObject Weapons,
        FpsInput Input,
        FpsMotion Motion,
        FpsPlayer PlayerComponent,
        AimAndBob AimAndBob,
        MouseLook MouseLook,
        ViewAnimation ViewAnimation,
        GunSway GunSway,
        PlayerWeapons PlayerWeapons,
        CameraControl CameraControl,
        CameraKick Kick,
        Animator CameraAnimator,
        CameraView View);

    public static Parts Build(World world, Vector3 position, float yaw = 0f)
    {
        Parts? parts = null;
        world.Build(() => parts = BuildNow(world, position, yaw));
        return parts!;
    }

    private static Parts BuildNow(World world, Vector3 position, float yaw)
    {
        var main = world.CreateObject("FPS Main");

        var pivot = world.CreateObject("Camera Pivot", main);
        var mouseLook = pivot.AddComponent<MouseLook>();
        var viewAnimation = pivot.AddComponent<ViewAnimation>();

        var camera = world.CreateObject("Main Camera", pivot);
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<CameraView>();
        view.FieldOfView = 70f;
        var animator = camera.AddComponent<Animator>();
        CameraKick.AddStates(animator);
        var kick = camera.AddComponent<CameraKick>();

        var weapons = world.CreateObject("Weapons", camera);
        var gunSway = weapons.AddComponent<GunSway>();
        var playerWeapons = weapons.AddComponent<PlayerWeapons>();
        var mount = world.CreateObject("Weapon Mount", weapons);

        var player = world.CreateObject("Player", main);
        player.Tag = PlayerTag;
        player.Transform.Position = position;
        player.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        player.Layer = KitLayers.Player;
        var body = player.AddComponent<CharacterMotor>();
        var input = player.AddComponent<FpsInput>();
        var motion = player.AddComponent<FpsMotion>();
        body.Radius = motion.capsuleRadius;
        body.Height = motion.standingHeight;
        body.Center = Vector3.Zero;
        body.StepOffset = 0.35f;
        body.CollisionMask = KitLayers.ShotMask;
        motion.motor = body;
        var fpsPlayer = player.AddComponent<FpsPlayer>();
        var aim = player.AddComponent<AimAndBob>();
        var lean = world.CreateObject("Lean", player);
        lean.Layer = KitLayers.Player;
        lean.Transform.LocalPosition = new Vector3(0f, motion.standingEyeHeight - 0.1f, 0f);
        var leanCollider = lean.AddComponent<SphereCollider>();
        leanCollider.Radius = 0.22f;
        motion.leanCollider = leanCollider;

        var control = camera.AddComponent<CameraControl>();
        control.playerObj = player;
        control.offset = new Vector2(0.45f, 0.55f);
        control.clipMask = KitLayers.CameraClipMask;
        motion.cameraControl = control;
        playerWeapons.input = input;
        playerWeapons.player = fpsPlayer;
        playerWeapons.mouseLook = mouseLook;
        playerWeapons.kick = kick;
        playerWeapons.cameraControl = control;
        mouseLook.orbitMinPitch = control.verticalMin;
        mouseLook.orbitMaxPitch = control.verticalMax;

        mouseLook.input = input;
        mouseLook.yaw = yaw;
        viewAnimation.motion = motion;
        kick.cameraControl = control;
        kick.animator = animator;
        gunSway.mouseLook = mouseLook;
        gunSway.player = fpsPlayer;
        motion.mainObj = main;
        motion.input = input;
        motion.mouseLook = mouseLook;
        motion.player = fpsPlayer;
        motion.leanObj = lean;
        fpsPlayer.weaponObj = weapons;
        fpsPlayer.input = input;
        fpsPlayer.motion = motion;
        fpsPlayer.weapons = playerWeapons;
        fpsPlayer.cameraControl = control;
        fpsPlayer.view = view;
        aim.player = fpsPlayer;
        aim.motion = motion;
        aim.mouseLook = mouseLook;
        aim.viewAnimation = viewAnimation;
        aim.weaponMount = mount.Transform;

        pivot.Transform.Position = position + Vector3.UnitY * motion.standingEyeHeight;
        pivot.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);

        return new Parts(main, player, pivot, camera, weapons, input, motion, fpsPlayer, aim, mouseLook,
            viewAnimation, gunSway, playerWeapons, control, kick, animator, view);
    }
}
