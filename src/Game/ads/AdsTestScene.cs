/*
 * Builds the board of ad controls and registers its builder under a fixed index and name. Build
 * clears the render settings and makes sure the run's managers exist, then lays out a canvas whose
 * DemoScript handles many of the presses and rewrites the two count labels. The other buttons
 * reach a manager directly, looking it up at each press instead of holding on to one found while
 * building.
 */
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;

namespace CampusOps.Game.Ads;

/// <summary>
/// The ads test scene (<c>--scene AdsTest</c>): a developer's board with a button for every
/// advertising call, the reward total and the recorded-log count. It is not part of the game's
/// flow; entering it wipes the saved game (see <see cref="DemoScript"/>). F4 opens the sandbox view.
/// </summary>
public static class AdsTestScene
{
    public const int Index = 2;
    public const string Name = "AdsTest";

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    public sealed record Parts(DemoScript Demo, SceneObject Board);

    public static Parts Build(World world)
    {
        world.GetSystem<RenderSettings>().Reset();
        RunManagers.Ensure(world);
        return world.Build(() => BuildNow(new UiBuilder(world)));
    }

    private static Parts BuildNow(UiBuilder ui)
    {
        var canvas = ui.Canvas("Ads Test", CanvasOrder.Scene);
        ui.Image(canvas, "Background", UiPlace.Fill(), new ColorRgba(0.12f, 0.1f, 0.16f));
        var column = ui.Column(canvas, "Board", UiPlace.At(Anchor.Center, 1180f, 680f), alignment: Anchor.Center);
        ui.Label(column, "Title", "Ads Test", style: ui.Style.Title with { Size = 44f });
        ui.Label(column, "Hint", "Every button calls the advertising manager. Entering this scene wiped the saved game. F4: the sandbox view. Hold Escape: the exit question.",
            UiPlace.At(Anchor.Center, 1100f, 0f), ui.Style.Small);

        // Added before the rows because the button handlers below capture it. Its label fields are
        // filled last, and its methods skip a label that is still null.
        var demo = canvas.AddComponent<DemoScript>();
        var rows = ui.Column(column, "Buttons", spacing: ui.Style.Spacing * 0.75f, alignment: Anchor.Center);
        var ads = Row(ui, rows, "Interstitials");
        // The numbers 0 to 3 are the cases of DemoScript.showAd, so a change there must be matched
        // here.
        Button(ui, ads, "Game Over Ad", () => demo.showAd(0));
        Button(ui, ads, "Level Pause Ad", () => demo.showAd(1));
        Button(ui, ads, "Back To Menu Ad", () => demo.showAd(2));
        Button(ui, ads, "Other Areas Ad", () => demo.showAd(3));
        demo.showAdsButton_Editor = ads;

        var video = Row(ui, rows, "Rewarded And Banner");
        Button(ui, video, "Rewarded Video", demo.showRewardedVideoAd);
        // With no live manager this press does nothing and logs nothing, while Rewarded Video,
        // which goes through DemoScript, logs a warning.
        demo.displayBannerButton_Editor = Button(ui, video, "Display Banner", () => Manager()?.ShowAdmobBannerAd()).SceneObject;
        demo.destroyBannerButton_Editor = Button(ui, video, "Destroy Banner", () => Manager()?.DestoryAdmobBannerAd()).SceneObject;
        Button(ui, video, "Privacy Policy", demo.showBannerAd);

        var services = Row(ui, rows, "Services");
        Button(ui, services, "Rate Us", demo.rateUs);
        Button(ui, services, "More Apps", demo.moreApps);
        // The scene's cross-promotion button shows a poster too, so it can be tried here.
        var cross = Button(ui, services, "Cross Promotion", demo.crosspromotionButton);
        cross.OnClick.Add(() => PosterAdsManager.posterads?.ShowPosterAd());
        Button(ui, services, "No Internet", () => Manager()?.NoInternetConnection());

        var misc = Row(ui, rows, "Other");
        Button(ui, misc, "Exit Menu", () => Manager()?.ShowExitMenu());
        Button(ui, misc, "Record Logs", demo.recordLogs);
        Button(ui, misc, "Main Menu", () => ui.World.Scenes.Load(GameScenes.MenuIndex));

        var counts = Row(ui, column, "Counts");
        demo.demoReward = ui.Label(counts, "Reward", "Rewarded = 0", UiPlace.At(Anchor.Center, 360f, 0f), ui.Style.Title);
        // The log count is static and outlives a scene load, so it is read here: after three
        // presses and a return the label starts at 3. The reward total belongs to the component
        // and starts again at 0.
        demo.text = ui.Label(counts, "Logs", "Recorded Logs: " + DemoScript.recordedLogs, UiPlace.At(Anchor.Center, 360f, 0f), ui.Style.Title);
        return new Parts(demo, column);
    }

    private static SceneObject Row(UiBuilder ui, SceneObject parent, string name)
        => ui.Row(parent, name, spacing: ui.Style.Spacing * 0.75f, alignment: Anchor.Center);

    /// <summary>
    /// At a fixed width of 260, four buttons take 1040 of the 1180-wide board, leaving 140 for the
    /// three gaps.
    /// </summary>
    private static Button Button(UiBuilder ui, SceneObject row, string label, Action onClick)
        => ui.Button(row, label, onClick, UiPlace.At(Anchor.Center, 260f, ui.Style.ButtonHeight));

    /// <summary>
    /// Turns a manager that is absent or no longer live into a plain null, so callers can use a
    /// null-conditional call.
    /// </summary>
    private static AdsManager? Manager() => AdsManager.Instance.IsLive() ? AdsManager.Instance : null;
}
