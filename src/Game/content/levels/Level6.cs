using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 6, "Gym Takeover": five of them in the gym, two walking rounds, two on the doors
/// and a bruiser by the pool. Kim waits in the back yard: the use key on her and she comes along.
/// </summary>
public static class Level6
{
    public const string Title = "Gym Takeover";

    public const string Name = "Level 7: " + Title;

    public const float TimeAllowed = 200f;

    public const int KillTarget = 5;

    public static readonly Vector3 Spawn = new(SchoolScenery.GymNorthDoorX, 0.9f, 84f);

    public const string Primary =
        "The gym is taken: five of them, two on patrol. Kim waits beside you; press F on her and she comes along. " +
        "In by the back door and take all five down.";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, System.Array.Empty<string>(), TimeAllowed, Spawn, 180f);
        model.TotalEnemiesToBeKilled = KillTarget;
        LevelNpcs.Ally(root, "Kim", new Vector3(9.5f, 0f, 83f), 180f);

        var north = LevelBuilder.PatrolRoute(root, "Gym North", new Vector3(-12f, 0f, 60f), new Vector3(5f, 0f, 60f));
        var east = LevelBuilder.PatrolRoute(root, "Gym East", new Vector3(6f, 0f, 38f), new Vector3(6f, 0f, 53f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Patrol North", north);
        LevelNpcs.Patrol(root, model, NpcKind.Trooper, "Patrol East", east);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "South Door", new Vector3(0f, 0f, 36f), 0f);
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "East Door", new Vector3(12f, 0f, 42f), -90f);
        LevelNpcs.Guard(root, model, NpcKind.Bruiser, "Pool Side", new Vector3(-13.5f, 0f, 50f), 90f);
    }
}
