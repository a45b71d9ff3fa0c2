using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>
/// Turns trigger contacts into event hooks. A contact passes the tag test when the subject
/// (the collider, or the top of its hierarchy with <see cref="isInRoot"/>) has the tag, and the
/// component test when the first of the game's own components on the subject's object is
/// <see cref="collisionWith"/>. The two tests are independent: passing both calls the hook twice.
/// </summary>
public sealed class SimpleTriggerHandler : Component, ITriggerHandler
{
    public bool isInRoot;
    public bool withTag;
    public bool withBehaviour;
    public Component? collisionWith;
    public string collisionTag = "";
    public readonly EventHook onTriggerEnter = new();
    public readonly EventHook onTriggerStay = new();
    public readonly EventHook onTriggerExit = new();

    public void OnTriggerEnter(Collider other) => React(other, onTriggerEnter);

    public void OnTriggerStay(Collider other) => React(other, onTriggerStay);

    public void OnTriggerExit(Collider other) => React(other, onTriggerExit);

    private void React(Collider other, EventHook hook)
    {
        var subject = isInRoot ? other.Transform.Root.SceneObject : other.SceneObject;
        if (withTag && subject.CompareTag(collisionTag)) hook.Invoke();
        if (withBehaviour && SameObject(FirstGameComponent(subject), collisionWith)) hook.Invoke();
    }

    /// <summary>
    /// The first live component on the object that the game itself wrote; the engine's own parts
    /// (colliders, renderers, sources, widgets) carry no level code and are passed over.
    /// </summary>
    private static Component? FirstGameComponent(SceneObject obj)
    {
        foreach (var component in obj.Components)
            if (component.IsLive() && component.GetType().Assembly != EngineAssembly) return component;
        return null;
    }

    private static readonly System.Reflection.Assembly EngineAssembly = typeof(Component).Assembly;

    /// <summary>Equality under which a destroyed component counts as empty, so empty matches empty.</summary>
    private static bool SameObject(Component? a, Component? b)
    {
        bool aEmpty = !a.IsLive(), bEmpty = !b.IsLive();
        return aEmpty || bEmpty ? aEmpty && bEmpty : ReferenceEquals(a, b);
    }
}
