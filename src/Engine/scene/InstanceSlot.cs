namespace CampusOps.Engine.Scene;

/// <summary>
/// The single live instance of a component class, kept in the class's own public static field.
/// The first component to claim the field holds it; a later one is a duplicate. The field lets go
/// by itself when its instance is destroyed (alone, with its scene, or when its world shuts down),
/// so no instance leaks from one world, or one test, into the next.
/// <code>
/// public static SoundBoard? board;
/// private static readonly InstanceSlot&lt;SoundBoard&gt; Single = new(static () => ref board, InstanceLifetime.KeptAcrossLoads);
/// protected override void OnCreate() { if (!Single.Claim(this)) return; /* ... */ }
/// </code>
/// </summary>
public sealed class InstanceSlot<T> : IReleasedWithOwner where T : Component
{
    private readonly InstanceField<T> _field;

    public InstanceSlot(InstanceField<T> field, InstanceLifetime lifetime, DuplicateAction duplicates = DuplicateAction.DestroyObject)
    {
        _field = field ?? throw new ArgumentNullException(nameof(field));
        Lifetime = lifetime;
        Duplicates = duplicates;
    }

    public InstanceLifetime Lifetime { get; }

    public DuplicateAction Duplicates { get; }

    /// <summary>The registered instance while it is live, else null.</summary>
    public T? Live => _field() is { } instance && instance.IsLive() ? instance : null;

    /// <summary>
    /// Registers the candidate unless a live instance is already registered (claiming again is
    /// harmless). Returns whether the candidate is the instance; a duplicate is dealt with as
    /// <see cref="Duplicates"/> says.
    /// </summary>
    public bool Claim(T candidate)
    {
        ArgumentNullException.ThrowIfNull(candidate);
        if (candidate.IsDestroyed) return false;
        ref T? field = ref _field();
        var current = field;
        if (current == candidate) return true;
        if (current.IsLive())
        {
            RefuseDuplicate(candidate, current);
            return false;
        }
        field = candidate;
        candidate.ReleaseWithThis(this);
        if (Lifetime == InstanceLifetime.KeptAcrossLoads) candidate.World.KeepAcrossLoads(candidate.SceneObject);
        return true;
    }

    /// <summary>Empties the field if it holds this instance (it is emptied on destruction anyway).</summary>
    public void Release(T instance)
    {
        ref T? field = ref _field();
        if (field == instance) field = null;
    }

    void IReleasedWithOwner.OwnerDestroyed(Component owner)
    {
        if (owner is T instance) Release(instance);
    }

    private void RefuseDuplicate(T candidate, T current)
    {
        // Two worlds running at once share the static field; the older one keeps it, but say why.
        if (current.World != candidate.World)
            candidate.Log.Warning($"{candidate} is not the {typeof(T).Name} instance: {current} of another world that has not shut down holds it.");
        if (Duplicates == DuplicateAction.DestroyObject) candidate.World.Destroy(candidate.SceneObject);
    }
}
