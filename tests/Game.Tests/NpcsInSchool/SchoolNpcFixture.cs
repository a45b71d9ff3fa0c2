using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;

namespace CampusOps.Game.Tests.NpcsInSchool;

/// <summary>
/// The school with the player (its motion on, the four weapons), an "NPC Manager", the school's
/// navigation mesh baked, and NPCs built by the factory whose behaviour runs: the two halves of
/// an NPC as a level puts them together. Sounds go to a <see cref="SoundLog"/>. 60 frames a second.
/// </summary>
internal sealed class SchoolNpcFixture
{
    public const float Dt = 1f / 60f;

    public SchoolNpcFixture(Vector3 playerFeet, float playerYaw = 0f)
    {
        World = new World(seed: 3);
        World.GetSystem<AudioSystem>().Backend = Sounds;
        Parts = GameplayScene.BuildSchool(World);
        Registry = World.CreateObject(NpcRegistry.ObjectName).AddComponent<NpcRegistry>();
        SchoolNavMesh.Bake(World);
        Player.Teleport(playerFeet + new Vector3(0f, 0.9f, 0f), playerYaw);
        Step(2);
    }

    public World World { get; }
    public GameplayScene.Parts Parts { get; }
    public NpcRegistry Registry { get; }
    public SoundLog Sounds { get; } = new();
    public CampusOps.Game.Kit.FpsPlayer Player => Parts.Rig.PlayerComponent;
    public Vector3 PlayerFeet => Player.Transform.Position - new Vector3(0f, 0.9f, 0f);

    public NpcParts Npc(NpcKind kind, Vector3 feet, float yaw = 0f, Action<NpcParts>? configure = null, string? name = null)
        => NpcFactory.Build(World, kind, feet, yaw, configure, name);

    /// <summary>A route of waypoints (world positions) for patrols and spawners.</summary>
    public WaypointGroup Route(params Vector3[] points)
    {
        var route = World.CreateObject("Route");
        var group = route.AddComponent<WaypointGroup>();
        for (int i = 0; i < points.Length; i++)
        {
            var point = World.CreateObject($"Waypoint {i + 1}", route);
            point.Transform.Position = points[i];
            group.wayPoints.Add(point.Transform);
        }
        return group;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Seconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until the condition holds; fails after the given seconds.</summary>
    public float StepUntil(Func<bool> condition, float maxSeconds, string what)
    {
        int limit = (int)(maxSeconds / Dt);
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i * Dt;
        }
        throw new Xunit.Sdk.XunitException($"{what}: not within {maxSeconds} s.");
    }

    /// <summary>Turns the view to a world point, as the mouse would.</summary>
    public void Look(Vector3 point)
    {
        var eyes = Parts.Rig.Camera.Transform.Position;
        var look = point - eyes;
        var look2 = Parts.Rig.MouseLook;
        look2.yaw = MathF.Atan2(look.X, look.Z) * MathUtil.Rad2Deg;
        look2.pitch = MathF.Atan2(look.Y, new Vector2(look.X, look.Z).Length()) * MathUtil.Rad2Deg;
        Step(2);
    }

    /// <summary>Press and release within two frames, as a player taps a key.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Fires the current weapon at a point until <paramref name="done"/> holds, aiming anew before each shot.</summary>
    public void ShootAt(Func<Vector3> point, Func<bool> done, float maxSeconds = 10f)
    {
        int limit = (int)(maxSeconds / Dt);
        for (int i = 0; i < limit && !done(); i += 12)
        {
            Look(point());
            Tap(Key.MouseLeft);
            Step(8);
        }
        if (!done()) throw new Xunit.Sdk.XunitException($"Still not done after {maxSeconds} s of shooting.");
    }
}
