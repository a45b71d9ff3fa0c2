namespace CampusOps.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>The identifiers of one platform's build, as the publisher set them up on each network.</summary>
    [Serializable]
    public sealed class AdIds
    {
        public string? AdmobBannerId;
        public string? AdmobInterstitalId;
        public string? AdmobRewardedAdId;
        public string? VantorAdId;
        public string? FacebookInterstitialId;
        public string? FacebookRewardedId;
        public string? AdColonyAppId;
        public string? AdColonySimpleZoneId;
        public string? AdColonyRewardedZoneId;
    }
}
