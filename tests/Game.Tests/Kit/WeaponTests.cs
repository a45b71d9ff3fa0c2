/*
 * Exercises the player's weapons from key press to damage: firing, reloading, switching, knife,
 * grenades, blasts and practice targets. Most tests start from Range, which equips the rig and
 * places a Dummy ahead; they then tap or hold keys, step the world and read the weapon's fields
 * and the Dummy's list of hits. Time moves only when the world is stepped, so the waits between
 * key presses are part of what is tested. The blast and practice target tests need no rig and work
 * on a bare World.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class WeaponTests
{
    /// <summary>Something that takes damage and remembers it.</summary>
    private sealed class Dummy : Component, IDamageable
    {
        /// <summary>
        /// Kept in order of arrival: the count tells how many blows landed and index 0 is the first
        /// of them.
        /// </summary>
        public readonly List<DamageInfo> Hits = new();
        public void ApplyDamage(in DamageInfo damage) => Hits.Add(damage);
    }

    /// <summary>The armed rig on a floor, a dummy box 8 units ahead at eye height.</summary>
    private static (RigFixture f, Dummy dummy) Range(float distance = 8f)
    {
        var f = new RigFixture(motionRunning: true, position: new Vector3(0f, 0.95f, 0f));
        var floor = f.World.CreateObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);
        // The box is 1 thick, so a centre at -0.5 puts its top at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        WeaponSet.Equip(f.World, f.Rig);
        var target = f.World.CreateObject("Dummy");
        target.Transform.Position = new Vector3(0f, 1.6f, distance);
        target.AddComponent<BoxCollider>().Size = new Vector3(1.5f, 1.5f, 0.3f);
        var dummy = target.AddComponent<Dummy>();
        // Without spread a shot follows the line of sight, so the tests can count on a hit and
        // state exact numbers.
        foreach (var w in f.Rig.PlayerWeapons.weapons) w.spread = 0f;
        // This second passes before any test acts, so the pistol is ready to fire on the first
        // tap.
        f.StepSeconds(1f);
        return (f, dummy);
    }

    [Fact]
    public void A_pistol_shot_hits_what_is_in_the_crosshair_and_stamps_the_shot()
    {
        var (f, dummy) = Range();
        var pistol = f.Rig.PlayerWeapons.currentWeapon!;
        Assert.Equal("Pistol", pistol.displayName);
        f.Tap(Key.MouseLeft);
        Assert.Single(dummy.Hits);
        Assert.Equal(DamageKind.Bullet, dummy.Hits[0].Kind);
        Assert.Equal(pistol.damage, dummy.Hits[0].Amount);
        Assert.Same(f.Rig.Player, dummy.Hits[0].Attacker);
        // One round gone from a magazine of twelve.
        Assert.Equal(11, pistol.ammo);
        // A tap runs frames of its own before the clock is read here, so the stamp may lie a
        // little in the past; 0.05 s is three frames at 60 a second.
        Assert.InRange(pistol.shotStartTime, f.Now - 0.05f, f.Now);
        Assert.True(f.Rig.MouseLook.pitchRecoil > 0f);
        Assert.Equal(f.Rig.PlayerWeapons.lastHitTime, pistol.lastHitTime);
        // Letting go of the trigger stamps the release time the camera reads.
        Assert.InRange(pistol.releaseTime, f.Now - 0.05f, f.Now);
    }

    [Theory]
    [InlineData(0f, true)]     // the dummy, which takes damage
    [InlineData(90f, false)]   // a plain wall
    [InlineData(180f, false)]  // open air
    public void Only_a_hit_on_something_that_takes_damage_shows_the_hit_marker(float yaw, bool marked)
    {
        var (f, dummy) = Range();
        var wall = f.World.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 4f, 4f);
        // Eight units along positive X, which is where the rig looks at a yaw of 90 degrees; the
        // dummy stands along positive Z, at yaw 0.
        wall.Transform.Position = new Vector3(8f, 1.6f, 0f);
        var hud = HudBuilder.Build(f.World, f.Rig);
        f.Rig.MouseLook.yaw = yaw;
        // Runs a few frames with the new yaw before the shot, and shows that the marker stays off
        // until something is hit.
        f.Step(5);
        Assert.False(hud.hitMarker!.ActiveSelf);

        f.Tap(Key.MouseLeft);
        // Proves that a shot did leave the gun. In the wall and open air cases the dummy's empty
        // list would look the same if the trigger had done nothing.
        Assert.Equal(1, f.Rig.PlayerWeapons.shotsFired);
        Assert.Equal(marked ? 1 : 0, dummy.Hits.Count);
        Assert.Equal(marked, hud.hitMarker.ActiveSelf);
        f.StepSeconds(0.3f);
        Assert.False(hud.hitMarker.ActiveSelf);
    }

    [Fact]
    public void The_pistol_fires_no_faster_than_its_rate_and_only_once_per_pull()
    {
        var (f, dummy) = Range();
        f.Hold(Key.MouseLeft);
        // A second is several times the 0.16 s interval, so the single hit below comes from the
        // one pull and not from the rate.
        f.StepSeconds(1f);
        Assert.Single(dummy.Hits);
        // The trigger has to be up for a frame, or the first tap would only continue the long
        // hold.
        f.Release(Key.MouseLeft);
        f.Step();
        // The count below includes the hit from the long hold, so a range of 2 to 4 means that one
        // to three of these five taps fired.
        for (int i = 0; i < 5; i++) f.Tap(Key.MouseLeft);
        // Taps two frames apart are faster than the 0.16 s interval: only some land.
        Assert.InRange(dummy.Hits.Count, 2, 4);
    }

    /// <summary>
    /// Shots can only fall on whole frames. At 60 frames a second 0.16 s is 9.6 frames, which
    /// rounds up to a shot on every tenth frame, while 0.25 s is 15 frames exactly.
    /// </summary>
    [Theory]
    [InlineData(true, 0.16f, 6)]   // shots on frames 0, 10, 20, 30, 40 and 50 of the second held
    [InlineData(true, 0.25f, 4)]   // frames 0, 15, 30 and 45
    [InlineData(false, 0.16f, 1)]  // semi-automatic: once per pull however long it is held
    public void Holding_the_trigger_fires_an_automatic_at_its_rate_and_a_semi_automatic_once(bool automatic, float interval, int shots)
    {
        var (f, dummy) = Range();
        var gun = f.Rig.PlayerWeapons.currentWeapon!;
        gun.automatic = automatic;
        gun.fireInterval = interval;
        // A hundred rounds outlast the second held, so no reload can interrupt the fire, and the
        // rounds left over give a second count of the shots.
        gun.magazineSize = gun.ammo = 100;
        f.Hold(Key.MouseLeft);
        f.Step(60);
        f.Release(Key.MouseLeft);
        f.Step();
        Assert.Equal(shots, dummy.Hits.Count);
        Assert.Equal(100 - shots, gun.ammo);
    }

    [Fact]
    public void An_empty_magazine_reloads_from_the_reserve_after_the_reload_time()
    {
        var (f, _) = Range();
        var pistol = f.Rig.PlayerWeapons.currentWeapon!;
        pistol.ammo = 1;
        pistol.reserveAmmo = 5;
        f.Tap(Key.MouseLeft);
        Assert.Equal(0, pistol.ammo);
        // Waits out the pistol's 0.16 s interval, so the next pull meets an empty magazine and not
        // the limit on the rate of fire.
        f.StepSeconds(0.3f);
        f.Tap(Key.MouseLeft); // dry: starts the reload
        Assert.True(pistol.reloading);
        // The extra 0.1 s leaves room for a reload that ends on the frame after its nominal time.
        f.StepSeconds(pistol.reloadDuration + 0.1f);
        Assert.False(pistol.reloading);
        Assert.Equal(5, pistol.ammo);
        Assert.Equal(0, pistol.reserveAmmo);
        // Five of twelve rounds are loaded, so there is room for more; it is the empty reserve
        // that rules out another reload.
        Assert.False(pistol.CanReload);
    }

    /// <summary>
    /// The rounds moved are the smaller of the gap in the magazine and the reserve. With 4 loaded
    /// the gap is 8, and 60 - 8 leaves 52; with 9 loaded the gap is 3, but only 2 rounds are left,
    /// which gives 11 and 0.
    /// </summary>
    [Theory]
    [InlineData(4, 60, 12, 52)]  // eight rounds move over
    [InlineData(0, 30, 12, 18)]
    [InlineData(9, 2, 11, 0)]    // the reserve runs out before the magazine is full
    public void A_reload_moves_only_what_the_magazine_lacks_from_the_reserve(int ammo, int reserve, int ammoAfter, int reserveAfter)
    {
        var (f, _) = Range();
        var pistol = f.Rig.PlayerWeapons.currentWeapon!;
        // The expected numbers in the cases above assume a magazine of twelve, so a change of that
        // size fails here first.
        Assert.Equal(12, pistol.magazineSize);
        pistol.ammo = ammo;
        pistol.reserveAmmo = reserve;
        f.Tap(Key.R);
        f.StepSeconds(pistol.reloadDuration + 0.1f);
        Assert.False(pistol.reloading);
        Assert.Equal(ammoAfter, pistol.ammo);
        Assert.Equal(reserveAfter, pistol.reserveAmmo);
    }

    [Fact]
    public void The_reload_key_does_nothing_with_a_full_magazine()
    {
        var (f, dummy) = Range();
        var pistol = f.Rig.PlayerWeapons.currentWeapon!;
        Assert.Equal(pistol.magazineSize, pistol.ammo);
        // Read before the key is pressed, so the last assertion can show that no round left the
        // reserve.
        int reserve = pistol.reserveAmmo;
        f.Tap(Key.R);
        Assert.False(pistol.reloading);
        Assert.False(pistol.CanReload);
        // Nothing holds the trigger back.
        f.Tap(Key.MouseLeft);
        Assert.Single(dummy.Hits);
        Assert.Equal(reserve, pistol.reserveAmmo);
    }

    [Fact]
    public void The_reload_key_tops_up_and_a_switch_cancels_a_reload()
    {
        var (f, _) = Range();
        var pistol = f.Rig.PlayerWeapons.currentWeapon!;
        pistol.ammo = 4;
        f.Tap(Key.R);
        Assert.True(pistol.reloading);
        f.Tap(Key.Digit2);
        Assert.False(pistol.reloading);
        // Still the 4 rounds set above: a reload cut short by a switch loads nothing.
        Assert.Equal(4, pistol.ammo);
        Assert.Equal("Scoped Rifle", f.Rig.PlayerWeapons.currentWeapon!.displayName);
        Assert.InRange(f.Rig.PlayerWeapons.lastSwitchTime, f.Now - 0.05f, f.Now);
    }

    [Theory]
    [InlineData(Key.Digit1, "Pistol")]
    [InlineData(Key.Digit2, "Scoped Rifle")]
    [InlineData(Key.Digit3, "Knife")]
    [InlineData(Key.Digit4, "Grenade")]
    public void Number_keys_select_weapons_and_only_the_one_in_hand_is_shown(Key key, string name)
    {
        var (f, _) = Range();
        f.Tap(key);
        var current = f.Rig.PlayerWeapons.currentWeapon!;
        Assert.Equal(name, current.displayName);
        // Compares being in hand with being shown, so it fails both for a hidden current weapon
        // and for a visible one that was put away.
        foreach (var w in f.Rig.PlayerWeapons.weapons) Assert.Equal(w == current, w.model!.ActiveSelf);

        // In third person the view models are hidden.
        f.Tap(Key.T);
        Assert.All(f.Rig.PlayerWeapons.weapons, w => Assert.False(w.model!.ActiveSelf));
    }

    [Fact]
    public void A_slot_key_beyond_the_weapons_carried_does_nothing()
    {
        // Range is not used here because it equips a weapon for each of the four number keys, and
        // this test needs slots that are empty.
        var f = new RigFixture(motionRunning: true);
        var weapons = f.Rig.PlayerWeapons;
        var mount = f.Rig.Weapons.Transform.Find("Weapon Mount")!;
        f.World.Build(() =>
        {
            foreach (string name in new[] { "Pistol", "Knife" })
            {
                var weapon = f.World.CreateObject(name, mount).AddComponent<Weapon>();
                weapon.displayName = name;
                weapons.Add(weapon);
            }
        });
        // Puts the pistol in hand first, so that there is a current weapon and a switch time for
        // the ignored keys to leave alone.
        weapons.Select(0);
        f.Step();
        float switched = weapons.lastSwitchTime;

        f.Tap(Key.Digit3);
        f.Tap(Key.Digit4);
        Assert.Equal(0, weapons.currentIndex);
        Assert.Equal("Pistol", weapons.currentWeapon!.displayName);
        // Exact equality is meant: a key without a weapon must not even renew the stamp of the
        // last switch.
        Assert.Equal(switched, weapons.lastSwitchTime);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
        // The weapons still answer the keys they have.
        f.Tap(Key.Digit2);
        Assert.Equal("Knife", weapons.currentWeapon!.displayName);
    }

    [Theory]
    [InlineData(Key.Digit2)]
    [InlineData(Key.Digit3)]
    [InlineData(Key.Digit4)]
    public void Key_one_after_switching_away_brings_back_the_first_weapon(Key away)
    {
        var (f, _) = Range();
        var weapons = f.Rig.PlayerWeapons;
        f.Tap(away);
        Assert.NotEqual(0, weapons.currentIndex);
        // Half a second is ten times the 0.05 s window checked below, so the stamp of the first
        // switch cannot pass for that of the second.
        f.StepSeconds(0.5f);
        f.Tap(Key.Digit1);
        Assert.Equal(0, weapons.currentIndex);
        Assert.Equal("Pistol", weapons.currentWeapon!.displayName);
        Assert.InRange(weapons.lastSwitchTime, f.Now - 0.05f, f.Now);
        Assert.True(weapons.currentWeapon.model!.ActiveSelf);
    }

    [Fact]
    public void A_weapon_fires_only_after_its_ready_time()
    {
        var (f, dummy) = Range();
        f.Tap(Key.Digit2);
        // Pulled only a few frames after the switch, while the rifle is still being readied, so
        // this pull must come to nothing.
        f.Tap(Key.MouseLeft);
        Assert.Empty(dummy.Hits);
        f.StepSeconds(0.8f);
        f.Tap(Key.MouseLeft);
        Assert.Single(dummy.Hits);
        Assert.Equal(90f, dummy.Hits[0].Amount);
    }

    [Fact]
    public void A_knife_swing_lands_after_its_swing_delay_within_reach_only()
    {
        var (f, dummy) = Range(distance: 1.2f);
        f.Tap(Key.Digit3);
        f.StepSeconds(0.4f);
        // Hold, one step and release take the place of a tap so that just one frame has passed
        // when the list is checked, well before the blade lands.
        f.Hold(Key.MouseLeft);
        f.Step();
        f.Release(Key.MouseLeft);
        Assert.Empty(dummy.Hits);
        f.StepSeconds(0.25f);
        Assert.Single(dummy.Hits);
        Assert.Equal(DamageKind.Melee, dummy.Hits[0].Kind);

        var (g, far) = Range(distance: 4f);
        g.Tap(Key.Digit3);
        g.StepSeconds(0.4f);
        g.Tap(Key.MouseLeft);
        // Longer than the 0.25 s in which the near swing landed, so an empty list means out of
        // reach and not too early.
        g.StepSeconds(0.4f);
        Assert.Empty(far.Hits);
    }

    [Fact]
    public void The_melee_key_swings_the_knife_without_a_switch()
    {
        var (f, dummy) = Range(distance: 1.2f);
        f.Tap(Key.V);
        f.StepSeconds(0.3f);
        Assert.Single(dummy.Hits);
        Assert.Equal("Pistol", f.Rig.PlayerWeapons.currentWeapon!.displayName);
    }

    [Fact]
    public void A_thrown_grenade_explodes_after_its_fuse_and_its_damage_counts_as_an_explosion()
    {
        var (f, dummy) = Range(distance: 5f);
        f.Tap(Key.Digit4);
        f.StepSeconds(0.5f);
        var grenade = f.Rig.PlayerWeapons.currentWeapon!;
        int before = grenade.ammo;
        f.Tap(Key.MouseLeft);
        Assert.Equal(before - 1, grenade.ammo);
        Assert.NotNull(f.World.Find("Grenade"));
        f.StepSeconds(grenade.fuseTime + 0.2f);
        // Has to be checked as well, since Assert.All passes on an empty list.
        Assert.NotEmpty(dummy.Hits);
        Assert.All(dummy.Hits, h => Assert.Equal(DamageKind.Explosion, h.Kind));
        Assert.Single(dummy.Hits); // one blast, one hit per target
    }

    [Fact]
    public void The_grenade_key_throws_with_the_other_hand_while_a_gun_stays_in_hand()
    {
        var (f, _) = Range();
        var weapons = f.Rig.PlayerWeapons;
        int before = weapons.GrenadeCount;
        f.Tap(Key.G);
        Assert.True(weapons.offhandThrowActive);
        // The throw has two stages: after 0.3 s the grenade has left the count but the hand may
        // still be busy, and 0.4 s later the throw as a whole must be over.
        f.StepSeconds(0.3f);
        Assert.Equal(before - 1, weapons.GrenadeCount);
        f.StepSeconds(0.4f);
        Assert.False(weapons.offhandThrowActive);
        Assert.Equal("Pistol", weapons.currentWeapon!.displayName);
    }

    [Fact]
    public void The_off_hand_grenade_leaves_the_hand_after_its_release_delay_not_on_the_key()
    {
        var (f, _) = Range();
        var weapons = f.Rig.PlayerWeapons;
        int before = weapons.GrenadeCount;
        f.Hold(Key.G);
        f.Step();
        // The clock after the frame that saw the key go down; the delay is measured from here.
        float pressed = f.Now;
        f.Release(Key.G);
        Assert.True(weapons.offhandThrowActive);

        // NaN means not thrown yet. If the count does not drop within the half second it stays
        // NaN, which sorts below all numbers and so fails the range check.
        float thrownAt = float.NaN;
        while (f.Now < pressed + 0.5f)
        {
            if (float.IsNaN(thrownAt) && weapons.GrenadeCount < before) thrownAt = f.Now;
            f.Step();
        }
        // The grenade can only leave on a frame, so it may be up to one frame later than the
        // delay; 1e-4 absorbs float rounding.
        Assert.InRange(thrownAt - pressed, weapons.offhandReleaseDelay - 1e-4f, weapons.offhandReleaseDelay + RigFixture.Dt + 1e-4f);
        Assert.Equal(before - 1, weapons.GrenadeCount);
        Assert.Single(f.World.FindAll<ThrownGrenade>());
    }

    [Fact]
    public void A_blast_behind_a_wall_hurts_nobody_on_the_other_side()
    {
        var world = new World();
        var wall = world.CreateObject("Wall");
        wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 4f, 0.4f);
        var target = world.CreateObject("Dummy");
        // The wall fills z from -0.2 to 0.2, so it lies between this target at 1.5 and the blast
        // at -1.5. The distance of 3 is well inside the radius of 6, which leaves the wall as the
        // reason for no damage.
        target.Transform.Position = new Vector3(0f, 0f, 1.5f);
        target.AddComponent<SphereCollider>().Radius = 0.3f;
        var dummy = target.AddComponent<Dummy>();
        world.Step(0.02f);
        int hurt = WeaponFiring.Explode(world, new Vector3(0f, 0f, -1.5f), 6f, 100f, null, new(), new());
        Assert.Equal(0, hurt);
        // Now on the blast's side of the wall. The centres are sqrt(9 + 0.25) = 3.04 apart, and
        // taking off the sphere's radius of 0.3 gives the 2.7 named below.
        target.Transform.Position = new Vector3(3f, 0f, -1f);
        hurt = WeaponFiring.Explode(world, new Vector3(0f, 0f, -1.5f), 6f, 100f, null, new(), new());
        Assert.Equal(1, hurt);
        Assert.InRange(dummy.Hits[0].Amount, 40f, 55f); // 2.7 of 6 units out: a little over half
    }

    [Fact]
    public void Practice_targets_fall_when_shot_out_and_stand_up_again()
    {
        var world = new World();
        var obj = world.CreateObject("Target");
        var target = obj.AddComponent<ShootingTarget>();
        world.Step(0.02f);
        // One bullet of 30 leaves the target standing; the second brings the sum to 60 and fells
        // it.
        target.ApplyDamage(new DamageInfo(30f, DamageKind.Bullet, default, default));
        Assert.False(target.down);
        target.ApplyDamage(new DamageInfo(30f, DamageKind.Bullet, default, default));
        Assert.True(target.down);
        // Five seconds of frames, by the end of which the target must be up again.
        for (int i = 0; i < 300; i++) world.Step(1f / 60f);
        Assert.False(target.down);
        // A single point of explosion damage is enough here, although a bullet of 30 was not
        // enough above.
        target.ApplyDamage(new DamageInfo(1f, DamageKind.Explosion, default, default));
        Assert.True(target.down);
        Assert.Equal(2, target.timesDowned);
    }
}
