using System.Globalization;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The loading screen: the game's name, the level about to be played, and a bar that fills over
/// the loading time. It covers the whole window and refuses back, so nothing of the level can be
/// clicked or walked while it is up (Escape still pauses, through the level's own check).
/// </summary>
public static class LoadingScreen
{
    public const string Name = "Loading Screen";
    public const string GameTitle = "Campus Ops";
    public const string LoadingText = "Loading\u2026";

    public static Screen Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller)
    {
        var screen = ScreenFrame.Make(ui, Name, ScreenStyle.LoadingBackground, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, GameTitle);
        var level = ui.Label(root, "Level", "", style: ui.Style.Body, wrap: false);
        var fill = ui.Fill(root, "Loading Bar", UiPlace.At(Anchor.Center, ScreenStyle.LoadingBarWidth, ScreenStyle.LoadingBarHeight), amount: 0f);
        ui.Label(root, "Loading", LoadingText, style: ui.Style.Small, wrap: false);
        // The bar's completion ends the loading screen (LoadingBar times it to the controller's loading time).
        var bar = fill.Transform.Parent!.SceneObject.AddComponent(new SimpleFillAmount_Handler { FillingImage = fill });
        bar.FillingComplete.Add(() => screen.SceneObject.SetActive(false));
        root.AddComponent(new LoadingBar { handler = bar, duration = () => controller.loadingScreenDisplayTime });
        screen.OnBack = static () => { };
        // The level's number only as the level begins: shown again for a restart or the way home, it would say too much.
        int openings = 0;
        screen.OnOpened.Add(() => level.Content = openings++ == 0 ? LevelLine(controller.selectedLevel) : "");
        return screen;
    }

    public static string LevelLine(int levelIndex) => "Level " + (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
}
