using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Platform;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Level;

/// <summary>
/// The level controller of the gameplay scene: clones the selected level, runs the loading
/// screen and the cut-scene hand-off, owns the gameplay screens and buttons, pause, resume,
/// restart and home, the two rewarded offers, and the level's outcome (in its own file).
/// Every part of the level reaches it through <see cref="gsh"/>.
/// </summary>
public sealed partial class GameplayScript_Handler : Component, IPlayerLevelLink
{
    public SceneObject? objDialoug;
    public SceneObject? secondrDialoug;
    public Text? objText;
    public SceneObject[] gpButtons = Array.Empty<SceneObject>();
    public SceneObject? loadingScreen;
    public float loadingScreenDisplayTime;
    public SceneObject? pauseScreen;
    public SceneObject? failedScreen;
    public SceneObject? completeScreen;
    public Template[] Levels = Array.Empty<Template>();
    public bool primaryObjectives = false;
    public int selectedLevel;
    public SceneObject? skipCutScene;
    public Text? totalCoinsEarned;
    public Text? timerText;
    public SceneObject? spawnedLevel;
    public LevelModel_Handler? currentLevelModel;
    public int totalCoins;
    public SceneObject? rewardedAd;
    public SceneObject? RewardedHealthAd;
    public Image? spinnerImage;
    public float timeToBeAlotedAfterRewardedVideo;

    /// <summary>The live level controller; it dies with its scene and the next load's one takes over.</summary>
    public static GameplayScript_Handler? gsh;

    public Image? PlayerHealth;
    public Image? HealthSpinner;
    public bool rewardedHealth;
    public FpsPlayer? Player;
    public bool RewardedAdHealth;
    public bool rewardedAdTimer;
    public int MinHealthtoShowRewarded;
    public Text? SecondaryObjectiveText;
    public Button? ThrowpaperBall;
    public SceneObject? MainDoor;
    public SceneObject? School;

    /// <summary>The reasons the controller holds the player's input for (<see cref="FpsInput.Block"/>).</summary>
    internal const string OutcomeBlockReason = "Level outcome";
    internal const string PauseBlockReason = "Paused";

    private static readonly InstanceSlot<GameplayScript_Handler> Single =
        new(static () => ref gsh, InstanceLifetime.Scene, DuplicateAction.Leave);

    float IPlayerLevelLink.MinHealthToShowRewarded => MinHealthtoShowRewarded;

    /// <summary>The player's hit points fell to the threshold: the per-frame check fails the level.</summary>
    void IPlayerLevelLink.HealthThresholdReached() => rewardedHealth = true;

    void IPlayerLevelLink.PlayerDied() => StartRoutine(levelFail_CompleteStatus(false), nameof(levelFail_CompleteStatus));

    // Set while the pause screen is up, so a slow-down still on its way after a quick resume is dropped.
    private bool _paused;

    protected override void OnCreate()
    {
        World.Time.TimeScale = 1f;
        Single.Claim(this);
        School?.SetActive(true);
        hideButtons();
    }

    protected override void OnFirstRun()
    {
        LinkPlayer();
        selectedLevel = ReadSelectedLevel();
        MainDoor?.SetActive(selectedLevel != 1);
        LevelServices.Sounds(World)?.playGameplaySounds(0.65f);
        if (World.Prefs.GetInt(PrefsKeys.ComingFromGP, PrefsKeys.ComingFromGPDefault) == 0)
            World.Prefs.SetInt(PrefsKeys.ComingFromGP, 1);
        spawnLevel(selectedLevel);
        StartRoutine(loadingScreenHandler(), nameof(loadingScreenHandler));
        ThrowpaperBall?.OnClick.Add(throwBallClicked);
    }

    /// <summary>The player reports to this level, and the bar it lowers is the one the health reward fills.</summary>
    private void LinkPlayer()
    {
        if (!Player.IsLive()) return;
        Player.level = this;
        if (PlayerHealth != null) Player.healthBar = new ImageFillBar(PlayerHealth);
    }

    /// <summary>
    /// "SelectedLevel", kept to the levels there are: a value a damaged save left outside them is
    /// put back in range (and saved so), with a warning, rather than leaving the player in an empty school.
    /// </summary>
    private int ReadSelectedLevel()
    {
        int level = World.Prefs.GetInt(PrefsKeys.SelectedLevel, PrefsKeys.SelectedLevelDefault);
        if (Levels.Length == 0 || (level >= 0 && level < Levels.Length)) return level;
        int kept = Math.Clamp(level, 0, Levels.Length - 1);
        Log.Warning($"The saved level {level} is not one of the {Levels.Length} levels; playing level {kept} instead.");
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, kept);
        return kept;
    }

    /// <summary>Per-frame check, after every per-frame step: the back key, the health failure, the revive offer's spinner.</summary>
    protected override void OnLateFrame()
    {
        // An Escape while an ad covers the screen is the ad's, not a second pause.
        if (World.Input.WasPressed(Key.Escape) && World.FindSystem<AdNetworks>() is not { IsShowingAd: true }) pauseGameDialoug();
        if (rewardedHealth)
        {
            rewardedHealth = false;
            StartRoutine(Outcome(false, offersRevive: true), nameof(levelFail_CompleteStatus));
        }
        TickReviveSpinner();
    }

    /// <summary>Clones level template <paramref name="temp"/> at the controller's place, with no parent.</summary>
    public void spawnLevel(int temp)
    {
        if (temp < 0 || temp >= Levels.Length || Levels[temp] == null)
        {
            Log.Error($"There is no level template {temp} to play ({Levels.Length} are set).");
            return;
        }
        spawnedLevel = World.Instantiate(Levels[temp], Transform.Position, Transform.Rotation);
        currentLevelModel = spawnedLevel.GetComponentInChildren<LevelModel_Handler>(includeInactive: true);
        if (currentLevelModel == null) Log.Error($"Level template \"{Levels[temp].Name}\" has no level model.");
    }

    /// <summary>The loading screen, then the objective, or the cut-scene with its skip button half-way through.</summary>
    public IEnumerator<Wait> loadingScreenHandler()
    {
        loadingScreen?.SetActive(true);
        yield return Wait.ForSeconds(loadingScreenDisplayTime);
        loadingScreen?.SetActive(false);
        var model = currentLevelModel;
        if (!model.IsLive() || !model.containsCutScene)
        {
            ObjectiveDialoug();
            yield break;
        }
        hideButtons();
        StartRoutine(model.cutSceneCalled(), nameof(LevelModel_Handler.cutSceneCalled));
        yield return Wait.ForSeconds(model.cutSceneDuration * 0.5f);
        // Skipped already (by the skip key): a skip button now would only skip it again.
        if (model.IsLive() && !model.skipCutScene) skipCutScene?.SetActive(true);
    }

    /// <summary>Shows the primary objective, once: not again, and not after a secondary one.</summary>
    public void ObjectiveDialoug()
    {
        if (primaryObjectives) return;
        primaryObjectives = true;
        objDialoug?.SetActive(true);
        if (objText != null && currentLevelModel.IsLive()) objText.Content = currentLevelModel.primaryObjective;
    }

    public void secondryDialoug()
    {
        primaryObjectives = true;
        secondrDialoug?.SetActive(true);
    }

    public void hideButtons() => SetButtons(false);

    /// <summary>Shows the gameplay buttons; not once the level has ended (a revive shows them again).</summary>
    public void showButtons()
    {
        if (outcomeStage != OutcomeStage.None) return;
        SetButtons(true);
    }

    private void SetButtons(bool active)
    {
        foreach (var button in gpButtons) button?.SetActive(active);
    }

    /// <summary>Shows the level's timer, which starts the countdown the first time.</summary>
    public void displayTimerScript()
    {
        var timer = currentLevelModel.IsLive() ? currentLevelModel.timerScript : null;
        if (timer.IsLive()) timer.SceneObject.SetActive(true);
    }

    public void skipButtonPressed()
    {
        playButtonSound();
        if (currentLevelModel.IsLive()) currentLevelModel.skipCutScene = true;
    }

    public void playButtonSound() => LevelServices.Sounds(World)?.playButtonClickSound();

    /// <summary>
    /// The pause screen, and a moment later the pause ad (when there is an advertising manager)
    /// and the slow-down to 1 %. Asked again while paused, the ad is asked for again.
    /// </summary>
    public void pauseGameDialoug()
    {
        playButtonSound();
        pauseScreen?.SetActive(true);
        _paused = true;
        BlockInput(PauseBlockReason);
        // The slow-down comes with the pause ad: without an advertising manager (the gameplay
        // scene run on its own) the pause screen shows and the time scale stays as it was.
        if (LevelServices.Ads(World) != null)
            StartRoutine(delayedAdCallingPause(), nameof(delayedAdCallingPause));
    }

    /// <summary>
    /// The pause ad and the slow-down to 1 %, a moment after the pause screen. A resume that came
    /// first wins, so the game is never left slowed with no pause screen.
    /// </summary>
    public IEnumerator<Wait> delayedAdCallingPause()
    {
        yield return Wait.ForSeconds(0.01f);
        if (!_paused) yield break;
        var ads = LevelServices.Ads(World);
        if (ads == null) yield break;
        ads.ShowLevelPauseAd();
        World.Time.TimeScale = 0.01f;
    }

    public void resumeGameplay()
    {
        playButtonSound();
        pauseScreen?.SetActive(false);
        World.Time.TimeScale = 1f;
        LeavePause();
    }

    /// <summary>Plays the level again from the start; saved progress is untouched.</summary>
    public void restartGame()
    {
        playButtonSound();
        loadingScreen?.SetActive(true);
        World.Time.TimeScale = 1f;
        LeavePause();
        DeclineRevive();
        ReloadScene();
    }

    public void home()
    {
        playButtonSound();
        loadingScreen?.SetActive(true);
        World.Time.TimeScale = 1f;
        LeavePause();
        DeclineRevive();
        if (World.Scenes.TryGet(MenuSceneIndex, out _)) World.Scenes.Load(MenuSceneIndex);
        else Log.Error($"There is no scene {MenuSceneIndex} (the menu) to go back to.");
    }

    private const int MenuSceneIndex = 0;

    /// <summary>Loads the active scene again by its name (restart, next level).</summary>
    private void ReloadScene()
    {
        if (World.Scenes.Active != null) World.Scenes.Load(World.Scenes.ActiveName);
        else Log.Error("There is no active scene to load again.");
    }

    private void LeavePause()
    {
        _paused = false;
        UnblockInput(PauseBlockReason);
    }

    private void BlockInput(string reason)
    {
        if (Player.IsLive() && Player.input.IsLive()) Player.input.Block(reason);
    }

    private void UnblockInput(string reason)
    {
        if (Player.IsLive() && Player.input.IsLive()) Player.input.Unblock(reason);
    }

    public LevelModel_Handler? returnLevelModelHandler() => currentLevelModel;
}
