/*
 * Build makes the whole set in one pass inside world.Build, under a single root object. BuildNow
 * first creates the pieces, in an order set by what they need from each other: the HUD's objective
 * line goes into the dialogs, and the video handler's methods go into the two offers. It then
 * writes the finished objects into the controller's fields, and last fills and binds the rules
 * component. The controller and the screens therefore hold the same objects, and the screens'
 * callbacks read the controller only when they run.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Builds the gameplay scene's screens and the level's part of the HUD, and hands them to the
/// level controller, which shows and hides them as the level goes. How they get on with each
/// other and with play is in <see cref="GameplayScreenRules"/>.
/// </summary>
public static class GameplayScreens
{
    public const string RootName = "Gameplay Screens";

    public sealed record Parts(
        GameplayScreenRules Rules,
        Screen Loading,
        ObjectiveDialogs.Parts Objectives,
        CutSceneScreen.Parts CutScene,
        Screen Pause,
        CompleteScreen.Parts Complete,
        FailedScreen.Parts Failed,
        MoreTimeOffer.Parts MoreTime,
        LevelHud.Parts Hud,
        OfferVideos Videos);

    public static Parts Build(World world, GameplayScript_Handler controller, PlayerRig.Parts rig, PlayerHud hud)
    {
        Parts? parts = null;
        // The callback has to run before world.Build returns, because parts is read straight after
        // it.
        world.Build(() => parts = BuildNow(new UiBuilder(world, ScreenStyle.Ui), controller, rig, hud));
        return parts!;
    }

    private static Parts BuildNow(UiBuilder ui, GameplayScript_Handler c, PlayerRig.Parts rig, PlayerHud hud)
    {
        var root = ui.World.CreateObject(RootName);
        // The result is dropped; what matters is having PlayPointer in the world, as its
        // OnFrameStart turns the pointer and focus keys off during play.
        ui.World.GetSystem<PlayPointer>();

        var levelHud = LevelHud.Build(ui, root, c.pauseGameDialoug);
        var loading = LoadingScreen.Build(ui, root, c);
        var objectives = ObjectiveDialogs.Build(ui, root, c, levelHud.ObjectiveLine);
        var cutScene = CutSceneScreen.Build(ui, root, c);
        // The offers' videos: one rewarded-video handler for the level, so one video pays one reward.
        var videos = OfferVideos.Attach(root, c);
        var moreTime = MoreTimeOffer.Build(ui, root, c, videos.WatchForMoreTime);
        var pause = PauseScreen.Build(ui, root, c);
        ControlsHint.Build(ui, rig.Input, pause);
        var complete = CompleteScreen.Build(ui, root, c);
        var failed = FailedScreen.Build(ui, root, c, videos.WatchToRevive);

        c.objDialoug = objectives.Primary.SceneObject;
        c.secondrDialoug = objectives.Secondary.SceneObject;
        // The primary dialog's OK copies this text to the HUD's objective line if that line is
        // still empty.
        c.objText = objectives.PrimaryText;
        // Both start inactive. The throw button is left out of this array and handed over
        // separately below.
        c.gpButtons = new[] { levelHud.Pause.SceneObject, levelHud.Info };
        c.loadingScreen = loading.SceneObject;
        c.pauseScreen = pause.SceneObject;
        c.failedScreen = failed.Screen.SceneObject;
        c.completeScreen = complete.Screen.SceneObject;
        c.skipCutScene = cutScene.Skip.SceneObject;
        c.totalCoinsEarned = complete.Coins;
        c.timerText = levelHud.Timer;
        c.rewardedAd = moreTime.Screen.SceneObject;
        c.RewardedHealthAd = failed.HealthOffer;
        c.spinnerImage = moreTime.Spinner;
        c.PlayerHealth = hud.health;
        c.HealthSpinner = failed.HealthSpinner;
        // TextMirror has this same text as its source, so what is written here also reaches the
        // secondary dialog.
        c.SecondaryObjectiveText = levelHud.ObjectiveLine;
        c.ThrowpaperBall = levelHud.Throw;

        var rules = root.AddComponent<GameplayScreenRules>();
        rules.controller = c;
        rules.input = rig.Input;
        rules.loading = loading;
        rules.pause = pause;
        rules.cutScene = cutScene.Screen;
        rules.skipButton = cutScene.Skip.SceneObject;
        rules.moreTimeOffer = moreTime.Screen.SceneObject;
        rules.kitHud = hud.SceneObject;
        rules.screens.AddRange(new[] { loading, objectives.Primary, objectives.Secondary, cutScene.Screen, moreTime.Screen, pause, complete.Screen, failed.Screen });
        // Runs once the fields and the screen list are filled; a new screen must be added to the
        // list before this call.
        rules.Bind();
        return new Parts(rules, loading, objectives, cutScene, pause, complete, failed, moreTime, levelHud, videos);
    }
}
