namespace CampusOps.Engine.Scene;

/// <summary>
/// Calls the lifecycle hooks of components in the documented order and keeps the lists of
/// components that have per-frame work. Lists are compacted after each pass, so a component may
/// add, enable, disable or destroy others in the middle of a pass.
/// </summary>
internal sealed class Lifecycle
{
    private readonly World _world;
    private readonly List<Component> _firstRuns = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _late = new();
    private readonly List<Component> _fixed = new();
    private readonly Stack<Batch> _spareBatches = new();
    private Batch _batch = new();
    private int _batchDepth;

    public Lifecycle(World world) => _world = world;

    public int TickedCount => _frame.Count;

    /// <summary>
    /// While a batch is open (scene building, cloning), creation waits until the whole hierarchy exists.
    /// Batches nest: only the outermost end commits what was made inside it.
    /// </summary>
    public void BeginBatch() => _batchDepth++;

    public void EndBatch()
    {
        if (--_batchDepth > 0) return;
        // The hooks run here may open a batch of their own (a clone made on creation): it gets its own
        // lists and its end commits only what it made, not the rest of this one.
        var batch = _batch;
        _batch = _spareBatches.Count > 0 ? _spareBatches.Pop() : new Batch();
        try
        {
            foreach (var obj in batch.Objects) obj.InBatch = false;
            for (int i = 0; i < batch.Objects.Count; i++)
            {
                var obj = batch.Objects[i];
                if (!obj.IsDestroyed && obj.ActiveInHierarchy) Activate(obj, recurse: false);
            }
            for (int i = 0; i < batch.Components.Count; i++)
            {
                var component = batch.Components[i];
                if (!component.IsDestroyed && component.SceneObject.ActiveInHierarchy) CreateAndEnable(component);
            }
        }
        finally
        {
            batch.Objects.Clear();
            batch.Components.Clear();
            _spareBatches.Push(batch);
        }
    }

    public bool Batching => _batchDepth > 0;

    public void ObjectCreated(SceneObject obj)
    {
        if (!Batching) return;
        obj.InBatch = true;
        _batch.Objects.Add(obj);
    }

    public void ComponentAdded(Component component)
    {
        var obj = component.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        if (Batching)
        {
            // An object made in this batch creates all its components at the end; one made before
            // the batch only has this component waiting.
            if (!obj.InBatch) _batch.Components.Add(component);
            return;
        }
        CreateAndEnable(component);
    }

    public void EnabledChanged(Component component)
    {
        if (!component.Created || !component.SceneObject.ActiveInHierarchy || component.IsDestroyed) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    /// <summary>Called after an object's own flag or its parent changed.</summary>
    public void HierarchyActivityChanged(SceneObject obj, bool wasActive)
    {
        bool isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive) return;
        if (isActive) Activate(obj, recurse: true);
        else Deactivate(obj);
    }

    private void Activate(SceneObject obj, bool recurse)
    {
        // Objects still being built wait for their batch to end; objects below them may be older.
        if (!obj.InBatch)
        {
            foreach (var component in obj.Components.ToArray())
            {
                if (!obj.ActiveInHierarchy) return;
                if (!component.IsDestroyed) CreateAndEnable(component);
            }
        }
        if (!recurse) return;
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.SceneObject.ActiveSelf) Activate(child.SceneObject, recurse: true);
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            component.StopAllRoutines();
            if (component.EnabledCalled) Disable(component);
        }
        foreach (var child in obj.Transform.Children.ToArray())
            if (child.SceneObject.ActiveSelf) Deactivate(child.SceneObject);
    }

    private void CreateAndEnable(Component component)
    {
        if (!component.Created)
        {
            component.Created = true;
            Invoke(component, static c => c.OnCreate());
        }
        if (component.Enabled && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed) Enable(component);
    }

    private void Enable(Component component)
    {
        if (component.EnabledCalled) return;
        component.EnabledCalled = true;
        Invoke(component, static c => c.OnEnable());
        if (!component.FirstRunDone && !component.FirstRunQueued)
        {
            component.FirstRunQueued = true;
            _firstRuns.Add(component);
        }
        if ((component.Hooks & LifecycleHooks.Frame) != 0 && !component.InFrameList) { component.InFrameList = true; _frame.Add(component); }
        if ((component.Hooks & LifecycleHooks.LateFrame) != 0 && !component.InLateList) { component.InLateList = true; _late.Add(component); }
        if ((component.Hooks & LifecycleHooks.FixedStep) != 0 && !component.InFixedList) { component.InFixedList = true; _fixed.Add(component); }
    }

    private void Disable(Component component)
    {
        if (!component.EnabledCalled) return;
        component.EnabledCalled = false;
        Invoke(component, static c => c.OnDisable());
    }

    /// <summary>Destroys a component now: disable, then destroy hooks, then it counts as empty.</summary>
    public void DestroyNow(Component component)
    {
        if (component.IsDestroyed) return;
        component.StopAllRoutines();
        if (component.EnabledCalled) Disable(component);
        if (component.Created) Invoke(component, static c => c.OnDestroy());
        component.IsDestroyed = true;
        component.SceneObject.RemoveComponent(component);
        // Static instances and shared events let go of it now, not when someone next looks.
        component.RunReleases();
    }

    public void RunFirstRuns()
    {
        for (int i = 0; i < _firstRuns.Count; i++)
        {
            var component = _firstRuns[i];
            component.FirstRunQueued = false;
            // Disabled before its first run: it runs when it is enabled again.
            if (component.FirstRunDone || !component.IsActiveAndEnabled) continue;
            component.FirstRunDone = true;
            Invoke(component, static c => c.OnFirstRun());
        }
        _firstRuns.Clear();
    }

    public void RunFrame() => Tick(_frame, static c => c.OnFrame(), static c => ref c.InFrameList);

    public void RunLateFrame() => Tick(_late, static c => c.OnLateFrame(), static c => ref c.InLateList);

    public void RunFixedStep() => Tick(_fixed, static c => c.OnFixedStep(), static c => ref c.InFixedList);

    private delegate ref bool MembershipFlag(Component component);

    private void Tick(List<Component> list, Action<Component> hook, MembershipFlag flag)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var component = list[i];
            // Components created during this pass have not had their first run: they start next frame.
            if (component.IsActiveAndEnabled && component.FirstRunDone && !component.Faulted && !component.IsDestroyPending)
                Invoke(component, hook);
        }
        // Compact: keep components that may still be ticked, in their original order.
        int write = 0;
        for (int read = 0; read < list.Count; read++)
        {
            var component = list[read];
            bool keep = !component.IsDestroyed && !component.Faulted && component.EnabledCalled;
            if (keep) list[write++] = component;
            else flag(component) = false;
        }
        list.RemoveRange(write, list.Count - write);
    }

    /// <summary>What one batch made: its new objects, and components added to objects made before it.</summary>
    private sealed class Batch
    {
        public readonly List<SceneObject> Objects = new();
        public readonly List<Component> Components = new();
    }

    private void Invoke(Component component, Action<Component> hook)
    {
        try
        {
            hook(component);
        }
        catch (Exception e)
        {
            component.Faulted = true;
            _world.Log.Error($"{component} failed and is no longer run: {e}");
        }
    }
}
