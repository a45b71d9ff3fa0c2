namespace CampusOps.Engine.Scene;

/// <summary>
/// Scenes registered by index and name. Loading only records the request; the swap happens at
/// the end of the frame: every object not marked to survive is destroyed, then the new scene is built.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private SceneDefinition? _pending;

    internal SceneManager(World world) => _world = world;

    public SceneDefinition? Active { get; private set; }

    public string ActiveName => Active?.Name ?? "";

    public int ActiveIndex => Active?.Index ?? -1;

    public IEnumerable<SceneDefinition> Registered => _byIndex.Values.OrderBy(s => s.Index);

    /// <summary>Raised after a scene has been built, with the new scene.</summary>
    public event Action<SceneDefinition>? Loaded;

    /// <summary>Adds a scene; an index or a name already taken is a mistake in the scene list, not a replacement.</summary>
    public void Register(int index, string name, Action<World> build)
    {
        if (_byIndex.TryGetValue(index, out var byIndex))
            throw new InvalidOperationException($"Scene index {index} is taken by \"{byIndex.Name}\"; \"{name}\" needs another.");
        if (_byName.ContainsKey(name))
            throw new InvalidOperationException($"A scene is already named \"{name}\".");
        var scene = new SceneDefinition(index, name, build);
        _byIndex[index] = scene;
        _byName[name] = scene;
    }

    public bool TryGet(string name, out SceneDefinition scene) => _byName.TryGetValue(name, out scene!);

    public bool TryGet(int index, out SceneDefinition scene) => _byIndex.TryGetValue(index, out scene!);

    public void Load(int index)
    {
        if (!_byIndex.TryGetValue(index, out var scene))
            throw new ArgumentOutOfRangeException(nameof(index), index, "No scene is registered under this index.");
        _pending = scene;
    }

    public void Load(string name)
    {
        if (!_byName.TryGetValue(name, out var scene))
            throw new ArgumentException($"No scene is registered under the name \"{name}\".", nameof(name));
        _pending = scene;
    }

    /// <summary>Loads the active scene again (at the end of the frame).</summary>
    public void Reload()
    {
        if (Active == null) throw new InvalidOperationException("No scene is active.");
        _pending = Active;
    }

    public bool HasPendingLoad => _pending != null;

    internal void ApplyPending()
    {
        var scene = _pending;
        if (scene == null) return;
        _pending = null;
        LoadNow(scene);
    }

    /// <summary>Swaps scenes immediately; used for the first scene and by the frame end.</summary>
    internal void LoadNow(SceneDefinition scene)
    {
        _world.DestroyAllExceptSurvivors();
        Active = scene;
        _world.Time.ResetSceneClock();
        _world.Lifecycle.BeginBatch();
        try
        {
            scene.Build(_world);
        }
        finally
        {
            _world.Lifecycle.EndBatch();
        }
        Loaded?.Invoke(scene);
    }
}
