namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// How one simulated network behaves: the share of loads it fills, how long a load takes in real
/// seconds, how many loads fail outright before it fills again, what a shown ad does, how long an
/// ad runs and when it offers Skip or Close.
/// </summary>
public sealed record NetworkSandbox
{
    public double FillRate { get; init; } = 1.0;

    public double LoadLatency { get; init; } = 0.5;

    public int LoadFailures { get; init; }

    public AdShowOutcome Show { get; init; } = AdShowOutcome.Completed;

    /// <summary>Real seconds an ad runs before it ends by itself.</summary>
    public double Length { get; init; } = 6.0;

    /// <summary>Real seconds before the overlay offers Skip (videos) or Close (interstitials).</summary>
    public double SkipAfter { get; init; } = 2.0;

    /// <summary>Real seconds a delivered ad waits to be shown before it expires; 0 never (the AdColony network's ads expire).</summary>
    public double Expiry { get; init; }

    public static NetworkSandbox Default { get; } = new();
}
