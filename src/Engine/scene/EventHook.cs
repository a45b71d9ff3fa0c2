namespace CampusOps.Engine.Scene;

/// <summary>
/// An ordered list of callbacks invoked as one, bound by the code that builds a scene. Binding
/// is rare and firing is frequent, so the list is copied when it changes, never when it fires:
/// a callback that binds or unbinds during a call changes the next call, not this one.
/// </summary>
public sealed class EventHook
{
    private Action[] _callbacks = Array.Empty<Action>();

    public int Count => _callbacks.Length;

    public void Add(Action callback) => _callbacks = CallbackList.With(_callbacks, callback);

    public void Remove(Action callback) => _callbacks = CallbackList.Without(_callbacks, callback);

    public void Clear() => _callbacks = Array.Empty<Action>();

    public void Invoke()
    {
        var bound = _callbacks;
        for (int i = 0; i < bound.Length; i++) bound[i]();
    }
}

/// <summary>An ordered list of callbacks taking one value.</summary>
public sealed class EventHook<T>
{
    private Action<T>[] _callbacks = Array.Empty<Action<T>>();

    public int Count => _callbacks.Length;

    public void Add(Action<T> callback) => _callbacks = CallbackList.With(_callbacks, callback);

    public void Remove(Action<T> callback) => _callbacks = CallbackList.Without(_callbacks, callback);

    public void Clear() => _callbacks = Array.Empty<Action<T>>();

    public void Invoke(T value)
    {
        var bound = _callbacks;
        for (int i = 0; i < bound.Length; i++) bound[i](value);
    }
}

/// <summary>Copy-on-change arrays of callbacks for the event hooks.</summary>
internal static class CallbackList
{
    public static TDelegate[] With<TDelegate>(TDelegate[] list, TDelegate callback) where TDelegate : Delegate
    {
        ArgumentNullException.ThrowIfNull(callback);
        var longer = new TDelegate[list.Length + 1];
        list.CopyTo(longer, 0);
        longer[^1] = callback;
        return longer;
    }

    /// <summary>Without the first binding equal to <paramref name="callback"/>, as a list's Remove.</summary>
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate callback) where TDelegate : Delegate
    {
        int index = Array.IndexOf(list, callback);
        if (index < 0) return list;
        var shorter = new TDelegate[list.Length - 1];
        Array.Copy(list, 0, shorter, 0, index);
        Array.Copy(list, index + 1, shorter, index, list.Length - index - 1);
        return shorter;
    }
}
