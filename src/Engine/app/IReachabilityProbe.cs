namespace CampusOps.Engine.App;

/// <summary>One check of whether the internet answers, within a time-out.</summary>
public interface IReachabilityProbe
{
    /// <summary>True when the check succeeded in time. Must not throw for a network failure.</summary>
    Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation);
}
