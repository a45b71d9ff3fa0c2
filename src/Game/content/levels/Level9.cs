using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 9, "Final Exam": twelve of them all over the school: a patrol along the front of
/// the building, watchers in the classrooms, the corridor and the gym, patrols in the corridor,
/// the gym and the east yard, a bruiser, and hunters from the back yard once the fight is on.
/// Kim and Sam start beside the player.
/// </summary>
public static class Level9
{
    public const string Title = "Final Exam";

    public const string Name = "Level 10: " + Title;

    public const float TimeAllowed = 300f;

    public const int KillTarget = 12;

    public const int Hunters = 3;

    public static readonly Vector3 Spawn = new(0f, 0.9f, -36f);

    public const string Primary =
        "The final exam: twelve of them hold the whole school, and more come hunting from the back yard. Kim and Sam " +
        "are with you (press F on them). Take all twelve down.";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, System.Array.Empty<string>(), TimeAllowed, Spawn, 0f);
        model.TotalEnemiesToBeKilled = KillTarget;
        LevelNpcs.Ally(root, "Kim", new Vector3(-2.5f, 0f, -35f), 0f);
        LevelNpcs.Ally(root, "Sam", new Vector3(2.5f, 0f, -35f), 0f);

        var front = LevelBuilder.PatrolRoute(root, "Front", new Vector3(-25f, 0f, -3f), new Vector3(25f, 0f, -3f));
        var corridor = LevelBuilder.PatrolRoute(root, "Corridor", new Vector3(0f, 0f, 20f), new Vector3(0f, 0f, 32f));
        var gym = LevelBuilder.PatrolRoute(root, "Gym", new Vector3(-12f, 0f, 60f), new Vector3(12f, 0f, 60f));
        var eastYard = LevelBuilder.PatrolRoute(root, "East Yard", new Vector3(30f, 0f, 5f), new Vector3(30f, 0f, 30f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Front Patrol", front);
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "Corridor Patrol", corridor);
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Gym Patrol", gym);
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "East Yard Patrol", eastYard);

        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Right Room", new Vector3(6f, 0f, 9f), -90f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Left Room", new Vector3(-3f, 0f, 9f), 90f);
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Corridor", new Vector3(0f, 0f, 16f), 180f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Gym", new Vector3(0f, 0f, 50f), 180f);
        LevelNpcs.Guard(root, model, NpcKind.Bruiser, "Back Right Room", new Vector3(7f, 0f, 25f), -90f);

        LevelNpcs.Spawner(root, model, NpcKind.Trooper, "Back Yard Hunters", new Vector3(0f, 0f, 90f),
            Hunters, interval: 8f, maxActive: 2, startDelay: 20f, hunt: true);
    }
}
