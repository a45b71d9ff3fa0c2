/*
 * Times four kinds of physics query against one static, seeded level. Setup creates the boxes,
 * draws the rays and syncs the transforms; the benchmarks then only read that state, so they can
 * run in any order. They reuse the two result lists between queries and return a count, which
 * keeps the work from being optimised away.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Benchmarks;

/// <summary>
/// A level of 1,000 static boxes (a floor and 999 crates and walls of 0.5 to 4 units, turned
/// at random, over 100 × 100 units) and 10,000 rays of 50 units from head height in random
/// directions. Bars: all 10,000 nearest-hit rays under 5 ms; one all-hits ray under 2 µs.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private const int RayCount = 10_000;
    private const float RayLength = 50f;

    /// <summary>
    /// Origins and directions pair up by index and are drawn in Setup, so random number generation
    /// stays out of the measured time.
    /// </summary>
    private readonly Vector3[] _origins = new Vector3[RayCount];
    private readonly Vector3[] _directions = new Vector3[RayCount];
    private readonly List<RaycastHit> _hits = new();
    private readonly List<Collider> _overlaps = new();
    private World _world = null!;
    private PhysicsWorld _physics = null!;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(seed: 4);
        _physics = _world.GetSystem<PhysicsWorld>();
        var random = new Random(4);
        AddBox(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), 0f);
        for (int i = 1; i < 1000; i++)
        {
            var size = new Vector3(Next(random, 0.5f, 4f), Next(random, 0.5f, 4f), Next(random, 0.5f, 4f));
            // Half the height as centre stands the box on y = 0: one 3 high is centred at 1.5. The
            // size must therefore be drawn before the position.
            AddBox(new Vector3(Next(random, -50f, 50f), size.Y * 0.5f, Next(random, -50f, 50f)), size, Next(random, 0f, 360f));
        }
        for (int i = 0; i < RayCount; i++)
        {
            _origins[i] = new Vector3(Next(random, -50f, 50f), Next(random, 0.5f, 2f), Next(random, -50f, 50f));
            // The smaller vertical range, 0.3 against 1, leans the rays towards level so they
            // travel among the boxes.
            _directions[i] = Vector3.Normalize(new Vector3(Next(random, -1f, 1f), Next(random, -0.3f, 0.3f), Next(random, -1f, 1f)));
        }
        // The boxes were placed through their transforms and no Step runs here, so the physics
        // world needs this sync before the first query.
        _physics.SyncTransforms();
    }

    /// <summary>
    /// Without OperationsPerInvoke the reported time covers all 10,000 rays, while the other
    /// benchmarks report a single query.
    /// </summary>
    [Benchmark(Description = "10,000 nearest-hit rays of 50 units")]
    public int TenThousandRays()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.Raycast(_origins[i], _directions[i], out _, RayLength, 1059841)) hits++;
        return hits;
    }

    /// <summary>
    /// Adds what RaycastAll returns for a ray, not 1 per ray as the nearest-hit case does, so the
    /// two totals differ.
    /// </summary>
    [Benchmark(Description = "all-hits ray of 50 units (per ray)", OperationsPerInvoke = RayCount)]
    public int AllHitsRay()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++) hits += _physics.RaycastAll(_origins[i], _directions[i], _hits, RayLength, 1059841);
        return hits;
    }

    /// <summary>
    /// Leaves out the last argument the ray calls pass, so its hit count is not directly comparable
    /// with theirs.
    /// </summary>
    [Benchmark(Description = "sphere cast r 0.3 of 50 units (per cast)", OperationsPerInvoke = RayCount)]
    public int SphereCasts()
    {
        int hits = 0;
        for (int i = 0; i < RayCount; i++)
            if (_physics.SphereCast(_origins[i], 0.3f, _directions[i], out _, RayLength)) hits++;
        return hits;
    }

    [Benchmark(Description = "overlap sphere r 1.5 (per query)", OperationsPerInvoke = RayCount)]
    public int OverlapSpheres()
    {
        int found = 0;
        for (int i = 0; i < RayCount; i++) found += _physics.OverlapSphere(_origins[i], 1.5f, _overlaps);
        return found;
    }

    private void AddBox(Vector3 position, Vector3 size, float yaw)
    {
        var obj = _world.CreateObject("box");
        obj.Transform.SetPositionAndRotation(position, Rotation.Euler(0f, yaw, 0f));
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
    }

    private static float Next(Random random, float min, float max) => min + (float)random.NextDouble() * (max - min);
}
