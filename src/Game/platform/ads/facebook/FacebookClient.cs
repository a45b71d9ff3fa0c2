namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>
/// The simulated Facebook network: an interstitial or rewarded-video object per placement, each
/// loaded, shown and released on its own. Notifications come on the game's thread, on a later frame.
/// </summary>
public sealed class FacebookClient
{
    private readonly AdNetworks _networks;

    internal FacebookClient(AdNetworks networks) => _networks = networks;

    public int InterstitialsCreated { get; private set; }
    public int RewardedVideosCreated { get; private set; }

    /// <summary>The newest objects, for the status view.</summary>
    public FacebookInterstitial? LatestInterstitial { get; private set; }
    public FacebookRewardedVideo? LatestRewardedVideo { get; private set; }

    public FacebookInterstitial CreateInterstitial(string placementId)
    {
        InterstitialsCreated++;
        return LatestInterstitial = new FacebookInterstitial(_networks, placementId);
    }

    public FacebookRewardedVideo CreateRewardedVideo(string placementId)
    {
        RewardedVideosCreated++;
        return LatestRewardedVideo = new FacebookRewardedVideo(_networks, placementId);
    }
}
