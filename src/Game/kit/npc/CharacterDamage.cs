using CampusOps.Engine.Animation;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// An NPC's hit points. Every hit marks when the NPC was attacked and, once it is badly hurt,
/// turns it on its attacker; at zero it dies: its routines and agent stop, it leaves the registry
/// and its spawner, <see cref="onDeath"/> is raised (levels bind their kill count to it) and the
/// body stays where it fell, with its colliders off, an object nobody targets any more.
/// </summary>
public sealed class CharacterDamage : Component, IDamageable
{
    public const string DieTrigger = "Die";

    /// <summary>Below this share of its first hit points a hit turns the NPC on its attacker.</summary>
    public const float RetaliateBelow = 0.65f;

    public float hitPoints = 100f;
    /// <summary>The hit points it started with (taken from <see cref="hitPoints"/> at creation when unset).</summary>
    public float initialHitPoints;
    public bool dead;
    /// <summary>Game time of death, or a negative value while alive.</summary>
    public float deathTime = -1f;
    /// <summary>Seconds the body stays before it is removed; 0 or less keeps it.</summary>
    public float removeBodyAfter = 0f;

    /// <summary>The NPC this damage belongs to; found on the same object when unset.</summary>
    public AI? npc;

    /// <summary>Raised once, when the NPC dies.</summary>
    public readonly EventHook onDeath = new();

    /// <summary>Raised for every hit taken, with the damage applied.</summary>
    public readonly EventHook<float> onDamaged = new();

    protected override void OnCreate()
    {
        if (!(initialHitPoints > 0f)) initialHitPoints = hitPoints;
        npc ??= GetComponent<AI>();
    }

    public void ApplyDamage(in DamageInfo damage)
    {
        if (dead) return;
        float amount = damage.Amount;
        if (!(amount > 0f) || float.IsInfinity(amount))
        {
            if (amount != 0f) Log.Warning($"Damage of {amount} to \"{Name}\" ignored: damage must be a positive number.");
            return;
        }
        float before = hitPoints;
        hitPoints -= amount;
        npc ??= GetComponent<AI>();
        if (npc != null) TakeNotice(npc, damage, before);
        onDamaged.Invoke(amount);
        if (hitPoints <= 0f) Die();
    }

    /// <summary>What a hit tells the NPC: when it was attacked and, once badly hurt, whom to turn on.</summary>
    private void TakeNotice(AI ai, in DamageInfo damage, float before)
    {
        ai.attackedTime = Time.Time;
        if (ai.damaged || ai.huntPlayer || !(before < RetaliateBelow * initialHitPoints)) return;
        var attacker = damage.Attacker;
        if (attacker == null || attacker.IsDestroyed || damage.Kind == DamageKind.Explosion) return;

        var attackerNpc = attacker.GetComponentInParent<AI>();
        if (attackerNpc != null)
        {
            if (attackerNpc.factionNum == ai.factionNum) return;
            ai.target = attackerNpc.Transform;
            ai.TargetAIComponent = attackerNpc;
            ai.targetEyeHeight = attackerNpc.eyeHeight;
            ai.damaged = true;
        }
        else if (attacker.GetComponentInParent<FpsPlayer>() != null && !ai.ignoreFriendlyFire)
        {
            ai.target = ai.playerTransform;
            ai.targetEyeHeight = ai.FPSWalker != null ? 0.25f * ai.FPSWalker.capsuleHeight : 0f;
            ai.playerAttacked = true;
            ai.TargetAIComponent = null;
            ai.damaged = true;
        }
    }

    /// <summary>Death: routines and agent stop, off the registry and the spawner, the body left lying, the hook raised.</summary>
    public void Die()
    {
        if (dead) return;
        dead = true;
        deathTime = Time.Time;
        if (hitPoints > 0f) hitPoints = 0f;
        npc ??= GetComponent<AI>();
        if (npc != null) StopNpc(npc);
        foreach (var collider in SceneObject.GetComponentsInChildren<Collider>()) collider.Enabled = false;
        onDeath.Invoke();
        if (removeBodyAfter > 0f) StartRoutine(RemoveBody(), nameof(RemoveBody));
    }

    private static void StopNpc(AI ai)
    {
        ai.Activity = NpcActivity.Dead;
        ai.NPCRegistryComponent?.Unregister(ai);
        NpcRegistry.Find(ai.World)?.Unregister(ai);
        if (ai.NPCSpawnerComponent.IsLive()) ai.NPCSpawnerComponent.Remove(ai);
        var agent = ai.agent ?? ai.GetComponent<NavAgent>();
        if (agent.IsLive())
        {
            agent.IsStopped = true;
            agent.Enabled = false;
        }
        ai.footstepsFx?.Stop();
        ai.stepInterval = -1f;
        ai.AnimatorComponent?.SetTrigger(DieTrigger);
        // A disabled NPC runs no routine, and every other NPC drops it as a target.
        ai.Enabled = false;
    }

    private IEnumerator<Wait> RemoveBody()
    {
        yield return Wait.ForSeconds(removeBodyAfter);
        World.Destroy(SceneObject);
    }
}
