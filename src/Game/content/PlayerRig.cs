/*
 * Creates the player's objects and connects their components by assigning references between them.
 * Build runs BuildNow inside one world batch, so the components start with their fields in place.
 * BuildNow makes the objects first, then the body and hands, then CameraControl, and after that
 * the remaining cross references, which need both ends to exist. The camera pivot is a sibling of
 * the player object, so each is given the start position and yaw separately.
 */
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Camera;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;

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
        CameraView View,
        PlayerBody Body,
        FpsFootsteps Footsteps,
        PlayerFallCatcher FallCatcher,
        FirstPersonHands Hands);

    /// <summary>The rig at <paramref name="position"/>; <paramref name="look"/> dresses its body and hands (the player's own when absent).</summary>
    public static Parts Build(World world, Vector3 position, float yaw = 0f, CharacterLook? look = null)
    {
        // Filled by the lambda, which has to run before world.Build returns; the return below
        // relies on that.
        Parts? parts = null;
        world.Build(() => parts = BuildNow(world, position, yaw, look ?? CharacterLook.Player));
        return parts!;
    }

    private static Parts BuildNow(World world, Vector3 position, float yaw, CharacterLook look)
    {
        var main = world.CreateObject("FPS Main");

        // Beside the player under FPS Main, not below it: moving or turning the player does not
        // carry the camera along, so the pivot gets its own pose at the end of this method.
        var pivot = world.CreateObject("Camera Pivot", main);
        var mouseLook = pivot.AddComponent<MouseLook>();
        var viewAnimation = pivot.AddComponent<ViewAnimation>();

        var camera = world.CreateObject("Main Camera", pivot);
        camera.Tag = "MainCamera";
        var view = camera.AddComponent<CameraView>();
        view.FieldOfView = 70f;
        camera.AddComponent<AudioListener>();
        var animator = camera.AddComponent<Animator>();
        CameraKick.AddStates(animator);
        var kick = camera.AddComponent<CameraKick>();

        var weapons = world.CreateObject("Weapons", camera);
        var gunSway = weapons.AddComponent<GunSway>();
        var playerWeapons = weapons.AddComponent<PlayerWeapons>();
        // A child of its own below Weapons: AimAndBob is given this transform while GunSway sits
        // on the parent, so what hangs on the mount inherits both transforms.
        var mount = world.CreateObject("Weapon Mount", weapons);

        var player = world.CreateObject("Player", main);
        player.Tag = PlayerTag;
        player.Transform.Position = position;
        player.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        player.Layer = KitLayers.Player;
        var capsule = player.AddComponent<CharacterMotor>();
        var input = player.AddComponent<FpsInput>();
        var motion = player.AddComponent<FpsMotion>();
        // The motor's size is read from FpsMotion's initial values, so FpsMotion has to be added
        // before these lines.
        capsule.Radius = motion.capsuleRadius;
        capsule.Height = motion.standingHeight;
        // With a zero centre the player's origin is the capsule's middle, so the position passed
        // in is not the feet: SchoolScenery.SpawnPoint has y = 0.9 over floors at about 0.
        capsule.Center = Vector3.Zero;
        capsule.StepOffset = motion.stepOffset;
        capsule.CollisionMask = KitLayers.BodyMask;
        motion.motor = capsule;
        var fpsPlayer = player.AddComponent<FpsPlayer>();
        var aim = player.AddComponent<AimAndBob>();
        var footsteps = player.AddComponent<FpsFootsteps>();
        footsteps.motion = motion;
        var fallCatcher = player.AddComponent<PlayerFallCatcher>();
        fallCatcher.player = fpsPlayer;
        fallCatcher.motion = motion;
        // The same position and yaw the player is created with; a change to the start pose must
        // reach both.
        fallCatcher.spawnPoint = position;
        fallCatcher.spawnYaw = yaw;
        var lean = world.CreateObject("Lean", player);
        lean.Layer = KitLayers.Player;
        // Local to the player, 0.1 below the standing eye, which is also measured from the
        // player's origin.
        lean.Transform.LocalPosition = new Vector3(0f, motion.standingEyeHeight - 0.1f, 0f);
        var leanCollider = lean.AddComponent<SphereCollider>();
        leanCollider.Radius = 0.22f;
        motion.leanCollider = leanCollider;

        var body = BuildBody(world, player, look);
        var hands = FirstPersonHands.Build(world, mount, playerWeapons, look);

        // Motion, weapons, body, kick and the player component all receive this one control as
        // their viewRig, so it must exist before the assignments below.
        var control = camera.AddComponent<CameraControl>();
        control.playerObj = player;
        control.offset = new Vector2(0.65f, 0.55f);
        control.clipMask = KitLayers.CameraClipMask;
        motion.viewRig = control;
        playerWeapons.input = input;
        playerWeapons.player = fpsPlayer;
        playerWeapons.mouseLook = mouseLook;
        playerWeapons.kick = kick;
        playerWeapons.viewRig = control;
        body.viewRig = control;
        body.motion = motion;
        body.weapons = playerWeapons;
        body.mouseLook = mouseLook;
        // The orbit limits are read from the control here, so any change to them in this method
        // belongs above these lines.
        mouseLook.orbitMinPitch = control.verticalMin;
        mouseLook.orbitMaxPitch = control.verticalMax;

        mouseLook.input = input;
        // Must equal the yaw of the player and the pivot: for yaw = 90 all of them start at 90,
        // otherwise view and body would begin facing different ways.
        mouseLook.yaw = yaw;
        viewAnimation.motion = motion;
        kick.viewRig = control;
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
        fpsPlayer.viewRig = control;
        fpsPlayer.view = view;
        aim.player = fpsPlayer;
        aim.motion = motion;
        aim.mouseLook = mouseLook;
        aim.viewAnimation = viewAnimation;
        aim.weaponMount = mount.Transform;

        // FPS Main is not moved here, so this is the start position raised by the eye height.
        pivot.Transform.Position = position + Vector3.UnitY * motion.standingEyeHeight;
        pivot.Transform.Rotation = Rotation.Euler(0f, yaw, 0f);

        // Arguments are positional: the first five are all SceneObjects, so swapping two of them
        // still compiles.
        return new Parts(main, player, pivot, camera, weapons, input, motion, fpsPlayer, aim, mouseLook,
            viewAnimation, gunSway, playerWeapons, control, kick, animator, view, body, footsteps, fallCatcher, hands);
    }

    /// <summary>The body seen in third person: the chosen look as a primitive character; its origin is at the feet.</summary>
    private static PlayerBody BuildBody(World world, SceneObject player, CharacterLook look)
    {
        // Only the character is set here; BuildNow assigns the body's other references once
        // CameraControl exists.
        var character = CharacterBuilder.Build(world, player, look, "Body");
        var body = character.Root.AddComponent<PlayerBody>();
        body.character = character;
        return body;
    }
}
