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

    protected override void OnEnable() => AdsManager.OnRewardedAdShown.Subscribe(this, AdsManager_OnRewardedAdShown);

    protected override void OnDisable() => AdsManager.OnRewardedAdShown.Unsubscribe(AdsManager_OnRewardedAdShown);

    /// <summary>Bound to an offer's button with the index of the entry the reward should run.</summary>
    public void ShowRewardedVideo(int RewardedIndex)
    {
        RewardedTriggered = RewardedIndex;
        var manager = AdsManager.Instance;
        if (manager.IsLive()) manager.ShowRewardedAd();
        else Log.Warning($"{this}: no advertising manager is running, so no rewarded video can be asked for.");
    }

    private void AdsManager_OnRewardedAdShown()
    {
        int index = RewardedTriggered;
        if (index < 0 || index >= rewardedVideoHelpers.Count)
        {
            Log.Error($"{this}: the rewarded entry {index} is out of range (it has {rewardedVideoHelpers.Count}); no reward action runs.");
            return;
        }
        rewardedVideoHelpers[index]?.RewardedAction.Invoke();
    }
}
