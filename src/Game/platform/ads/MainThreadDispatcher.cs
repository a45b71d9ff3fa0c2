using System.Collections.Concurrent;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Carries network notifications to the game's thread. Anything may post from any thread; the
/// world pumps once a frame, and a notification posted while the pump runs waits for the next
/// frame, so a handler never runs inside the call that caused it.
/// </summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    public void Post(Action notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        _queue.Enqueue(notification);
    }

    /// <summary>Runs what was posted before this call; returns how many ran.</summary>
    public int Pump(Action<Exception>? onError = null)
    {
        int count = _queue.Count, ran = 0;
        for (int i = 0; i < count && _queue.TryDequeue(out var next); i++)
        {
            ran++;
            try { next(); }
            catch (Exception e) when (onError != null) { onError(e); }
        }
        return ran;
    }
}
