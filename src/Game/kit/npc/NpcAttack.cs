using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Kit.Npc;

/// <summary>
/// An NPC's weapon: one shot (or blow) at its current target per <see cref="Fire"/>, with an aim
/// that strays more with distance. Hits reach the player's damage contract or another NPC's
/// <see cref="CharacterDamage"/> through <see cref="WeaponFiring"/> with
/// <see cref="KitLayers.NpcShotMask"/>. The fire sound is positional, so the player can tell
/// where it came from; the muzzle flash and the tracer belong to whoever listens to
/// <see cref="onFired"/>.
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

    /// <summary>Shots fired so far, how many hurt something, and when the last one was.</summary>
    public int shotsFired;
    public int hitsLanded;
    public float lastFireTime = -10f;

    /// <summary>Raised for every attack, after its damage was dealt.</summary>
    public readonly EventHook<NpcShot> onFired = new();

    /// <summary>One attack towards the NPC's current target; nothing without a target.</summary>
    public void Fire()
    {
        npc ??= GetComponent<AI>();
        if (npc == null || npc.target == null || npc.target.SceneObject.IsDestroyed) return;
        Vector3 origin = muzzle != null && !muzzle.SceneObject.IsDestroyed ? muzzle.Position : npc.EyePoint;
        Vector3 aim = AimPoint(npc);
        Vector3 toAim = aim - origin;
        float distance = toAim.Length();
        Vector3 direction = distance > 1e-5f ? toAim / distance : npc.Transform.Forward;
        direction = Stray(direction, SpreadAt(distance));

        float reach = melee ? meleeRange : range;
        bool hurt = melee
            ? WeaponFiring.Strike(World, origin, direction, reach, damage, SceneObject, KitLayers.NpcShotMask, out RaycastHit hit)
            : WeaponFiring.Shoot(World, origin, direction, reach, damage, SceneObject, KitLayers.NpcShotMask, out hit);

        shotsFired++;
        if (hurt) hitsLanded++;
        lastFireTime = Time.Time;
        if (!string.IsNullOrEmpty(fireSound)) PositionalSound.Play(World, fireSound, origin, fireVolume, World.Random.Range(0.95f, 1.05f));
        Vector3 end = hit.IsEmpty ? origin + direction * reach : hit.Point;
        onFired.Invoke(new NpcShot(SceneObject, origin, end, hit, hurt, melee));
    }

    /// <summary>The largest stray of the aim, in degrees, at a distance: small up close, growing to the far range.</summary>
    public float SpreadAt(float distance)
    {
        if (!(inaccurateRange > accurateRange)) return distance > accurateRange ? maxSpread : minSpread;
        float t = MathUtil.Clamp01((distance - accurateRange) / (inaccurateRange - accurateRange));
        return minSpread + (maxSpread - minSpread) * t;
    }

    /// <summary>Where on its target the NPC aims: the lean object itself, or the target's aim height.</summary>
    private static Vector3 AimPoint(AI npc)
    {
        var lean = npc.LeanTransform;
        if (npc.pursueTarget && lean != null && npc.target == lean) return lean.Position;
        return npc.target!.Position + npc.target.Up * npc.targetEyeHeight;
    }

    /// <summary>Turns a direction by up to <paramref name="maxDegrees"/> about a random axis across it.</summary>
    private Vector3 Stray(Vector3 direction, float maxDegrees)
    {
        if (!(maxDegrees > 0f)) return direction;
        var random = World.Random;
        Vector3 side = Vector3.Cross(direction, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f) side = Vector3.UnitX;
        side = Vector3.Normalize(side);
        Vector3 up = Vector3.Cross(side, direction);
        float spin = random.Range(0f, MathF.PI * 2f);
        Vector3 axis = side * MathF.Cos(spin) + up * MathF.Sin(spin);
        // The square root spreads the shots evenly over the cone's disc rather than bunching them in the middle.
        float angle = maxDegrees * MathF.Sqrt(random.Value);
        return Vector3.Normalize(Vector3.Transform(direction, Rotation.AngleAxis(angle, axis)));
    }
}
