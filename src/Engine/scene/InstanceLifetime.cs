namespace CampusOps.Engine.Scene;

/// <summary>How long the registered single instance of a component class lives.</summary>
public enum InstanceLifetime
{
    /// <summary>Its object is kept across scene loads: one instance for the rest of the run.</summary>
    KeptAcrossLoads,

    /// <summary>It dies with its scene; the next load's copy becomes the instance.</summary>
    Scene,
}
