using System.Globalization;
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Frontend;

/// <summary>
/// The character store: pages left and right through the characters, each its own display
/// object with the store camera gliding along to it; an owned one can be selected, another shows
/// its price and can be bought with coins; the unlock-all reward makes every one owned as it is shown.
/// </summary>
public sealed class SelectionStoreHandler : Component
{
    public SceneObject[] objectSelected = Array.Empty<SceneObject>();
    public int currentSelected;
    public SceneObject? cameraLookingAtPlayer;
    public SceneObject? leftButton;
    public SceneObject? rightButton;
    public SceneObject? selectPlayer;
    public SceneObject? buyPlayer;
    public SceneObject? costOfPlayer;
    public SceneObject? notEnoughCoins;
    public Text? costOfPlayerText;

    /// <summary>The shown character's name, by character index (the store's own caption).</summary>
    public string[] characterNames = Array.Empty<string>();
    public Text? characterNameText;

    /// <summary>Where the camera stands to look at a character: its x, this height and depth.</summary>
    public const float CameraHeight = 1f, CameraDepth = -3f, CameraGlideTime = 3f;

    protected override void OnFirstRun()
    {
        if (World.Prefs.GetInt(PrefsKeys.UnlockedPlayer(0), PrefsKeys.UnlockedPlayerDefault) == 0)
            World.Prefs.SetInt(PrefsKeys.UnlockedPlayer(0), 1);
        delayedLeftRightState();
    }

    public void delayedLeftRightState()
    {
        int n = objectSelected.Length;
        if (currentSelected < n - 1)
        {
            leftButton?.SetActive(true);
            rightButton?.SetActive(true);
        }
        if (currentSelected == 0) leftButton?.SetActive(false);
        if (currentSelected + 1 == n) rightButton?.SetActive(false);
        if (characterNameText != null && currentSelected >= 0 && currentSelected < characterNames.Length)
            characterNameText.Content = characterNames[currentSelected];
        checkUnlockedState();
    }

    public void checkUnlockedState()
    {
        string owned = PrefsKeys.UnlockedPlayer(currentSelected);
        if (World.Prefs.GetInt(PrefsKeys.Allunlocked, PrefsKeys.AllunlockedDefault) == 1)
        {
            World.Prefs.SetInt(owned, 1);
            MainMenuScriptHandler.mmsh?.UnlockAllGuns?.SetActive(false);
        }
        if (World.Prefs.GetInt(owned, PrefsKeys.UnlockedPlayerDefault) == 1)
        {
            costOfPlayer?.SetActive(false);
            buyPlayer?.SetActive(false);
            selectPlayer?.SetActive(true);
        }
        else
        {
            costOfPlayer?.SetActive(true);
            buyPlayer?.SetActive(true);
            selectPlayer?.SetActive(false);
            if (costOfPlayerText != null && StoreScriptHandler.storeScript is { } ledger && ledger.IsLive())
                costOfPlayerText.Content = ledger.returnCostOfProduct(currentSelected).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void UnlockAll()
    {
        World.Prefs.SetInt(PrefsKeys.Allunlocked, 1);
        checkUnlockedState();
    }

    public void leftRightState(bool temp)
    {
        // The arrows are hidden at the ends; a key or a stale click past them is not a page.
        int next = currentSelected + (temp ? 1 : -1);
        if (next < 0 || next >= objectSelected.Length) return;
        Current?.SetActive(false);
        currentSelected = next;
        delayedLeftRightState();
        Current?.SetActive(true);
        if (cameraLookingAtPlayer != null && Current != null)
        {
            var target = new Vector3(Current.Transform.Position.X, CameraHeight, CameraDepth);
            World.GetSystem<TweenSystem>().MoveTo(cameraLookingAtPlayer.Transform, target, CameraGlideTime);
        }
    }

    public void buyProduct()
    {
        var ledger = StoreScriptHandler.storeScript;
        if (!ledger.IsLive()) return;
        if (!ledger.buyCurrentProduct(currentSelected))
        {
            MainMenuScriptHandler.mmsh?.selectionScene?.SetActive(false);
            notEnoughCoins?.SetActive(true);
            return;
        }
        ledger.setTotalEarnedCoins(ledger.totalEarnedCoins - ledger.returnCostOfProduct(currentSelected));
        costOfPlayer?.SetActive(false);
        buyPlayer?.SetActive(false);
        selectPlayer?.SetActive(true);
        World.Prefs.SetInt(PrefsKeys.UnlockedPlayer(currentSelected), 1);
        MainMenuScriptHandler.mmsh?.updateCoins();
    }

    /// <summary>The not-enough-coins message's way back: the store as it was.</summary>
    public void closeNotEnoughCoins()
    {
        notEnoughCoins?.SetActive(false);
        if (MainMenuScriptHandler.mmsh is { inSelectionScene: true } menu) menu.selectionScene?.SetActive(true);
    }

    public void selectedPlayer()
    {
        World.Prefs.SetInt(PrefsKeys.CurrentSelectedPlayer, currentSelected);
        MainMenuScriptHandler.mmsh?.showLevelSelection();
    }

    private SceneObject? Current => currentSelected >= 0 && currentSelected < objectSelected.Length ? objectSelected[currentSelected] : null;
}
