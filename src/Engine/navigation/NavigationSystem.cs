using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// The world's navigation: its baked mesh and its agents, which it moves after the components'
/// per-frame hooks. Get it with <c>world.GetSystem&lt;NavigationSystem&gt;()</c>. Moving the
/// agents allocates nothing.
/// </summary>
public sealed class NavigationSystem : WorldSystem
{
    private readonly List<NavAgent> _agents = new();
    private Vector3[] _positions = new Vector3[16];
    private Vector3[] _before = new Vector3[16];
    private NavMesh? _mesh;

    /// <summary>The level's mesh. Setting one puts every enabled agent near it onto it.</summary>
    public NavMesh? NavMesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            foreach (var agent in _agents.ToArray())
                if (value == null) agent.MarkOffMesh();
                else agent.Place();
        }
    }

    public IReadOnlyList<NavAgent> Agents => _agents;

    /// <summary>Bakes the mesh from the world's static colliders and makes it the world's mesh.</summary>
    public NavMesh Bake(NavMeshBakeSettings settings)
    {
        var mesh = NavMeshBuilder.Bake(World.GetSystem<PhysicsWorld>(), settings);
        NavMesh = mesh;
        return mesh;
    }

    internal void Register(NavAgent agent)
    {
        if (!_agents.Contains(agent)) _agents.Add(agent);
    }

    internal void Unregister(NavAgent agent) => _agents.Remove(agent);

    protected internal override void OnFrame()
    {
        var mesh = _mesh;
        float dt = World.Time.FrameDeltaTime;
        if (mesh == null || dt <= 0f) return;
        int count = _agents.Count;
        if (_positions.Length < count)
        {
            Array.Resize(ref _positions, System.Math.Max(count, _positions.Length * 2));
            Array.Resize(ref _before, _positions.Length);
        }
        for (int i = 0; i < count; i++)
        {
            var agent = _agents[i];
            Vector3 position = agent.Transform.Position;
            _before[i] = position;
            if (agent.IsOnNavMesh && !mesh.IsOnMesh(position, agent.Height))
            {
                // Moved off the mesh by someone else: back on it if near, else off it.
                if (mesh.SamplePosition(position, agent.PlacementDistance, out Vector3 back)) position = back;
                else agent.MarkOffMesh();
            }
            if (agent.IsOnNavMesh) agent.Step(mesh, dt, ref position);
            _positions[i] = position;
        }
        Separate(mesh, count);
        // Standing agents keep their transforms untouched, so nothing downstream sees a change.
        for (int i = 0; i < count; i++)
            if (_agents[i].IsOnNavMesh && _positions[i] != _before[i]) _agents[i].Transform.Position = _positions[i];
    }

    /// <summary>Pushes overlapping agents apart, half the overlap each, without leaving the mesh.</summary>
    private void Separate(NavMesh mesh, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var a = _agents[i];
            if (!a.IsOnNavMesh) continue;
            for (int j = i + 1; j < count; j++)
            {
                var b = _agents[j];
                if (!b.IsOnNavMesh) continue;
                Vector3 pa = _positions[i], pb = _positions[j];
                float reach = a.Radius + b.Radius;
                float dx = pb.X - pa.X, dz = pb.Z - pa.Z;
                float distanceSq = dx * dx + dz * dz;
                if (distanceSq >= reach * reach || MathF.Abs(pb.Y - pa.Y) > MathF.Max(a.Height, b.Height)) continue;
                float distance = MathF.Sqrt(distanceSq);
                Vector3 away = distance > 1e-5f ? new Vector3(dx / distance, 0f, dz / distance) : new Vector3(MathF.Cos(i + j), 0f, MathF.Sin(i + j));
                Vector3 push = away * ((reach - distance) * 0.5f);
                _positions[i] = NavAgent.Constrain(mesh, pa, pa - push);
                _positions[j] = NavAgent.Constrain(mesh, pb, pb + push);
            }
        }
    }
}
