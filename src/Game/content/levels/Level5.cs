using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 5, "Hall Monitors": three guards hold the front right classroom and the corridor
/// by it. They stand watch facing the way in; a shot fired near them brings the others running.
/// </summary>
public static class Level5
{
    public const string Title = "Hall Monitors";

    public const string Name = "Level 6: " + Title;

    public const float TimeAllowed = 165f;

    public const int KillTarget = 3;

    public static readonly Vector3 Spawn = new(38f, 0.9f, SchoolScenery.SideDoorZ);

    public const string Primary =
        "Three hall monitors have taken the front right classroom. Go in by the east side door and take all three down. " +
        "Careful: every one of them hears a shot.";

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, System.Array.Empty<string>(), TimeAllowed, Spawn, -90f);
        model.TotalEnemiesToBeKilled = KillTarget;
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Monitor by the Door", new Vector3(5f, 0f, 13.5f), 90f);
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Monitor by the Board", new Vector3(9f, 0f, 3f), 0f);
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Monitor in the Corridor", new Vector3(0f, 0f, 8f), 90f);
    }
}
