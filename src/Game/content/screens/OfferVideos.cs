using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Level;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Gets the level's two offers their videos: the more-time offer's Watch Video and the failed
/// screen's Revive mark their reward as pending and ask for a rewarded video through the level's
/// one <see cref="SimpleRewardedVideoHandler"/> (entry 0 more time, entry 1 revive).
/// <list type="bullet">
/// <item>One completed video reaches the level controller once: the first reward after a request
/// is passed on, any other (a network telling twice, a developer's try) is not.</item>
/// <item>While the more-time video plays, the offer's spinner stands still, so the time cannot
/// run out under a video being watched (the revive offer's spinner waits by itself).</item>
/// <item>A request that brings no video (no ad anywhere, no internet, a video that cannot play)
/// or a video that ends without its reward (skipped) takes the pending mark away again: the
/// spinner goes on and the player may ask once more. Offline the player is told so.</item>
/// </list>
/// </summary>
public sealed class OfferVideos : Component
{
    public const int MoreTimeEntry = 0;
    public const int ReviveEntry = 1;

    /// <summary>Frames after a video ends in which its reward may still arrive (the networks tell a frame later).</summary>
    public const int RewardGraceFrames = 3;

    public GameplayScript_Handler? controller;
    public SimpleRewardedVideoHandler? handler;

    private enum Stage
    {
        /// <summary>Nothing asked for, or the last request is settled.</summary>
        Idle,

        /// <summary>A video is on screen.</summary>
        Playing,

        /// <summary>The video has gone; its reward may still be on its way.</summary>
        Ended,
    }

    private Stage _stage;
    private int _entry;
    private AdOverlay? _video;
    private long _endedAt;

    /// <summary>Whether a video asked for by an offer is on screen now.</summary>
    public bool VideoPlaying => _stage == Stage.Playing;

    /// <summary>Builds the handler's two entries; both lead to <see cref="RewardArrived"/>.</summary>
    public static OfferVideos Attach(SceneObject on, GameplayScript_Handler controller)
    {
        var handler = on.AddComponent<SimpleRewardedVideoHandler>();
        var offers = on.AddComponent(new OfferVideos { controller = controller, handler = handler });
        foreach (string name in new[] { "More Time", "Revive" })
        {
            var entry = new SimpleRewardedVideoHandler.RewardedVideoHelper { RewardName = name };
            entry.RewardedAction.Add(offers.RewardArrived);
            handler.rewardedVideoHelpers.Add(entry);
        }
        return offers;
    }

    /// <summary>The more-time offer's Watch Video.</summary>
    public void WatchForMoreTime()
    {
        if (controller == null) return;
        controller.playButtonSound();
        controller.ShowRewardedVideoTime();
        Request(MoreTimeEntry);
    }

    /// <summary>The failed screen's Revive.</summary>
    public void WatchToRevive()
    {
        if (controller == null) return;
        controller.playButtonSound();
        controller.ShowRewardedVideoHealth();
        Request(ReviveEntry);
    }

    private void Request(int entry)
    {
        // Pressed again while a video of its own plays (it cannot be, under the overlay): nothing more.
        if (_stage == Stage.Playing) return;
        _entry = entry;
        handler?.ShowRewardedVideo(entry);
        // A gameplay scene run on its own has no one to ask: the mark waits, as the offer did before there were ads.
        if (!AdsManager.Instance.IsLive()) return;
        var video = World.FindSystem<AdNetworks>()?.Overlay;
        if (video != null && video.Presentation.Format == AdFormat.RewardedVideo)
        {
            _video = video;
            _stage = Stage.Playing;
            HoldSpinner(true);
            return;
        }
        // No video came up: the manager said "Ad not available" when it could; offline it says nothing, so say it here.
        Settle();
        if (World.GetSystem<ApplicationServices>().InternetReachability == InternetReachability.NotReachable)
            AdsManager.Instance!.NoInternetConnection();
    }

    /// <summary>The reward of a completed video: passed on once per request.</summary>
    private void RewardArrived()
    {
        if (_stage == Stage.Idle)
        {
            Log.Info("A rewarded video's reward came with no offer waiting for it; nothing is given.");
            return;
        }
        _stage = Stage.Idle;
        _video = null;
        Log.Info($"The {OfferName} video was watched: its reward is given.");
        controller?.RewardedVideoCompleted();
    }

    private string OfferName => _entry == MoreTimeEntry ? "more-time" : "revive";

    protected override void OnLateFrame()
    {
        if (_stage == Stage.Playing && (!_video.IsLive() || _video.Outcome != null))
        {
            _stage = Stage.Ended;
            _endedAt = World.Time.FrameCount;
        }
        if (_stage == Stage.Ended && World.Time.FrameCount - _endedAt >= RewardGraceFrames)
        {
            Log.Info($"The {OfferName} video ended without its reward; the offer stands.");
            Settle();
        }
    }

    /// <summary>No reward for this request: the offer is as it was before the button, and may be taken again.</summary>
    private void Settle()
    {
        _stage = Stage.Idle;
        _video = null;
        HoldSpinner(false);
        if (controller == null) return;
        if (_entry == MoreTimeEntry) controller.rewardedAdTimer = false;
        else controller.RewardedAdHealth = false;
    }

    private void HoldSpinner(bool hold)
    {
        if (_entry != MoreTimeEntry || controller == null) return;
        var timer = controller.currentLevelModel.IsLive() ? controller.currentLevelModel.timerScript : null;
        if (timer.IsLive()) timer.stopSpinner = hold;
    }
}
