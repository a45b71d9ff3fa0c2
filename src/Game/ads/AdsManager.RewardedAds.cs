namespace CampusOps.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>The order in which a rewarded video tries the networks, five slots.</summary>
    [Serializable]
    public sealed class RewardedAds
    {
        /// <summary>Networks as rewarded slots number them: not the interstitial numbering.</summary>
        public enum AdPriority
        {
            Vantor = 0,
            AdColony = 1,
            Facebook = 2,
            Admob = 3,
        }

        public AdPriority FirstPriority;
        public AdPriority SecondPriority;
        public AdPriority ThirdPriority;
        public AdPriority ForuthPriority;
        public AdPriority FifthPriority;
    }
}
