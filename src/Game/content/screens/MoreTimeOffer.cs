using System.Globalization;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Level;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// The more-time offer, shown by the countdown when the time is up: a video for more seconds,
/// and the spinner the countdown fills; when it is full the level fails.
/// </summary>
public static class MoreTimeOffer
{
    public const string Name = "More Time Offer";
    public const string Title = "Time's Up!";
    public const string WatchVideo = "Watch Video";

    public sealed record Parts(Screen Screen, Image Spinner, Button Watch, Text Message);

    /// <summary>The offer; <paramref name="watchVideo"/> is its video button (it marks the reward pending and asks for the video).</summary>
    public static Parts Build(UiBuilder ui, SceneObject parent, GameplayScript_Handler controller, Action watchVideo)
    {
        var screen = ScreenFrame.Make(ui, Name, ui.Style.Backdrop, parent);
        var root = screen.SceneObject;
        ScreenFrame.Title(ui, root, Title, ScreenStyle.Coins);
        var message = ScreenFrame.Message(ui, root, "Text", "");
        var spinner = ScreenFrame.Spinner(ui, root, "Spinner");
        var watch = ScreenFrame.Button(ui, root, WatchVideo, watchVideo);
        watch.SceneObject.AddComponent<SimpleButtonScaleUIHandler>();
        var waiting = ui.Label(root, "Waiting", FailedScreen.WaitingText, style: ui.Style.Small, wrap: false);
        root.AddComponent(new VideoRequest { pending = () => controller.rewardedAdTimer, button = watch, waitingLine = waiting.SceneObject });
        screen.DefaultFocus = watch;
        // Back does nothing here: Escape pauses, and the spinner runs on behind the pause.
        screen.OnBack = static () => { };
        screen.OnOpened.Add(() => message.Content = OfferText(controller.timeToBeAlotedAfterRewardedVideo));
        return new Parts(screen, spinner, watch, message);
    }

    public static string OfferText(float seconds)
        => $"Watch a short video for {seconds.ToString("0", CultureInfo.InvariantCulture)} more seconds.";
}
