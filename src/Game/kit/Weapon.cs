using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// One weapon of the player: its settings (damage, range, rate, magazine, zoom) and its state
/// (ammunition, reload, shot and release times). <see cref="PlayerWeapons"/> drives the current
/// one each frame.
/// </summary>
public sealed class Weapon : Component
{
    public enum WeaponKind
    {
        Firearm,
        Melee,
        Grenade,
    }

    public string displayName = "Weapon";
    public WeaponKind kind = WeaponKind.Firearm;

    /// <summary>Aiming this weapon in third person drops the view to first person (scopes).</summary>
    public bool fpZoomInThirdPerson;

    /// <summary>Aiming shows the scope overlay and narrows the view to <see cref="zoomFov"/>.</summary>
    public bool scoped;
    public float zoomFov = 45f;

    /// <summary>Seconds after switching to it before it can fire or zoom.</summary>
    public float readyTime = 0.45f;

    /// <summary>Seconds from the start of a swing to its hit; 0 for weapons that do not swing.</summary>
    public float meleeSwingDelay;

    /// <summary>Game time when the trigger was last let go (or the weapon last thrown).</summary>
    public float releaseTime = -10f;

    /// <summary>Game time of the last shot (NPCs hear shots for a while after it).</summary>
    public float shotStartTime = -10f;
    public bool silentShots;

    public int magazineSize = 12;
    public int ammo = 12;
    public int reserveAmmo = 48;
    public float reloadDuration = 1.4f;
    public bool reloading;
    public float reloadEndTime;

    public bool automatic;
    public float fireInterval = 0.2f;
    public float damage = 25f;
    public float range = 120f;
    /// <summary>Random spread in degrees from the hip; a fifth of it when aiming.</summary>
    public float spread = 1.5f;
    public float recoilUp = 1.2f;
    public float recoilSide = 0.4f;

    /// <summary>Angles pushed into the camera for the length of the kick animation.</summary>
    public Vector3 cameraKick = new(-0.35f, 0f, 0f);

    /// <summary>Melee reach in units.</summary>
    public float meleeRange = 1.8f;

    /// <summary>Grenades: fuse seconds, blast radius, throw speed.</summary>
    public float fuseTime = 2.2f;
    public float blastRadius = 6f;
    public float throwSpeed = 14f;

    /// <summary>The view model shown in first person.</summary>
    public SceneObject? model;
    public SceneObject? muzzleFlash;

    /// <summary>Game time of the last fire (shot, swing or throw), for the view model's kick.</summary>
    public float lastFireTime = -10f;

    /// <summary>Game time the pending swing lands, or a negative value when none is pending.</summary>
    public float pendingStrikeTime = -1f;

    /// <summary>Impact point and damage of this weapon's last hit on something that takes damage.</summary>
    public float lastHitTime = -10f;

    public PlayerWeapons? owner;

    /// <summary>Where the view model rests under the weapon mount.</summary>
    public Vector3 modelRestPosition;
    public Quaternion modelRestRotation = Quaternion.Identity;

    public float ReloadProgress(float now)
        => reloading && reloadDuration > 0f ? Math.Clamp(1f - (reloadEndTime - now) / reloadDuration, 0f, 1f) : 0f;

    /// <summary>Moves the view model for the kick of a shot, the dip of a reload and the arc of a swing.</summary>
    public void AnimateModel(float now)
    {
        if (model == null) return;
        float kickT = Math.Clamp((now - lastFireTime) / 0.12f, 0f, 1f);
        Vector3 pos = modelRestPosition;
        Quaternion rot = modelRestRotation;
        switch (kind)
        {
            case WeaponKind.Firearm:
                pos.Z -= 0.06f * (1f - kickT);
                rot *= Engine.Math.Rotation.Euler(-6f * (1f - kickT), 0f, 0f);
                if (reloading)
                {
                    float dip = MathF.Sin(ReloadProgress(now) * MathF.PI);
                    pos.Y -= 0.18f * dip;
                    rot *= Engine.Math.Rotation.Euler(25f * dip, 0f, 15f * dip);
                }
                break;
            case WeaponKind.Melee:
            case WeaponKind.Grenade:
            {
                float swingLength = MathF.Max(0.05f, meleeSwingDelay > 0f ? meleeSwingDelay * 2.2f : 0.35f);
                float t = (now - lastFireTime) / swingLength;
                if (t is >= 0f and < 1f)
                {
                    float arc = MathF.Sin(t * MathF.PI);
                    pos += new Vector3(-0.12f * arc, 0.05f * arc, 0.15f * arc);
                    rot *= Engine.Math.Rotation.Euler(-50f * arc, -35f * arc, 0f);
                }
                break;
            }
        }
        model.Transform.LocalPosition = pos;
        model.Transform.LocalRotation = rot;
        if (muzzleFlash != null) muzzleFlash.SetActive(now - lastFireTime < 0.05f && kind == WeaponKind.Firearm);
    }

    public bool CanReload => kind == WeaponKind.Firearm && !reloading && ammo < magazineSize && reserveAmmo > 0;
}
