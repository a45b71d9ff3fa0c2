/*
 * Builds the failed screen with a health offer that stays hidden until the level shows it through
 * the returned parts. Restart and Home go to the level controller, while Revive runs the action
 * the caller passes in. Focus starts on Restart and moves to Revive while the offer is up, through
 * the helper components attached at the end of Build.
 */
using System.Globalization;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The level-failed screen: restart or home, and, after a failure at the health threshold, the
/// health offer ("Revive") with its spinner running out. The level shows and hides the offer.
/// </summary>
public static class FailedScreen
{
    public const string Name = "Failed Screen";
    public const string Title = "Level Failed";
    public const string Restart = "Restart", Home = "Home";
    public const string HealthOfferName = "Health Offer";
    public const string Revive = "Revive";
    public const string WaitingText = "Waiting for the video\u2026";

    public sealed record Parts(Screen Screen, SceneObject HealthOffer, Image HealthSpinner, Button Revive, Button Restart);

    /// <summary>The screen; <paramref name="revive"/> is the health offer's button (it marks the reward pending and asks for the video).</summary>
    public static Parts Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller, Action revive)
    {
        var screen = ScreenFrame.Make(ui, Name, ui.Style.Backdrop, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, Title, ScreenStyle.Failure);

        // Text, spinner, button and waiting line share this parent, so switching it shows or hides
        // the whole offer.
        var offer = ui.Column(root, HealthOfferName, spacing: ui.Style.Spacing, alignment: Anchor.Center);
        ScreenFrame.Message(ui, offer, "Text", OfferText(GameplayScript_Handler.HealthRewardHitPoints));
        var spinner = ScreenFrame.Spinner(ui, offer, "Health Spinner");
        // Revive is not wrapped in the ScreenChoice that Restart and Home share, since it asks for
        // a video instead of choosing a way out of the screen.
        var reviveButton = ScreenFrame.Button(ui, offer, Revive, revive);
        var waiting = ui.Label(offer, "Waiting", WaitingText, style: ui.Style.Small, wrap: false);
        offer.SetActive(false);

        ui.Space(root, ui.Style.Spacing);
        var choice = new ScreenChoice(screen);
        var restart = ScreenFrame.Button(ui, root, Restart, choice.Once(controller.restartGame));
        ScreenFrame.Button(ui, root, Home, choice.Once(controller.home));
        // Restart is the default because the offer may never appear, and a hidden Revive could not
        // hold the focus.
        screen.DefaultFocus = restart;
        screen.OnOpened.Add(static () => { if (SoundManager._SoundManager.IsLive()) SoundManager._SoundManager.playLevelFailedSound(); });
        screen.OnBack = static () => { };

        // If the offer is hidden while Revive has the focus, Restart takes it, so keyboard and
        // gamepad players are not left without a button.
        reviveButton.SceneObject.AddComponent(new FocusOnShow { button = reviveButton, fallback = restart });
        // The pending state is passed as a function, so it is read from the controller when asked
        // for, not fixed at build time.
        offer.AddComponent(new VideoRequest { pending = () => controller.RewardedAdHealth, button = reviveButton, fallback = restart, waitingLine = waiting.SceneObject });
        return new Parts(screen, offer, spinner, reviveButton, restart);
    }

    /// <summary>
    /// The "0" format rounds to a whole number: 49.6 reads as "50 health".
    /// </summary>
    public static string OfferText(float hitPoints)
        => $"Watch a short video to get back in with {hitPoints.ToString("0", CultureInfo.InvariantCulture)} health.";
}
