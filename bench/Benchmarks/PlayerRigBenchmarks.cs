using System.Numerics;
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;

namespace CampusOps.Benchmarks;

/// <summary>
/// One 60 Hz frame of a world holding the player rig with its weapons on a floor with a few
/// walls: the player walks in a circle with its footsteps sounding (firing in bursts, when
/// asked), in first person or in the third-person orbit (with its line-of-sight cast).
/// <see cref="RigFrameWithSound"/> also starts a positional sound in every frame, the worst case
/// for starting sounds. The last case steps the whole school scene with the HUD for comparison.
/// Run with: dotnet run -c Release --project bench/Benchmarks -- --filter '*PlayerRig*'
/// </summary>
[MemoryDiagnoser]
public class PlayerRigBenchmarks
{
    private World _world = null!;
    private int _frame;

    [Params(false, true)]
    public bool ThirdPerson { get; set; }

    /// <summary>Shots make sounds, marks and recoil: events, not the steady state, so they are measured apart.</summary>
    [Params(false, true)]
    public bool Firing { get; set; }

    [GlobalSetup(Targets = new[] { nameof(RigFrame), nameof(RigFrameWithSound) })]
    public void SetUpRig()
    {
        _world = new World(seed: 1);
        var floor = _world.CreateObject("Floor");
        floor.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < 8; i++)
        {
            var wall = _world.CreateObject("Wall");
            wall.AddComponent<BoxCollider>().Size = new Vector3(4f, 3f, 0.3f);
            wall.Transform.Position = new Vector3(MathF.Cos(i) * 9f, 1.5f, MathF.Sin(i) * 9f);
        }
        var rig = PlayerRig.Build(_world, new Vector3(0f, 0.95f, 0f));
        WeaponSet.Equip(_world, rig);
        foreach (var w in rig.PlayerWeapons.weapons) w.reserveAmmo = int.MaxValue / 2;
        Warm(rig.CameraControl);
        // The walk is meant to be heard: the warm-up must have sounded steps through the pool.
        if (_world.GetSystem<PositionalSoundPool>().SourceCount == 0) throw new InvalidOperationException("No footsteps sounded while walking.");
        Console.WriteLine($"// {_world.GetSystem<PositionalSoundPool>().SourceCount} pooled sound sources after warming up");
    }

    [GlobalSetup(Target = nameof(SchoolFrame))]
    public void SetUpSchool()
    {
        _world = new World(seed: 1);
        GameplayScene.Register(_world);
        _world.LoadSceneNow(GameplayScene.Index);
        Warm(_world.FindFirst<CampusOps.Game.Camera.CameraControl>()!);
    }

    private void Warm(CampusOps.Game.Camera.CameraControl camera)
    {
        _world.Input.SetKey(Key.W, true);
        for (int i = 0; i < 120; i++) Frame();
        if (ThirdPerson)
        {
            _world.Input.SetKey(Key.T, true);
            Frame();
            _world.Input.SetKey(Key.T, false);
        }
        for (int i = 0; i < 600; i++) Frame();
        if (camera.thirdPersonActive != ThirdPerson) throw new InvalidOperationException("The view did not switch as asked.");
    }

    private void Frame()
    {
        _frame++;
        var input = _world.Input;
        input.AddMouseDelta(new Vector2(4f, 0f));
        // Fire in bursts: held for half of every second (the pistol reloads now and then).
        input.SetKey(Key.MouseLeft, Firing && (_frame / 30) % 2 == 0);
        _world.Step(1f / 60f);
    }

    [Benchmark]
    public void RigFrame() => Frame();

    [Benchmark]
    public void RigFrameWithSound()
    {
        PositionalSound.Play(_world, KitSounds.Footstep, new Vector3(_frame % 7, 0f, 3f), 0.5f, 1f + (_frame % 5) * 0.02f);
        Frame();
    }

    [Benchmark]
    public void SchoolFrame() => Frame();
}
