using CampusOps.Engine.Audio;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Audio;
using CampusOps.Game.Frontend;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>
/// A world whose sound goes to a <see cref="SoundLog"/>, with the run's sound manager built as the
/// game builds it and its clips written. Stepped at 60 frames per second.
/// </summary>
internal sealed class SoundFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public SoundFixture(World? world = null, bool build = true)
    {
        GameSounds.Clips.GetAwaiter().GetResult();
        World = world ?? new World(seed: 3);
        World.GetSystem<AudioSystem>().Backend = Sound;
        if (build) SoundManagerObject.Create(World);
    }

    public World World { get; }

    public SoundLog Sound { get; } = new();

    public SoundManager Manager => SoundManager._SoundManager!;

    /// <summary>Clip names of the voices the device is playing now.</summary>
    public List<string> Playing => Sound.Started.Where(s => Sound.Playing.Contains(s.Id)).Select(s => s.Clip).ToList();

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void Run(float seconds) => Step((int)MathF.Ceiling(seconds / Dt));

    public void Dispose() => World.Shutdown();
}
