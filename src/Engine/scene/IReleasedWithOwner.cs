namespace CampusOps.Engine.Scene;

/// <summary>
/// Something outside the world that holds on to a component (a static single instance, a
/// process-wide event) and must let go of it when the component is destroyed, so nothing of a
/// finished scene or world stays reachable.
/// </summary>
internal interface IReleasedWithOwner
{
    /// <summary>Called once the component is destroyed, after its destroy hook.</summary>
    void OwnerDestroyed(Component owner);
}
