using CampusOps.Engine.Scene;

namespace CampusOps.Game.Ads;

/// <summary>
/// How a screen asks for a rewarded video: each offer's button passes the index of its entry,
/// and when a video is completed the entry of the last request runs its action. Every enabled
/// handler hears every reward, whichever one asked.
/// </summary>
public sealed partial class SimpleRewardedVideoHandler : Component
{
    /// <summary>The entry whose action runs on the next reward; 0 until a request sets it.</summary>
    public int RewardedTriggered;

    public List<RewardedVideoHelper> rewardedVideoHelpers = new();

    protected override void OnEnable() { }

    protected override void OnDisable() { }

    public void ShowRewardedVideo(int RewardedIndex) { }

    private void AdsManager_OnRewardedAdShown() { }
}
