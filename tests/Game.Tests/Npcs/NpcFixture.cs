using System.Numerics;
using CampusOps.Engine.Navigation;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Npcs;

namespace CampusOps.Game.Tests.Npcs;

/// <summary>
/// A yard floor (top at y = 0) for NPCs built by the factory, stepped at 60 frames a second.
/// <see cref="Npc"/> leaves the behaviour switched off unless asked, so a test can set the
/// model's animation and the AI's fields the way the behaviour would and see what shows.
/// </summary>
internal sealed class NpcFixture
{
    public const float Dt = 1f / 60f;

    public NpcFixture(bool navMesh = false)
    {
        var floor = World.CreateObject("Floor");
        floor.Tag = "Floor";
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(60f, 1f, 60f);
        box.IsStatic = true;
        if (navMesh) World.GetSystem<NavigationSystem>().Bake(new NavMeshBakeSettings { AgentRadius = 0.4f });
    }

    public World World { get; } = new(seed: 5);

    public NpcParts Npc(NpcKind kind, Vector3 feet, float yaw = 0f, bool behaviour = false, Action<NpcParts>? configure = null)
        => NpcFactory.Build(World, kind, feet, yaw, p =>
        {
            p.Ai.Enabled = behaviour;
            configure?.Invoke(p);
        });

    /// <summary>A static wall box on the level's layer.</summary>
    public SceneObject Wall(Vector3 center, Vector3 size)
    {
        var obj = World.CreateObject("Wall");
        obj.Transform.Position = center;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsStatic = true;
        return obj;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));
}
