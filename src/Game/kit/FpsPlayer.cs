using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player: hit points, damage and death, aiming (zoomed), the field of view, and the use
/// action that hands "PickUpItem" to the usable object in reach (its <see cref="IUsable"/> components).
/// </summary>
public sealed class FpsPlayer : Component, IDamageable
{
    public const string PickUpMessage = "PickUpItem";

    public float hitPoints = 100f;
    public float maximumHitPoints = 100f;

    /// <summary>While set the player takes no damage and the health bar does not move.</summary>
    public bool invulnerable;

    /// <summary>The weapons object (gun sway and player weapons).</summary>
    public SceneObject? weaponObj;

    /// <summary>Aiming down the sights or through the scope.</summary>
    public bool zoomed;

    /// <summary>True: the player object has no parent. False: it sits under the motion component's main object.</summary>
    public bool detachedRoot;

    public bool dead;

    /// <summary>The death was a drowning (it sounds different).</summary>
    public bool drowned;

    /// <summary>The level this player plays in; may be absent.</summary>
    public IPlayerLevelLink? level;

    /// <summary>The health bar whose fill drops by damage / 100 with each hit.</summary>
    public IFillBar? healthBar;

    /// <summary>Reach of the use action, from the eyes.</summary>
    public float useRange = 2.6f;

    /// <summary>Field of view from the settings; aiming narrows it.</summary>
    public float baseFieldOfView = 70f;
    public float aimFieldOfView = 0.85f;

    public FpsInput? input;
    public FpsMotion? motion;
    public PlayerWeapons? weapons;
    public IViewRig? viewRig;
    public CameraView? view;

    /// <summary>Game time of the last hit taken, and where it came from (for the hurt flash).</summary>
    public float lastDamageTime = -10f;
    public Vector3 lastDamageDirection;

    /// <summary>Game time of death, or a negative value while alive.</summary>
    public float deathTime = -1f;

    /// <summary>Raised when the player has died (either way).</summary>
    public readonly EventHook onDeath = new();

    /// <summary>Raised for every hit taken, with the damage applied.</summary>
    public readonly EventHook<float> onDamaged = new();

    public bool IsAlive => !dead;

    private float _lastHurtSound = -10f;

    /// <summary>
    /// Takes damage. With the invulnerability flag clear: hit points drop by the damage, the bar
    /// by damage / 100, and at or below the level's threshold the flag is set and the level told.
    /// At zero hit points the player dies. Damage that is not a positive number is ignored.
    /// </summary>
    public void ApplyDamage(float damage) => ApplyDamage(damage, DamageKind.Bullet, Vector3.Zero);

    public void ApplyDamage(in DamageInfo damage) => ApplyDamage(damage.Amount, damage.Kind, damage.Direction);

    public void ApplyDamage(float damage, DamageKind kind, Vector3 fromDirection)
    {
        if (dead || invulnerable) return;
        if (!(damage > 0f) || float.IsInfinity(damage))
        {
            if (damage != 0f) Log.Warning($"Player damage of {damage} ignored: damage must be a positive number.");
            return;
        }
        hitPoints -= damage;
        if (healthBar != null) healthBar.Fill -= damage / 100f;
        lastDamageTime = Time.Time;
        lastDamageDirection = fromDirection;
        onDamaged.Invoke(damage);
        if (kind != DamageKind.Drowning || Time.Time > _lastHurtSound + 1f)
        {
            _lastHurtSound = Time.Time;
            PositionalSound.PlayOwn(World, KitSounds.Hurt, Transform.Position, 0.8f);
        }

        if (level != null && hitPoints <= (float)level.MinHealthToShowRewarded)
        {
            invulnerable = true;
            level.HealthThresholdReached();
        }
        if (hitPoints <= 0f) Die(kind);
    }

    public void HealPlayer(float amount)
    {
        if (dead || !(amount > 0f)) return;
        float before = hitPoints;
        hitPoints = MathF.Min(maximumHitPoints, hitPoints + amount);
        if (healthBar != null) healthBar.Fill += (hitPoints - before) / 100f;
    }

    /// <summary>Death: controls off, the death sound (a drowning has its own), and the level is told.</summary>
    public void Die(DamageKind cause = DamageKind.Bullet)
    {
        if (dead) return;
        dead = true;
        deathTime = Time.Time;
        zoomed = false;
        if (input.IsLive()) input.inputEnabled = false;
        drowned = cause == DamageKind.Drowning || (motion.IsLive() && motion.drowning);
        PositionalSound.PlayOwn(World, drowned ? KitSounds.DrownDeath : KitSounds.Death, Transform.Position, 1f);
        level?.PlayerDied();
        onDeath.Invoke();
    }

    /// <summary>Moves the player at once (spawn points, teleports); the camera follows without smoothing.</summary>
    public void Teleport(Vector3 position, float yaw)
    {
        Transform.Position = position;
        Transform.Rotation = Rotation.Euler(0f, yaw, 0f);
        if (motion.IsLive()) motion.ResetMotion();
        if (viewRig.IsPresent()) viewRig.PlayerMoved(Time.Time);
        var look = viewRig.IsPresent() ? viewRig.Look : null;
        if (look.IsLive())
        {
            look.yaw = yaw;
            look.pitch = 0f;
        }
    }

    protected override void OnFrame()
    {
        if (dead) return;
        var weapon = weapons.IsLive() ? weapons.currentWeapon : null;
        bool sprintingFast = motion.IsLive() && motion.sprinting && motion.moving;
        zoomed = input.IsLive() && input.zoomHeld && weapon != null
            && weapon.kind != Weapon.WeaponKind.Grenade && !weapon.reloading && !sprintingFast
            && !(weapons.IsLive() && weapons.offhandThrowActive);
        UpdateFieldOfView(weapon);
        if (input.IsLive() && input.usePressed) Use();
    }

    private void UpdateFieldOfView(Weapon? weapon)
    {
        if (!view.IsLive()) return;
        bool firstPerson = !viewRig.IsPresent() || !viewRig.ThirdPersonActive;
        float target = baseFieldOfView;
        if (zoomed && firstPerson)
            target = weapon != null && weapon.scoped ? weapon.zoomFov : baseFieldOfView * aimFieldOfView;
        view.FieldOfView = MathUtil.Lerp(view.FieldOfView, target, Time.DeltaTime * 14f);
        if (MathF.Abs(view.FieldOfView - target) < 0.05f) view.FieldOfView = target;
    }

    /// <summary>
    /// The use action: lets go of a carried object, gives a follow or stay order to the ally in
    /// reach, or hands "PickUpItem" to the usable object (tagged "Usable", itself or above the
    /// collider hit) in reach of the eyes; aiming down the sights at a spot with nothing usable
    /// sends the following allies there. Returns whether something took it.
    /// </summary>
    public bool Use()
    {
        if (motion.IsLive() && motion.carriedObj.IsLive())
        {
            motion.Drop();
            return true;
        }
        AimOrigin(out Vector3 origin, out Vector3 direction);
        var ally = Npc.NpcOrders.AllyInReach(World, origin, direction, useRange);
        if (ally != null)
        {
            ally.CommandNPC();
            return true;
        }
        var usable = UsableInReach();
        if (usable != null) return Usables.SendPickUp(usable, Log);
        // Use while aiming down the sights sends the following allies to the spot aimed at.
        return zoomed && Npc.NpcOrders.MoveFollowersToAim(World, origin, direction) > 0;
    }

    private void AimOrigin(out Vector3 origin, out Vector3 direction)
    {
        if (weapons.IsLive()) weapons.AimRay(out origin, out direction);
        else
        {
            origin = Transform.Position;
            direction = Transform.Forward;
        }
    }

    /// <summary>The usable object the eyes rest on within reach, if any (the HUD shows a prompt for it).</summary>
    public SceneObject? UsableInReach()
    {
        AimOrigin(out Vector3 origin, out Vector3 direction);
        var physics = World.GetSystem<PhysicsWorld>();
        if (!physics.Raycast(origin, direction, out var hit, useRange, KitLayers.ShotMask, TriggerInteraction.Collide)) return null;
        for (var t = hit.Transform; t != null; t = t.Parent)
            if (t.SceneObject.CompareTag(KitTags.Usable)) return t.SceneObject;
        return null;
    }
}
