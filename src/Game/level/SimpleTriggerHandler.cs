using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Level;

/// <summary>Turns trigger contacts that pass a tag test and/or a component test into event hooks.</summary>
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

    public void OnTriggerEnter(Collider other) { }

    public void OnTriggerStay(Collider other) { }

    public void OnTriggerExit(Collider other) { }
}
