using System.Diagnostics;

namespace CampusOps.Desktop.Host;

/// <summary>Where the window's frames spend their time, for <c>--bench</c>.</summary>
public sealed class FrameTimings
{
    private readonly List<FrameSample> _samples = new();
    private readonly List<long> _ticks = new();

    /// <summary>From the start of Main to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameAt { get; set; }

    /// <summary>From the start of the process (runtime start-up included) to the end of the first drawn frame.</summary>
    public TimeSpan? FirstFrameSinceProcessStart { get; set; }

    public int Frames => _samples.Count;

    public int LastDrawCount { get; private set; }

    public int LastUiItemCount { get; private set; }

    public void Add(FrameSample sample, int drawn, int uiItems)
    {
        _samples.Add(sample);
        _ticks.Add(Stopwatch.GetTimestamp());
        LastDrawCount = drawn;
        LastUiItemCount = uiItems;
    }

    public string Summary()
    {
        if (Frames < 20) return "bench: too few frames were drawn to measure (ask for at least 20).";
        // The first frames upload meshes, textures and fonts and warm the JIT; measure after them.
        int skip = Math.Min(60, Frames / 4);
        var steady = _samples.Skip(skip).ToArray();
        double seconds = Stopwatch.GetElapsedTime(_ticks[skip], _ticks[^1]).TotalSeconds;
        double fps = (steady.Length - 1) / Math.Max(seconds, 1e-9);
        return string.Join(Environment.NewLine,
            $"bench: frames {Frames} (first {skip} not counted), renderers drawn per frame {LastDrawCount}, UI items {LastUiItemCount}",
            $"bench: start-up to first drawn frame {FirstFrameSinceProcessStart?.TotalMilliseconds:F0} ms from process start ({FirstFrameAt?.TotalMilliseconds:F0} ms from Main)",
            $"bench: frames per second {fps:F1} (uncapped for the measurement; the game runs capped at 60)",
            Line("work outside drawing", steady.Select(s => s.WorkMs)),
            Line("  world step (with script)", steady.Select(s => s.StepMs)),
            Line("  scene walk", steady.Select(s => s.SceneWalkMs)),
            Line("  UI layout", steady.Select(s => s.UiLayoutMs)),
            Line("drawing calls before the swap", steady.Select(s => s.DrawMs)));
    }

    private static string Line(string what, IEnumerable<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        double p95 = sorted[Math.Clamp((int)Math.Ceiling(0.95 * sorted.Length) - 1, 0, sorted.Length - 1)];
        return $"bench: {what}: mean {sorted.Average():F3} ms, median {sorted[sorted.Length / 2]:F3} ms, p95 {p95:F3} ms";
    }
}
