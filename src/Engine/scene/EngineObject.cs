using System.Diagnostics.CodeAnalysis;

namespace CampusOps.Engine.Scene;

/// <summary>Base of scene objects and components: something that can be destroyed and then counts as empty.</summary>
public abstract class EngineObject
{
    /// <summary>True once the world has destroyed this (at the end of the frame in which destruction was asked for).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment destruction was asked for until it happens.</summary>
    public bool IsDestroyPending { get; internal set; }
}

/// <summary>The one test for "is this a live instance": not null and not destroyed.</summary>
public static class Live
{
    public static bool IsLive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
