using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;

namespace CampusOps.Game.Level;

// The two rewarded offers (more time, health) and the revive on the failed screen.
public sealed partial class GameplayScript_Handler
{
    public const float HealthRewardHitPoints = 100f;
    public const float HealthRewardImmunity = 4f;

    /// <summary>The revive offer's spinner grows this much each frame; a full one ends the offer.</summary>
    public const float ReviveSpinnerStep = 0.004f;

    // The revive offer's spinner, kept here too so the offer runs out even without a spinner image.
    private float _reviveFill;

    /// <summary>The more-time offer's video button: a more-time reward is now pending.</summary>
    public void ShowRewardedVideoTime() => rewardedAdTimer = true;

    /// <summary>The health offer's video button ("Revive"): a health reward is now pending.</summary>
    public void ShowRewardedVideoHealth() => RewardedAdHealth = true;

    /// <summary>
    /// The one way in for a completed rewarded video: the advertising manager calls this once per
    /// video the player watched to the end. It applies the pending reward, one per call.
    /// </summary>
    internal void RewardedVideoCompleted() => HandleonRewardedVideoViewedSuccessfull();

    /// <summary>
    /// Applies one pending reward, more time first. Once the level has ended only the revive of a
    /// health failure still applies; a reward behind a final outcome would restart a level that is over.
    /// </summary>
    private void HandleonRewardedVideoViewedSuccessfull()
    {
        if (outcomeStage != OutcomeStage.None)
        {
            if (RewardedAdHealth && CanRevive)
            {
                ApplyHealthReward();
                Revive();
            }
            return;
        }
        if (rewardedAdTimer) ApplyTimeReward();
        else if (RewardedAdHealth) ApplyHealthReward();
    }

    private void ApplyTimeReward()
    {
        var timer = LevelTimer;
        if (timer != null)
        {
            timer.time += timeToBeAlotedAfterRewardedVideo;
            timer.stopTimer = false;
            timer.stopSpinner = false;
            // One countdown at a time: a second chain would run the clock down twice as fast.
            if (!timer.countdownRunning) StartRoutine(timer.StartCoundownTimer(), nameof(TimerScript.StartCoundownTimer));
        }
        rewardedAd?.SetActive(false);
        if (spinnerImage != null) spinnerImage.FillAmount = 0f;
        rewardedAdTimer = false;
    }

    private void ApplyHealthReward()
    {
        rewardedHealth = false;
        if (Player.IsLive())
        {
            Player.hitPoints = HealthRewardHitPoints;
            if (Player.healthBar != null) Player.healthBar.Fill = 1f;
        }
        if (PlayerHealth != null) PlayerHealth.FillAmount = 1f;
        RewardedHealthAd?.SetActive(false);
        if (HealthSpinner != null) HealthSpinner.FillAmount = 0f;
        RewardedAdHealth = false;
        StartRoutine(PlayerInvulnerable(), nameof(PlayerInvulnerable));
    }

    /// <summary>The player stays immune for a while after the health reward; the threshold set the flag.</summary>
    public IEnumerator<Wait> PlayerInvulnerable()
    {
        yield return Wait.ForSeconds(HealthRewardImmunity);
        if (Player.IsLive()) Player.invulnerable = false;
    }

    /// <summary>A health failure that is not final yet: waiting for its screen, or on it with the offer up.</summary>
    private bool CanRevive => _outcomeOffersRevive && (outcomeStage == OutcomeStage.Begun || revivePending);

    private void OfferRevive()
    {
        revivePending = true;
        _reviveFill = 0f;
        if (HealthSpinner != null) HealthSpinner.FillAmount = 0f;
        RewardedHealthAd?.SetActive(true);
    }

    /// <summary>
    /// The revive undoes the health failure: the failed screen goes, the player is back in play
    /// with the buttons and the countdown going on from where it stopped.
    /// </summary>
    private void Revive()
    {
        revivePending = false;
        _outcomeOffersRevive = false;
        outcomeStage = OutcomeStage.None;
        _outcomeRun++;
        failedScreen?.SetActive(false);
        UnblockInput(OutcomeBlockReason);
        showButtons();
        LevelTimer?.Resume();
        // A last kill made while the failure stood was not heard; it completes the level now.
        if (currentLevelModel.IsLive() && currentLevelModel.KillTargetReached) levelFail_CompleteStatusEvent(true);
    }

    /// <summary>
    /// The player turns the revive down (a "no thanks" button; restart and home from the failed
    /// screen and the offer's running out do the same): the failure becomes final.
    /// </summary>
    internal void DeclineRevive()
    {
        if (!revivePending) return;
        revivePending = false;
        _outcomeOffersRevive = false;
        RewardedHealthAd?.SetActive(false);
        SendLevelStatus(FailedLevelParameter);
    }

    /// <summary>
    /// The revive offer runs out as the more-time offer does, one step a frame; it waits while
    /// the player is watching the health video.
    /// </summary>
    private void TickReviveSpinner()
    {
        if (!revivePending || RewardedAdHealth) return;
        _reviveFill += ReviveSpinnerStep;
        if (HealthSpinner != null) HealthSpinner.FillAmount = _reviveFill;
        if (_reviveFill > 0.99f) DeclineRevive();
    }
}
