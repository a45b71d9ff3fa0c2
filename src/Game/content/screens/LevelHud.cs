using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// What the level adds to the heads-up display: the pause button at the top right with the
/// countdown and the objective line under it, and the throw button the paper-ball area shows.
/// In play the cursor is the view, so these buttons go by their keys: Escape (through the
/// level's own check) or the gamepad's Start pauses, F or the d-pad's up throws.
/// </summary>
public static class LevelHud
{
    public const string Name = "Level HUD";
    public const string Pause = "Pause", Throw = "Throw";
    public const string InfoName = "Level Info";

    public static readonly Key ThrowKey = Key.F, ThrowPadKey = Key.GamepadDpadUp, PausePadKey = Key.GamepadStart;

    public sealed record Parts(SceneObject Canvas, Button Pause, SceneObject Info, Text Timer, Text ObjectiveLine, Button Throw);

    public static Parts Build(UiBuilder ui, SceneObject parent, Action pause)
    {
        var canvas = ui.Canvas(Name, CanvasOrder.Hud);
        canvas.Transform.SetParent(parent.Transform);
        float edge = ScreenStyle.Edge;

        var pauseButton = ui.Button(canvas, Pause, pause, UiPlace.At(Anchor.TopRight, ui.Style.ButtonMinWidth * 0.75f, ui.Style.ButtonHeight, edge, edge), Key.Escape);
        // The button shows Esc, which pauses through the level's own check; a shortcut of its
        // own would pause a second time, so the key that presses it is the gamepad's Start.
        pauseButton.GetComponent<KeyShortcut>()!.Key = PausePadKey;

        var info = ui.Column(canvas, InfoName, UiPlace.At(Anchor.TopRight, ScreenStyle.ObjectiveLineWidth, 0f, edge, edge * 2f + ui.Style.ButtonHeight),
            spacing: ui.Style.Spacing * 0.25f, padding: new Margins(ui.Style.Spacing * 0.75f), fillAcross: true);
        var box = info.AddComponent(new Image { Color = ScreenStyle.InfoBox, RaycastTarget = false });
        info.AddComponent<FitToContent>();
        var timer = ui.Label(info, "Timer", "", style: ScreenStyle.Timer, alignment: TextAlignment.MiddleRight, wrap: false);
        var line = ui.Label(info, "Objective Line", "", style: ScreenStyle.ObjectiveLine, alignment: TextAlignment.UpperRight);
        // A banner ad never covers the pause button or the countdown.
        pauseButton.SceneObject.AddComponent<KeepClearOfAds>();
        info.AddComponent<KeepClearOfAds>();
        var hider = info.AddComponent(new EmptyBoxHider { box = box });
        hider.texts.Add(timer);
        hider.texts.Add(line);

        var throwButton = ui.Button(canvas, Throw, null, UiPlace.At(Anchor.Bottom, ui.Style.ButtonMinWidth, ui.Style.ButtonHeight, 0f, ui.Style.ButtonHeight * 2.5f), ThrowKey);
        throwButton.SceneObject.AddComponent(new SecondKey { key = ThrowPadKey });
        throwButton.SceneObject.SetActive(false);
        // Hidden until play begins: the level shows them with the objective's OK.
        pauseButton.SceneObject.SetActive(false);
        info.SetActive(false);
        return new Parts(canvas, pauseButton, info, timer, line, throwButton);
    }
}
