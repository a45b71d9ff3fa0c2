using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The primary and the secondary objective dialogs. OK (Enter, or the gamepad's A or B) closes
/// the dialog, shows the gameplay buttons and starts the countdown, or lets it go on: the timer's
/// object shown a second time changes nothing. Escape is left to the level, which pauses.
/// </summary>
public static class ObjectiveDialogs
{
    public const string PrimaryName = "Objective Dialog";
    public const string SecondaryName = "Secondary Objective Dialog";
    public const string PrimaryTitle = "Objective";
    public const string SecondaryTitle = "New Objective";
    public const string Ok = "OK";

    /// <param name="PrimaryText">The objective the level writes; <paramref name="PrimaryTyping"/> types it out over it.</param>
    public sealed record Parts(Screen Primary, Text PrimaryText, Button PrimaryOk, Screen Secondary, Text SecondaryText, Button SecondaryOk,
        UITextTypeWriter PrimaryTyping, UITextTypeWriter SecondaryTyping);

    /// <param name="objectiveLine">The HUD's objective line, which the secondary dialog repeats.</param>
    public static Parts Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller, Text objectiveLine)
    {
        var (primary, primaryText, primaryOk) = Dialog(ui, parent, PrimaryName, PrimaryTitle, controller, () =>
        {
            // Until the level names a next step, the HUD keeps the objective in sight.
            if (objectiveLine.Content.Length == 0) objectiveLine.Content = controller.objText?.Content ?? "";
        });
        var (secondary, secondaryText, secondaryOk) = Dialog(ui, parent, SecondaryName, SecondaryTitle, controller, null);
        secondary.SceneObject.AddComponent(new TextMirror { source = objectiveLine, target = secondaryText });
        // Typed out after the mirror has copied, so a line is typed once.
        var primaryTyping = TypedMessage.Attach(ui, primary.SceneObject, primaryText);
        var secondaryTyping = TypedMessage.Attach(ui, secondary.SceneObject, secondaryText);
        return new Parts(primary, primaryText, primaryOk, secondary, secondaryText, secondaryOk, primaryTyping, secondaryTyping);
    }

    private static (Screen, Text, Button) Dialog(UiBuilder ui, SceneObject parent, string name, string title, GameplayScript_Handler controller, Action? closed)
    {
        var screen = ScreenFrame.Make(ui, name, ui.Style.Backdrop, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, title);
        var text = ScreenFrame.Message(ui, root, "Text", "");
        ui.Space(root, ui.Style.Spacing);
        var choice = new ScreenChoice(screen);
        var ok = ScreenFrame.Button(ui, root, Ok, choice.Once(() =>
        {
            controller.playButtonSound();
            screen.Close();
            closed?.Invoke();
            controller.displayTimerScript();
            controller.showButtons();
        }), Key.Enter);
        screen.DefaultFocus = ok;
        screen.OnBack = () =>
        {
            if (screen.World.Input.WasPressed(Key.GamepadB)) screen.World.GetSystem<EventSystem>().Click(ok);
        };
        return (screen, text, ok);
    }
}
