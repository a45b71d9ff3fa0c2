namespace CampusOps.Engine.Scene;

/// <summary>
/// A process-wide event (kept in a static field) whose subscribers are components. A static field
/// outlives every world, so each subscription names the component that owns it: once that
/// component is destroyed (alone, with its scene, or when its world shuts down) the subscription
/// is dropped and never called again.
/// Subscribing and unsubscribing are lock-free and safe from any thread: the list is immutable
/// and each change replaces it with one compare-and-swap, retried until it succeeds.
/// </summary>
public class SharedEvent<TCallback> : IReleasedWithOwner where TCallback : Delegate
{
    private Subscription[] _subscriptions = Array.Empty<Subscription>();

    private readonly record struct Subscription(Component Owner, TCallback Callback);

    /// <summary>Subscriptions whose owner is still live.</summary>
    public int Count
    {
        get
        {
            int count = 0;
            foreach (var s in Volatile.Read(ref _subscriptions))
                if (!s.Owner.IsDestroyed) count++;
            return count;
        }
    }

    /// <summary>Subscriptions held, live or not yet dropped; nothing of a destroyed owner should stay.</summary>
    internal int StoredCount => Volatile.Read(ref _subscriptions).Length;

    /// <summary>Appends the callback, owned by <paramref name="owner"/>. A destroyed owner is refused (false).</summary>
    public bool Subscribe(Component owner, TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(callback);
        if (owner.IsDestroyed) return false;
        var added = new Subscription(owner, callback);
        while (true)
        {
            var current = Volatile.Read(ref _subscriptions);
            var next = new List<Subscription>(current.Length + 1);
            foreach (var s in current)
                if (!s.Owner.IsDestroyed) next.Add(s);
            next.Add(added);
            if (Interlocked.CompareExchange(ref _subscriptions, next.ToArray(), current) == current) break;
        }
        owner.ReleaseWithThis(this);
        // Destroyed on the main thread while this thread subscribed: drop what was just added.
        if (owner.IsDestroyed) Forget(owner);
        return true;
    }

    /// <summary>Removes the most recent subscription of this callback (same target and method); false when there is none.</summary>
    public bool Unsubscribe(TCallback callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        while (true)
        {
            var current = Volatile.Read(ref _subscriptions);
            int index = Array.FindLastIndex(current, s => s.Callback.Equals(callback));
            if (index < 0) return false;
            Subscription[] next = [.. current.AsSpan(0, index), .. current.AsSpan(index + 1)];
            if (Interlocked.CompareExchange(ref _subscriptions, next, current) == current) return true;
        }
    }

    /// <summary>
    /// Calls every subscription of a live owner once, in subscription order, through
    /// <paramref name="call"/> (which passes the arguments). Subscriptions made or dropped while
    /// it runs count from the next call. A callback that throws is logged and the rest still run.
    /// </summary>
    public void Invoke(Action<TCallback> call)
    {
        foreach (var s in Volatile.Read(ref _subscriptions))
        {
            if (s.Owner.IsDestroyed) continue;
            try
            {
                call(s.Callback);
            }
            catch (Exception e)
            {
                s.Owner.Log.Error($"{s.Owner} failed in an event callback: {e}");
            }
        }
    }

    void IReleasedWithOwner.OwnerDestroyed(Component owner) => Forget(owner);

    private void Forget(Component owner)
    {
        while (true)
        {
            var current = Volatile.Read(ref _subscriptions);
            if (Array.FindIndex(current, s => s.Owner == owner) < 0) return;
            var next = Array.FindAll(current, s => s.Owner != owner);
            if (Interlocked.CompareExchange(ref _subscriptions, next, current) == current) return;
        }
    }
}

/// <summary>A process-wide event with callbacks that take nothing.</summary>
public sealed class SharedEvent : SharedEvent<Action>
{
    public void Invoke() => Invoke(static callback => callback());
}
