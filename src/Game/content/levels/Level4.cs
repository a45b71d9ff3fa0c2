using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 4, "Second Shot": detention in the back classroom on the left, the detention
/// slip crumpled into a paper ball and thrown at the Grumbel in the sunken court once more; he
/// comes up the court's ramp after you, and the way out is to the flagpole in the front yard.
/// </summary>
public static class Level4
{
    public const string Title = "Second Shot";

    public const string Name = "Level 5: " + Title;

    public const float TimeAllowed = 120f;

    public static readonly Vector3 Spawn = new(-9f, 0.9f, 31.5f);
    public static readonly Vector3 SlipOnDesk = new(-9.8f, 0.81f, 20.9f);
    public static readonly Vector3 FinishGround = new(-6f, 0f, -9.5f);

    /// <summary>Half-way up the court's ramp, where the Grumbel comes after you.</summary>
    public static readonly Vector3 GrumbelOnRamp = new(12.4f, SchoolScenery.CourtMin.Y * (12.4f - 10f) / 4.85f, SchoolScenery.CourtMax.Z - SchoolScenery.CourtRampWidth * 0.5f);

    public const string Primary =
        "Detention, for one paper ball! Crumple the detention slip on the teacher's desk and give the Grumbel, back in " +
        "his sunken court, a second shot. Then run for the flagpole in the front yard.";

    public static readonly string[] Secondary =
    {
        "Slip crumpled. Get to the edge of the sunken court and aim for his chest.",
        "Bullseye again! He is coming up the ramp: out of the school to the flagpole!",
    };

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, Secondary, TimeAllowed, Spawn, 180f);
        LevelProps.Item(root, "Detention Slip", SlipOnDesk, -15f, LevelSounds.Paper, LevelProps.ScrapPaperLook);
        CourtGrumbel.Build(root, model, GrumbelOnRamp, -90f);
        model.FinishPoint = LevelProps.Finish(root, FinishGround);

        LevelBuilder.CutScene(root, model,
            // The Grumbel back in his court.
            new CutSceneShot(new Vector3(14f, 5f, 40f), new Vector3(11f, 3.5f, 45f), new Vector3(12.75f, -1f, 50.75f), new Vector3(12.75f, -1.1f, 50.75f), 3.5f),
            // The flagpole out front, where the run ends.
            new CutSceneShot(new Vector3(-16f, 4f, -20f), new Vector3(-10f, 3f, -16f), new Vector3(-6f, 3f, -6f), new Vector3(-6f, 2.5f, -6f), 3f),
            // Round the detention room to the player's eyes.
            new CutSceneShot(new Vector3(-4f, 2.8f, 22f), Spawn, new Vector3(-9.8f, 0.8f, 20.9f), Spawn - Vector3.UnitZ * 10f, 3.5f));

        // A watch in the front right classroom facing its corridor door; a patrol along the front
        // yard east of the flagpole, that sees the runner coming round the building.
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Right Room", new Vector3(9f, 0f, 12f), -90f);
        var front = LevelBuilder.PatrolRoute(root, "Front Yard", new Vector3(12f, 0f, -20f), new Vector3(30f, 0f, -20f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Front Yard Patrol", front);
    }
}
