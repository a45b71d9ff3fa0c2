using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// An NPC's hit points. A hit marks when the NPC was attacked and, once it is badly hurt, turns
/// it on its attacker; at zero it dies: its routines and agent stop, it leaves the registry and
/// its spawner, <see cref="onDeath"/> is raised (levels bind their kill count to it) and the body
/// stays where it fell, an object nobody targets any more.
/// </summary>
public sealed class CharacterDamage : Component, IDamageable
{
    public float hitPoints = 100f;
    /// <summary>The hit points it started with (set at creation from <see cref="hitPoints"/>).</summary>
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

    public void ApplyDamage(in DamageInfo damage) { }

    /// <summary>Death: routines and agent stop, off the registry and the spawner, the hook raised.</summary>
    public void Die() { }
}
