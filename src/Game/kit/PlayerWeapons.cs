/*
 * Turns the frame's input into shots, swings, throws and reloads for a list of weapons. OnFrame
 * handles input first, then lands swings that are due, advances the other-hand throw and finally
 * updates the view models, so the models show the state just set. Timing rests on game-time stamps
 * kept in each Weapon and compared with the current time. Weapons must be registered with Add and
 * one chosen with Select before anything can be used. Shots, swings and throws share AimRay, and
 * hits from all three end in RegisterHit.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// The player's weapons: which one is in hand, switching (keys 1 to 4), firing, reloading,
/// swings (also the quick swing on the melee key with any weapon) and grenades, thrown from the
/// grenade slot or with the other hand on the grenade key.
/// </summary>
public sealed class PlayerWeapons : Component
{
    public readonly List<Weapon> weapons = new();
    public Weapon? currentWeapon;
    public int currentIndex = -1;

    /// <summary>Game time of the last weapon switch.</summary>
    public float lastSwitchTime = -10f;

    /// <summary>A grenade is being thrown with the other hand.</summary>
    public bool offhandThrowActive;

    /// <summary>The weapon whose swing the melee key uses, and the one whose stock the grenade key throws.</summary>
    public Weapon? meleeWeapon;
    public Weapon? grenadeWeapon;

    public FpsInput? input;
    public FpsPlayer? player;
    public MouseLook? mouseLook;
    public CameraKick? kick;
    public IViewRig? viewRig;

    /// <summary>Game time of the last hit on something that takes damage (the HUD's hit marker).</summary>
    public float lastHitTime = -10f;
    /// <summary>
    /// Only Fire raises shotsFired, while hitsLanded also counts swings and grenade blasts that
    /// hurt something.
    /// </summary>
    public int shotsFired;
    public int hitsLanded;

    /// <summary>
    /// Both times count from the key press: with a start at 10, the grenade leaves at 10.2 and the
    /// hand is free again at 10.55.
    /// </summary>
    public float offhandReleaseDelay = 0.2f;
    public float offhandDuration = 0.55f;
    private float _offhandStart;
    private bool _offhandThrown;

    public int GrenadeCount => grenadeWeapon?.ammo ?? 0;

    /// <summary>
    /// The first melee weapon and the first grenade added serve the quick keys; later ones do not
    /// replace them. Nothing is put in hand here, so currentIndex stays -1 until Select is called.
    /// </summary>
    public void Add(Weapon weapon)
    {
        weapon.owner = this;
        weapons.Add(weapon);
        if (weapon.kind == Weapon.WeaponKind.Melee) meleeWeapon ??= weapon;
        if (weapon.kind == Weapon.WeaponKind.Grenade) grenadeWeapon ??= weapon;
    }

    public void Select(int index)
    {
        // An index out of range or already in hand changes nothing, so pressing the current slot
        // neither cancels a reload nor restarts the ready delay.
        if (index < 0 || index >= weapons.Count || index == currentIndex) return;
        if (currentWeapon != null)
        {
            // Putting a weapon away drops its reload and any swing not yet landed. A dropped
            // reload costs no ammunition, as rounds move only in FinishReload.
            currentWeapon.reloading = false;
            currentWeapon.pendingStrikeTime = -1f;
        }
        currentIndex = index;
        currentWeapon = weapons[index];
        lastSwitchTime = Time.Time;
    }

    protected override void OnFrame()
    {
        float now = Time.Time;
        // While the player is dead, input, pending swings and the other-hand throw are all held
        // back and every model is hidden.
        if (player.IsLive() && player.dead)
        {
            ShowModels(now, visible: false);
            return;
        }
        if (input.IsLive()) HandleInput(now);
        // Goes through all weapons, not just the current one, because a quick swing is pending on
        // meleeWeapon while another weapon is in hand.
        for (int i = 0; i < weapons.Count; i++) ResolveSwing(weapons[i], now);
        if (offhandThrowActive) OffhandThrow(now);
        ShowModels(now, visible: true);
    }

    private void HandleInput(float now)
    {
        var controls = input!;
        int slot = controls.selectedSlot;
        // A chosen slot wins over the next-weapon key. With nothing in hand, -1 + 1 picks index 0;
        // from the last weapon the remainder wraps to 0.
        if (slot >= 0) Select(slot);
        else if (controls.nextWeaponPressed && weapons.Count > 0) Select((currentIndex + 1) % weapons.Count);

        var weapon = currentWeapon;
        if (weapon == null) return;
        if (controls.fireReleased) weapon.releaseTime = now;

        // Only starts the throw; OffhandThrow releases the grenade later. With a grenade in hand
        // this key does nothing, and the fire button throws instead.
        if (controls.grenadePressed && !offhandThrowActive && GrenadeCount > 0 && weapon.kind != Weapon.WeaponKind.Grenade)
        {
            offhandThrowActive = true;
            _offhandStart = now;
            _offhandThrown = false;
        }
        if (controls.meleePressed && weapon.kind != Weapon.WeaponKind.Melee && meleeWeapon != null && meleeWeapon.pendingStrikeTime < 0f)
            StartSwing(meleeWeapon, now);

        // Finishing comes before the checks below, so a weapon whose reload ends this frame can
        // also fire in it.
        if (weapon.reloading && now >= weapon.reloadEndTime) FinishReload(weapon);
        if (controls.reloadPressed && weapon.CanReload) StartReload(weapon, now);
        bool ready = now > lastSwitchTime + weapon.readyTime;
        // Holds back only the fire button's action. The quick swing, the grenade key and starting
        // a reload are handled above and do not wait for the ready delay.
        if (!ready || weapon.reloading || offhandThrowActive) return;

        switch (weapon.kind)
        {
            case Weapon.WeaponKind.Firearm:
                bool trigger = weapon.automatic ? controls.fireHeld : controls.firePressed;
                if (!trigger || now < weapon.lastFireTime + weapon.fireInterval) break;
                if (weapon.ammo > 0) Fire(weapon, now);
                else
                {
                    // Stamping the time makes a held automatic trigger click once per fireInterval
                    // instead of on every frame. The reload then starts by itself if there is
                    // reserve ammunition.
                    weapon.lastFireTime = now;
                    PositionalSound.PlayOwn(World, KitSounds.Empty, Transform.Position, 0.6f);
                    if (weapon.CanReload) StartReload(weapon, now);
                }
                break;
            case Weapon.WeaponKind.Melee:
                if (controls.firePressed && weapon.pendingStrikeTime < 0f && now >= weapon.lastFireTime + weapon.fireInterval)
                    StartSwing(weapon, now);
                break;
            case Weapon.WeaponKind.Grenade:
                if (controls.firePressed && weapon.ammo > 0 && now >= weapon.lastFireTime + weapon.fireInterval)
                {
                    weapon.lastFireTime = now;
                    weapon.releaseTime = now;
                    Throw(weapon);
                }
                break;
        }
    }

    /// <summary>Where shots start and which way they go: from the eyes in first person, from beside the player in third.</summary>
    public void AimRay(out Vector3 origin, out Vector3 direction)
    {
        var view = viewRig.IsPresent() ? viewRig.ViewTransform : Transform;
        origin = view.Position;
        direction = view.Forward;
        var followed = viewRig.IsPresent() ? viewRig.FollowedPlayer : null;
        if (viewRig.IsPresent() && viewRig.ThirdPersonActive && followed.IsLive())
        {
            Vector3 chest = followed.Transform.Position + Vector3.UnitY * 0.5f;
            // Slides the start forward along the aim line to the point level with the chest, so
            // things between the camera and the player are not hit. If the chest lies 4 units
            // ahead along the aim, the start moves 4 units; the lower limit of 0 keeps it from
            // moving backwards.
            origin += direction * MathF.Max(0f, Vector3.Dot(chest - origin, direction));
        }
    }

    /// <summary>
    /// The caller has checked ammunition and fire interval; the round is spent here without another
    /// test.
    /// </summary>
    private void Fire(Weapon weapon, float now)
    {
        weapon.ammo--;
        weapon.shotStartTime = now;
        weapon.lastFireTime = now;
        shotsFired++;
        AimRay(out Vector3 origin, out Vector3 direction);
        bool aiming = player.IsLive() && player.zoomed;
        // A spread of 1.5 gives up to 1.5 degrees either way on each axis from the hip, and 0.3
        // when zoomed.
        float spread = weapon.spread * (aiming ? 0.2f : 1f);
        if (spread > 0f)
        {
            var random = World.Random;
            direction = Vector3.Transform(direction, Rotation.AngleAxis(random.Range(-spread, spread), Vector3.UnitY)
                * Rotation.AngleAxis(random.Range(-spread, spread), Vector3.UnitX));
        }
        var attacker = player.IsLive() ? player.SceneObject : SceneObject;
        // Damage counts as a hit and leaves no mark; any other surface struck gets one unless its
        // tag forbids it. The empty test must come first, since a miss has no object to ask.
        if (WeaponFiring.Shoot(World, origin, direction, weapon.range, weapon.damage, attacker, out RaycastHit hit))
            RegisterHit(weapon, now);
        else if (!hit.IsEmpty && !hit.SceneObject!.CompareTag(KitTags.NoHitMark))
            ImpactMarks.Place(World, hit.Point, hit.Normal);

        if (mouseLook.IsLive())
            mouseLook.AddRecoil(weapon.recoilUp * (aiming ? 0.5f : 1f), World.Random.Range(-weapon.recoilSide, weapon.recoilSide));
        if (kick.IsLive()) kick.Kick(weapon.cameraKick);
        PositionalSound.PlayOwn(World, weapon.silentShots ? KitSounds.Swing : weapon.scoped ? KitSounds.RifleShot : KitSounds.PistolShot, origin, 1f);
    }

    private void RegisterHit(Weapon weapon, float now)
    {
        weapon.lastHitTime = now;
        lastHitTime = now;
        hitsLanded++;
    }

    private void StartSwing(Weapon weapon, float now)
    {
        weapon.lastFireTime = now;
        weapon.pendingStrikeTime = now + weapon.meleeSwingDelay;
        PositionalSound.PlayOwn(World, KitSounds.Swing, Transform.Position, 0.7f);
        // Resolving at once lets a weapon with no swing delay strike in the same frame; otherwise
        // this call returns and OnFrame lands the blow later.
        ResolveSwing(weapon, now);
    }

    private void ResolveSwing(Weapon weapon, float now)
    {
        if (weapon.pendingStrikeTime < 0f || now < weapon.pendingStrikeTime) return;
        // Cleared before the strike so that one swing lands once. The aim is taken now, not when
        // the swing began, so turning during the delay moves the blow.
        weapon.pendingStrikeTime = -1f;
        AimRay(out Vector3 origin, out Vector3 direction);
        var attacker = player.IsLive() ? player.SceneObject : SceneObject;
        if (WeaponFiring.Strike(World, origin, direction, weapon.meleeRange, weapon.damage, attacker, out _))
            RegisterHit(weapon, now);
        if (kick.IsLive()) kick.Kick(new Vector3(0.4f, -0.3f, 0f));
    }

    private void OffhandThrow(float now)
    {
        // The release is tested before the end, so a long frame that passes both times still
        // throws the grenade.
        if (!_offhandThrown && now >= _offhandStart + offhandReleaseDelay)
        {
            _offhandThrown = true;
            if (grenadeWeapon != null)
            {
                grenadeWeapon.releaseTime = now;
                Throw(grenadeWeapon);
            }
        }
        if (now >= _offhandStart + offhandDuration) offhandThrowActive = false;
    }

    private void Throw(Weapon grenade)
    {
        // Checked again because the other-hand throw arrives here some time after the key press
        // that looked at the stock.
        if (grenade.ammo <= 0) return;
        grenade.ammo--;
        AimRay(out Vector3 origin, out Vector3 direction);
        Vector3 velocity = direction * grenade.throwSpeed + Vector3.UnitY * 2.5f;
        var attacker = player.IsLive() ? player.SceneObject : SceneObject;
        ThrownGrenade.Spawn(World, origin + direction * 0.4f, velocity, grenade, attacker, this);
    }

    private void StartReload(Weapon weapon, float now)
    {
        weapon.reloading = true;
        weapon.reloadEndTime = now + weapon.reloadDuration;
        PositionalSound.PlayOwn(World, KitSounds.Reload, Transform.Position, 0.7f);
    }

    private static void FinishReload(Weapon weapon)
    {
        // Moves what is missing or what is left, whichever is less: 5 of 12 with 4 in reserve
        // becomes 9 and 0; with 48 in reserve it becomes 12 and 41.
        int moved = Math.Min(weapon.magazineSize - weapon.ammo, weapon.reserveAmmo);
        weapon.ammo += moved;
        weapon.reserveAmmo -= moved;
        weapon.reloading = false;
    }

    /// <summary>A grenade that went off hurt something: the hit marker shows.</summary>
    internal void GrenadeHit(Weapon grenade)
    {
        RegisterHit(grenade, Time.Time);
    }

    private void ShowModels(float now, bool visible)
    {
        bool firstPerson = !viewRig.IsPresent() || !viewRig.ThirdPersonActive;
        bool scopedIn = player.IsLive() && player.zoomed && currentWeapon != null && currentWeapon.scoped;
        for (int i = 0; i < weapons.Count; i++)
        {
            var weapon = weapons[i];
            if (weapon.model == null) continue;
            // An empty grenade weapon stays visible for 0.3 seconds after the last throw from the
            // hand, so its throwing motion can be seen before the model goes.
            bool show = visible && firstPerson && !scopedIn && weapon == currentWeapon
                && !(weapon.kind == Weapon.WeaponKind.Grenade && weapon.ammo <= 0 && now > weapon.lastFireTime + 0.3f);
            if (weapon.model.ActiveSelf != show) weapon.model.SetActive(show);
            if (show) weapon.AnimateModel(now);
        }
    }
}
