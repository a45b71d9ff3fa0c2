using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;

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

    void IPlayerLevelLink.HealthThresholdReached() { }

    void IPlayerLevelLink.PlayerDied() { }

    protected override void OnCreate() { }

    protected override void OnFirstRun() { }

    protected override void OnLateFrame() { }

    public void spawnLevel(int temp) { }

    public IEnumerator<Wait> loadingScreenHandler() { yield break; }

    public void ObjectiveDialoug() { }

    public void secondryDialoug() { }

    public void hideButtons() { }

    public void showButtons() { }

    public void displayTimerScript() { }

    public void skipButtonPressed() { }

    public void playButtonSound() { }

    public void pauseGameDialoug() { }

    public IEnumerator<Wait> delayedAdCallingPause() { yield break; }

    public void resumeGameplay() { }

    public void restartGame() { }

    public void home() { }

    public LevelModel_Handler? returnLevelModelHandler() => currentLevelModel;
}
