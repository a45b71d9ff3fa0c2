using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Benchmarks;

/// <summary>
/// One 60 Hz frame of the school with its baked mesh, the player standing in the gym (unhurt by
/// anything) and <see cref="Npcs"/> NPCs of the factory with their behaviour running, in three
/// equal parts: watchers round the gym outside, each after the player and casting its sight ray
/// into the gym's walls every pass; patrols walking routes over the yards; and attackers in a ring
/// round the player in the gym, firing at it (shots, flashes, tracers, marks and sounds included).
/// None of them can be hurt, so the frame measured is the steady state of a long fight.
/// Run with: dotnet run -c Release --project bench/Benchmarks -- --filter '*Npc*'
/// </summary>
[MemoryDiagnoser]
public class NpcBenchmarks
{
    private World _world = null!;

    [Params(0, 100, 500)]
    public int Npcs { get; set; }

    private static readonly Vector3 PlayerFeet = new(4f, 0f, 44f);

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 1);
        var school = GameplayScene.BuildSchool(_world);
        _world.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        SchoolNavMesh.Bake(_world);
        var player = school.Rig.PlayerComponent;
        player.Teleport(PlayerFeet + new Vector3(0f, 0.9f, 0f), 0f);
        player.invulnerable = true;

        var routes = Routes();
        for (int i = 0; i < Npcs; i++)
        {
            int part = i % 3, n = i / 3;
            var parts = part switch
            {
                0 => Watcher(n),
                1 => Patrol(n, routes[n % routes.Length]),
                _ => Attacker(n),
            };
            parts.Damage.hitPoints = 1e9f;
        }
        // Past the spawn, the first second of grace and every attack getting under way.
        for (int i = 0; i < 60 * 12; i++) Frame();
        var all = _world.FindAll<AI>();
        int shots = all.Sum(a => a.NPCAttackComponent?.shotsFired ?? 0);
        for (int i = 0; i < 60 * 5; i++) Frame();
        shots = all.Sum(a => a.NPCAttackComponent?.shotsFired ?? 0) - shots;
        var activities = string.Join(", ", all.GroupBy(a => a.Activity).Select(g => $"{g.Count()} {g.Key}"));
        int blind = all.Count(a => a.Activity == NpcActivity.Watching && a.target != null && !a.targetVisible);
        Console.WriteLine($"// {Npcs} NPCs: {activities}; {blind} watching a player they cannot see; {shots / 5f:F1} shots a second; {_world.RunningRoutineCount} routines");
    }

    /// <summary>Outside the gym's walls, within range of the player, facing the gym.</summary>
    private NpcParts Watcher(int n)
    {
        float angle = n * 0.37f;
        var at = new Vector3(MathF.Cos(angle) * 24f, 0f, 48f + MathF.Sin(angle) * 20f);
        at = new Vector3(Math.Clamp(at.X, -40f, 40f), 0f, at.Z);
        if (MathF.Abs(at.X) < 16f && at.Z > 33f && at.Z < 63f) at.X = at.X < 0f ? -17f - n % 5 : 17f + n % 5;
        return NpcFactory.Build(_world, NpcKind.Guard, at, Yaw(PlayerFeet - at));
    }

    private NpcParts Patrol(int n, WaypointGroup route)
        => NpcFactory.Build(_world, n % 2 == 0 ? NpcKind.Guard : NpcKind.Trooper, route.wayPoints[0].Position, 0f,
            p => { p.Ai.waypointGroup = route; p.Ai.attackRange = 8f; });

    private readonly List<Vector3> _attackerSpots = new();

    /// <summary>On the gym's floor (not in the pool or the sunken court), 6 to 13 from the player, apart from the others, facing it.</summary>
    private NpcParts Attacker(int n)
    {
        Vector3 at = PlayerFeet;
        for (int k = 0; k < 400; k++)
        {
            float angle = (n * 7 + k) * 2.399f;
            float radius = 6f + (n + k) % 8;
            at = PlayerFeet + new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            if (OnGymFloor(at) && _attackerSpots.TrueForAll(o => Vector3.Distance(o, at) > 1.1f)) break;
        }
        _attackerSpots.Add(at);
        return NpcFactory.Build(_world, NpcKind.Guard, at, Yaw(PlayerFeet - at));
    }

    private static bool OnGymFloor(Vector3 p)
    {
        bool inGym = p.X > -14.4f && p.X < 14.4f && p.Z > 34.6f && p.Z < 61.4f;
        bool inPool = p.X > -12.6f && p.X < -1.4f && p.Z > 43.4f && p.Z < 58.6f;
        bool inCourt = p.X > 9.4f && p.Z > 48.3f && p.Z < 56.1f;
        return inGym && !inPool && !inCourt;
    }

    /// <summary>Routes over the front and side yards, far from the player.</summary>
    private WaypointGroup[] Routes()
    {
        var list = new List<WaypointGroup>();
        for (int i = 0; i < 12; i++)
        {
            float x = -50f + i * 9f;
            var obj = _world.CreateObject($"Route {i}");
            var group = obj.AddComponent<WaypointGroup>();
            foreach (var p in new[] { new Vector3(x, 0f, -35f), new Vector3(x, 0f, -14f), new Vector3(x + 4f, 0f, -14f) })
            {
                var point = _world.CreateObject("Waypoint", obj);
                point.Transform.Position = p;
                group.wayPoints.Add(point.Transform);
            }
            list.Add(group);
        }
        return list.ToArray();
    }

    private static float Yaw(Vector3 along) => MathF.Atan2(along.X, along.Z) * (180f / MathF.PI);

    private void Frame() => _world.Step(1f / 60f);

    [Benchmark]
    public void SchoolFrameWithNpcs() => Frame();
}
