using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;

namespace CampusOps.Game.Tests;

/// <summary>
/// A world holding the player rig, stepped at 60 frames per second. By default the motion
/// component is switched off so a test can set what the camera reads from it.
/// </summary>
internal sealed class RigFixture
{
    public const float Dt = 1f / 60f;

    public RigFixture(bool motionRunning = false, Vector3? position = null)
    {
        World = new World(seed: 7);
        Rig = PlayerRig.Build(World, position ?? new Vector3(0f, 1f, 0f));
        Rig.Motion.Enabled = motionRunning;
    }

    public World World { get; }

    public PlayerRig.Parts Rig { get; }

    public float Now => World.Time.Time;

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    public void AddFloor()
    {
        var floor = World.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.IsStatic = true;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public void Hold(Key key) => World.Input.SetKey(key, true);

    public void Release(Key key) => World.Input.SetKey(key, false);

    /// <summary>Press and release within one frame.</summary>
    public void Tap(Key key)
    {
        Hold(key);
        Step();
        Release(key);
        Step();
    }
}
