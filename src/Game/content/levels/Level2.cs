using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 2, "Exam Papers": in from the east yard by the side door, past the Grumbel
/// standing in the corridor, the blue exam file from the teacher's desk in the back classroom on
/// the right; then the Grumbel is on the warpath and the way out is the gym's east door.
/// </summary>
public static class Level2
{
    public const string Title = "Exam Papers";

    public const string Name = "Level 3: " + Title;

    public const float TimeAllowed = 150f;

    public static readonly Vector3 Spawn = new(22f, 0.9f, SchoolScenery.SideDoorZ);
    public static readonly Vector3 FileOnDesk = new(9.8f, 0.81f, 20.9f);
    public static readonly Vector3 FinishGround = new(28f, 0f, SchoolScenery.GymEastDoorZ + 4f);

    public const string Primary =
        "The exam papers are in a blue file on the teacher's desk in the back right classroom. Go in by the east side " +
        "door, get past the Grumbel in the corridor and take the file.";

    public static readonly string[] Secondary =
    {
        "Got the file! The Grumbel heard you: run through the gym and out of its east door to the beam of light.",
    };

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, Secondary, TimeAllowed, Spawn, -90f);
        LevelProps.Item(root, "Exam File", FileOnDesk, 10f, LevelSounds.File, LevelProps.FileLook);
        // Off his guard he looks at the lockers; on the warpath he stands where he stood and watches the player.
        model.simpleGrumbel = LevelProps.Grumbel(root, "Grumbel", onTheWarpath: false, new Vector3(0f, 0f, 14f), -90f, shown: true);
        model.realGrumbel = LevelProps.Grumbel(root, "Grumbel On The Warpath", onTheWarpath: true, new Vector3(0f, 0f, 17f), 0f, shown: false);
        model.FinishPoint = LevelProps.Finish(root, FinishGround);

        LevelBuilder.CutScene(root, model,
            // The east side door, from the yard.
            new CutSceneShot(new Vector3(30f, 5f, 4f), new Vector3(26f, 2.5f, 9f), new Vector3(12.2f, 1.2f, SchoolScenery.SideDoorZ), new Vector3(12.2f, 1.2f, SchoolScenery.SideDoorZ), 3f),
            // Down the corridor to the Grumbel.
            new CutSceneShot(new Vector3(0f, 2.6f, 1f), new Vector3(0f, 2.2f, 8f), new Vector3(0f, 1.6f, 14f), new Vector3(0f, 1.5f, 14f), 3f),
            // The file on the desk.
            new CutSceneShot(new Vector3(5f, 2.6f, 27f), new Vector3(7.5f, 1.9f, 23.5f), FileOnDesk, FileOnDesk, 3f),
            // Out over the roof to the player's eyes.
            new CutSceneShot(new Vector3(18f, 14f, 22f), Spawn, new Vector3(12f, 1f, 13.5f), Spawn - Vector3.UnitX * 10f, 3f));

        // A watch in the back left classroom by the corridor wall, facing the way in; patrols along
        // the gym's north side (it sees a runner crossing to the east door) and in the west yard.
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Back Left Room", new Vector3(-3f, 0f, 18f), 120f);
        var gym = LevelBuilder.PatrolRoute(root, "Gym North", new Vector3(-12f, 0f, 60f), new Vector3(0f, 0f, 60f));
        var west = LevelBuilder.PatrolRoute(root, "West Yard", new Vector3(-34f, 0f, 0f), new Vector3(-34f, 0f, 30f));
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "Gym Patrol", gym);
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "West Yard Patrol", west);
    }
}
