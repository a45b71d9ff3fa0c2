/*
 * Steps two worlds, one empty and one full of Spinner components, so that the gap between the
 * results shows the cost of ticking components.
 */
using BenchmarkDotNet.Attributes;
using CampusOps.Engine.Scene;

namespace CampusOps.Benchmarks;

/// <summary>Cost of one frame of the engine loop: empty, and with 1,000 objects each ticked every frame.</summary>
[MemoryDiagnoser]
public class WorldStepBenchmarks
{
    private World _empty = null!;
    private World _busy = null!;

    private sealed class Spinner : Component
    {
        public float Angle;
        protected override void OnFrame()
        {
            // At 1/60 s this adds 1.5 a frame, so one subtraction is enough to wrap.
            Angle += 90f * Time.DeltaTime;
            if (Angle > 360f) Angle -= 360f;
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(seed: 1);
        _busy = new World(seed: 1);
        for (int i = 0; i < 1000; i++) _busy.CreateObject("spinner " + i).AddComponent<Spinner>();
        // Runs both worlds first so that first-frame work is not measured.
        for (int i = 0; i < 10; i++)
        {
            _empty.Step(1 / 60f);
            _busy.Step(1 / 60f);
        }
    }

    [Benchmark]
    public void EmptyWorldFrame() => _empty.Step(1 / 60f);

    [Benchmark]
    public void ThousandTickedObjectsFrame() => _busy.Step(1 / 60f);
}
