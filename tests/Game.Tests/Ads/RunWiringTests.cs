/*
 * Checks the advertising inside a whole game run, built by GameRunFixture, instead of the manager
 * alone. The tests start the run at a scene or a level, drive it with keys and steps, and look at
 * the managers, the consent dialog, the pause ad, the time scale and the analytics events. Each
 * test begins with a run that is online and has consent; Restart swaps it for another kind and
 * must come before the run is started. The managers are reached through statics, so one run is
 * disposed before the next is built.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Level;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Analytics;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

/// <summary>How the advertising reaches the game's run: its managers, the consent at the first start, the pause ad, the level's analytics.</summary>
[Collection(StaticInstances.Name)]
public sealed class RunWiringTests : IDisposable
{
    /// <summary>
    /// Not readonly, because Restart puts a new run here; Dispose then ends whichever run is
    /// current.
    /// </summary>
    private GameRunFixture _run = new();

    public void Dispose() => _run.Dispose();

    private void Restart(bool online = true, bool consented = true)
    {
        _run.Dispose();
        _run = new GameRunFixture(online, consented);
    }

    /// <summary>
    /// Any scene can be the first, and each must bring up the managers by itself. Later loads must
    /// neither replace them nor add another.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MenuIndex)]
    [InlineData(GameScenes.GameplayIndex)]
    [InlineData(AdsTestScene.Index)]
    public void Wherever_the_run_begins_it_has_one_of_each_manager_for_every_load(int firstScene)
    {
        _run.Start(firstScene);
        var ads = AdsManager.Instance;
        var posters = PosterAdsManager.posterads;
        var ledger = StoreScriptHandler.storeScript;
        Assert.True(ads.IsLive() && posters.IsLive() && ledger.IsLive());

        // Goes through all three scenes and back to gameplay, so whichever scene was first is also
        // loaded again, when a second set of managers could appear.
        foreach (int scene in new[] { GameScenes.GameplayIndex, GameScenes.MenuIndex, AdsTestScene.Index, GameScenes.GameplayIndex })
        {
            _run.World.Scenes.Load(scene);
            _run.Step(2);
            Assert.Same(ads, AdsManager.Instance);
            Assert.Same(posters, PosterAdsManager.posterads);
            Assert.Same(ledger, StoreScriptHandler.storeScript);
        }
        // Inactive objects are searched too, so a duplicate that was only switched off would still
        // be found.
        Assert.Single(_run.World.FindAll<AdsManager>(includeInactive: true));
        Assert.Single(_run.World.FindAll<PosterAdsManager>(includeInactive: true));
        Assert.Single(_run.World.FindAll<StoreScriptHandler>(includeInactive: true));
        // The level finds the manager for its pause ad and its analytics.
        Assert.Same(ads, CampusOps.Game.Platform.LevelServices.Ads(_run.World));
    }

    /// <summary>
    /// Three starts in one world: the first opens the terms, the second accepts with Ok, the third
    /// must ask nothing.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.MenuIndex)]
    [InlineData(GameScenes.GameplayIndex)]
    public void The_first_start_asks_for_consent_until_it_is_given_and_then_never_again(int firstScene)
    {
        Restart(consented: false);
        _run.Start(firstScene);
        var consent = Assert.Single(_run.Dialogs.OpenDialogs);
        Assert.Equal("Terms and Conditions", consent.Title);
        Assert.Equal(new[] { "Ok", "Terms and Conditions" }, consent.ButtonLabels);

        // Reading the terms is not accepting them: the next start asks again.
        consent.Press(1);
        Assert.Equal(new[] { _run.Ads.PrivacyPolicyLink }, _run.Opened.Urls);
        Assert.Equal(0, _run.World.Prefs.GetInt(AdsManager.ConsentKey));
        // Destroying the manager and loading a scene makes a new start while the world's Prefs
        // stay, so only the stored consent can decide whether the dialog returns.
        _run.World.Destroy(_run.Ads.SceneObject);
        _run.World.Scenes.Load(firstScene);
        _run.Step(2);
        // Button 0 is Ok, the only one of the two that writes 1 under the consent key.
        _run.Dialogs.Top!.Press(0);
        Assert.Equal(1, _run.World.Prefs.GetInt(AdsManager.ConsentKey));

        _run.World.Destroy(_run.Ads.SceneObject);
        _run.World.Scenes.Load(GameScenes.MenuIndex);
        _run.Step(2);
        Assert.True(AdsManager.Instance.IsLive());
        Assert.Empty(_run.Dialogs.OpenDialogs);
    }

    [Fact]
    public void An_Escape_while_the_pause_ad_shows_asks_for_no_second_pause_ad_and_the_game_stays_slowed_after_it()
    {
        _run.StartLevel(1);
        // The objective dialog comes up first and is closed with Enter; only then does Escape go
        // to the pause.
        _run.StepUntil(() => _run.Level.objDialoug!.ActiveSelf, what: "the objective");
        _run.Press(Key.Enter);
        _run.StepSeconds(0.5);
        _run.Press(Key.Escape);
        _run.StepUntil(() => _run.Networks.IsShowingAd, what: "the pause ad");

        _run.Press(Key.Escape);
        _run.StepUntil(() => !_run.Networks.IsShowingAd, what: "the end of the ad");
        // A second request would come a hundredth of a game second (a real second) after that Escape.
        _run.StepSeconds(2);
        // A chain entry starts with the name of the placement, so this counts the requests for a
        // pause ad whatever came of them.
        Assert.Equal(1, _run.Networks.Status.Chains.Count(c => c.StartsWith(nameof(AdsManager.ShowLevelPauseAd) + ":", StringComparison.Ordinal)));
        Assert.False(_run.Networks.IsShowingAd);
        Assert.True(_run.Level.pauseScreen!.ActiveSelf);
        Assert.Equal(0.01f, _run.World.Time.TimeScale);
    }

    /// <summary>
    /// The order matters: on the Escape frame the pause screen is up but time still runs at 1, and
    /// only the next step asks for the ad and sets 0.01. Slowed at once, the hundredth of a second
    /// would take a full real second.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_asks_for_its_ad_a_hundredth_of_a_second_later_and_then_slows_the_game(bool online)
    {
        Restart(online);
        _run.StartLevel(1);
        _run.StepUntil(() => _run.Level.objDialoug!.ActiveSelf, what: "the objective");
        _run.Press(Key.Enter);
        _run.StepSeconds(0.5);

        _run.World.Input.SetKey(Key.Escape, true);
        _run.Step();
        _run.World.Input.SetKey(Key.Escape, false);
        Assert.True(_run.Level.pauseScreen!.ActiveSelf);
        Assert.Equal(1f, _run.World.Time.TimeScale);
        Assert.False(_run.Networks.IsShowingAd);

        _run.Step();
        Assert.Equal(0.01f, _run.World.Time.TimeScale);
        // Offline there is no overlay, so the left side is null, the comparison is false, and it
        // equals online.
        Assert.Equal(online, _run.Networks.Overlay?.Presentation.Format == AdFormat.Interstitial);
        Assert.Equal(online, _run.Logged("Qela AD Stuff : 1st Priority Ad on Element was sucessfull"));
        // Offline the count is 0 and not an entry with failed slots: the chain is not walked at
        // all.
        Assert.Equal(online ? 1 : 0, _run.Networks.Status.Chains.Count(c => c.StartsWith(nameof(AdsManager.ShowLevelPauseAd) + ":", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true, true, "User Completed Level No.: ")]
    [InlineData(false, true, "User Failed Level No.: ")]
    [InlineData(true, false, null)]
    [InlineData(false, false, null)]
    public void An_outcome_sends_Level_Status_with_the_level_counted_from_one_while_online(bool completed, bool online, string? parameter)
    {
        Restart(online);
        _run.StartLevel(2);
        _run.StepSeconds(3);
        _run.Level.levelFail_CompleteStatusEvent(completed);
        // The event goes out only after OutcomeDelay, so the test waits that long and a tenth of a
        // second more.
        _run.StepSeconds(GameplayScript_Handler.OutcomeDelay + 0.1);

        var events = _run.World.GetSystem<AnalyticsService>().Recent.Where(e => e.Name == GameplayScript_Handler.LevelStatusEvent).ToList();
        if (parameter == null)
        {
            // Offline, neither outcome may send anything, so the check is on the event itself and
            // there is no parameter to look at.
            Assert.Empty(events);
            return;
        }
        var sent = Assert.Single(events);
        var value = Assert.Single(sent.Values);
        Assert.Equal(parameter, value.Key);
        // The level was started by its index 2, which is 3 when counted from one. Converting first
        // keeps the check independent of the number type the event carries.
        Assert.Equal(3, Convert.ToInt32(value.Value));
    }
}
