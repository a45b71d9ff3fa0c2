/*
 * Builds the screen once, top to bottom, and wires its buttons to the level controller's next,
 * restart and home methods. What depends on the current level is worked out each time the screen
 * opens, not while building. The returned parts give the caller the coin text, which starts at "0"
 * and is not changed here.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The level-complete screen: the coin total counting up, then next level, restart or home.
/// After the last level "next" goes home, and says so.
/// </summary>
public static class CompleteScreen
{
    public const string Name = "Complete Screen";
    public const string Title = "Level Complete";
    public const string CoinsLabel = "Total coins";
    public const string Next = "Next", Restart = "Restart", Home = "Home";
    public const string NextLabel = "Next Level", LastLevelLabel = "Finish";

    public sealed record Parts(Screen Screen, Text Coins, Button Next);

    public static Parts Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller)
    {
        var screen = ScreenFrame.Make(ui, Name, ui.Style.Backdrop, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, Title, ScreenStyle.Success);
        ui.Label(root, "Coins Label", CoinsLabel, style: ui.Style.Body, wrap: false);
        var coins = ui.Label(root, "Coins", "0", style: ScreenStyle.CoinCount, wrap: false);
        ui.Space(root, ui.Style.Spacing);
        // The three buttons share this one object, so their callbacks are guarded together rather
        // than each alone.
        var choice = new ScreenChoice(screen);
        var next = ScreenFrame.Button(ui, root, NextLabel, choice.Once(controller.next), name: Next);
        ScreenFrame.Button(ui, root, Restart, choice.Once(controller.restartGame));
        ScreenFrame.Button(ui, root, Home, choice.Once(controller.home));
        screen.DefaultFocus = next;
        var nextLabel = next.SceneObject.GetComponentInChildren<Text>(includeInactive: true)!;
        // Only the caption changes on the last level; the button still calls controller.next.
        screen.OnOpened.Add(() => nextLabel.Content = IsLastLevel(controller) ? LastLevelLabel : NextLabel);
        screen.OnOpened.Add(static () => { if (SoundManager._SoundManager.IsLive()) SoundManager._SoundManager.playLevelCompleteSound(); });
        // Back does nothing here: Escape pauses, through the level's own check.
        screen.OnBack = static () => { };
        return new Parts(screen, coins, next);
    }

    /// <summary>
    /// Levels are counted from zero: with five levels, index 4 is the last. An index past the end,
    /// or an empty list, also counts as last.
    /// </summary>
    private static bool IsLastLevel(GameplayScript_Handler controller) => controller.selectedLevel >= controller.Levels.Length - 1;
}
