/*
 * Loads the gameplay scene into a bare World, without a fixture, and checks what the level
 * controller and the screens' root hold afterwards. Both tests clear the static
 * GameplayScript_Handler.gsh, register the scene, then load it by index; only the first steps a
 * frame before looking. The finally blocks shut the world down and clear the static again, so a
 * failed assertion leaves no controller behind for the next test.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

/// <summary>
/// Classes in one xunit collection do not run in parallel with each other, which matters because
/// gsh and storeScript are static and shared by the whole process.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class GameplaySceneScreensTests
{
    [Fact]
    public void The_gameplay_scene_hands_every_screen_and_widget_to_its_level_controller_and_opens_on_the_loading_screen()
    {
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        var world = new World(seed: 3);
        try
        {
            GameplayScene.Register(world);
            world.LoadSceneNow(GameplayScene.Index);
            world.Step(1f / 60f);
            var c = GameplayScript_Handler.gsh!;
            Assert.All(new object?[]
            {
                c.objDialoug, c.secondrDialoug, c.objText, c.loadingScreen, c.pauseScreen, c.failedScreen, c.completeScreen,
                c.skipCutScene, c.totalCoinsEarned, c.timerText, c.rewardedAd, c.RewardedHealthAd, c.spinnerImage,
                c.PlayerHealth, c.HealthSpinner, c.SecondaryObjectiveText, c.ThrowpaperBall,
            }, Assert.NotNull);
            // Assert.All passes on an empty list, so the buttons must first be shown to exist.
            Assert.NotEmpty(c.gpButtons);
            Assert.All(c.gpButtons, b => Assert.False(b.ActiveSelf));
            // The bar the player lowers is the HUD's, so the health reward fills the bar that was lowered.
            Assert.Same(c.PlayerHealth, c.Player!.healthBar is Game.Kit.ImageFillBar bar ? bar.Image : null);
            Assert.Equal(LoadingScreen.Name, world.GetSystem<ScreenStack>().Top?.Name);
        }
        finally
        {
            world.Shutdown();
            GameplayScript_Handler.gsh = null;
        }
    }

    [Fact]
    public void Each_screens_buttons_have_plain_names_of_their_own_under_the_screen_so_a_script_can_name_screen_and_button()
    {
        GameplayScript_Handler.gsh = null;
        var world = new World(seed: 3);
        try
        {
            GameplayScene.Register(world);
            world.LoadSceneNow(GameplayScene.Index);
            var root = world.AllObjects().Single(o => o.Name == GameplayScreens.RootName);
            // Paths are compared in order as well as by name, so moving a button within its screen
            // means changing its list. An empty array demands a screen with no buttons.
            var expected = new Dictionary<string, string[]>
            {
                [ObjectiveDialogs.PrimaryName] = new[] { ObjectiveDialogs.Ok },
                [ObjectiveDialogs.SecondaryName] = new[] { ObjectiveDialogs.Ok },
                [CutSceneScreen.Name] = new[] { CutSceneScreen.Skip },
                [PauseScreen.Name] = new[] { PauseScreen.Resume, PauseScreen.Restart, PauseScreen.Home, PauseScreen.Settings },
                [CompleteScreen.Name] = new[] { CompleteScreen.Next, CompleteScreen.Restart, CompleteScreen.Home },
                [FailedScreen.Name] = new[] { FailedScreen.HealthOfferName + "/" + FailedScreen.Revive, FailedScreen.Restart, FailedScreen.Home },
                [MoreTimeOffer.Name] = new[] { MoreTimeOffer.WatchVideo },
                [LevelHud.Name] = new[] { LevelHud.Pause, LevelHud.Throw },
                [LoadingScreen.Name] = Array.Empty<string>(),
            };
            foreach (Transform screen in root.Transform.Children)
            {
                // Inactive buttons count too; otherwise those hidden at load would be missing from
                // the paths.
                var buttons = screen.SceneObject.GetComponentsInChildren<Button>(includeInactive: true);
                var paths = buttons.Select(b => PathBelow(screen, b.Transform)).ToArray();
                Assert.Equal(expected[screen.SceneObject.Name], paths);
            }
            // An unlisted screen already throws at the dictionary lookup; the count catches a
            // listed one that is missing.
            Assert.Equal(expected.Count, root.Transform.ChildCount);
        }
        finally
        {
            world.Shutdown();
            GameplayScript_Handler.gsh = null;
        }
    }

    /// <summary>
    /// Climbs from the button to the screen and joins the names on the way back: Revive inside the
    /// health offer gives the offer's name, a slash, then Revive. The button must lie below the
    /// screen, or the climb runs past the root and fails on a null parent.
    /// </summary>
    private static string PathBelow(Transform screen, Transform button)
        => button.Parent == screen ? button.SceneObject.Name : PathBelow(screen, button.Parent!) + "/" + button.SceneObject.Name;
}
