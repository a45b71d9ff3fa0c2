namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// One ad put on screen by a network: what the overlay shows, how the sandbox plays it, and
/// who hears that it started and how it ended. The callbacks run on the game's thread on a
/// later frame than the show call.
/// </summary>
public sealed class AdPresentation
{
    public required AdNetworkId Network { get; init; }
    public required AdFormat Format { get; init; }

    /// <summary>The placement or unit shown, for the overlay's small print.</summary>
    public required string Unit { get; init; }

    public bool IsTest { get; init; }
    public required NetworkSandbox Sandbox { get; init; }
    public Action? Started { get; init; }
    public Action<AdShowOutcome>? Ended { get; init; }

    public string FormatName => Format == AdFormat.RewardedVideo ? "Rewarded video" : "Interstitial";

    /// <summary>A video is skipped; an interstitial is closed.</summary>
    public bool OffersSkip => Format == AdFormat.RewardedVideo;
}
