namespace CampusOps.Engine.Physics;

/// <summary>
/// Implemented by components that want trigger contacts. The physics world calls it on every
/// enabled component of both objects of a pair in which at least one collider is a trigger, at the
/// end of each fixed step: enter on the first step the two overlap, stay on every later step
/// while they still do, exit on the first step they no longer do. <paramref name="other"/> is the
/// collider of the other object. A collider that is disabled, deactivated or destroyed simply
/// drops out of its pairs: no exit is delivered for it.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter(Collider other) { }

    void OnTriggerStay(Collider other) { }

    void OnTriggerExit(Collider other) { }
}
