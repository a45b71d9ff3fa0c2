using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Storage;

/// <summary>Holds a world's preference store and writes its changes at the end of every frame and at shutdown.</summary>
public sealed class PreferencesSystem : WorldSystem
{
    private PreferenceStore? _store;

    public PreferenceStore Store
    {
        get => _store ??= new PreferenceStore(World.Log);
        set => _store = value;
    }

    public override int Order => 1000;

    protected internal override void OnFrameEnd() => _store?.SaveIfChanged(World.Time.UnscaledTime);

    protected internal override void OnShutdown() => _store?.Save();
}
