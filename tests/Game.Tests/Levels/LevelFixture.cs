using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Frontend;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Tests.Levels;

/// <summary>
/// The game's scenes in a world, started in the gameplay scene on a chosen level as a
/// <c>--level</c> run is, its screens and all.
/// Stepped at 60 frames per second. The level controller and the ledger are single instances:
/// tests using this run in the <see cref="StaticInstances"/> collection and dispose it.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public LevelFixture(int level, int unlocked = 0, int seed = 5)
    {
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        World = new World(seed);
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, level);
        World.Prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, unlocked);
        // A player who accepted the terms before: no consent dialog stands over the level.
        World.Prefs.SetInt(AdsManager.ConsentKey, 1);
        MenuScene.Register(World);
        World.Scenes.Register(GameplayScene.Index, GameplayScene.Name, w => Parts = GameplayScene.Build(w));
        World.LoadSceneNow(GameplayScene.Index);
    }

    public World World { get; }

    public GameplayScene.Parts Parts { get; private set; } = null!;

    public Button ThrowButton => Controller.ThrowpaperBall!;

    public Text ObjectiveLine => Controller.SecondaryObjectiveText!;

    public GameplayScript_Handler Controller => Parts.Controller!;

    public LevelModel_Handler Model => Controller.currentLevelModel!;

    public CampusOps.Game.Kit.FpsPlayer Player => Parts.Rig.PlayerComponent;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Past the loading screen and the cut-scene (if any, to its timed end), and OK on the objective.</summary>
    public void StartPlay()
    {
        Step(1);
        float wait = Controller.loadingScreenDisplayTime + (Model.containsCutScene ? Model.cutSceneDuration : 0f);
        Run(wait + 0.1f);
        CloseObjectives();
    }

    /// <summary>Presses Enter on each objective dialog that is up, as the player closes them.</summary>
    public void CloseObjectives()
    {
        for (int i = 0; i < 4 && (Controller.objDialoug!.ActiveSelf || Controller.secondrDialoug!.ActiveSelf); i++) Press(Key.Enter);
        Step(1);
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step(1);
        World.Input.SetKey(key, false);
        Step(1);
    }

    /// <summary>Stands the player <paramref name="distance"/> from the point on the side of <paramref name="from"/>, looking straight at it.</summary>
    public void LookAt(Vector3 point, Vector3 from, float distance = 1.1f)
    {
        var flat = from - point;
        flat.Y = 0f;
        flat = Vector3.Normalize(flat) * distance;
        var feet = point + flat;
        float yaw = MathF.Atan2(-flat.X, -flat.Z) * MathUtil.Rad2Deg;
        Player.Teleport(new Vector3(feet.X, 0.9f + GroundUnder(feet), feet.Z), yaw);
        Step(3);
        var eyes = Parts.Rig.Camera.Transform.Position;
        var look = point - eyes;
        float pitch = MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * MathUtil.Rad2Deg;
        Parts.Rig.MouseLook.yaw = yaw;
        Parts.Rig.MouseLook.pitch = pitch;
        Step(3);
    }

    /// <summary>Turns the view to a world point where the player stands, as the mouse would.</summary>
    public void Aim(Vector3 point)
    {
        var look = point - Parts.Rig.Camera.Transform.Position;
        Parts.Rig.MouseLook.yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        Parts.Rig.MouseLook.pitch = MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * MathUtil.Rad2Deg;
        Step(1);
    }

    /// <summary>The height of the floor under a point (0 outside the sunken parts).</summary>
    public float GroundUnder(Vector3 point)
    {
        var physics = World.GetSystem<Engine.Physics.PhysicsWorld>();
        return physics.Raycast(new Vector3(point.X, 2.4f, point.Z), -Vector3.UnitY, out var hit, 10f, CampusOps.Game.Kit.KitLayers.BodyMask, Engine.Physics.TriggerInteraction.Ignore)
            ? hit.Point.Y : 0f;
    }

    /// <summary>Uses an item as the player does: walks up to it, looks at it and presses the use key's action.</summary>
    public bool Use(PickUpPic1 item, Vector3 approachFrom)
    {
        var at = item.Transform.Position;
        LookAt(at, approachFrom);
        if (Player.UsableInReach() != item.SceneObject) return false;
        bool used = Player.Use();
        Step(2);
        CloseObjectives();
        return used;
    }

    /// <summary>Teleports the player onto a spot and lets the physics step see it there.</summary>
    public void StandAt(Vector3 ground, float yaw = 0f)
    {
        Player.Teleport(ground + new Vector3(0f, 0.9f, 0f), yaw);
        Step(3);
    }

    public List<PickUpPic1> Items() => Controller.spawnedLevel!.GetComponentsInChildren<PickUpPic1>(includeInactive: true);

    public void Dispose()
    {
        World.Shutdown();
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
    }
}
