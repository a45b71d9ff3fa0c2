namespace CampusOps.Game.Platform.Ads.Admob;

/// <summary>The network's sample unit identifiers, for builds in test mode: they always fill with test ads.</summary>
public static class AdmobTestUnits
{
    public const string Banner = "sandbox-admob-test/banner-0000000001";
    public const string Interstitial = "sandbox-admob-test/interstitial-0000000002";
    public const string RewardedVideo = "sandbox-admob-test/rewarded-0000000003";

    public static bool IsTestUnit(string? unitId) => unitId is Banner or Interstitial or RewardedVideo;
}
