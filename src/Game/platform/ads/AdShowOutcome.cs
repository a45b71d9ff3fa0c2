namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// How a shown ad ends. In the sandbox it is what the simulated viewer does, unless the player
/// presses Skip or Close on the overlay first.
/// </summary>
public enum AdShowOutcome
{
    /// <summary>Watched to the end: a rewarded video pays its reward.</summary>
    Completed,

    /// <summary>Skipped as soon as Skip is offered: no reward.</summary>
    Skipped,

    /// <summary>Closed as soon as Close is offered, before the end.</summary>
    Closed,

    /// <summary>The ad cannot play: no overlay, the network reports a failure.</summary>
    Failed,
}
