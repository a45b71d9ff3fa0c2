using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// What the weapons do when they go off: rays for bullets, a short sphere sweep for swings, and
/// the blast of a grenade. Hits are sent to the <see cref="IDamageable"/> on the hit object or
/// above it. Shots and swings meet the layers of the mask they are given: the player's own use
/// <see cref="KitLayers.ShotMask"/>, which leaves the player out; an NPC's pass
/// <see cref="KitLayers.NpcShotMask"/>, which takes the player in.
/// </summary>
public static class WeaponFiring
{
    /// <summary>A bullet from <paramref name="origin"/>; returns whether something that takes damage was hit.</summary>
    public static bool Shoot(World world, Vector3 origin, Vector3 direction, float range, float damage, SceneObject attacker, out RaycastHit hit)
        => Shoot(world, origin, direction, range, damage, attacker, KitLayers.ShotMask, out hit);

    /// <summary>A bullet that meets only the layers of <paramref name="layerMask"/>.</summary>
    public static bool Shoot(World world, Vector3 origin, Vector3 direction, float range, float damage, SceneObject attacker, int layerMask, out RaycastHit hit)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(origin, direction, out hit, range, layerMask)) return false;
        return Deliver(hit, new DamageInfo(damage, DamageKind.Bullet, hit.Point, direction, attacker));
    }

    /// <summary>A swing: a thick short ray, so a near miss still connects.</summary>
    public static bool Strike(World world, Vector3 origin, Vector3 direction, float reach, float damage, SceneObject attacker, out RaycastHit hit)
        => Strike(world, origin, direction, reach, damage, attacker, KitLayers.ShotMask, out hit);

    /// <summary>A swing that meets only the layers of <paramref name="layerMask"/>.</summary>
    public static bool Strike(World world, Vector3 origin, Vector3 direction, float reach, float damage, SceneObject attacker, int layerMask, out RaycastHit hit)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        if (!physics.SphereCast(origin, 0.25f, direction, out hit, reach, layerMask)
            && !physics.Raycast(origin, direction, out hit, reach, layerMask))
            return false;
        return Deliver(hit, new DamageInfo(damage, DamageKind.Melee, hit.Point, direction, attacker));
    }

    /// <summary>
    /// A blast: everything that takes damage within <paramref name="radius"/> and not behind level
    /// geometry loses up to <paramref name="damage"/>, less with distance. Returns how many were hurt.
    /// </summary>
    public static int Explode(World world, Vector3 center, float radius, float damage, SceneObject? attacker,
        List<Collider> colliderBuffer, HashSet<IDamageable> hurtBuffer)
    {
        var physics = world.GetSystem<PhysicsWorld>();
        physics.OverlapSphere(center, radius, colliderBuffer, LayerMask.AllLayers);
        hurtBuffer.Clear();
        foreach (var collider in colliderBuffer)
        {
            var target = collider.SceneObject.GetComponentInParent<IDamageable>();
            if (target == null || hurtBuffer.Contains(target)) continue;
            Vector3 point = collider.ClosestPoint(center);
            float distance = Vector3.Distance(center, point);
            if (physics.Linecast(center, point, out var blocker, LayerMask.FromLayers(KitLayers.Default))
                && blocker.Collider != collider && blocker.Distance < distance - 0.05f)
                continue;
            float amount = damage * MathUtil.Clamp01(1f - distance / radius);
            if (amount <= 0f) continue;
            hurtBuffer.Add(target);
            Vector3 away = VectorUtil.NormalizedOrZero(point - center);
            target.ApplyDamage(new DamageInfo(amount, DamageKind.Explosion, point, away, attacker));
        }
        return hurtBuffer.Count;
    }

    private static bool Deliver(in RaycastHit hit, in DamageInfo damage)
    {
        var target = hit.SceneObject?.GetComponentInParent<IDamageable>();
        if (target == null) return false;
        target.ApplyDamage(damage);
        return true;
    }
}
