using BenchmarkDotNet.Attributes;
using CampusOps.Game.Content.Audio;

namespace CampusOps.Benchmarks;

/// <summary>
/// What writing the game's music and jingles costs: about a minute of music and three short
/// sounds. The game does it once, on a worker thread, so this is time before the first music is
/// heard, not a frame's time.
/// Run with: dotnet run -c Release --project bench/Benchmarks -- --filter '*SoundGeneration*'
/// </summary>
[MemoryDiagnoser]
public class SoundGenerationBenchmarks
{
    [Benchmark]
    public SoundClips WriteAllClips() => GameSounds.Render();
}
