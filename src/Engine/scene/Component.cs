using CampusOps.Engine.App;
using CampusOps.Engine.Time;

namespace CampusOps.Engine.Scene;

/// <summary>
/// A behaviour attached to a scene object. The world calls its hooks in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when the component is added to an object that is active in
/// the hierarchy, or when its object first becomes active (objects built by a scene or a clone
/// are created together once the whole hierarchy exists).</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object
/// (right after <see cref="OnCreate"/> the first time).</item>
/// <item><see cref="OnFirstRun"/> once, before the first per-frame step that follows creation.</item>
/// <item>Each frame: fixed steps (<see cref="OnFixedStep"/>, 50 Hz, then trigger events),
/// <see cref="OnFrame"/>, routines resume, <see cref="OnLateFrame"/>.</item>
/// <item><see cref="OnDisable"/> when the component is disabled or its object deactivated.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame in which destruction was asked for.</item>
/// </list>
/// A hook that throws is logged and the component stops being ticked; the game goes on.
/// </summary>
public abstract class Component : EngineObject
{
    private bool _enabled = true;
    // Written by subscriptions from any thread, so it is only ever replaced whole, by compare-and-swap.
    private IReleasedWithOwner[]? _releasedWithThis;
    internal readonly List<Routine> Routines = new();

    internal bool Created;
    internal bool EnabledCalled;
    internal bool FirstRunDone;
    internal bool FirstRunQueued;
    internal bool Faulted;
    internal LifecycleHooks Hooks;
    internal bool InFrameList, InLateList, InFixedList;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public GameTime Time => SceneObject.World.Time;

    public Log Log => SceneObject.World.Log;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    /// <summary>Whether the component wants its hooks called; on an inactive object it still gets none.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not yet added (set in an initialiser): adding it takes the flag as it is.
            SceneObject?.World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    protected internal virtual void OnCreate() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnFirstRun() { }
    protected internal virtual void OnFrame() { }
    protected internal virtual void OnLateFrame() { }
    protected internal virtual void OnFixedStep() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>
    /// Starts a routine owned by this component and runs it at once up to its first wait.
    /// On an inactive object nothing runs: a warning is logged and an ended routine returned.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> body, string? name = null)
    {
        var routine = new Routine(this, body, name);
        if (IsDestroyed || !SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"Routine {name ?? "(unnamed)"} could not start: \"{SceneObject.Name}\" is inactive.");
            routine.Stop();
            return routine;
        }
        Routines.RemoveAll(static r => r.IsDone);
        Routines.Add(routine);
        World.RoutineRunner.Add(routine);
        routine.Step(Time, Log);
        return routine;
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every running routine of this component started under this name.</summary>
    public void StopRoutine(string name)
    {
        foreach (var routine in Routines)
            if (routine.Name == name) routine.Stop();
    }

    public void StopAllRoutines()
    {
        foreach (var routine in Routines) routine.Stop();
        Routines.Clear();
    }

    /// <summary>Asks to be told when this component is destroyed; asking twice is asking once.</summary>
    internal void ReleaseWithThis(IReleasedWithOwner holder)
    {
        while (true)
        {
            var current = Volatile.Read(ref _releasedWithThis);
            if (current != null && Array.IndexOf(current, holder) >= 0) return;
            var next = current == null ? new[] { holder } : [.. current, holder];
            if (Interlocked.CompareExchange(ref _releasedWithThis, next, current) == current) return;
        }
    }

    /// <summary>Tells every holder that this component is gone; called once it counts as destroyed.</summary>
    internal void RunReleases()
    {
        var holders = Interlocked.Exchange(ref _releasedWithThis, null);
        if (holders == null) return;
        foreach (var holder in holders) holder.OwnerDestroyed(this);
    }

    public override string ToString() => $"{GetType().Name} on \"{SceneObject?.Name}\"";
}
