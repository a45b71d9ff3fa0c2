using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The pause screen: resume, restart, home, and the settings over it. Escape opens it through the level's own check (and,
/// pressed again while paused, asks for the pause again, as the level does); the gamepad's B
/// resumes.
/// </summary>
public static class PauseScreen
{
    public const string Name = "Pause Screen";
    public const string Title = "Paused";
    public const string Resume = "Resume", Restart = "Restart", Home = "Home", Settings = "Settings";

    public static Screen Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller)
    {
        var screen = ScreenFrame.Make(ui, Name, ui.Style.Backdrop, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, Title);
        ui.Space(root, ui.Style.Spacing);
        var choice = new ScreenChoice(screen);
        var resume = ScreenFrame.Button(ui, root, Resume, choice.Once(controller.resumeGameplay));
        ScreenFrame.Button(ui, root, Restart, choice.Once(controller.restartGame));
        ScreenFrame.Button(ui, root, Home, choice.Once(controller.home));
        // Not once per opening: settings can be opened, closed and opened again while paused.
        ScreenFrame.Button(ui, root, Settings, () => Frontend.Settings.SettingsScreen.Open(screen.World));
        screen.DefaultFocus = resume;
        screen.OnBack = () =>
        {
            if (screen.World.Input.WasPressed(Key.GamepadB)) screen.World.GetSystem<EventSystem>().Click(resume);
        };
        return screen;
    }
}
