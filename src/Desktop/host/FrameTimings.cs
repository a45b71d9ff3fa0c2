namespace CampusOps.Desktop.Host;

/// <summary>Where the window's frames spend their time, for <c>--bench</c>.</summary>
public sealed class FrameTimings
{
    private readonly List<double> _workMs = new();
    private readonly List<double> _drawMs = new();
    private long _firstTick;
    private long _lastTick;

    public TimeSpan? FirstFrameAt { get; set; }

    public int Frames => _workMs.Count;

    public int LastDrawCount { get; private set; }

    public int LastUiItemCount { get; private set; }

    public void Add(TimeSpan work, TimeSpan draw, int drawn, int uiItems)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (_workMs.Count == 0) _firstTick = now;
        _lastTick = now;
        _workMs.Add(work.TotalMilliseconds);
        _drawMs.Add(draw.TotalMilliseconds);
        LastDrawCount = drawn;
        LastUiItemCount = uiItems;
    }

    public string Summary()
    {
        if (Frames < 2) return "bench: fewer than two frames were drawn.";
        // The first frames upload meshes and textures; measure the steady state after them.
        int skip = Math.Min(10, Frames / 4);
        var work = _workMs.Skip(skip).ToArray();
        var draw = _drawMs.Skip(skip).ToArray();
        double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(_firstTick, _lastTick).TotalSeconds;
        double fps = (Frames - 1) / Math.Max(seconds, 1e-9);
        return string.Join(Environment.NewLine,
            $"bench: frames {Frames}, renderers drawn per frame {LastDrawCount}, UI items {LastUiItemCount}",
            $"bench: start-up to first drawn frame {FirstFrameAt?.TotalMilliseconds:F0} ms",
            $"bench: frames per second {fps:F1} (uncapped for the measurement; the game runs capped at 60)",
            $"bench: work outside drawing (script, world step, scene walk, UI layout) mean {work.Average():F3} ms, p95 {Percentile(work, 0.95):F3} ms, max {work.Max():F3} ms",
            $"bench: drawing calls (before the buffer swap) mean {draw.Average():F3} ms, p95 {Percentile(draw, 0.95):F3} ms");
    }

    private static double Percentile(double[] values, double p)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
    }
}
