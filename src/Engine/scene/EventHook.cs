namespace CampusOps.Engine.Scene;

/// <summary>An ordered list of callbacks invoked as one, bound by the code that builds a scene.</summary>
public sealed class EventHook
{
    private readonly List<Action> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add(Action callback) => _callbacks.Add(callback);

    public void Remove(Action callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    public void Invoke()
    {
        // A callback may change the list; call the ones bound when the hook fired.
        foreach (var callback in _callbacks.ToArray()) callback();
    }
}

/// <summary>An ordered list of callbacks taking one value.</summary>
public sealed class EventHook<T>
{
    private readonly List<Action<T>> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add(Action<T> callback) => _callbacks.Add(callback);

    public void Remove(Action<T> callback) => _callbacks.Remove(callback);

    public void Clear() => _callbacks.Clear();

    public void Invoke(T value)
    {
        foreach (var callback in _callbacks.ToArray()) callback(value);
    }
}
