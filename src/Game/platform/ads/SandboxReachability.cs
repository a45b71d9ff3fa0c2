using CampusOps.Engine.App;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The connection of a sandbox run (<c>--ads-online</c>): the internet always answers, without
/// anything being sent, so offline and headless runs see the simulated networks serve ads.
/// </summary>
public sealed class SandboxReachability : IReachabilityProbe
{
    public Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation) => Task.FromResult(true);
}
