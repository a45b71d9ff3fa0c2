using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Storage;
using CampusOps.Engine.Time;

namespace CampusOps.Engine.Scene;

/// <summary>
/// One running game: its objects, clocks, routines, scenes, systems, console and random source.
/// No statics, so tests can run several worlds side by side. The host calls <see cref="Step"/>
/// once per frame with the real frame time; a test calls it with the frame time it wants.
/// </summary>
public sealed class World
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _pendingObjectDestroys = new();
    private readonly List<Component> _pendingComponentDestroys = new();
    private readonly List<WorldSystem> _systems = new();
    private WorldSystem[]? _systemsSnapshot;
    private double _fixedAccumulator;

    public World(int? seed = null)
    {
        Random = new RandomSource(seed);
        Lifecycle = new Lifecycle(this);
        Scenes = new SceneManager(this);
    }

    public GameTime Time { get; } = new();

    public Log Log { get; } = new();

    public RandomSource Random { get; }

    public SceneManager Scenes { get; }

    /// <summary>The player's devices as read during this frame.</summary>
    public InputState Input => GetSystem<InputSystem>().State;

    /// <summary>The preference store (in memory until the host gives it a file).</summary>
    public PreferenceStore Prefs
    {
        get => GetSystem<PreferencesSystem>().Store;
        set => GetSystem<PreferencesSystem>().Store = value;
    }

    internal Lifecycle Lifecycle { get; }

    internal RoutineRunner RoutineRunner { get; } = new();

    /// <summary>Counts transform changes in this world; see <see cref="Transform.ChangeStamp"/>.</summary>
    internal long TransformChanges;

    /// <summary>Objects at the top of the hierarchy, in creation order.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>How many fixed steps one frame may run at most (the rest of the time is dropped).</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>Components currently ticked each frame; for diagnostics and benchmarks.</summary>
    public int TickedComponentCount => Lifecycle.TickedCount;

    public int RunningRoutineCount => RoutineRunner.Count;

    public event Action? FrameEnded;

    // ---- objects ----

    /// <summary>Creates an active object, at the top level or under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        Lifecycle.ObjectCreated(obj);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        return obj;
    }

    public SceneObject CreateObject(string name, SceneObject parent) => CreateObject(name, parent.Transform);

    /// <summary>Builds a fresh clone of a template at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        Lifecycle.BeginBatch();
        try
        {
            var root = CreateObject(template.Name, parent);
            root.Transform.SetPositionAndRotation(position, rotation);
            template.Build(root);
            return root;
        }
        finally
        {
            Lifecycle.EndBatch();
        }
    }

    public SceneObject Instantiate(Template template, Transform? parent = null)
        => Instantiate(template, parent?.Position ?? Vector3.Zero, parent?.Rotation ?? Quaternion.Identity, parent);

    /// <summary>Runs building code so that creation hooks see the whole hierarchy it made.</summary>
    public void Build(Action build)
    {
        Lifecycle.BeginBatch();
        try { build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Runs building code as one batch and returns what it built, already created.</summary>
    public T Build<T>(Func<T> build)
    {
        Lifecycle.BeginBatch();
        try { return build(); }
        finally { Lifecycle.EndBatch(); }
    }

    /// <summary>Asks for an object and all below it to be destroyed at the end of this frame.</summary>
    public void Destroy(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed || obj.IsDestroyPending) return;
        MarkDestroyPending(obj);
        _pendingObjectDestroys.Add(obj);
    }

    private static void MarkDestroyPending(SceneObject obj)
    {
        obj.IsDestroyPending = true;
        foreach (var c in obj.Components) c.IsDestroyPending = true;
        foreach (var child in obj.Transform.Children) MarkDestroyPending(child.SceneObject);
    }

    /// <summary>Asks for one component to be destroyed at the end of this frame.</summary>
    public void Destroy(Component? component)
    {
        if (component == null || component.IsDestroyed || component.IsDestroyPending) return;
        component.IsDestroyPending = true;
        _pendingComponentDestroys.Add(component);
    }

    /// <summary>Marks a top-level object so that scene loads keep it (an object below the top is moved up).</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        if (obj.Transform.Parent != null) obj.Transform.SetParent(null);
        obj.SurvivesLoads = true;
    }

    /// <summary>The first live object with this name, searched depth first from the roots.</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed || (!includeInactive && !root.ActiveSelf)) continue;
            if (root.Name == name) return root;
            var found = FindBelow(root.Transform, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private static SceneObject? FindBelow(Transform t, string name, bool includeInactive)
    {
        foreach (var child in t.Children)
        {
            if (!includeInactive && !child.SceneObject.ActiveSelf) continue;
            if (child.SceneObject.Name == name) return child.SceneObject;
            var found = FindBelow(child, name, includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live component of a type in the world (active objects only unless asked).</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
            if (!root.IsDestroyed) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            if (root.IsDestroyed) continue;
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Every live object below the roots, depth first.</summary>
    public IEnumerable<SceneObject> AllObjects(bool includeInactive = false)
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--) stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            if (t.SceneObject.IsDestroyed || (!includeInactive && !t.SceneObject.ActiveSelf)) continue;
            yield return t.SceneObject;
            for (int i = t.ChildCount - 1; i >= 0; i--) stack.Push(t.GetChild(i));
        }
    }

    internal void ParentChanged(SceneObject obj)
    {
        if (obj.Transform.Parent == null)
        {
            if (!_roots.Contains(obj)) _roots.Add(obj);
        }
        else
        {
            _roots.Remove(obj);
        }
    }

    // ---- systems ----

    /// <summary>The system of this type, created and attached on first use.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        return AddSystem(new T());
    }

    public T AddSystem<T>(T system) where T : WorldSystem
    {
        system.World = this;
        _systems.Add(system);
        _systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        _systemsSnapshot = null;
        return system;
    }

    public T? FindSystem<T>() where T : WorldSystem
    {
        foreach (var s in _systems)
            if (s is T found) return found;
        return null;
    }

    // ---- the frame ----

    /// <summary>
    /// Runs one frame: clocks advance → first runs → fixed steps (components, then systems such as
    /// physics with its trigger events) → per-frame → routines resume → late per-frame → systems'
    /// late work (tweens) → deferred destruction → pending scene load → frame end.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        Time.Advance(unscaledDeltaTime);
        ForEachSystem(static s => s.OnFrameStart());
        Lifecycle.RunFirstRuns();

        _fixedAccumulator += Time.FrameDeltaTime;
        int steps = 0;
        while (_fixedAccumulator >= Time.FixedDeltaTime - 1e-9)
        {
            _fixedAccumulator -= Time.FixedDeltaTime;
            if (++steps > MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0;
                break;
            }
            Time.InFixedStep = true;
            try
            {
                Lifecycle.RunFixedStep();
                ForEachSystem(static s => s.OnFixedStep());
            }
            finally
            {
                Time.InFixedStep = false;
            }
            Lifecycle.RunFirstRuns();
        }

        Lifecycle.RunFirstRuns();
        Lifecycle.RunFrame();
        ForEachSystem(static s => s.OnFrame());
        RoutineRunner.ResumeReady(Time, Log);
        Lifecycle.RunLateFrame();
        ForEachSystem(static s => s.OnLateFrame());

        FlushDestroys();
        Scenes.ApplyPending();
        // Objects that removed themselves while the new scene was built go now, not a frame later.
        FlushDestroys();
        ForEachSystem(static s => s.OnFrameEnd());
        FrameEnded?.Invoke();
    }

    /// <summary>Builds a scene at once, before the first frame.</summary>
    public void LoadSceneNow(int index)
    {
        if (!Scenes.TryGet(index, out var scene)) throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        Scenes.LoadNow(scene);
    }

    public void LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var scene)) throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        Scenes.LoadNow(scene);
    }

    /// <summary>Ends the world: every object is destroyed with its hooks, then systems shut down.</summary>
    public void Shutdown()
    {
        // Destroy hooks may make objects of their own; those go too, so nothing of this world
        // (a static instance claimed on creation, say) outlives it. A hook that always makes one more is cut off.
        for (int pass = 0; _roots.Count > 0; pass++)
        {
            if (pass == MaxShutdownPasses)
            {
                Log.Warning($"Shut down with {_roots.Count} object(s) still being made by destroy hooks; they are dropped.");
                break;
            }
            foreach (var root in _roots.ToArray()) DestroyNow(root);
        }
        _roots.Clear();
        ForEachSystem(static s => s.OnShutdown());
    }

    private const int MaxShutdownPasses = 16;

    private void ForEachSystem(Action<WorldSystem> hook)
    {
        // Over a copy: a system made during the pass (a late hook asking for one on first use) is
        // sorted into the list, which would shift the others and run one of them twice. A new
        // system takes part from the next pass on.
        var systems = _systemsSnapshot ??= _systems.ToArray();
        foreach (var system in systems)
        {
            try
            {
                hook(system);
            }
            catch (Exception e)
            {
                Log.Error($"{system.GetType().Name} failed: {e}");
            }
        }
    }

    private void FlushDestroys()
    {
        // Destroy hooks may ask for more destruction: loop until none is pending.
        while (_pendingComponentDestroys.Count > 0 || _pendingObjectDestroys.Count > 0)
        {
            var components = _pendingComponentDestroys.ToArray();
            _pendingComponentDestroys.Clear();
            foreach (var c in components) Lifecycle.DestroyNow(c);
            var objects = _pendingObjectDestroys.ToArray();
            _pendingObjectDestroys.Clear();
            foreach (var obj in objects) DestroyNow(obj);
        }
    }

    internal void DestroyAllExceptSurvivors()
    {
        FlushDestroys();
        foreach (var root in _roots.ToArray())
            if (!root.SurvivesLoads) DestroyNow(root);
    }

    private void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyNow(child.SceneObject);
        foreach (var component in obj.Components.ToArray()) Lifecycle.DestroyNow(component);
        obj.IsDestroyed = true;
        obj.Transform.DetachFromParentForDestroy();
        _roots.Remove(obj);
        ForEachSystem(s => s.OnObjectDestroyed(obj));
    }
}
