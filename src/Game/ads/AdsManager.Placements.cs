using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Ads;

// The four interstitial placements, their five-slot chains, and the Admob banner.
public sealed partial class AdsManager
{
    public void ShowGameOverAd() { }

    public void ShowLevelPauseAd() { }

    public void ShowBackToMenuAd() { }

    public void ShowOtherAreasAd() { }

    private bool DisplayFirstPriortyAd(AdsDisplayProperties temp) => false;

    private bool DisplaySecondPriortyAd(AdsDisplayProperties temp) => false;

    private bool DisplayThirdPriortyAd(AdsDisplayProperties temp) => false;

    private bool DisplayFourthPriortyAd(AdsDisplayProperties temp) => false;

    private bool DisplayFifthPriortyAd(AdsDisplayProperties temp) => false;

    public void ShowAdmobBannerAd() { }

    public void DestoryAdmobBannerAd() { }

    private void RequestAdmobBanner() { }

    private void HandleOnAdLoaded(object? sender, EventArgs args) { }

    private void HandleOnAdFailedToLoad(object? sender, AdmobLoadFailedArgs args) { }
}
