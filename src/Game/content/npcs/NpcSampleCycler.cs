using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// Shows the sample scene's NPCs in motion while their behaviour does not drive them: walkers and
/// runners go back and forth along their route, shooters turn to their mark and fire every
/// <see cref="shotInterval"/> with the flash and tracer of a real shot. As soon as an NPC's
/// behaviour takes it over (it reports an activity), this leaves that NPC alone for good.
/// </summary>
public sealed class NpcSampleCycler : Component
{
    public Transform? shootAt;
    public float shotInterval = 1.4f;
    public float walkSpeed = 1.4f;
    public float pauseAtEnds = 1.2f;

    /// <summary>
    /// Seconds it waits before it drives anyone: a behaviour that runs reports its activity well
    /// before, and so never finds a target or an animation of this one's left behind.
    /// </summary>
    public float startDelay = 0.5f;

    private readonly List<Entry> _npcs = new();

    /// <summary>The scene's colliders exist once the scene's build ends, which is when this is created.</summary>
    protected override void OnCreate() => World.GetSystem<NavigationSystem>().Bake(new NavMeshBakeSettings { AgentRadius = 0.4f });

    public void Add(NpcParts npc, NpcSampleRole role, WaypointGroup? route) => _npcs.Add(new Entry(npc, role, route));

    protected override void OnFrame()
    {
        if (Time.TimeSinceSceneLoad < startDelay) return;
        foreach (var entry in _npcs)
        {
            if (entry.HandedOver || !entry.Npc.Root.IsLive()) continue;
            if (entry.Npc.Ai.Activity != NpcActivity.None || entry.Npc.Damage.dead)
            {
                entry.HandedOver = true;
                continue;
            }
            switch (entry.Role)
            {
                case NpcSampleRole.Walk: Move(entry, walkSpeed, CharacterAnimations.WalkState); break;
                case NpcSampleRole.Run: Move(entry, entry.Npc.Ai.runSpeed, CharacterAnimations.RunState); break;
                case NpcSampleRole.Shoot: Shoot(entry); break;
            }
        }
    }

    private void Move(Entry entry, float speed, int state)
    {
        var agent = entry.Npc.Agent;
        var route = entry.Route;
        if (route == null || route.wayPoints.Count == 0 || !agent.IsOnNavMesh) return;
        if (entry.Started && (agent.HasPath || agent.Velocity.LengthSquared() > 0.01f)) return;
        // A look round at each end of the route before turning back.
        if (entry.Started && entry.PauseUntil < 0f)
        {
            entry.PauseUntil = Time.Time + pauseAtEnds;
            entry.Npc.Model.Animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.IdleState);
            return;
        }
        if (Time.Time < entry.PauseUntil) return;
        entry.PauseUntil = -1f;
        entry.Next = entry.Started ? (entry.Next + 1) % route.wayPoints.Count : Math.Min(1, route.wayPoints.Count - 1);
        entry.Started = true;
        agent.Speed = speed;
        agent.IsStopped = false;
        agent.SetDestination(route.wayPoints[entry.Next].Position);
        entry.Npc.Model.Animator.SetInteger(CharacterAnimations.StateParameter, agent.HasPath ? state : CharacterAnimations.IdleState);
    }

    private void Shoot(Entry entry)
    {
        if (shootAt == null || Time.Time < entry.NextShot) return;
        entry.NextShot = Time.Time + shotInterval;
        var npc = entry.Npc;
        Vector3 aim = shootAt.Position + Vector3.UnitY * 1.35f;
        Vector3 flat = aim - npc.Root.Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() > 1e-4f) npc.Root.Transform.Rotation = Rotation.LookRotation(flat);
        var ai = npc.Ai;
        // What the behaviour would know of its target, for the debug overlay to show.
        ai.target = shootAt;
        ai.targetEyeHeight = 1.35f;
        ai.lastVisibleTargetPosition = aim;
        var animator = npc.Model.Animator;
        animator.SetInteger(CharacterAnimations.StateParameter, CharacterAnimations.AttackState);
        animator.SetTrigger(CharacterAnimations.AttackTrigger);
        StartRoutine(FireAfterWindUp(entry, aim));
    }

    private IEnumerator<Wait> FireAfterWindUp(Entry entry, Vector3 aim)
    {
        yield return Wait.ForSeconds(entry.Npc.Ai.delayShootTime);
        if (entry.HandedOver || !entry.Npc.Root.IsLive()) yield break;
        var origin = entry.Npc.Muzzle.Position;
        var shot = new NpcShot(entry.Npc.Root, origin, aim, default(RaycastHit), false, false);
        entry.Npc.Attack.onFired.Invoke(shot);
        PositionalSound.Play(World, entry.Npc.Attack.fireSound, origin, entry.Npc.Attack.fireVolume);
    }

    private sealed class Entry
    {
        public Entry(NpcParts npc, NpcSampleRole role, WaypointGroup? route)
        {
            Npc = npc;
            Role = role;
            Route = route;
        }

        public NpcParts Npc { get; }
        public NpcSampleRole Role { get; }
        public WaypointGroup? Route { get; }
        public bool HandedOver { get; set; }
        public bool Started { get; set; }
        public int Next { get; set; }
        public float NextShot { get; set; }
        public float PauseUntil { get; set; } = -1f;
    }
}
