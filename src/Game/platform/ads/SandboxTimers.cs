namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// What the simulated networks have in flight (loads, expiries), each due at a point of real
/// time. Due work runs in the order it falls due; work added while it runs waits a frame.
/// </summary>
internal sealed class SandboxTimers
{
    private readonly List<(double Due, long Order, Action Run)> _pending = new();
    private long _nextOrder;

    public int Count => _pending.Count;

    public void At(double due, Action run) => _pending.Add((due, _nextOrder++, run));

    public void RunDue(double now, Action<Exception> onError)
    {
        if (!AnyDue(now)) return;
        var due = _pending.Where(p => p.Due <= now).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        if (due.Count == 0) return;
        _pending.RemoveAll(p => p.Due <= now);
        foreach (var item in due)
        {
            try { item.Run(); }
            catch (Exception e) { onError(e); }
        }
    }

    public void Clear() => _pending.Clear();

    // Checked without allocating: most frames nothing is due.
    private bool AnyDue(double now)
    {
        foreach (var p in _pending)
            if (p.Due <= now) return true;
        return false;
    }
}
