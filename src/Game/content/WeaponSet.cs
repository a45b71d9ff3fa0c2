/*
 * Builds the player's weapons in code and hands them to the rig. Equip is the entry point: it
 * finds the mount, calls one builder per weapon, adds each returned Weapon to the rig's
 * PlayerWeapons and then selects the first. Each builder creates an object under the mount, sets
 * the numbers on its Weapon component and assembles the visible model through Part. Nothing is
 * kept here between calls except the shared colours, so every Equip creates four new objects, and
 * the rig must already have its mount.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;

namespace CampusOps.Game.Content;

/// <summary>
/// The player's four weapons, each with a first-person model built from primitives: a pistol
/// (slot 1), a scoped rifle (2), a knife (3) and grenades (4).
/// </summary>
public static class WeaponSet
{
    private static readonly ColorRgba Gunmetal = new(0.16f, 0.17f, 0.19f);
    private static readonly ColorRgba Grip = new(0.28f, 0.2f, 0.14f);
    private static readonly ColorRgba Steel = new(0.7f, 0.72f, 0.75f);
    private static readonly ColorRgba Olive = new(0.25f, 0.32f, 0.16f);
    private static readonly ColorRgba Flash = new(1f, 0.85f, 0.4f);

    public static void Equip(World world, PlayerRig.Parts rig)
    {
        // Looked up by exact name, so renaming the mount in the rig must be matched here. The "!"
        // only quiets the compiler and checks nothing at run time.
        var mount = rig.Weapons.Transform.Find("Weapon Mount")!;
        world.Build(() =>
        {
            // The order of these calls decides the slots: the pistol goes in first for slot 1, the
            // grenades last for slot 4.
            rig.PlayerWeapons.Add(Pistol(world, mount));
            rig.PlayerWeapons.Add(Rifle(world, mount));
            rig.PlayerWeapons.Add(Knife(world, mount));
            rig.PlayerWeapons.Add(Grenades(world, mount));
        });
        // Counts from zero, so 0 is the pistol in slot 1. It comes after the adds because there
        // must be a weapon to select.
        rig.PlayerWeapons.Select(0);
    }

    private static Weapon Pistol(World world, Transform mount)
    {
        var obj = world.CreateObject("Pistol", mount);
        var w = obj.AddComponent<Weapon>();
        w.displayName = "Pistol";
        w.kind = Weapon.WeaponKind.Firearm;
        w.magazineSize = 12;
        w.ammo = 12;
        w.reserveAmmo = 60;
        w.fireInterval = 0.16f;
        w.damage = 26f;
        w.range = 90f;
        // At the full 26 per hit, a ShootingTarget with 50 points falls on the second: 50 - 26 =
        // 24, then 24 - 26 = -2.
        w.spread = 1.4f;
        w.recoilUp = 1.6f;
        w.recoilSide = 0.5f;
        w.readyTime = 0.35f;
        w.reloadDuration = 1.3f;
        w.cameraKick = new Vector3(-0.3f, 0f, 0.05f);
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, 0.02f, 0.05f), new Vector3(0.045f, 0.05f, 0.2f), Gunmetal);
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, -0.045f, -0.02f), new Vector3(0.04f, 0.11f, 0.05f), Grip, Rotation.Euler(15f, 0f, 0f));
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, 0.05f, 0.14f), new Vector3(0.01f, 0.015f, 0.01f), Steel);
        w.muzzleFlash = Part(world, obj, PrimitiveShape.Sphere, new Vector3(0f, 0.025f, 0.19f), new Vector3(0.06f), Flash, unlit: true);
        // The flash starts inactive so the weapon doesn't appear with it lit; the reference in
        // muzzleFlash lets it be switched on later.
        w.muzzleFlash.SetActive(false);
        w.model = obj;
        return w;
    }

    private static Weapon Rifle(World world, Transform mount)
    {
        var obj = world.CreateObject("Scoped Rifle", mount);
        var w = obj.AddComponent<Weapon>();
        w.displayName = "Scoped Rifle";
        w.kind = Weapon.WeaponKind.Firearm;
        w.fpZoomInThirdPerson = true;
        w.scoped = true;
        w.zoomFov = 18f;
        w.magazineSize = 5;
        w.ammo = 5;
        w.reserveAmmo = 25;
        w.fireInterval = 1.1f;
        w.damage = 90f;
        w.range = 300f;
        w.spread = 2.5f;
        w.recoilUp = 4f;
        w.recoilSide = 0.8f;
        w.readyTime = 0.7f;
        w.reloadDuration = 2.2f;
        w.cameraKick = new Vector3(-0.8f, 0.1f, 0.2f);
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, 0f, 0.12f), new Vector3(0.05f, 0.06f, 0.55f), Olive);
        // The cylinder's length runs along its Y axis (scale 0.2 against 0.022), so a 90 degree
        // turn about X lays it along Z, the way the muzzle points. The scope tube below is turned
        // likewise.
        Part(world, obj, PrimitiveShape.Cylinder, new Vector3(0f, 0.015f, 0.5f), new Vector3(0.022f, 0.2f, 0.022f), Gunmetal, Rotation.Euler(90f, 0f, 0f));
        Part(world, obj, PrimitiveShape.Cylinder, new Vector3(0f, 0.075f, 0.12f), new Vector3(0.05f, 0.13f, 0.05f), Gunmetal, Rotation.Euler(90f, 0f, 0f));
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, -0.06f, -0.06f), new Vector3(0.045f, 0.1f, 0.05f), Grip, Rotation.Euler(15f, 0f, 0f));
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, -0.01f, -0.2f), new Vector3(0.05f, 0.09f, 0.18f), Olive);
        w.muzzleFlash = Part(world, obj, PrimitiveShape.Sphere, new Vector3(0f, 0.015f, 0.72f), new Vector3(0.09f), Flash, unlit: true);
        w.muzzleFlash.SetActive(false);
        w.model = obj;
        w.modelRestPosition = new Vector3(0f, 0.01f, -0.05f);
        return w;
    }

    private static Weapon Knife(World world, Transform mount)
    {
        var obj = world.CreateObject("Knife", mount);
        var w = obj.AddComponent<Weapon>();
        w.displayName = "Knife";
        w.kind = Weapon.WeaponKind.Melee;
        w.meleeSwingDelay = 0.18f;
        w.fireInterval = 0.45f;
        w.damage = 55f;
        w.meleeRange = 1.9f;
        w.readyTime = 0.25f;
        w.silentShots = true;
        // The knife holds no rounds, and it sets no muzzleFlash either, so code handling weapons
        // in general must allow for both.
        w.magazineSize = 0;
        w.ammo = 0;
        w.reserveAmmo = 0;
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, 0f, -0.02f), new Vector3(0.03f, 0.035f, 0.11f), Grip);
        Part(world, obj, PrimitiveShape.Cube, new Vector3(0f, 0.005f, 0.1f), new Vector3(0.008f, 0.03f, 0.16f), Steel);
        w.model = obj;
        w.modelRestRotation = Rotation.Euler(-10f, -10f, 0f);
        return w;
    }

    private static Weapon Grenades(World world, Transform mount)
    {
        var obj = world.CreateObject("Grenade", mount);
        var w = obj.AddComponent<Weapon>();
        w.displayName = "Grenade";
        w.kind = Weapon.WeaponKind.Grenade;
        w.magazineSize = 4;
        w.ammo = 4;
        // All four grenades are in the magazine with none in reserve, so there is nothing to
        // reload from.
        w.reserveAmmo = 0;
        w.fireInterval = 0.9f;
        w.damage = 140f;
        w.blastRadius = 6f;
        w.fuseTime = 2.2f;
        w.throwSpeed = 13f;
        w.readyTime = 0.3f;
        Part(world, obj, PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.07f, 0.09f, 0.07f), Olive);
        Part(world, obj, PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(0.025f, 0.015f, 0.025f), Steel);
        w.model = obj;
        w.modelRestPosition = new Vector3(0.02f, 0.02f, 0f);
        return w;
    }

    /// <summary>
    /// Position, rotation and scale are relative to the weapon object, so a part moves with it.
    /// Rotation is nullable because a default Quaternion is all zeros, not the identity; null
    /// becomes the identity below.
    /// </summary>
    private static SceneObject Part(World world, SceneObject parent, PrimitiveShape shape, Vector3 position, Vector3 scale,
        ColorRgba color, Quaternion? rotation = null, bool unlit = false)
    {
        // Parts are named after their shape, so a pistol has three children called "Cube"; keep
        // the returned object rather than searching by name.
        var obj = world.CreateObject(shape.ToString(), parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color, ViewModel = true, Unlit = unlit });
        return obj;
    }
}
