using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Content;

/// <summary>
/// What the stand-in menu does: shows which levels are unlocked, and a chosen one is written to
/// "SelectedLevel" and played in the gameplay scene.
/// </summary>
public sealed class LevelSelect : Component
{
    /// <summary>One button per level, by level index.</summary>
    public Button[] levelButtons = Array.Empty<Button>();

    /// <summary>The buttons' labels, which say so when a level is still locked.</summary>
    public Text[] levelLabels = Array.Empty<Text>();

    public const string LockedMark = "  (locked)";

    public Text? coinsText;

    protected override void OnCreate()
    {
        World.Time.TimeScale = 1f;
        World.Input.CursorMode = CursorMode.Free;
    }

    protected override void OnFirstRun()
    {
        int unlocked = HighestUnlocked(World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, PrefsKeys.TotalLevelsUnlockedDefault), levelButtons.Length);
        for (int i = 0; i < levelButtons.Length; i++)
        {
            levelButtons[i].Interactable = i <= unlocked;
            if (i > unlocked && i < levelLabels.Length) levelLabels[i].Content += LockedMark;
        }
        var ledger = StoreScriptHandler.storeScript;
        if (coinsText != null && ledger.IsLive()) coinsText.Content = "Coins: " + ledger.getTotalEarnedCoins();
        if (levelButtons.Length > 0) World.GetSystem<EventSystem>().SetFocus(levelButtons[unlocked]);
    }

    /// <summary>
    /// The highest playable level index: levels 0 to "TotalLevelsUnlocked". Level 0 is always
    /// playable, and a value past the last level (a damaged save) opens no more than there are.
    /// </summary>
    public static int HighestUnlocked(int saved, int levelCount) => Math.Clamp(saved, 0, Math.Max(0, levelCount - 1));

    /// <summary>A level button: play level <paramref name="index"/> if it is unlocked.</summary>
    public void selectLevel(int index)
    {
        if (index < 0 || index >= levelButtons.Length || !levelButtons[index].Interactable)
        {
            Log.Warning($"Level {index + 1} is not unlocked; it cannot be played yet.");
            return;
        }
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, index);
        World.Scenes.Load(GameScenes.GameplayIndex);
    }

    public void quit() => World.GetSystem<ApplicationServices>().Quit();

    /// <summary>Escape here is the way out of the game, so it asks first; an Escape a dialog or a screen took is not.</summary>
    protected override void OnFrame()
    {
        if (!World.Input.WasPressed(Key.Escape)) return;
        if (World.FindSystem<DialogService>() is { EscapeConsumed: true } || World.FindSystem<ScreenStack>() is { BackConsumed: true }) return;
        ExitQuestion.Ask(World);
    }
}
