using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// What every level template is built from: the level model with its texts and time allowance,
/// the countdown (hidden until play begins, which starts it), and the player's spawn point.
/// </summary>
public static class LevelBuilder
{
    /// <summary>The root of a level clone gets the model; the timer and the spawn point sit below it.</summary>
    public static LevelModel_Handler Model(SceneObject root, string primary, string[] secondaries, float timeAllowed, Vector3 spawn, float spawnYaw)
    {
        var world = root.World;
        var model = root.AddComponent<LevelModel_Handler>();
        model.primaryObjective = primary;
        model.secondaryObjectives = secondaries;
        model.timeAloted = timeAllowed;

        var timer = world.CreateObject("Level Timer", root);
        model.timerScript = timer.AddComponent<TimerScript>();
        timer.SetActive(false);

        var spawnPoint = world.CreateObject("Spawn Point", root);
        spawnPoint.Transform.Position = spawn;
        spawnPoint.Transform.Rotation = Rotation.Euler(0f, spawnYaw, 0f);
        model.SpawnPoint = spawnPoint.Transform;
        return model;
    }
}
