/*
 * Runs the level list and the gameplay scene in one world, covering which levels are open, what a
 * click does, and the ledger that lives on between scenes. OpenMenu saves the unlock value, loads
 * the list and steps a frame; clicks then go through the EventSystem as they would for a player.
 * The gameplay handler and the ledger are reached through static fields, so the constructor and
 * Dispose both clear them, and the class joins a shared test collection. A scene change asked for
 * by a click shows only after a step.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Content;

/// <summary>The first scene of a run: the list of levels, the unlocked ones to play, and the run's managers.</summary>
[Collection(StaticInstances.Name)]
public sealed class LevelSelectTests : IDisposable
{
    private readonly World _world = new(seed: 2);

    public LevelSelectTests()
    {
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        // A fixed screen size keeps the layout of the list the same on any machine.
        _world.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        // A player who accepted the terms before: no consent dialog stands over the list.
        _world.Prefs.SetInt(AdsManager.ConsentKey, 1);
        GameScenes.Register(_world);
    }

    public void Dispose()
    {
        // The world is shut down before the statics are cleared, so nothing that runs during
        // shutdown can leave a reference for the next test.
        _world.Shutdown();
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
    }

    private LevelSelect OpenMenu(int? unlocked = null)
    {
        // Null writes nothing, which stands for a player with no saved progress. The value must be
        // saved before the scene loads and builds its list.
        if (unlocked is { } value) _world.Prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, value);
        _world.LoadSceneNow(LevelSelectScene.Index);
        _world.Step(1f / 60f);
        return _world.FindFirst<LevelSelect>()!;
    }

    private Button LevelButton(int index) => _world.Find(LevelSelectScene.ButtonName(index))!.GetComponent<Button>()!;

    /// <summary>Levels 0 to "TotalLevelsUnlocked" can be played; level 0 always, and a damaged value opens no more than there are.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(-3, 0)]
    [InlineData(7, 7)]
    [InlineData(99, LevelTemplates.Count - 1)]
    public void The_list_lets_the_unlocked_levels_be_played_and_marks_the_others_locked(int? saved, int highest)
    {
        var menu = OpenMenu(saved);
        Assert.Equal(LevelTemplates.Count, menu.levelButtons.Length);
        for (int i = 0; i < LevelTemplates.Count; i++)
        {
            // The highest open index is included, so a saved 2 opens levels 0, 1 and 2. A saved -3
            // still opens level 0, and 99 ends at the last level.
            Assert.Equal(i <= highest, LevelButton(i).Interactable);
            Assert.Equal(i > highest, menu.levelLabels[i].Content.EndsWith(LevelSelect.LockedMark, StringComparison.Ordinal));
            Assert.Contains(LevelTemplates.Titles[i], menu.levelLabels[i].Content);
        }
        // The focus starts on the furthest open level.
        Assert.Same(LevelButton(highest), _world.GetSystem<EventSystem>().Focused);
    }

    [Fact]
    public void Choosing_an_unlocked_level_writes_it_and_plays_it_a_locked_one_stays_in_the_list()
    {
        OpenMenu(unlocked: 2);
        var events = _world.GetSystem<EventSystem>();

        Assert.False(events.Click(LevelButton(3)));
        // The step gives a wrongly requested load the chance to happen before the scene name is
        // checked.
        _world.Step(1f / 60f);
        Assert.Equal(LevelSelectScene.Name, _world.Scenes.ActiveName);

        Assert.True(events.Click(LevelButton(2)));
        _world.Step(1f / 60f);
        Assert.Equal(2, _world.Prefs.GetInt(PrefsKeys.SelectedLevel, -1));
        Assert.Equal(GameplayScene.Name, _world.Scenes.ActiveName);
        _world.Step(1f / 60f);
        Assert.Equal(2, GameplayScript_Handler.gsh!.selectedLevel);
        // Indexes start at 0 but names at 1, so index 2 spawns "Level 3".
        Assert.StartsWith("Level 3", GameplayScript_Handler.gsh.spawnedLevel!.Name);
    }

    /// <summary>A run begun in the gameplay scene has the ledger the menu would have made; the menu and later loads keep that one.</summary>
    [Fact]
    public void The_run_has_one_ledger_wherever_it_began_and_keeps_it_through_every_load()
    {
        _world.LoadSceneNow(GameplayScene.Index);
        _world.Step(1f / 60f);
        var ledger = StoreScriptHandler.storeScript;
        Assert.True(ledger.IsLive());
        Assert.Equal(RunManagers.RewardPerLevel, ledger.rewardPerLevels);
        Assert.Equal(LevelTemplates.Count, ledger.rewardPerLevels.Length);
        // The values are equal but the array must be another one, so that a change to the ledger's
        // rewards cannot alter the shared table.
        Assert.NotSame(RunManagers.RewardPerLevel, ledger.rewardPerLevels);

        GameplayScript_Handler.gsh!.home();
        _world.Step(1f / 60f);
        Assert.Equal(LevelSelectScene.Name, _world.Scenes.ActiveName);
        _world.GetSystem<EventSystem>().Click(LevelButton(0));
        _world.Step(1f / 60f);
        _world.Step(1f / 60f);

        Assert.Equal(GameplayScene.Name, _world.Scenes.ActiveName);
        Assert.Same(ledger, StoreScriptHandler.storeScript);
        // Inactive objects are counted too, so a second ledger that was merely switched off would
        // also fail the test.
        Assert.Single(_world.FindAll<StoreScriptHandler>(includeInactive: true));
        Assert.DoesNotContain(_world.Log.Lines, l => l.Level >= Engine.App.LogLevel.Warning);
    }
}
