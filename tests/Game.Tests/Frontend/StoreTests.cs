/*
 * Drives the character store by clicking through a menu fixture, then compares what the screen
 * shows with what the preferences hold. A test calls OpenStore for a fixture with the coins and
 * network state it needs, moves along the row with PageTo, acts, and reads the store's fields, the
 * menu's flags and the saved integers. The helpers share the field _f, and OpenStore replaces it,
 * so nothing read from _f before that call may be kept. Anything that takes time, such as the
 * camera's glide or the rewarded video, needs the run to be stepped first.
 */
using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Frontend;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>The character store: paging, the camera's glide, buying, the not-enough-coins message, selecting and unlock-all.</summary>
[Collection(StaticInstances.Name)]
public sealed class StoreTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so this first fixture belongs to one
    /// case; OpenStore swaps it for another.
    /// </summary>
    private MenuFixture _f = new();

    /// <summary>
    /// Disposes whichever fixture is current; one that OpenStore replaced was disposed there.
    /// </summary>
    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The old fixture is disposed before the next is built, so two do not live side by side.
    /// Opening ends with a click on the characters button, which leaves the store at character 0.
    /// </summary>
    private void OpenStore(int coins = 0, bool online = false)
    {
        _f.Dispose();
        _f = new MenuFixture(coins: coins, online: online);
        _f.Open();
        _f.Click(MenuScreens.CharactersName);
    }

    /// <summary>
    /// Counts clicks from where the store stands, so it reaches index only when called at character
    /// 0, as right after OpenStore. PageTo(0) clicks nothing.
    /// </summary>
    private void PageTo(int index)
    {
        for (int i = 0; i < index; i++) _f.Click(MenuScreens.NextName);
    }

    private int Price(int index) => RunManagers.CharacterPrices[index];

    /// <summary>Only the arrows that lead somewhere show: none to the left of the first, none to the right of the last.</summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, true)]
    [InlineData(3, true, true)]
    [InlineData(4, true, false)]
    public void The_arrows_show_only_where_there_is_a_character_to_page_to(int index, bool left, bool right)
    {
        OpenStore();
        PageTo(index);
        Assert.Equal(index, _f.Store.currentSelected);
        Assert.Equal((left, right), (_f.Store.leftButton!.ActiveSelf, _f.Store.rightButton!.ActiveSelf));
        // Only the character on show stands in the row.
        Assert.Equal(new[] { index }, Enumerable.Range(0, StoreCast.Count).Where(i => _f.Store.objectSelected[i].ActiveSelf));
        Assert.Equal(StoreCast.Characters[index].Name, _f.Store.characterNameText!.Content);
    }

    [Fact]
    public void Paging_glides_the_store_camera_to_the_characters_x_at_height_one_and_depth_minus_three_in_three_seconds()
    {
        OpenStore();
        var camera = _f.Store.cameraLookingAtPlayer!.Transform;
        float from = camera.Position.X;
        _f.Click(MenuScreens.NextName);
        float to = _f.Store.objectSelected[1].Transform.Position.X;
        Assert.NotEqual(from, to);

        // Halfway through the glide the camera must be strictly between both ends; the 0.01 margin
        // fails a camera that jumped at once or has not moved. Min and Max keep the range valid
        // whichever way the row runs.
        _f.Run.StepSeconds(1.5);
        Assert.InRange(camera.Position.X, Math.Min(from, to) + 0.01f, Math.Max(from, to) - 0.01f);
        // 1.5 + 1.6 = 3.1 seconds, just past the end of the glide. The position is compared
        // exactly, so the camera must land on its target and not merely come near it.
        _f.Run.StepSeconds(1.6);
        Assert.Equal(new Vector3(to, 1f, -3f), camera.Position);
        Assert.True(camera.SceneObject.ActiveSelf);
    }

    /// <summary>A price equal to the coins buys and leaves nothing; one coin short shows the message and changes nothing.</summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void Buying_with_equal_coins_buys_and_one_coin_short_shows_the_message(int spare, bool bought)
    {
        // A spare of 0 gives exactly the price and -1 gives one coin less.
        OpenStore(coins: RunManagers.CharacterPrices[2] + spare);
        PageTo(2);
        Assert.True(_f.Store.buyPlayer!.ActiveSelf && _f.Store.costOfPlayer!.ActiveSelf && !_f.Store.selectPlayer!.ActiveSelf);
        Assert.Equal(Price(2).ToString(), _f.Store.costOfPlayerText!.Content);

        _f.Click(MenuScreens.BuyName);

        int coins = _f.Prefs.GetInt(PrefsKeys.TotalCoinsEarned);
        Assert.Equal(bought ? 0 : Price(2) - 1, coins);
        Assert.Equal(bought ? 1 : 0, _f.Prefs.GetInt(PrefsKeys.UnlockedPlayer(2)));
        Assert.Equal(bought, _f.Store.selectPlayer!.ActiveSelf);
        Assert.Equal(!bought, _f.Store.buyPlayer.ActiveSelf);
        Assert.Equal(!bought, _f.Store.notEnoughCoins!.ActiveSelf);
        Assert.Equal(bought, _f.Menu.selectionScene!.ActiveSelf);
        // This flag stays true in both cases, although selectionScene itself is hidden while the
        // message is up.
        Assert.True(_f.Menu.inSelectionScene);
        // Every coin text of the menu says the new total at once.
        Assert.All(_f.Menu.userCoins, t => Assert.Equal(coins.ToString(), t.Content));
    }

    [Fact]
    public void The_not_enough_coins_message_leads_back_to_the_store_by_its_button_or_by_escape()
    {
        // Ten coins must stay below the price of character 1, or the first click on buy would
        // succeed and no message would come.
        OpenStore(coins: 10);
        PageTo(1);
        // Both ways out are tried in the same store, so the second round also shows that buying
        // still works after the message was closed.
        foreach (bool escape in new[] { false, true })
        {
            _f.Click(MenuScreens.BuyName);
            Assert.Equal(MenuScreens.NotEnoughCoinsName, _f.TopScreen!.Name);
            if (escape) _f.Press(Engine.Input.Key.Escape);
            else _f.Click("OK");
            Assert.False(_f.Store.notEnoughCoins!.ActiveSelf);
            Assert.Equal(MenuScreens.StoreName, _f.TopScreen!.Name);
            Assert.Equal(1, _f.Store.currentSelected);
        }
    }

    [Fact]
    public void Selecting_an_owned_character_saves_it_and_opens_the_level_selection()
    {
        OpenStore();
        // The flag is written after the store has opened but before character 3 is paged to, so
        // the store has to read it when the character comes on show.
        _f.Prefs.SetInt(PrefsKeys.UnlockedPlayer(3), 1);
        PageTo(3);
        _f.Click(MenuScreens.SelectName);
        Assert.Equal(3, _f.Prefs.GetInt(PrefsKeys.CurrentSelectedPlayer, -1));
        Assert.True(_f.Menu.inLevelSelection && _f.Menu.levelSelection!.ActiveSelf);
        Assert.False(_f.Menu.inSelectionScene || _f.Menu.selectionScene!.ActiveSelf);
    }

    /// <summary>Unlock-all owns every character only as it is shown: the ones never paged to keep no flag.</summary>
    [Fact]
    public void Unlock_all_marks_only_the_characters_shown_and_takes_the_offer_away()
    {
        OpenStore();
        PageTo(1);
        _f.Store.UnlockAll();
        Assert.True(_f.Store.selectPlayer!.ActiveSelf);
        Assert.False(_f.Menu.UnlockAllGuns!.ActiveSelf);
        _f.Click(MenuScreens.NextName);

        // Character 1 is on show when UnlockAll runs, 2 is paged to afterwards, and 3 and 4 are
        // not reached. Character 0 is expected to be owned too, which gives 1, 1, 1, 0, 0.
        Assert.Equal(new[] { 1, 1, 1, 0, 0 }, Enumerable.Range(0, StoreCast.Count).Select(i => _f.Prefs.GetInt(PrefsKeys.UnlockedPlayer(i))));
        Assert.True(_f.Store.selectPlayer.ActiveSelf && !_f.Store.buyPlayer!.ActiveSelf);
    }

    /// <summary>The offer's video, watched to the end, unlocks all once; offline the player is told there is no internet.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_unlock_all_offer_unlocks_through_its_rewarded_video(bool online)
    {
        OpenStore(online: online);
        _f.Run.StepSeconds(0.5);
        _f.Click(MenuScreens.UnlockAllName);
        if (online)
        {
            Assert.True(_f.Menu.SSH!.IsLive() && _f.Menu.GetComponent<UnlockAllOffer>()!.Waiting);
            // The reward comes some time after the click, so the run is stepped until the flag is
            // saved.
            _f.Run.StepUntil(() => _f.Prefs.GetInt(PrefsKeys.Allunlocked) == 1, 5, "the unlock-all reward");
            Assert.False(_f.Menu.UnlockAllGuns!.ActiveSelf);
            Assert.True(_f.Run.Logged("The unlock-all video was watched: every character is unlocked."));
        }
        else
        {
            Assert.True(_f.Run.DialogUp("Request Timed Out"));
            // A few more steps give a late reward the chance to arrive, so the zero below is not
            // just read too early.
            _f.Run.Step(5);
            Assert.Equal(0, _f.Prefs.GetInt(PrefsKeys.Allunlocked));
            Assert.True(_f.Menu.UnlockAllGuns!.ActiveSelf);
        }
    }

    [Fact]
    public void A_reward_no_one_asked_for_unlocks_nothing()
    {
        OpenStore();
        // Hands the listeners a function that runs their callback at once, as if a video had just
        // been watched, though the offer was not clicked.
        Game.Ads.AdsManager.OnRewardedAdShown.Invoke(static callback => callback());
        _f.Run.Step(2);
        Assert.Equal(0, _f.Prefs.GetInt(PrefsKeys.Allunlocked));
    }
}
