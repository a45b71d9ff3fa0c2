/*
 * Moves a thrown grenade through the level and sets off its blast once. Spawn builds the object
 * and copies the weapon's fuse, damage and blast radius into it. OnFrame then steps the flight
 * until explodeTime, when Explode deals the damage, reports back to the thrower, starts the sound
 * and flash, and destroys the object.
 */
using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// A grenade in flight: falls, bounces off the level, and when its fuse runs out explodes,
/// hurting what is near as an explosion.
/// </summary>
public sealed class ThrownGrenade : Component
{
    public Vector3 velocity;
    /// <summary>
    /// An absolute game time, not a remaining duration: Spawn sets it to the current time plus the
    /// weapon's fuse.
    /// </summary>
    public float explodeTime;
    public float damage = 120f;
    public float blastRadius = 6f;
    /// <summary>
    /// Spawn leaves gravity, radius and bounce at these values, unlike damage and blastRadius,
    /// which it takes from the weapon.
    /// </summary>
    public float gravity = 18f;
    public float radius = 0.08f;
    public float bounce = 0.35f;
    public SceneObject? attacker;
    public Weapon? weapon;
    public PlayerWeapons? thrower;

    /// <summary>How many took damage from the blast (after it went off).</summary>
    public int victims = -1;

    private readonly List<Collider> _colliders = new();
    private readonly HashSet<IDamageable> _hurt = new();

    public static ThrownGrenade Spawn(World world, Vector3 position, Vector3 velocity, Weapon weapon, SceneObject? attacker, PlayerWeapons? thrower)
    {
        var obj = world.CreateObject("Grenade");
        obj.Transform.Position = position;
        obj.Transform.LocalScale = new Vector3(0.16f, 0.2f, 0.16f);
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = PrimitiveShape.Sphere;
        mesh.Color = new ColorRgba(0.2f, 0.3f, 0.15f);
        var grenade = obj.AddComponent<ThrownGrenade>();
        grenade.velocity = velocity;
        grenade.explodeTime = world.Time.Time + weapon.fuseTime;
        grenade.damage = weapon.damage;
        grenade.blastRadius = weapon.blastRadius;
        grenade.attacker = attacker;
        grenade.weapon = weapon;
        grenade.thrower = thrower;
        return grenade;
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (Time.Time >= explodeTime)
        {
            Explode();
            return;
        }
        if (dt <= 0f) return;
        velocity.Y -= gravity * dt;
        Vector3 step = velocity * dt;
        float length = step.Length();
        // Guards the divisions by length below, which need a step that is not zero.
        if (length < 1e-6f) return;
        var physics = World.GetSystem<PhysicsWorld>();
        if (physics.SphereCast(Transform.Position, radius, step / length, out var hit, length, KitLayers.ShotMask))
        {
            // Stops at the contact and lifts off the surface by 0.01, so the next cast does not
            // begin touching it. The rest of this frame's step is dropped.
            Transform.Position += step / length * hit.Distance + hit.Normal * 0.01f;
            // Bounce scales the whole reflected velocity, along the surface too: (4, -10, 0) on a
            // level floor becomes (1.4, 3.5, 0).
            velocity = Vector3.Reflect(velocity, hit.Normal) * bounce;
        }
        else
        {
            Transform.Position += step;
        }
    }

    public void Explode()
    {
        // The starting value of -1 marks a grenade that has not gone off, so a second call does
        // nothing, even after a blast that hurt nobody and left 0.
        if (victims >= 0) return;
        Vector3 center = Transform.Position;
        victims = WeaponFiring.Explode(World, center, blastRadius, damage, attacker, _colliders, _hurt);
        // Reports one hit per grenade, however many were hurt.
        if (victims > 0 && thrower.IsLive() && weapon != null) thrower.GrenadeHit(weapon);
        PositionalSound.Play(World, KitSounds.Explosion, center, 1f);
        ExplosionFlash.Spawn(World, center, blastRadius);
        World.Destroy(SceneObject);
    }
}
