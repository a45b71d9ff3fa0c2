using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The cover of a cut-scene: letterbox bars over the fly-through, and the skip button the level
/// shows half-way through. Skip (Space, Enter or the gamepad's A or B once it is shown) tells
/// the level controller and ends the cut-scene through the level model, once.
/// </summary>
public static class CutSceneScreen
{
    public const string Name = "Cut Scene";
    public const string Skip = "Skip";

    public sealed record Parts(Screen Screen, Button Skip);

    public static Parts Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller)
    {
        var screen = ui.Screen(Name);
        screen.Transform.SetParent(parent.Transform);
        var root = screen.SceneObject;
        ui.Image(root, "Top Bar", new UiPlace(Anchor.StretchTop, new(0f, ScreenStyle.LetterboxHeight)), ScreenStyle.Letterbox);
        ui.Image(root, "Bottom Bar", new UiPlace(Anchor.StretchBottom, new(0f, ScreenStyle.LetterboxHeight)), ScreenStyle.Letterbox);

        var choice = new ScreenChoice(screen);
        float inset = (ScreenStyle.LetterboxHeight - ui.Style.ButtonHeight) * 0.5f;
        var skip = ui.Button(root, Skip, choice.Once(() => SkipPressed(controller)),
            UiPlace.At(Anchor.BottomRight, ui.Style.ButtonMinWidth, ui.Style.ButtonHeight, ScreenStyle.Edge, inset), Key.Space);
        skip.SceneObject.AddComponent(new FocusOnShow { button = skip });
        skip.SceneObject.SetActive(false);
        screen.OnBack = () =>
        {
            if (screen.World.Input.WasPressed(Key.GamepadB) && skip.IsActiveAndEnabled) screen.World.GetSystem<EventSystem>().Click(skip);
        };
        return new Parts(screen, skip);
    }

    private static void SkipPressed(GameplayScript_Handler controller)
    {
        var model = controller.currentLevelModel;
        if (!model.IsLive() || model.skipCutScene) return;
        controller.skipButtonPressed();
        model.skipCutSceneHandler();
    }
}
