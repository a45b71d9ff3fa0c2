using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// Level index 1, "The Trip Money": the one night the front door stands open (the level
/// controller hides <c>MainDoor</c> here). Four bundles of notes lie about the classrooms, the
/// corridor and the gym; three will do, and then the Grumbel turns up in the corridor and the
/// way out is the front door to the bus stop.
/// </summary>
public static class Level1
{
    public const string Title = "The Trip Money";

    public const string Name = "Level 2: " + Title;

    public const float TimeAllowed = 240f;

    /// <summary>Bundles the level needs; one more lies about, so one may be missed.</summary>
    public const int BundlesNeeded = 3;

    public static readonly Vector3 Spawn = new(0f, 0.9f, -10f);
    public static readonly Vector3 FinishGround = new(14f, 0f, -28f);

    /// <summary>Where the bundles lie: a teacher's desk, the top of a locker, a pupil's desk, the gym floor by the pool.</summary>
    public static readonly Vector3[] Bundles =
    {
        new(-9.8f, 0.81f, 3.9f),
        new(-1.67f, 1.91f, 12.5f),
        new(6f, 0.76f, 28.5f),
        new(-7f, 0.01f, 60f),
    };

    public const string Primary =
        "The class trip money is missing and the Grumbel blames you. Find three of the four bundles of notes hidden in " +
        "the classrooms, the corridor and the gym. Tonight the front door is open.";

    public static readonly string[] Secondary =
    {
        "That's the trip money! The Grumbel is coming: take it out of the front door to the beam of light by the bus stop.",
    };

    public static Template Template() => new(Name, Build);

    private static void Build(SceneObject root)
    {
        var model = LevelBuilder.Model(root, Primary, Secondary, TimeAllowed, Spawn, 0f);
        for (int i = 0; i < Bundles.Length; i++)
        {
            var bundle = LevelProps.Item(root, "Bundle of Notes", Bundles[i], 25f * i, LevelSounds.Money, LevelProps.MoneyLook);
            bundle.Pickup.Add(() => CountBundle(root.World, model));
        }
        model.realGrumbel = LevelProps.Grumbel(root, "Grumbel On The Warpath", onTheWarpath: true, new Vector3(0f, 0f, 30f), 180f, shown: false);
        model.FinishPoint = LevelProps.Finish(root, FinishGround);

        // Watches in the front right and back left classrooms, each by the corridor wall at the far
        // end from its door (so through the door they see nothing of the corridor) and facing the
        // way in; a patrol along the gym's north side, by the fourth bundle. Sam at the bus stop
        // follows on use.
        LevelNpcs.Guard(root, model, NpcKind.Guard, "Front Right Room", new Vector3(3f, 0f, 16f), -90f);
        LevelNpcs.Guard(root, model, NpcKind.Trooper, "Back Left Room", new Vector3(-3f, 0f, 18f), 120f);
        var gym = LevelBuilder.PatrolRoute(root, "Gym North", new Vector3(-13f, 0f, 60f), new Vector3(12f, 0f, 60f));
        LevelNpcs.Patrol(root, model, NpcKind.Guard, "Gym Patrol", gym);
        LevelNpcs.Ally(root, "Sam", new Vector3(18f, 0f, -30f), -90f);
    }

    /// <summary>Tells the player how many bundles they have, until the last one needed.</summary>
    private static void CountBundle(World world, LevelModel_Handler model)
    {
        var hud = world.FindFirst<PlayerHud>();
        if (hud == null || !model.IsLive()) return;
        hud.ShowNotice(model.moneyBundles >= BundlesNeeded
            ? $"Bundle of notes: {model.moneyBundles} \u2014 that's enough!"
            : $"Bundle of notes: {model.moneyBundles} of {BundlesNeeded}");
    }
}
