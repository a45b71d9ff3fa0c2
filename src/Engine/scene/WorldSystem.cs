namespace CampusOps.Engine.Scene;

/// <summary>
/// A service of a world that takes part in the frame (physics, navigation, tweens, input, UI).
/// Each hook runs at its place in the frame order; see <see cref="World.Step"/>.
/// </summary>
public abstract class WorldSystem
{
    public World World { get; internal set; } = null!;

    /// <summary>Lower runs first among systems at the same hook.</summary>
    public virtual int Order => 0;

    /// <summary>Right after the clocks advanced, before any fixed step.</summary>
    protected internal virtual void OnFrameStart() { }

    /// <summary>After the fixed-step hooks of components, once per fixed step.</summary>
    protected internal virtual void OnFixedStep() { }

    /// <summary>After the components' per-frame hooks.</summary>
    protected internal virtual void OnFrame() { }

    /// <summary>After the components' late per-frame hooks.</summary>
    protected internal virtual void OnLateFrame() { }

    /// <summary>After destruction and any scene load of the frame.</summary>
    protected internal virtual void OnFrameEnd() { }

    /// <summary>A scene object was destroyed (its components already are).</summary>
    protected internal virtual void OnObjectDestroyed(SceneObject obj) { }

    /// <summary>The world is being shut down.</summary>
    protected internal virtual void OnShutdown() { }
}
