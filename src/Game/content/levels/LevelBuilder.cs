using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// What every level template is built from: the level model with its texts and time allowance,
/// the countdown (hidden until play begins, which starts it), the player's spawn point, an
/// optional opening cut-scene, the navigation mesh its NPCs walk on, and the posts and routes of
/// the level's guards.
/// </summary>
public static class LevelBuilder
{
    public const string TimerName = "Level Timer";
    public const string GuardPostsName = "Guard Posts";
    public const string PatrolRoutesName = "Patrol Routes";

    /// <summary>The root of a level clone gets the model; the timer and the spawn point sit below it.</summary>
    public static LevelModel_Handler Model(SceneObject root, string primary, string[] secondaries, float timeAllowed, Vector3 spawn, float spawnYaw)
    {
        var world = root.World;
        var model = root.AddComponent<LevelModel_Handler>();
        model.primaryObjective = primary;
        model.secondaryObjectives = secondaries;
        model.timeAloted = timeAllowed;

        var timer = world.CreateObject(TimerName, root);
        model.timerScript = timer.AddComponent<TimerScript>();
        timer.SetActive(false);

        var spawnPoint = world.CreateObject("Spawn Point", root);
        spawnPoint.Transform.LocalPosition = spawn;
        spawnPoint.Transform.LocalRotation = Rotation.Euler(0f, spawnYaw, 0f);
        model.SpawnPoint = spawnPoint.Transform;
        root.AddComponent<LevelNavMesh>();
        return model;
    }

    /// <summary>
    /// The level opens with a fly-through of these shots: the model plays it for their length,
    /// and its end, timed or skipped, gives the view back to the player.
    /// </summary>
    public static CutSceneCamera CutScene(SceneObject root, LevelModel_Handler model, params CutSceneShot[] shots)
    {
        var world = root.World;
        var obj = world.CreateObject("Cut-Scene", root);
        var cutScene = obj.AddComponent<CutSceneCamera>();
        cutScene.shots = shots;
        var camera = world.CreateObject("Cut-Scene Camera", obj);
        cutScene.view = camera.AddComponent<CameraView>();
        camera.SetActive(false);
        model.containsCutScene = true;
        model.cutSceneDuration = cutScene.Duration;
        model.onCutSceneEndEvent.Add(cutScene.End);
        return cutScene;
    }

    /// <summary>A named spot under "Guard Posts", facing <paramref name="yaw"/>: where a guard of the level stands watch.</summary>
    public static Transform GuardPost(SceneObject root, string name, Vector3 position, float yaw)
    {
        var post = root.World.CreateObject(name, Group(root, GuardPostsName));
        post.Transform.LocalPosition = position;
        post.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        return post.Transform;
    }

    /// <summary>A patrol route under "Patrol Routes": its waypoints in walking order, as a waypoint group.</summary>
    public static WaypointGroup PatrolRoute(SceneObject root, string name, params Vector3[] waypoints)
    {
        var world = root.World;
        var route = world.CreateObject(name, Group(root, PatrolRoutesName));
        var group = route.AddComponent<WaypointGroup>();
        for (int i = 0; i < waypoints.Length; i++)
        {
            var point = world.CreateObject($"Waypoint {i + 1}", route);
            point.Transform.LocalPosition = waypoints[i];
            group.wayPoints.Add(point.Transform);
        }
        return group;
    }

    private static SceneObject Group(SceneObject root, string name)
        => root.Transform.Find(name)?.SceneObject ?? root.World.CreateObject(name, root);
}
