using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Npc;

namespace CampusOps.Game.Tests.Npc;

/// <summary>
/// A small arena for NPCs: a 60 × 60 floor with a baked navigation mesh, the player rig (its
/// motion off, so the player stays where a test puts it, feet on the floor), and an
/// "NPC Manager" with its registry. Stepped at 60 frames per second.
/// </summary>
internal sealed class NpcFixture
{
    public const float Dt = 1f / 60f;

    /// <summary>The player object is the centre of its body capsule: this high above the floor.</summary>
    public const float PlayerCentre = 0.9f;

    public NpcFixture(Vector3? playerAt = null, float floorSize = 60f, Action<World>? scenery = null)
    {
        World = new World(seed: 5);
        var floor = World.CreateObject("Floor");
        floor.Tag = "Floor";
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(floorSize, 1f, floorSize);
        box.IsStatic = true;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        scenery?.Invoke(World);

        var at = playerAt ?? new Vector3(0f, 0f, -20f);
        Rig = PlayerRig.Build(World, new Vector3(at.X, PlayerCentre, at.Z));
        Rig.Motion.Enabled = false;
        Rig.Motion.capsuleHeight = 1.8f;

        Registry = World.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        World.GetSystem<NavigationSystem>().Bake(new NavMeshBakeSettings { CellSize = 0.5f, AgentRadius = 0.3f });
    }

    public World World { get; }
    public PlayerRig.Parts Rig { get; }
    public NpcRegistry Registry { get; }
    public float Now => World.Time.Time;

    /// <summary>Builds an NPC standing at a point of the floor, facing a yaw; <paramref name="setup"/> runs before it is enabled.</summary>
    public NpcRig.Parts AddNpc(Vector3 at, float yaw = 0f, Action<AI>? setup = null, string name = "NPC")
        => World.Build(() =>
        {
            var root = World.CreateObject(name);
            root.Transform.SetPositionAndRotation(new Vector3(at.X, 0f, at.Z), Rotation.Euler(0f, yaw, 0f));
            var parts = NpcRig.Build(root);
            setup?.Invoke(parts.Ai);
            return parts;
        });

    /// <summary>An NPC template for spawners, set up by <paramref name="setup"/>.</summary>
    public static Template NpcTemplate(string name, Action<AI>? setup = null) => new(name, root =>
    {
        var parts = NpcRig.Build(root);
        setup?.Invoke(parts.Ai);
    });

    /// <summary>Puts the player (feet on the floor) at a point.</summary>
    public void PlacePlayer(Vector3 at) => Rig.Player.Transform.Position = new Vector3(at.X, PlayerCentre, at.Z);

    /// <summary>A static wall on the level layer, centred at a floor point.</summary>
    public SceneObject AddWall(Vector3 at, Vector3 size, int layer = 0)
    {
        var wall = World.CreateObject("Wall");
        wall.Layer = layer;
        wall.Transform.Position = new Vector3(at.X, size.Y / 2f, at.Z);
        var box = wall.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        return wall;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until the condition holds; fails after the given seconds.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds = 30f, string? what = null)
    {
        int limit = (int)(maxSeconds / Dt);
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i * Dt;
        }
        throw new Xunit.Sdk.XunitException($"{what ?? "Condition"} not met within {maxSeconds} s.");
    }

    /// <summary>Past the NPCs' spawn (0.1 s) and their first second of grace.</summary>
    public void PastGrace() => StepSeconds(1.25f);

    /// <summary>Gives the player a gun (the current weapon) and returns it.</summary>
    public Weapon GiveGun(bool silent = false)
    {
        var weapon = Rig.Weapons.AddComponent<Weapon>();
        weapon.silentShots = silent;
        Rig.PlayerWeapons.Add(weapon);
        Rig.PlayerWeapons.Select(Rig.PlayerWeapons.weapons.Count - 1);
        return weapon;
    }

    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);
}
