/*
 * Times two uses of one baked navigation mesh: path queries on the mesh alone, and whole world
 * steps with agents walking on it. Setup places the colliders before Bake, then samples agent
 * start and end points from the finished mesh, so that order has to stay. _agents and _routes are
 * matched by index, and SendAgents relies on this to put every agent back on its own route before
 * an iteration.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Math;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Benchmarks;

/// <summary>
/// A 100 × 100 unit level with 200 obstacles (boxes of 1 to 5 units, turned at random), baked
/// with the default settings (agent radius 0.5, cells of 0.25). Bars: a path across the level
/// under 1 ms; a frame moving 100 agents under 0.5 ms, allocating nothing.
/// </summary>
[MemoryDiagnoser]
public class NavigationBenchmarks
{
    private readonly List<Vector3> _corners = new();
    private readonly List<(Vector3 From, Vector3 To)> _crossings = new();
    private readonly List<NavAgent> _agents = new();
    private readonly List<(Vector3 From, Vector3 To)> _routes = new();
    private World _world = null!;
    private NavMesh _mesh = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 5);
        // The seed fixes the level, but draws are taken in sequence: adding or moving one Next
        // call shifts each later obstacle and route, and results stop being comparable.
        var random = new Random(5);
        var floor = _world.CreateObject("floor");
        floor.Tag = "Floor";
        // A box 1 thick centred at -0.5 has its top at y = 0, the height used for crossings and
        // sample points.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(100f, 1f, 100f);
        box.IsStatic = true;
        for (int i = 0; i < 200; i++)
        {
            var obj = _world.CreateObject("obstacle");
            obj.Transform.SetPositionAndRotation(new Vector3(Next(random, -45f, 45f), 1f, Next(random, -45f, 45f)), Rotation.Euler(0f, Next(random, 0f, 360f), 0f));
            var wall = obj.AddComponent<BoxCollider>();
            wall.Size = new Vector3(Next(random, 1f, 5f), 2f, Next(random, 1f, 5f));
            wall.IsStatic = true;
        }
        _mesh = _world.GetSystem<NavigationSystem>().Bake(new NavMeshBakeSettings());
        // Corner to corner and side to side, both ways.
        float e = 47f;
        _crossings.Add((new(-e, 0f, -e), new(e, 0f, e)));
        _crossings.Add((new(e, 0f, e), new(-e, 0f, -e)));
        _crossings.Add((new(-e, 0f, e), new(e, 0f, -e)));
        _crossings.Add((new(e, 0f, -e), new(-e, 0f, e)));
        _crossings.Add((new(-e, 0f, 0f), new(e, 0f, 0f)));
        _crossings.Add((new(0f, 0f, -e), new(0f, 0f, e)));

        for (int i = 0; i < 100; i++)
        {
            // Rows 0.9 apart put starts at z -47 to -38.9 and ends at 38.9 to 47, so a pair lies
            // at least 77.8 apart before sampling.
            _mesh.SamplePosition(new Vector3(Next(random, -48f, 48f), 0f, -47f + (i % 10) * 0.9f), 5f, out Vector3 from);
            _mesh.SamplePosition(new Vector3(Next(random, -48f, 48f), 0f, 47f - (i % 10) * 0.9f), 5f, out Vector3 to);
            _routes.Add((from, to));
            var agent = _world.CreateObject($"agent {i}").AddComponent<NavAgent>();
            agent.Speed = 2f;
            _agents.Add(agent);
        }
    }

    /// <summary>
    /// OperationsPerInvoke divides the time by 6 and must equal the number of entries in
    /// _crossings.
    /// </summary>
    [Benchmark(Description = "path across the level (per path)", OperationsPerInvoke = 6)]
    public int PathAcross()
    {
        int corners = 0;
        foreach (var (from, to) in _crossings)
        {
            _mesh.CalculatePath(from, to, _corners);
            corners += _corners.Count;
        }
        return corners;
    }

    [IterationSetup(Target = nameof(HundredAgentsFrame))]
    public void SendAgents()
    {
        // Each iteration starts the agents on long walks, so they are all moving while measured.
        for (int i = 0; i < _agents.Count; i++)
        {
            // Warp comes first so the walk is asked for from its start, not from where the last
            // iteration left the agent.
            _agents[i].Warp(_routes[i].From);
            _agents[i].SetDestination(_routes[i].To);
        }
    }

    /// <summary>
    /// 2048 steps of 1/60 s are about 34 s, or 68 units at speed 2, which is short of the 77.8
    /// between rows.
    /// </summary>
    [Benchmark(Description = "one frame with 100 agents walking")]
    [InvocationCount(2048)]
    public void HundredAgentsFrame() => _world.Step(1f / 60f);

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
