using CampusOps.Engine.Scene;

namespace CampusOps.Game.Ads;

public sealed partial class SimpleRewardedVideoHandler
{
    /// <summary>One reward a screen offers: a label for people and what the reward does.</summary>
    [Serializable]
    public sealed class RewardedVideoHelper
    {
        /// <summary>A label only; nothing reads it.</summary>
        public string? RewardName;
        public EventHook RewardedAction = new();
    }
}
