using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 7, "Night Watch": eight on watch round the whole school, in the yards, the
/// corridor, the classrooms and the gym. One in the back left classroom has its back to the
/// front one: creep past it and it knows you are there; sprint, and it has to see you.
/// </summary>
public static class Level7
{
    public const string Title = "Night Watch";

    public const string Name = "Level 8: " + Title;

    public const float TimeAllowed = 210f;

    public const int KillTarget = 8;

    public static readonly Vector3 Spawn = new(-40f, 0.9f, SchoolScenery.SideDoorZ);

    public const string Primary =
        "Eight on the night watch, all round the school. Take them all down. Never creep up behind one: they feel you " +
        "there. Sprint past their backs.";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, System.Array.Empty<string>(), TimeAllowed, Spawn, 90f);
        model.TotalEnemiesToBeKilled = KillTarget;

        var front = LevelBuilder.PatrolRoute(root, "Front Yard", new Vector3(-30f, 0f, -25f), new Vector3(30f, 0f, -25f));
        var corridor = LevelBuilder.PatrolRoute(root, "Corridor", new Vector3(0f, 0f, 3f), new Vector3(0f, 0f, 31f));
        var eastYard = LevelBuilder.PatrolRoute(root, "East Yard", new Vector3(30f, 0f, 30f), new Vector3(30f, 0f, 2f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Front Yard Watch", front);
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "Corridor Watch", corridor);
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "East Yard Watch", eastYard);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Left Room", new Vector3(-4f, 0f, 14.5f), -90f);
        // Its back to the split wall and the room in front: a player creeping there is felt.
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Back Left Room", new Vector3(-7f, 0f, 30f), 0f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Right Room", new Vector3(7f, 0f, 10f), -90f);
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Back Right Room", new Vector3(7f, 0f, 27f), -90f);
        LevelNpcs.Guard(root, model, NpcKind.Bruiser, "Gym", new Vector3(0f, 0f, 45f), 180f);
    }
}
