using System.Globalization;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Game.Platform;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Level;

// How a level ends: one outcome per run, its screen, the unlock, the coins and their count-up.
public sealed partial class GameplayScript_Handler
{
    /// <summary>Where the level's single outcome stands.</summary>
    public enum OutcomeStage
    {
        /// <summary>The level is being played.</summary>
        None,

        /// <summary>An outcome has begun; its screen shows after the outcome's wait.</summary>
        Begun,

        /// <summary>The complete or failed screen is up; the player's input is blocked.</summary>
        Shown,
    }

    public const float OutcomeDelay = 2f;
    public const string LevelStatusEvent = "Level Status";
    public const string CompletedLevelParameter = "User Completed Level No.: ";
    public const string FailedLevelParameter = "User Failed Level No.: ";

    /// <summary>The outcome so far; the first one to begin wins, later ones are ignored.</summary>
    internal OutcomeStage outcomeStage { get; private set; }

    /// <summary>What the outcome is: true completed, false failed (meaningful once it has begun).</summary>
    internal bool outcomeCompleted { get; private set; }

    /// <summary>
    /// The failure came from the health threshold: its failed screen offers the revive, and the
    /// failure is not final (no "Level Status" event yet) until the player declines or revives.
    /// </summary>
    internal bool revivePending { get; private set; }

    /// <summary>Raised when the complete (true) or failed (false) screen shows.</summary>
    internal readonly EventHook<bool> onOutcomeShown = new();

    // The outcome under way offers the revive (a health failure).
    private bool _outcomeOffersRevive;

    // Counts outcomes begun; a revive moves it on, so the failure it undid never shows its screen.
    private int _outcomeRun;

    /// <summary>Begins the outcome routine: true completes the level, false fails it.</summary>
    public void levelFail_CompleteStatusEvent(bool temp)
        => StartRoutine(levelFail_CompleteStatus(temp), nameof(levelFail_CompleteStatus));

    /// <summary>
    /// The outcome: the gameplay buttons go at once, the screen comes two seconds of game time
    /// later. Only the first outcome of a level run counts; any later one ends here unheard.
    /// </summary>
    public IEnumerator<Wait> levelFail_CompleteStatus(bool temp) => Outcome(temp, offersRevive: false);

    private IEnumerator<Wait> Outcome(bool completed, bool offersRevive)
    {
        if (outcomeStage != OutcomeStage.None)
        {
            Log.Info($"The level has already {(outcomeCompleted ? "been completed" : "failed")}; a later {(completed ? "completion" : "failure")} is ignored.");
            yield break;
        }
        outcomeStage = OutcomeStage.Begun;
        outcomeCompleted = completed;
        _outcomeOffersRevive = offersRevive && !completed && RewardedHealthAd != null;
        int run = ++_outcomeRun;
        HaltCountdown();
        hideButtons();
        yield return Wait.ForSeconds(OutcomeDelay);
        if (run != _outcomeRun) yield break;
        outcomeStage = OutcomeStage.Shown;
        BlockInput(OutcomeBlockReason);
        if (completed) levelCompleteDialoug();
        else levelFailedDialoug();
        onOutcomeShown.Invoke(completed);
    }

    private TimerScript? LevelTimer => currentLevelModel.IsLive() && currentLevelModel.timerScript.IsLive() ? currentLevelModel.timerScript : null;

    private void HaltCountdown() => LevelTimer?.Halt();

    /// <summary>The complete screen: unlock the next level, pay the level's coins and count the total up.</summary>
    public void levelCompleteDialoug()
    {
        completeScreen?.SetActive(true);
        UnlockNextLevel();
        PayReward();
        SendLevelStatus(CompletedLevelParameter);
        Rate.RateBox.IncreaseEventCount();
    }

    private void UnlockNextLevel()
    {
        var prefs = World.Prefs;
        int unlocked = prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, PrefsKeys.TotalLevelsUnlockedDefault);
        int playing = prefs.GetInt(PrefsKeys.SelectedLevel, PrefsKeys.SelectedLevelDefault);
        if (playing == unlocked && unlocked < Levels.Length - 1)
            prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, unlocked + 1);
    }

    private void PayReward()
    {
        var ledger = StoreScriptHandler.storeScript;
        if (!ledger.IsLive() || ledger.rewardPerLevels.Length == 0) return;
        if (selectedLevel < 0 || selectedLevel >= ledger.rewardPerLevels.Length)
        {
            Log.Warning($"The coin ledger names no reward for level {selectedLevel} ({ledger.rewardPerLevels.Length} are set); none is paid.");
            return;
        }
        int reward = ledger.getRewardOfLevel(selectedLevel);
        ledger.setTotalEarnedCoins(ledger.getTotalEarnedCoins() + reward);
        totalCoins = ledger.getTotalEarnedCoins();
        StartRoutine(delayedTotalCoinAdder(), nameof(delayedTotalCoinAdder));
    }

    /// <summary>
    /// The failed screen. A health failure also offers the revive, and its "Level Status" event
    /// waits until the failure is final; any other failure sends it at once.
    /// </summary>
    public void levelFailedDialoug()
    {
        failedScreen?.SetActive(true);
        if (_outcomeOffersRevive) OfferRevive();
        else SendLevelStatus(FailedLevelParameter);
    }

    private void SendLevelStatus(string parameter)
        => LevelServices.Ads(World)?.VantorLogs(LevelStatusEvent, parameter, selectedLevel + 1);

    /// <summary>
    /// Counts the new coin total up on the complete screen, 25 a step (about one a frame), then
    /// shows it exactly a step after the last count, so every count is seen; a total of 0 shows at once.
    /// </summary>
    public IEnumerator<Wait> delayedTotalCoinAdder()
    {
        bool counted = false;
        for (int counter = 0; counter < totalCoins; counter += 25)
        {
            yield return Wait.ForSeconds(0.01f);
            ShowCoins(counter);
            counted = true;
        }
        if (counted) yield return Wait.ForSeconds(0.01f);
        ShowCoins(totalCoins);
    }

    private void ShowCoins(int coins)
    {
        if (totalCoinsEarned != null) totalCoinsEarned.Content = coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The next level, or the menu after the last one; it does not look at what is unlocked.</summary>
    public void next()
    {
        playButtonSound();
        World.Time.TimeScale = 1f;
        LeavePause();
        int playing = World.Prefs.GetInt(PrefsKeys.SelectedLevel, PrefsKeys.SelectedLevelDefault);
        if (playing >= Levels.Length - 1)
        {
            home();
            return;
        }
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, playing + 1);
        ReloadScene();
    }
}
