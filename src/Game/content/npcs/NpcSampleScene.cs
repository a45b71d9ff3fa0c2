using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// A scene for developers: the NPC kinds on a walled yard in front of the player (who cannot be
/// hurt here): a guard standing watch, a trooper on a two-point patrol, a bruiser on its beat, a
/// guard shooting at a dummy and an ally just ahead of the player, its back turned. Their
/// behaviour runs them; until it does, <see cref="NpcSampleCycler"/> walks, runs and fires them so
/// their looks and the debug overlay can be seen. Once registered, <c>--scene Npcs</c> opens it.
/// </summary>
public static class NpcSampleScene
{
    public const int Index = 93;
    public const string Name = "Npcs";

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    public sealed record Parts(PlayerRig.Parts Rig, NpcRegistry Registry, IReadOnlyList<NpcParts> Npcs, NpcSampleCycler Cycler, SceneObject Dummy);

    public static Parts Build(World world)
    {
        var render = world.GetSystem<RenderSettings>();
        render.Reset();
        render.Ambient = new ColorRgba(0.42f, 0.42f, 0.46f);

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new ColorRgba(1f, 0.96f, 0.88f), Intensity = 0.85f });

        var dummy = Yard(world);
        // Made after the yard: its creation bakes the mesh from the yard's colliders, before any NPC is enabled.
        var cycler = world.CreateObject("Npc Sample").AddComponent<NpcSampleCycler>();

        var rig = PlayerRig.Build(world, new Vector3(0f, 0.9f, -7f), 0f);
        rig.View.Background = new ColorRgba(0.55f, 0.72f, 0.92f);
        rig.PlayerComponent.invulnerable = true;
        WeaponSet.Equip(world, rig);

        var registry = world.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        var route = Route(world, new Vector3(4.5f, 0f, 2f), new Vector3(4.5f, 0f, 9f));
        var beat = Route(world, new Vector3(-6f, 0f, 6f), new Vector3(-6f, 0f, 11f));

        var npcs = new List<NpcParts>
        {
            Add(world, cycler, NpcKind.Guard, "Guard", new Vector3(-2.2f, 0f, 1.5f), 200f, NpcSampleRole.Stand),
            Add(world, cycler, NpcKind.Trooper, "Trooper", new Vector3(4.5f, 0f, 2f), 0f, NpcSampleRole.Walk, route),
            Add(world, cycler, NpcKind.Bruiser, "Bruiser", new Vector3(-6f, 0f, 6f), 0f, NpcSampleRole.Run, beat),
            Add(world, cycler, NpcKind.Guard, "Shooter", new Vector3(1f, 0f, 7f), -60f, NpcSampleRole.Shoot),
            Add(world, cycler, NpcKind.Ally, "Ally", new Vector3(2.4f, 0f, -2.5f), 15f, NpcSampleRole.Stand),
        };
        cycler.shootAt = dummy.Transform;
        return new Parts(rig, registry, npcs, cycler, dummy);
    }

    private static NpcParts Add(World world, NpcSampleCycler cycler, NpcKind kind, string name, Vector3 feet, float yaw, NpcSampleRole role,
        WaypointGroup? route = null)
    {
        var npc = NpcFactory.Build(world, kind, feet, yaw, p =>
        {
            // Sturdy, so a fight in the yard goes on while it is looked at.
            p.Damage.hitPoints = 100000f;
            if (route != null) p.Ai.waypointGroup = route;
            else p.Ai.standWatch = true;
        }, name);
        cycler.Add(npc, role, route);
        return npc;
    }

    private static WaypointGroup Route(World world, Vector3 a, Vector3 b)
    {
        var obj = world.CreateObject("Route");
        var group = obj.AddComponent<WaypointGroup>();
        foreach (var point in new[] { a, b })
        {
            var waypoint = world.CreateObject("Waypoint", obj);
            waypoint.Transform.Position = point;
            group.wayPoints.Add(waypoint.Transform);
        }
        return group;
    }

    /// <summary>The yard: ground, walls, some cover, and the dummy the shooter aims at.</summary>
    private static SceneObject Yard(World world)
    {
        var yard = world.CreateObject("Yard");
        var ground = Blocks.Box(world, yard, "Ground", new Vector3(-14f, -0.5f, -12f), new Vector3(14f, 0f, 18f), new ColorRgba(0.5f, 0.52f, 0.48f));
        ground.Tag = "Floor";
        var brick = new ColorRgba(0.62f, 0.3f, 0.24f);
        Blocks.Box(world, yard, "Back Wall", new Vector3(-14f, 0f, 16f), new Vector3(14f, 3f, 16.5f), brick);
        Blocks.Box(world, yard, "Left Wall", new Vector3(-14f, 0f, -12f), new Vector3(-13.5f, 3f, 16f), brick);
        Blocks.Box(world, yard, "Right Wall", new Vector3(13.5f, 0f, -12f), new Vector3(14f, 3f, 16f), brick);
        var crate = new ColorRgba(0.55f, 0.42f, 0.26f);
        Blocks.Box(world, yard, "Crate", new Vector3(-0.6f, 0f, 3.6f), new Vector3(0.6f, 1f, 4.6f), crate);
        Blocks.Box(world, yard, "Crate 2", new Vector3(7f, 0f, 5f), new Vector3(8.2f, 1.2f, 6.2f), crate);

        var dummy = world.CreateObject("Dummy", yard);
        dummy.Transform.Position = new Vector3(-5f, 0f, 10f);
        Blocks.Shape(world, dummy, "Post", PrimitiveShape.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.12f, 0.6f, 0.12f), new ColorRgba(0.45f, 0.32f, 0.2f));
        Blocks.Shape(world, dummy, "Body", PrimitiveShape.Capsule, new Vector3(0f, 1.35f, 0f), new Vector3(0.45f, 0.35f, 0.3f), new ColorRgba(0.85f, 0.8f, 0.6f));
        return dummy;
    }
}
