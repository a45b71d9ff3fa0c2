using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// A scene for developers measuring the window with many NPCs in view (<c>--scene NpcCrowd</c>,
/// used by bench/desktop-frames.sh): the school's front yard, the player (who cannot be hurt
/// here) looking at the building, and thirty NPCs before it, all in view: ten in an arc firing at
/// the player, ten patrolling across the yard and ten standing watch along the front wall. Their
/// ranges are cut so that each keeps to its part.
/// </summary>
public static class NpcCrowdScene
{
    public const int Index = 95;
    public const string Name = "NpcCrowd";
    public const int PerPart = 10;

    public static readonly Vector3 PlayerFeet = new(0f, 0f, -30f);

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    public static IReadOnlyList<NpcParts> Build(World world)
    {
        var school = GameplayScene.BuildSchool(world);
        world.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        // Bakes on its first run, when the school's colliders stand, before the NPCs spawn.
        world.CreateObject("Navigation").AddComponent<LevelNavMesh>();
        var player = school.Rig.PlayerComponent;
        player.invulnerable = true;
        player.Teleport(PlayerFeet + new Vector3(0f, 0.9f, 0f), 0f);

        var npcs = new List<NpcParts>();
        for (int i = 0; i < PerPart; i++)
        {
            // The arc: 11 to 13 units ahead, from 45 degrees left to 45 right.
            float angle = (-45f + 90f * i / (PerPart - 1)) * MathF.PI / 180f;
            float radius = 11f + i % 3;
            var at = PlayerFeet + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            npcs.Add(NpcFactory.Build(world, i % 2 == 0 ? NpcKind.Guard : NpcKind.Trooper, at, angle * 180f / MathF.PI + 180f, Sturdy, $"Attacker {i + 1}"));

            float z = -17f + i % 5 * 1.5f;
            var route = Route(world, new Vector3(-16f + i, 0f, z), new Vector3(16f - i, 0f, z));
            npcs.Add(NpcFactory.Build(world, i % 2 == 0 ? NpcKind.Trooper : NpcKind.Guard, route.wayPoints[0].Position, 90f, p =>
            {
                Sturdy(p);
                p.Ai.waypointGroup = route;
                p.Ai.attackRange = 8f;
            }, $"Patrol {i + 1}"));

            var post = new Vector3(-13.5f + 3f * i, 0f, -3f);
            npcs.Add(NpcFactory.Build(world, i % 3 == 0 ? NpcKind.Bruiser : NpcKind.Guard, post, 180f, p =>
            {
                Sturdy(p);
                p.Ai.attackRange = 12f;
            }, $"Watch {i + 1}"));
        }
        return npcs;
    }

    private static void Sturdy(NpcParts parts) => parts.Damage.hitPoints = 1e9f;

    private static WaypointGroup Route(World world, Vector3 a, Vector3 b)
    {
        var obj = world.CreateObject("Route");
        var group = obj.AddComponent<WaypointGroup>();
        foreach (var point in new[] { a, b })
        {
            var waypoint = world.CreateObject("Waypoint", obj);
            waypoint.Transform.Position = point;
            group.wayPoints.Add(waypoint.Transform);
        }
        return group;
    }
}
