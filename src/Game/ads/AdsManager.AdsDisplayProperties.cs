namespace CampusOps.Game.Ads;

public sealed partial class AdsManager
{
    /// <summary>The order in which an interstitial placement tries the networks, five slots.</summary>
    [Serializable]
    public sealed class AdsDisplayProperties
    {
        /// <summary>Networks as interstitial slots number them.</summary>
        public enum AdPriority
        {
            Admob = 0,
            Vantor = 1,
            Facebook = 2,
            AdColony = 3,
        }

        public AdPriority FirstPriority;
        public AdPriority SecondPriority;
        public AdPriority ThirdPriority;
        public AdPriority FourthPriority;
        public AdPriority FifthPriority;
    }
}
