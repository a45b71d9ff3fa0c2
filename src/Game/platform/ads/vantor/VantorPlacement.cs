namespace CampusOps.Game.Platform.Ads.Vantor;

/// <summary>A placement set up on the network for the game: its identifier and whether it is a skippable video or a rewarded one.</summary>
public sealed record VantorPlacement(string Id, AdFormat Format)
{
    public const string DefaultVideo = "video";
    public const string DefaultRewardedVideo = "rewardedVideo";

    /// <summary>The two placements every game gets on the network.</summary>
    public static IReadOnlyList<VantorPlacement> Defaults { get; } =
    [
        new(DefaultVideo, AdFormat.Interstitial),
        new(DefaultRewardedVideo, AdFormat.RewardedVideo),
    ];
}
