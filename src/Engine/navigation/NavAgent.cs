using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Navigation;

/// <summary>
/// Walks its object along paths on the world's navigation mesh. The <see cref="NavigationSystem"/>
/// moves every enabled agent once per frame: it accelerates towards the next corner of its path
/// (braking to stop at the destination), keeps to walkable cells, stands on the floor, turns
/// towards its motion at <see cref="AngularSpeed"/> and is pushed apart from agents it overlaps.
/// Enabling an agent places it on the mesh point nearest to it when one lies within
/// <see cref="PlacementDistance"/>; otherwise it stays where it is and reports off the mesh.
/// </summary>
public sealed class NavAgent : Component
{
    private const float ArriveDistance = 0.01f;

    private readonly List<Vector3> _corners = new();
    private readonly List<float> _tail = new();
    private int _cornerIndex;
    private Vector3 _destination;
    private float _speed = 3.5f;
    private bool _warnedOffMesh;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get => _speed; set => _speed = MathF.Max(0f, value); }

    /// <summary>How fast the velocity may change, units per second squared.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Fastest turn, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>The agent stops this far (along its path) from the destination.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the destination so as to stop there rather than overshoot.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Turn the object towards its motion.</summary>
    public bool UpdateRotation { get; set; } = true;

    public float Radius { get; set; } = 0.5f;

    public float Height { get; set; } = 2f;

    /// <summary>How far from the mesh an agent may be when enabled or warped and still be put on it.</summary>
    public float PlacementDistance { get; set; } = 2f;

    /// <summary>A stopped agent brakes to a standstill and keeps its path until it goes on.</summary>
    public bool IsStopped { get; set; }

    public bool HasPath { get; private set; }

    public bool IsOnNavMesh { get; private set; }

    /// <summary>Paths are computed at once: never pending.</summary>
    public bool PathPending => false;

    public NavPathStatus PathStatus { get; private set; } = NavPathStatus.Invalid;

    public Vector3 Velocity { get; private set; }

    /// <summary>Where the path ends (the mesh point nearest the requested destination), or the last request when there is no path.</summary>
    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    /// <summary>Length of the rest of the path; 0 without a path.</summary>
    public float RemainingDistance => HasPath ? FlatDistance(Transform.Position, _corners[_cornerIndex]) + _tail[_cornerIndex] : 0f;

    /// <summary>The corners of the current path, from where it was asked for to its end.</summary>
    public IReadOnlyList<Vector3> Corners => _corners;

    /// <summary>The corner the agent is heading for now.</summary>
    public Vector3 SteeringTarget => HasPath ? _corners[_cornerIndex] : Transform.Position;

    private NavigationSystem Navigation => World.GetSystem<NavigationSystem>();

    /// <summary>Plans a path to <paramref name="target"/> and follows it; false (and no path) when there is none.</summary>
    public bool SetDestination(Vector3 target)
    {
        _destination = target;
        var mesh = Navigation.NavMesh;
        if (!IsActiveAndEnabled || !IsOnNavMesh || mesh == null)
        {
            if (!_warnedOffMesh) Log.Warning($"{this}: a destination can only be set on an enabled agent that is on a navigation mesh.");
            _warnedOffMesh = true;
            return false;
        }
        PathStatus = mesh.CalculatePath(Transform.Position, target, _corners);
        if (PathStatus == NavPathStatus.Invalid || _corners.Count == 0)
        {
            ClearPath();
            return false;
        }
        _destination = _corners[^1];
        _tail.Clear();
        for (int i = 0; i < _corners.Count; i++) _tail.Add(0f);
        for (int i = _corners.Count - 2; i >= 0; i--) _tail[i] = _tail[i + 1] + FlatDistance(_corners[i], _corners[i + 1]);
        _cornerIndex = _corners.Count > 1 ? 1 : 0;
        HasPath = true;
        return true;
    }

    /// <summary>Drops the path; the agent brakes to a standstill.</summary>
    public void ResetPath() => ClearPath();

    /// <summary>Moves the agent at once to the mesh point nearest <paramref name="position"/>; false, and no move, when the mesh is not that near.</summary>
    public bool Warp(Vector3 position)
    {
        var mesh = Navigation.NavMesh;
        if (mesh == null || !mesh.SamplePosition(position, PlacementDistance, out Vector3 placed)) return false;
        Transform.Position = placed;
        IsOnNavMesh = true;
        _warnedOffMesh = false;
        Velocity = Vector3.Zero;
        ClearPath();
        return true;
    }

    protected internal override void OnEnable()
    {
        Navigation.Register(this);
        Place();
    }

    protected internal override void OnDisable()
    {
        World.FindSystem<NavigationSystem>()?.Unregister(this);
        IsOnNavMesh = false;
        Velocity = Vector3.Zero;
        ClearPath();
    }

    /// <summary>Puts the agent on the mesh when it is near enough; called on enable and when a mesh is baked.</summary>
    internal void Place()
    {
        var mesh = Navigation.NavMesh;
        IsOnNavMesh = false;
        if (mesh == null || !mesh.SamplePosition(Transform.Position, PlacementDistance, out Vector3 placed)) return;
        Transform.Position = placed;
        IsOnNavMesh = true;
        _warnedOffMesh = false;
    }

    /// <summary>One frame of motion; <paramref name="position"/> is where the agent stands and is updated.</summary>
    internal void Step(NavMesh mesh, float dt, ref Vector3 position)
    {
        Vector3 desired = Vector3.Zero;
        float toTarget = 0f;
        bool finalLeg = false;
        if (HasPath)
        {
            float reach = MathF.Max(0.05f, Velocity.Length() * dt);
            while (_cornerIndex < _corners.Count - 1 && FlatDistance(position, _corners[_cornerIndex]) <= reach) _cornerIndex++;
            finalLeg = _cornerIndex == _corners.Count - 1;
            Vector3 to = Flat(_corners[_cornerIndex] - position);
            toTarget = to.Length();
            float remaining = toTarget + _tail[_cornerIndex];
            if (finalLeg && remaining <= ArriveDistance)
            {
                ClearPath();
                finalLeg = false;
            }
            else if (!IsStopped && !(finalLeg && remaining <= StoppingDistance) && toTarget > 1e-6f)
            {
                float speed = _speed;
                if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, remaining - StoppingDistance)) + 0.05f);
                desired = to / toTarget * speed;
            }
        }
        Vector3 velocity = VectorUtil.MoveTowards(Velocity, desired, Acceleration * dt);
        Vector3 move = velocity * dt;
        // Never overshoot the end of the path.
        if (finalLeg && !IsStopped && move.Length() > toTarget) move = Flat(_corners[_cornerIndex] - position);
        Vector3 next = Constrain(mesh, position, position + move);
        Velocity = dt > 0f ? Flat(next - position) / dt : Vector3.Zero;
        position = next;
        if (UpdateRotation) Turn(dt);
    }

    /// <summary>Keeps a move on walkable cells, sliding along the edge of the mesh when it would leave it.</summary>
    internal static Vector3 Constrain(NavMesh mesh, Vector3 from, Vector3 to)
    {
        if (Stand(mesh, from, to, out Vector3 placed)) return placed;
        if (Stand(mesh, from, new Vector3(to.X, from.Y, from.Z), out placed)) return placed;
        if (Stand(mesh, from, new Vector3(from.X, from.Y, to.Z), out placed)) return placed;
        return mesh.TryGetHeight(from, out float y) ? new Vector3(from.X, y, from.Z) : from;
    }

    private static bool Stand(NavMesh mesh, Vector3 from, Vector3 to, out Vector3 placed)
    {
        placed = to;
        if (!mesh.CellOf(to, out int x, out int z) || !mesh.Walkable(x, z)) return false;
        if (mesh.CellOf(from, out int fx, out int fz) && mesh.Walkable(fx, fz) && !mesh.Connected(fz * mesh.Width + fx, z * mesh.Width + x)) return false;
        placed = new Vector3(to.X, mesh.HeightAt(x, z), to.Z);
        return true;
    }

    private void Turn(float dt)
    {
        Vector3 flat = Flat(Velocity);
        if (flat.LengthSquared() < 0.01f) return;
        Transform.Rotation = Rotation.RotateTowards(Transform.Rotation, Rotation.LookRotation(flat), AngularSpeed * dt);
    }

    internal void MarkOffMesh()
    {
        IsOnNavMesh = false;
        Velocity = Vector3.Zero;
        ClearPath();
    }

    private void ClearPath()
    {
        HasPath = false;
        _corners.Clear();
        _tail.Clear();
        _cornerIndex = 0;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);

    private static float FlatDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
