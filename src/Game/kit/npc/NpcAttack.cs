using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// An NPC's weapon: one shot (or blow) at its current target per <see cref="Fire"/>, with an aim
/// that strays more with distance. Hits reach the player's damage contract or another NPC's
/// <see cref="CharacterDamage"/> through <see cref="WeaponFiring"/> with
/// <see cref="KitLayers.NpcShotMask"/>. The fire sound is positional; the muzzle flash and the
/// tracer are left to whoever listens to <see cref="onFired"/>.
/// </summary>
public sealed class NpcAttack : Component
{
    /// <summary>A blow within <see cref="meleeRange"/> instead of a shot.</summary>
    public bool melee = false;
    public float damage = 8f;
    public float range = 60f;
    public float meleeRange = 1.6f;
    /// <summary>Largest stray of the aim, in degrees, at <see cref="accurateRange"/> or nearer.</summary>
    public float minSpread = 1f;
    /// <summary>Largest stray of the aim, in degrees, at <see cref="inaccurateRange"/> or farther.</summary>
    public float maxSpread = 6f;
    public float accurateRange = 4f;
    public float inaccurateRange = 30f;
    /// <summary>Where shots leave from; none means the NPC's eye point.</summary>
    public Transform? muzzle;
    /// <summary>A kit sound name (see <see cref="KitSounds"/>); empty for no sound.</summary>
    public string fireSound = KitSounds.PistolShot;
    public float fireVolume = 0.9f;

    /// <summary>The NPC this weapon belongs to; found on the same object when unset.</summary>
    public AI? npc;

    /// <summary>Shots fired so far, and when the last one was.</summary>
    public int shotsFired;
    public float lastFireTime = -10f;

    /// <summary>Raised for every attack, after its damage was dealt.</summary>
    public readonly EventHook<NpcShot> onFired = new();

    /// <summary>One attack towards the NPC's current target; nothing without a target.</summary>
    public void Fire() { }

    /// <summary>The largest stray of the aim, in degrees, at a distance.</summary>
    public float SpreadAt(float distance) => minSpread;
}
