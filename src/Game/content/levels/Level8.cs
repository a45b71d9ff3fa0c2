using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 8, "Lockdown": the player and two allies hold the gym while hunters pour in from
/// the east and the back yards, six in all, knowing where the player is; four more stand watch in
/// the main building.
/// </summary>
public static class Level8
{
    public const string Title = "Lockdown";

    public const string Name = "Level 9: " + Title;

    public const float TimeAllowed = 270f;

    public const int KillTarget = 10;

    public const int HuntersPerSpawner = 3;

    public static readonly Vector3 Spawn = new(0f, 0.9f, 59.5f);

    public const string Primary =
        "Lockdown! Hunters are coming for you through the gym's doors, six of them, and four more wait in the main " +
        "building. Kim and Sam are with you: press F on them to have them follow. Take all ten down.";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, System.Array.Empty<string>(), TimeAllowed, Spawn, 180f);
        model.TotalEnemiesToBeKilled = KillTarget;
        LevelNpcs.Ally(root, "Kim", new Vector3(3f, 0f, 59.5f), 180f);
        LevelNpcs.Ally(root, "Sam", new Vector3(6f, 0f, 59.5f), 180f);

        LevelNpcs.Spawner(root, model, NpcKind.Trooper, "East Yard Hunters", new Vector3(32f, 0f, 40f),
            HuntersPerSpawner, interval: 7f, maxActive: 2, startDelay: 8f, hunt: true);
        LevelNpcs.Spawner(root, model, NpcKind.Guard, "Back Yard Hunters", new Vector3(-6f, 0f, 88f),
            HuntersPerSpawner, interval: 7f, maxActive: 2, startDelay: 16f, hunt: true);

        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Corridor", new Vector3(0f, 0f, 25f), 0f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Left Room", new Vector3(-7f, 0f, 7f), 90f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Back Left Room", new Vector3(-7f, 0f, 24f), 90f);
        LevelNpcs.Guard(root, model, NpcKind.Bruiser, "Front Right Room", new Vector3(7f, 0f, 8f), -90f);
    }
}
