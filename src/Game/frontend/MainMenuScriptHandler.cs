using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The menu scene's controller: the loading picture, then the main menu with the coin total and a
/// poster; it switches between the main menu, the character selection and the level selection,
/// locks the level buttons above the highest unlocked level and starts the chosen one.
/// </summary>
public sealed class MainMenuScriptHandler : Component
{
    public SceneObject? loadingImage;
    public float loadingDelayTime = 1f;
    public SceneObject? mainMenu;
    public SceneObject? levelSelection;
    public bool inLevelSelection;

    /// <summary>Parent of the level buttons, one child per level index; each button's first child is its lock overlay.</summary>
    public SceneObject? levelsParent;
    public SceneObject[] Levels = Array.Empty<SceneObject>();
    public int totalLevelsUnlocked;
    public SceneObject? selectionScene;
    public bool inSelectionScene;
    public Text[] userCoins = Array.Empty<Text>();
    public SelectionStoreHandler? SSH;
    public SceneObject? UnlockAllGuns;

    // Held for the scene as the menu always had them; the settings screen does what they stood for.
    public SceneObject? settingsDialoug;
    public Button? soundButton;
    public bool soundState = true;
    public bool clearData;

    /// <summary>Coins given once, on the very first launch, so the store can be tried at once.</summary>
    public int startingCoins = StartingCoins;
    public const int StartingCoins = 500;

    public static MainMenuScriptHandler? mmsh;

    private static readonly InstanceSlot<MainMenuScriptHandler> Single = new(static () => ref mmsh, InstanceLifetime.Scene, DuplicateAction.Leave);

    protected override void OnFirstRun()
    {
        Single.Claim(this);
        World.Time.TimeScale = 1f;
        World.Input.CursorMode = CursorMode.Free;
        Levels = new SceneObject[levelsParent?.Transform.ChildCount ?? 0];
        for (int i = 0; i < Levels.Length; i++) Levels[i] = levelsParent!.Transform.GetChild(i).SceneObject;
        // The starting grant: made here, on the first visit of the first launch, before any coin text is
        // drawn. A save that already counts coins (from before the grant) is no first launch: it keeps them.
        if (StoreScriptHandler.storeScript.IsLive() && !World.Prefs.HasKey(PrefsKeys.TotalCoinsEarned))
            StoreScriptHandler.storeScript.firstTimeComing(startingCoins);
        if (SoundManager._SoundManager.IsLive()) SoundManager._SoundManager.playMainMenuSounds(1f);
        StartRoutine(showLoadingImage(), nameof(showLoadingImage));
    }

    public IEnumerator<Wait> showLoadingImage()
    {
        loadingImage?.SetActive(true);
        yield return Wait.ForSeconds(loadingDelayTime);
        loadingImage?.SetActive(false);
        if (PosterAdsManager.posterads.IsLive()) PosterAdsManager.posterads.ShowPosterAd();
        updateCoins();
    }

    public void updateCoins()
    {
        var ledger = StoreScriptHandler.storeScript;
        if (!ledger.IsLive()) return;
        string coins = ledger.getTotalEarnedCoins().ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var text in userCoins) if (text.IsLive()) text.Content = coins;
    }

    /// <summary>
    /// Escape that no dialog or screen took: back to the main menu from either selection. The
    /// views are screens, so normally their own back (<see cref="OnBackKey"/>) has it first.
    /// </summary>
    protected override void OnFrame()
    {
        if (!World.Input.WasPressed(Key.Escape)) return;
        if (World.FindSystem<DialogService>() is { EscapeConsumed: true } || World.FindSystem<ScreenStack>() is { BackConsumed: true }) return;
        if (inLevelSelection || inSelectionScene) backFromLevelSelection();
    }

    /// <summary>Back on one of the menu's views: from a selection to the main menu; on the main menu, the exit question.</summary>
    public void OnBackKey()
    {
        if (inLevelSelection || inSelectionScene) backFromLevelSelection();
        else ExitQuestion.Ask(World);
    }

    public void backFromLevelSelection()
    {
        if (inLevelSelection)
        {
            inLevelSelection = false;
            levelSelection?.SetActive(false);
        }
        else if (!inSelectionScene)
        {
            return;
        }
        inSelectionScene = false;
        selectionScene?.SetActive(false);
        mainMenu?.SetActive(true);
    }

    public void showLevelSelection()
    {
        inSelectionScene = false;
        inLevelSelection = true;
        initLevelSelection();
        mainMenu?.SetActive(false);
        levelSelection?.SetActive(true);
        selectionScene?.SetActive(false);
    }

    public void initLevelSelection()
    {
        totalLevelsUnlocked = World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, PrefsKeys.TotalLevelsUnlockedDefault);
        // A damaged save past the last level opens no more buttons than there are.
        int last = Math.Min(totalLevelsUnlocked, Levels.Length - 1);
        for (int i = 0; i <= last; i++) LockOverlay(i)?.SetActive(false);
    }

    public void showSelectionScene()
    {
        inSelectionScene = true;
        inLevelSelection = false;
        selectionScene?.SetActive(true);
        mainMenu?.SetActive(false);
        levelSelection?.SetActive(false);
    }

    public void selectLevel(int temp)
    {
        if (temp < 0 || temp >= Levels.Length) return;
        if (LockOverlay(temp) is { ActiveSelf: true }) return;
        loadingImage?.SetActive(true);
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, temp);
        World.Scenes.Load(GameScenes.GameplayIndex);
    }

    public void PlayButtonClickSound()
    {
        if (SoundManager._SoundManager.IsLive()) SoundManager._SoundManager.playButtonClickSound();
    }

    public void moreAppsButtonClicked()
    {
        if (AdsManager.Instance.IsLive()) AdsManager.Instance.OpenMoreApps();
    }

    public void rateUsApp()
    {
        if (AdsManager.Instance.IsLive()) AdsManager.Instance.ShowRateDialoug();
    }

    public void ShowPrivacyPolicy()
    {
        // The manager hands back the page; the menu is where it is opened.
        if (!AdsManager.Instance.IsLive()) return;
        string? link = AdsManager.Instance.PrivacyPolicy();
        if (!string.IsNullOrEmpty(link)) World.GetSystem<Engine.App.ApplicationServices>().OpenUrl(link);
        else Log.Warning("No privacy page is set for this game.");
    }

    /// <summary>The video reward goes to the store's unlock-all through the offer's own handler; this is kept for a binding.</summary>
    private void HandleonRewardedVideoViewedSuccessfull()
    {
        if (SSH.IsLive()) SSH.UnlockAll();
    }

    /// <summary>Without effect: the unlock-all offer asks for its video through its rewarded-video handler.</summary>
    public void ShowrewardedAd()
    {
    }

    public void quit() => World.GetSystem<Engine.App.ApplicationServices>().Quit();

    private SceneObject? LockOverlay(int level)
    {
        if (level < 0 || level >= Levels.Length || !Levels[level].IsLive()) return null;
        var button = Levels[level].Transform;
        return button.ChildCount > 0 ? button.GetChild(0).SceneObject : null;
    }
}
