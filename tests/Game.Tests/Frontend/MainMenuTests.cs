/*
 * Drives the menu scene through a MenuFixture: it opens the menu, clicks buttons by name, presses
 * keys, and reads the controller's views, the preferences and the active scene. A test that needs
 * certain saved values calls Fresh before Open, since they are handed over when the fixture is
 * built. Scene changes are read only after the run has been stepped. The class belongs to the
 * StaticInstances collection because it reads static fields such as gsh and storeScript, which a
 * test running beside it could replace.
 */
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Frontend;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>The menu scene: its start, the three views and back, the level buttons' locks and the start of a level.</summary>
[Collection(StaticInstances.Name)]
public sealed class MainMenuTests : IDisposable
{
    private MenuFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Swaps the fixture for one with the given saved values. The old one is disposed of first, so
    /// that two runs do not overlap on the static instances; anything read from it before the call
    /// is stale.
    /// </summary>
    private void Fresh(int? unlocked = null, int? coins = null, bool firstLaunch = false)
    {
        _f.Dispose();
        _f = new MenuFixture(unlocked, coins, firstLaunch);
    }

    /// <summary>Levels 0 to "TotalLevelsUnlocked" lose their lock; the rest keep it, and a damaged value opens no more than there are.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    [InlineData(-2, -1)]
    [InlineData(99, 9)]
    public void Opening_the_level_selection_unlocks_the_buttons_up_to_the_saved_level(int? saved, int highest)
    {
        Fresh(unlocked: saved);
        _f.Open();
        Assert.Equal(LevelTemplates.Count, _f.Menu.Levels.Length);
        // Every button is locked before the selection is opened, even those the save allows, so
        // the unlocking checked below comes from the click on Play.
        Assert.All(Enumerable.Range(0, LevelTemplates.Count), i => Assert.True(_f.Locked(i)));

        Assert.True(_f.Click(MenuScreens.PlayName));
        Assert.True(_f.Menu.inLevelSelection);
        for (int i = 0; i < LevelTemplates.Count; i++)
        {
            // With 3 saved, buttons 0 to 3 are open and those from 4 on stay locked; a highest of
            // -1 leaves all of them locked.
            Assert.Equal(i > highest, _f.Locked(i));
            Assert.Equal(MenuScreens.LevelButtonName(i), _f.Menu.Levels[i].Name);
            Assert.Contains(_f.Menu.Levels[i].GetComponentsInChildren<Text>(), t => t.Content == LevelTemplates.Titles[i]);
        }
    }

    [Fact]
    public void A_locked_level_is_ignored_and_an_unlocked_one_is_saved_and_played()
    {
        Fresh(unlocked: 2);
        _f.Open();
        _f.Click(MenuScreens.PlayName);

        // Called directly and not through the button, so the refusal has to come from selectLevel
        // itself. Level 3 is the first one past the saved 2.
        _f.Menu.selectLevel(3);
        _f.Run.Step();
        Assert.Equal(MenuScene.Name, _f.World.Scenes.ActiveName);
        // -1 is the fallback for a missing entry, so this shows that the refused level was not
        // saved.
        Assert.Equal(-1, _f.Prefs.GetInt(PrefsKeys.SelectedLevel, -1));
        Assert.False(_f.Menu.loadingImage!.ActiveSelf);

        _f.Menu.selectLevel(2);
        // The picture is up and the choice is saved before any step; the scene itself changes
        // during the two steps that follow.
        Assert.True(_f.Menu.loadingImage!.ActiveSelf);
        Assert.Equal(2, _f.Prefs.GetInt(PrefsKeys.SelectedLevel, -1));
        _f.Run.Step(2);
        Assert.Equal(GameplayScene.Name, _f.World.Scenes.ActiveName);
        // Level names count from one, so index 2 is "Level 3".
        Assert.StartsWith("Level 3", GameplayScript_Handler.gsh!.spawnedLevel!.Name);
    }

    /// <summary>Back (Escape, or the view's Back button) leads from either selection to the main menu; on the main menu Escape asks to leave.</summary>
    [Theory]
    [InlineData(MenuScreens.PlayName, false)]
    [InlineData(MenuScreens.CharactersName, false)]
    [InlineData(MenuScreens.PlayName, true)]
    [InlineData(MenuScreens.CharactersName, true)]
    public void Back_from_either_selection_shows_the_main_menu(string open, bool withButton)
    {
        _f.Open();
        _f.Click(open);
        Assert.False(_f.Menu.mainMenu!.ActiveSelf);
        if (withButton) _f.Click(MenuScreens.BackName);
        else _f.Press(Key.Escape);

        Assert.True(_f.Menu.mainMenu.ActiveSelf);
        Assert.False(_f.Menu.levelSelection!.ActiveSelf || _f.Menu.selectionScene!.ActiveSelf);
        Assert.False(_f.Menu.inLevelSelection || _f.Menu.inSelectionScene);
        Assert.Equal(MenuScreens.MainMenuName, _f.TopScreen!.Name);
        // Escape also asks to leave when pressed on the main menu, so the one press that led back
        // must not open that dialog as well.
        Assert.False(_f.Run.DialogUp("Exit Game"));
    }

    [Fact]
    public void Back_on_the_main_menu_changes_no_view_and_asks_to_leave_and_the_back_operation_does_nothing_there()
    {
        _f.Open();
        // Called with no selection open, where it has to leave the main menu showing.
        _f.Menu.backFromLevelSelection();
        Assert.True(_f.Menu.mainMenu!.ActiveSelf);

        _f.Press(Key.Escape);
        Assert.True(_f.Menu.mainMenu.ActiveSelf);
        Assert.True(_f.Run.DialogUp("Exit Game"));
    }

    [Fact]
    public void The_menu_starts_behind_its_loading_picture_then_opens_a_poster_and_shows_the_coins_everywhere()
    {
        Fresh(coins: 730);
        // Stops while the loading picture is still up, so that the state before the delay ends can
        // be read.
        _f.Open(pastLoading: false);
        Assert.Equal(1f, _f.World.Time.TimeScale);
        Assert.True(_f.Menu.loadingImage!.ActiveSelf);
        Assert.Empty(_f.World.FindAll<PosterAdObjects>());

        // The extra 0.05 s carries the run past the frame on which the delay ends.
        _f.Run.StepSeconds(_f.Menu.loadingDelayTime + 0.05);
        Assert.False(_f.Menu.loadingImage.ActiveSelf);
        Assert.Single(_f.World.FindAll<PosterAdObjects>());
        // The number of texts is checked first, because Assert.All passes on an empty array.
        Assert.Equal(2, _f.Menu.userCoins.Length);
        Assert.All(_f.Menu.userCoins, t => Assert.Equal("730", t.Content));
    }

    /// <summary>
    /// The starting grant comes once, on the first launch; a later visit, or a later launch, leaves
    /// the coins alone, and so does a save that counted coins before there was a grant.
    /// </summary>
    [Theory]
    [InlineData(null, MainMenuScriptHandler.StartingCoins)]
    [InlineData(730, 730)]
    [InlineData(0, 0)]
    public void The_first_launch_grants_the_starting_coins_once(int? saved, int expected)
    {
        // A saved 0 stays 0 while a missing total gets the grant, so it is the presence of the
        // entry that counts and not its value.
        Fresh(coins: saved, firstLaunch: true);
        _f.Open();
        Assert.Equal(expected, _f.Prefs.GetInt(PrefsKeys.TotalCoinsEarned));
        Assert.All(_f.Menu.userCoins, t => Assert.Equal(expected.ToString(), t.Content));

        // Sets a new total between the two visits, so a grant made on the second one would show as
        // a change from 40.
        _f.Prefs.SetInt(PrefsKeys.TotalCoinsEarned, 40);
        _f.World.Scenes.Load(GameScenes.GameplayIndex);
        _f.Run.Step(2);
        _f.World.Scenes.Load(MenuScene.Index);
        _f.Run.StepSeconds(1.2);
        Assert.Equal(40, _f.Prefs.GetInt(PrefsKeys.TotalCoinsEarned));
    }

    /// <summary>Every visit of the menu makes a new controller and finds the run's one ledger, sound manager, ad manager and poster manager.</summary>
    [Fact]
    public void Returning_to_the_menu_keeps_one_of_each_manager_and_a_new_controller()
    {
        _f.Open();
        // Held across the trip to a level and back, so that the same objects, and not merely
        // objects of the same type, can be asked for afterwards.
        var sound = SoundManager._SoundManager;
        var ledger = StoreScriptHandler.storeScript;
        var first = _f.Menu;
        Assert.True(sound.IsLive() && ledger.IsLive() && AdsManager.Instance.IsLive() && PosterAdsManager.posterads.IsLive());

        _f.Menu.showLevelSelection();
        _f.Menu.selectLevel(0);
        _f.Run.Step(2);
        GameplayScript_Handler.gsh!.home();
        _f.Run.Step(2);

        Assert.Equal(MenuScene.Name, _f.World.Scenes.ActiveName);
        // _f.Menu gives the controller of the current visit, while the one from the first visit is
        // no longer live.
        Assert.NotSame(first, _f.Menu);
        Assert.False(first.IsLive());
        Assert.Same(sound, SoundManager._SoundManager);
        Assert.Same(ledger, StoreScriptHandler.storeScript);
        // Inactive objects are counted too, so a duplicate that was only switched off would still
        // fail the test.
        Assert.Single(_f.World.FindAll<SoundManager>(includeInactive: true));
        Assert.Single(_f.World.FindAll<StoreScriptHandler>(includeInactive: true));
        Assert.Single(_f.World.FindAll<MainMenuScriptHandler>(includeInactive: true));
    }
}
