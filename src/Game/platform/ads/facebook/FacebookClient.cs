namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>The simulated Facebook network: an interstitial or rewarded-video object per placement, each loaded on its own.</summary>
public sealed class FacebookClient
{
    private readonly AdNetworks _networks;

    internal FacebookClient(AdNetworks networks) => _networks = networks;

    public FacebookInterstitial CreateInterstitial(string placementId) => new(_networks, placementId);

    public FacebookRewardedVideo CreateRewardedVideo(string placementId) => new(_networks, placementId);
}
