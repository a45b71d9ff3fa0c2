using CampusOps.Game.Platform.Ads.AdColony;

namespace CampusOps.Game.Ads;

// The AdColony adapter: two zones (simple and rewarded) and the network's global notifications.
public sealed partial class AdsManager
{
    // The newest ad of each zone not shown yet. The network delivers both zones through one
    // notification, so one field for both would let a simple-zone ad stand in for a rewarded one.
    private AdColonyAd? _simpleZoneAd;
    private AdColonyAd? _rewardedZoneAd;

    // The client whose notifications this manager listens to.
    private AdColonyClient? _adColonyHandlersOn;

    private bool ShowSimpleAdColonyAd()
    {
        var ad = _simpleZoneAd;
        if (ad is { CanShow: true })
        {
            Networks.AdColony.Show(ad);
            Spent(ad);
            RequestSimpleAdColonyInterstitial();
            return true;
        }
        RequestSimpleAdColonyInterstitial();
        return false;
    }

    /// <summary>Only an ad of the rewarded zone: an ad of the simple zone would pay nothing.</summary>
    private bool ShowAdColonyRewardedAd()
    {
        var ad = _rewardedZoneAd;
        if (ad is { CanShow: true })
        {
            Networks.AdColony.Show(ad);
            Spent(ad);
            RequestRewardedAdColonyInterstitial();
            return true;
        }
        RequestRewardedAdColonyInterstitial();
        return false;
    }

    private void ConfigureAdColonyAd()
    {
        var options = new AdColonyAppOptions
        {
            UserId = "foo",
            AdOrientation = AdColonyOrientation.Landscape,
            ConsentRequired = true,
            ConsentString = "1",
        };
        string[] zones = [AdColonySimpleZone ?? "", AdColonyRewardedZone ?? ""];
        Networks.AdColony.Configure(AdColonyAppId ?? "", options, zones);
        OverridedAdColonyMethords();
        RequestSimpleAdColonyInterstitial();
        RequestRewardedAdColonyInterstitial();
    }

    private void OverridedAdColonyMethords()
    {
        var client = Networks.AdColony;
        if (_adColonyHandlersOn == client) return;
        DetachAdColony();
        client.AdDelivered += OnAdColonyAdDelivered;
        client.AdExpiring += OnAdColonyAdExpiring;
        client.RewardGranted += OnAdColonyRewardGranted;
        _adColonyHandlersOn = client;
    }

    private void RequestSimpleAdColonyInterstitial() => Networks.AdColony.RequestAd(AdColonySimpleZone ?? "");

    private void RequestRewardedAdColonyInterstitial()
        => Networks.AdColony.RequestAd(AdColonyRewardedZone ?? "", new AdColonyAdOptions { ShowPrePopup = false, ShowPostPopup = false });

    private void OnAdColonyAdDelivered(AdColonyAd ad)
    {
        _ad = ad;
        if (ad.ZoneId == AdColonySimpleZone) _simpleZoneAd = ad;
        if (ad.ZoneId == AdColonyRewardedZone) _rewardedZoneAd = ad;
    }

    /// <summary>An expiring ad can no longer be shown; a rewarded-zone ad is asked for, whichever zone it was.</summary>
    private void OnAdColonyAdExpiring(AdColonyAd ad)
    {
        Spent(ad);
        Networks.AdColony.RequestAd(AdColonyRewardedZone ?? "");
    }

    /// <summary>Any reward notification pays, whatever its zone and success flag say.</summary>
    private void OnAdColonyRewardGranted(AdColonyReward reward) => RaiseRewardedAdShown();

    /// <summary>A shown or expired ad no longer counts as ready anywhere.</summary>
    private void Spent(AdColonyAd ad)
    {
        if (_ad == ad) _ad = null;
        if (_simpleZoneAd == ad) _simpleZoneAd = null;
        if (_rewardedZoneAd == ad) _rewardedZoneAd = null;
    }

    private void DetachAdColony()
    {
        if (_adColonyHandlersOn == null) return;
        _adColonyHandlersOn.AdDelivered -= OnAdColonyAdDelivered;
        _adColonyHandlersOn.AdExpiring -= OnAdColonyAdExpiring;
        _adColonyHandlersOn.RewardGranted -= OnAdColonyRewardGranted;
        _adColonyHandlersOn = null;
    }
}
