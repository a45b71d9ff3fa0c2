using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// A strip along the bottom of the window with the player's controls, shown while a screen is
/// (the pause screen: a player who stops to look up a key finds it there). It lies above every
/// screen and below ads and dialogs, and takes no clicks.
/// </summary>
public static class ControlsHint
{
    public const string Name = "Controls Hint";

    /// <summary>Builds the hidden strip and shows it whenever <paramref name="shownWith"/> is shown.</summary>
    public static SceneObject Build(UiBuilder ui, FpsInput input, Screen shownWith)
    {
        var root = ui.Canvas(Name, CanvasOrder.Overlays - 1);
        var strip = ui.Image(root, "Strip", new UiPlace(Anchor.StretchBottom, new(0f, ScreenStyle.HintHeight)), ui.Style.Backdrop, catchesMouse: false);
        ui.Label(strip.SceneObject, "Keys", Line(input), UiPlace.Fill(new Margins(ui.Style.Padding, 0f)), ui.Style.Small);
        root.SetActive(false);
        var hook = shownWith.SceneObject.AddComponent<OnEnable_DisableHandler>();
        hook.onEnableActions.Add(() => root.SetActive(true));
        hook.onDisableActions.Add(() => { if (root.IsLive()) root.SetActive(false); });
        return root;
    }

    /// <summary>The controls as the player's input reads them, so a changed key shows changed.</summary>
    public static string Line(FpsInput input) => string.Join("   \u00b7   ",
        $"Move {Key(input.forwardKey)} {Key(input.leftKey)} {Key(input.backKey)} {Key(input.rightKey)}",
        $"Sprint {Key(input.sprintKey)}",
        $"Jump {Key(input.jumpKey)}",
        $"Crouch {Key(input.crouchKey)}",
        $"Fire {Key(input.fireKey)}",
        $"Aim {Key(input.zoomKey)}",
        $"Reload {Key(input.reloadKey)}",
        $"Use {Key(input.useKey)}",
        $"Grenade {Key(input.grenadeKey)}",
        "Weapons 1-4");

    private static string Key(Key key) => key switch
    {
        Engine.Input.Key.MouseLeft => "Left click",
        Engine.Input.Key.MouseRight => "Right click",
        Engine.Input.Key.LeftShift => "Shift",
        _ => KeyShortcut.HintFor(key),
    };
}
