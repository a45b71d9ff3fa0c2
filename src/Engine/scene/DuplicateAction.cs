namespace CampusOps.Engine.Scene;

/// <summary>What happens to a component that finds a live instance of its class already registered.</summary>
public enum DuplicateAction
{
    /// <summary>The duplicate's whole scene object is destroyed (at the end of the frame); the first one wins.</summary>
    DestroyObject,

    /// <summary>The duplicate stays where it is but is not the instance.</summary>
    Leave,
}
