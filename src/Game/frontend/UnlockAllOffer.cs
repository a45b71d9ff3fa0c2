using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The store's unlock-all offer: its button asks for a rewarded video through the menu's
/// rewarded-video handler, and the reward of that video reaches the store's <c>UnlockAll</c>
/// once. A reward nobody asked for (a developer's try) gives nothing; a video that brings no
/// reward leaves the offer to be taken again, and offline the player is told there is no internet.
/// </summary>
public sealed class UnlockAllOffer : Component
{
    public const int Entry = 0;

    /// <summary>Frames after a video ends in which its reward may still arrive.</summary>
    public const int RewardGraceFrames = 3;

    public SelectionStoreHandler? store;
    public SimpleRewardedVideoHandler? handler;

    private bool _asked;
    private AdOverlay? _video;
    private long _endedAt = -1;

    public bool Waiting => _asked;

    public static UnlockAllOffer Attach(SceneObject on, SelectionStoreHandler store)
    {
        var handler = on.AddComponent<SimpleRewardedVideoHandler>();
        var offer = on.AddComponent(new UnlockAllOffer { store = store, handler = handler });
        var entry = new SimpleRewardedVideoHandler.RewardedVideoHelper { RewardName = "Unlock All" };
        entry.RewardedAction.Add(offer.RewardArrived);
        handler.rewardedVideoHelpers.Add(entry);
        return offer;
    }

    /// <summary>The offer's button.</summary>
    public void Watch()
    {
        if (_asked || handler == null) return;
        _asked = true;
        _endedAt = -1;
        handler.ShowRewardedVideo(Entry);
        var video = World.FindSystem<AdNetworks>()?.Overlay;
        if (video != null && video.Presentation.Format == AdFormat.RewardedVideo)
        {
            _video = video;
            return;
        }
        _asked = false;
        if (AdsManager.Instance.IsLive() && World.GetSystem<ApplicationServices>().InternetReachability == InternetReachability.NotReachable)
            AdsManager.Instance.NoInternetConnection();
    }

    private void RewardArrived()
    {
        if (!_asked)
        {
            Log.Info("A rewarded video's reward came with no unlock-all offer waiting for it; nothing is given.");
            return;
        }
        _asked = false;
        _video = null;
        Log.Info("The unlock-all video was watched: every character is unlocked.");
        if (store.IsLive()) store.UnlockAll();
    }

    protected override void OnLateFrame()
    {
        if (!_asked) return;
        if (_endedAt < 0 && (!_video.IsLive() || _video.Outcome != null)) _endedAt = World.Time.FrameCount;
        if (_endedAt >= 0 && World.Time.FrameCount - _endedAt >= RewardGraceFrames)
        {
            Log.Info("The unlock-all video ended without its reward; the offer stands.");
            _asked = false;
            _video = null;
        }
    }
}
