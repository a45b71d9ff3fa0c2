using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 3, "The Caretaker's Key": in by the gym's back door, the master key from the
/// Grumbel's table by the pool right beside him (the moment it goes he is on the warpath, where he
/// stood), and out through the school's west side door to the west yard.
/// </summary>
public static class Level3
{
    public const string Title = "The Caretaker's Key";

    public const string Name = "Level 4: " + Title;

    public const float TimeAllowed = 135f;

    public static readonly Vector3 Spawn = new(SchoolScenery.GymNorthDoorX, 0.9f, 80f);
    public static readonly Vector3 KeyOnTable = new(-13.6f, 0.77f, 50f);
    public static readonly Vector3 FinishGround = new(-28f, 0f, SchoolScenery.SideDoorZ);

    public const string Primary =
        "Take the Grumbel's master key from his table by the pool, right under his nose. In by the gym's back door, " +
        "out by the school's west side door to the beam of light.";

    public static readonly string[] Secondary =
    {
        "You have the key: out through the west side door to the beam of light!",
    };

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, Secondary, TimeAllowed, Spawn, 180f);
        var world = root.World;
        var wood = new ColorRgba(0.5f, 0.36f, 0.22f);
        var table = world.CreateObject("Caretaker's Table", root);
        Blocks.Box(world, table, "Top", new Vector3(-14.05f, 0.7f, 49.2f), new Vector3(-13.15f, 0.76f, 50.8f), wood);
        foreach (var (x, z) in new[] { (-14f, 49.25f), (-13.2f, 49.25f), (-14f, 50.75f), (-13.2f, 50.75f) })
            Blocks.Box(world, table, "Leg", new Vector3(x - 0.04f, 0f, z - 0.04f), new Vector3(x + 0.04f, 0.7f, z + 0.04f), wood, solid: false);
        LevelProps.Item(root, "Master Key", KeyOnTable, 30f, LevelSounds.Key, LevelProps.KeyLook);
        // He stands by his table watching the pool; the key taken, he is up in the same spot, facing the same way.
        model.simpleGrumbel = LevelProps.Grumbel(root, "Grumbel", onTheWarpath: false, new Vector3(-13.6f, 0f, 47.3f), 30f, shown: true);
        model.realGrumbel = LevelProps.Grumbel(root, "Grumbel On The Warpath", onTheWarpath: true, new Vector3(-8f, 0f, 40f), 0f, shown: false);
        model.FinishPoint = LevelProps.Finish(root, FinishGround);

        // A watch in the front right classroom facing its corridor door; a patrol in the west yard
        // that sees the runner coming out of the west side door.
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Right Room", new Vector3(9f, 0f, 12f), -90f);
        var west = LevelBuilder.PatrolRoute(root, "West Yard", new Vector3(-40f, 0f, 30f), new Vector3(-40f, 0f, -5f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "West Yard Patrol", west);
    }
}
