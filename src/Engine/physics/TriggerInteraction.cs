namespace CampusOps.Engine.Physics;

/// <summary>Whether a query counts trigger volumes as hits.</summary>
public enum TriggerInteraction
{
    /// <summary>Trigger volumes are passed through (the default of every query).</summary>
    Ignore,

    /// <summary>Trigger volumes are hit like solid colliders.</summary>
    Collide,
}
