using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Level;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The people of a level, built by the factory under its "NPCs" object: guards standing watch at
/// a post, guards walking a route, allies, and spawners that bring hunters in. Every enemy's
/// death is counted by the level model (<see cref="LevelModel_Handler.EnemiesKilled"/>), so a
/// kill target set on the model completes the level; where no target is set the count only grows.
/// Positions and yaws are the level's own (its root is at the school's origin).
/// </summary>
public static class LevelNpcs
{
    public const string GroupName = "NPCs";
    public const string SpawnersName = "Spawners";

    /// <summary>An enemy that stands watch at <paramref name="feet"/>, facing <paramref name="yaw"/> (its post is marked under "Guard Posts").</summary>
    public static NpcParts Guard(SceneObject root, LevelModel_Handler model, NpcKind kind, string name, Vector3 feet, float yaw,
        Action<NpcParts>? configure = null)
    {
        LevelBuilder.GuardPost(root, name, feet, yaw);
        var parts = Build(root, kind, name, feet, yaw, configure);
        CountKill(parts.Damage, model);
        return parts;
    }

    /// <summary>An enemy that walks <paramref name="route"/> back and forth from its first waypoint (or the one given).</summary>
    public static NpcParts Patrol(SceneObject root, LevelModel_Handler model, NpcKind kind, string name, WaypointGroup route,
        int firstWaypoint = 1, Action<NpcParts>? configure = null)
    {
        var start = route.wayPoints[firstWaypoint - 1].LocalPosition;
        var next = route.wayPoints[firstWaypoint < route.wayPoints.Count ? firstWaypoint : firstWaypoint - 1].LocalPosition;
        var parts = Build(root, kind, name, start, Yaw(next - start), p =>
        {
            p.Ai.waypointGroup = route;
            p.Ai.firstWaypoint = firstWaypoint;
            configure?.Invoke(p);
        });
        CountKill(parts.Damage, model);
        return parts;
    }

    /// <summary>An ally at <paramref name="feet"/>: the player's use key makes it follow and stay.</summary>
    public static NpcParts Ally(SceneObject root, string name, Vector3 feet, float yaw, Action<NpcParts>? configure = null)
        => Build(root, NpcKind.Ally, name, feet, yaw, configure);

    /// <summary>
    /// A spawner at <paramref name="position"/> bringing <paramref name="total"/> enemies of a kind,
    /// one every <paramref name="interval"/> seconds after <paramref name="startDelay"/>, at most
    /// <paramref name="maxActive"/> at once; hunters, or runners onto <paramref name="route"/>.
    /// Each one's death counts for the level.
    /// </summary>
    public static NpcSpawner Spawner(SceneObject root, LevelModel_Handler model, NpcKind kind, string name, Vector3 position,
        int total, float interval, int maxActive, float startDelay, bool hunt, WaypointGroup? route = null, Action<NpcParts>? configure = null)
    {
        var world = root.World;
        var obj = world.CreateObject(name, Group(root, SpawnersName));
        obj.Transform.LocalPosition = position;
        var spawner = obj.AddComponent<NpcSpawner>();
        spawner.npcTemplate = NpcFactory.Template(kind, $"{name} {kind}", configure);
        spawner.huntPlayer = hunt;
        spawner.waypointGroup = route;
        spawner.totalToSpawn = total;
        spawner.spawnInterval = interval;
        spawner.maxActive = maxActive;
        spawner.startDelay = startDelay;
        spawner.onSpawned.Add(npc =>
        {
            if (NpcFactory.PartsOf(npc.SceneObject) is { } parts) CountKill(parts.Damage, model);
        });
        return spawner;
    }

    /// <summary>Every NPC the level's template built (not those its spawners bring later), in building order.</summary>
    public static List<NpcParts> In(SceneObject level)
    {
        var list = new List<NpcParts>();
        foreach (var ai in level.GetComponentsInChildren<AI>(includeInactive: true))
            if (NpcFactory.PartsOf(ai.SceneObject) is { } parts) list.Add(parts);
        return list;
    }

    /// <summary>The death counts for the level, and where the level has a kill target the HUD tells how far it has come.</summary>
    private static void CountKill(CharacterDamage damage, LevelModel_Handler model)
    {
        damage.onDeath.Add(model.EnemiesKilled);
        damage.onDeath.Add(() => KillNotice(damage.World, model));
    }

    private static void KillNotice(World world, LevelModel_Handler model)
    {
        if (!model.IsLive() || model.TotalEnemiesToBeKilled <= 0) return;
        var hud = world.FindFirst<Kit.PlayerHud>();
        if (hud == null) return;
        hud.ShowNotice(model.Enemies >= model.TotalEnemiesToBeKilled
            ? "All enemies down!"
            : $"Enemies down: {model.Enemies} of {model.TotalEnemiesToBeKilled}");
    }

    private static NpcParts Build(SceneObject root, NpcKind kind, string name, Vector3 feet, float yaw, Action<NpcParts>? configure)
    {
        var group = Group(root, GroupName);
        var rootTransform = root.Transform;
        return NpcFactory.Build(root.World, kind, rootTransform.TransformPoint(feet), rootTransform.EulerAngles.Y + yaw, configure, name, group);
    }

    private static float Yaw(Vector3 along) => MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);

    private static SceneObject Group(SceneObject root, string name)
        => root.Transform.Find(name)?.SceneObject ?? root.World.CreateObject(name, root);
}
