/*
 * Finds by reflection which tick methods a component type overrides, once per cached type;
 * SceneObject.AddComponent stores the result in Hooks before the lifecycle sees the component.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace CampusOps.Engine.Scene;

/// <summary>Which optional hooks a component type overrides, so only components with per-frame work are ticked.</summary>
[Flags]
internal enum LifecycleHooks
{
    None = 0,
    Frame = 1,
    LateFrame = 2,
    FixedStep = 4,
}

internal static class LifecycleHookCache
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    /// <summary>
    /// Racing threads may each run Inspect, but the result depends on the type alone.
    /// </summary>
    public static LifecycleHooks For(Type type) => Cache.GetOrAdd(type, Inspect);

    private static LifecycleHooks Inspect(Type type)
    {
        // Overriding OnFrame and OnFixedStep gives 1 | 4 = 5.
        var hooks = LifecycleHooks.None;
        if (Overrides(type, nameof(Component.OnFrame))) hooks |= LifecycleHooks.Frame;
        if (Overrides(type, nameof(Component.OnLateFrame))) hooks |= LifecycleHooks.LateFrame;
        if (Overrides(type, nameof(Component.OnFixedStep))) hooks |= LifecycleHooks.FixedStep;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        // Only a parameterless method matches; an override inherited from an intermediate base
        // counts, as its DeclaringType is not Component.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method != null && method.DeclaringType != typeof(Component);
    }
}
