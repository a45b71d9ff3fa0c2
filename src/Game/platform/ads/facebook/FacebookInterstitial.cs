namespace CampusOps.Game.Platform.Ads.Facebook;

/// <summary>An interstitial for one placement: its close comes however the show ended, but a failure.</summary>
public sealed class FacebookInterstitial : FacebookAd
{
    internal FacebookInterstitial(AdNetworks networks, string placementId) : base(networks, placementId) { }

    private protected override string Kind => "interstitial";

    private protected override AdFormat Format => AdFormat.Interstitial;

    private protected override void Ended(AdShowOutcome outcome)
    {
        if (outcome != AdShowOutcome.Failed) NotifyClosed();
    }
}
