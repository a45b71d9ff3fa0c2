namespace CampusOps.Game.Platform.Ads;

/// <summary>What kind of ad a network shows.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    RewardedVideo,
}
