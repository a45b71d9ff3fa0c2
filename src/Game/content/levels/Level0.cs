using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 0, "Wake-Up Call": in through the east side door (the front is chained), a sheet
/// of scrap paper from the teacher's desk in the first classroom on the right, a paper ball
/// thrown at the Grumbel in the gym's sunken court, and out of the gym's north door to the back yard.
/// </summary>
public static class Level0
{
    public const string Title = "Wake-Up Call";

    public const string Name = "Level 1: " + Title;

    public const float TimeAllowed = 180f;

    public static readonly Vector3 Spawn = new(0f, 0.9f, -12f);
    public static readonly Vector3 PaperOnDesk = new(9.8f, 0.81f, 3.9f);
    public static readonly Vector3 FinishGround = new(SchoolScenery.GymNorthDoorX, 0f, 74f);

    public const string Primary =
        "Get back at the Grumbel, our grumpy caretaker! The front door is chained: go in by the east side door, take the " +
        "scrap paper from the teacher's desk there and find him in the sunken court of the gym.";

    public static readonly string[] Secondary =
    {
        "Paper in hand: stand at the edge of the sunken court and throw it at the Grumbel.",
        "Direct hit! He is furious. Run out of the gym's north door to the beam of light in the back yard.",
    };

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, Secondary, TimeAllowed, Spawn, 0f);
        LevelProps.Item(root, "Scrap Paper", PaperOnDesk, 0f, LevelSounds.Paper, LevelProps.ScrapPaperLook);
        CourtGrumbel.Build(root, model);
        model.FinishPoint = LevelProps.Finish(root, FinishGround);

        LevelBuilder.CutScene(root, model,
            // The chained front door, from across the yard.
            new CutSceneShot(new Vector3(-10f, 6f, -24f), new Vector3(-3f, 3.2f, -9f), new Vector3(0f, 1.4f, 0f), new Vector3(0f, 1.3f, 0f), 3f),
            // Round the east side to the side door.
            new CutSceneShot(new Vector3(22f, 4.5f, -2f), new Vector3(19f, 2.2f, 9f), new Vector3(12.2f, 1.2f, 13.5f), new Vector3(12.2f, 1.2f, 13.5f), 3f),
            // The Grumbel in the sunken court.
            new CutSceneShot(new Vector3(3f, 4.5f, 44f), new Vector3(7f, 3f, 48f), new Vector3(12.75f, -1f, 50.75f), new Vector3(12.75f, -1.1f, 50.75f), 3.5f),
            // Down from over the front yard to the player's eyes.
            new CutSceneShot(new Vector3(6f, 10f, -32f), Spawn, new Vector3(0f, 1.5f, 0f), Spawn + Vector3.UnitZ * 10f, 3f));

        Guards(root, model);
    }

    /// <summary>
    /// A watch in the front left classroom, facing the corridor; patrols in the west yard and in
    /// the back yard (who sees a runner coming out of the gym); Kim in the front yard follows on use.
    /// </summary>
    private static void Guards(SceneObject root, LevelModel_Handler model)
    {
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Left Room", new Vector3(-9f, 0f, 13.5f), 90f);
        var west = LevelBuilder.PatrolRoute(root, "West Yard", new Vector3(-34f, 0f, -5f), new Vector3(-34f, 0f, 30f));
        var back = LevelBuilder.PatrolRoute(root, "Back Yard", new Vector3(-20f, 0f, 82f), new Vector3(-4f, 0f, 82f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "West Yard Patrol", west);
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "Back Yard Patrol", back);
        LevelNpcs.Ally(root, "Kim", new Vector3(-6f, 0f, -16f), 0f);
    }
}
