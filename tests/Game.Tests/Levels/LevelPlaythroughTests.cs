/*
 * Drives levels from the start of play through `LevelFixture`, using the same reach, use, click
 * and walk paths as the player. The main theory goes through the sequence in a fixed order: items,
 * the paper ball where there is one, the finish point, then the outcome and its payment. The other
 * two tests cover what differs in level 1, namely its bundle counter and its open front door. Each
 * test builds its own fixture and disposes it, because the controller and the ledger are static.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>
/// Each level played through its sequence in a run begun on that level (as <c>--level N</c>):
/// items used with the use key's action, the paper ball thrown with its button, the finish point
/// walked into, and the completion paying the level's coins from the run's ledger.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class LevelPlaythroughTests
{
    [Theory]
    [MemberData(nameof(LevelCases.Levels), MemberType = typeof(LevelCases))]
    public void A_level_played_through_opens_its_finish_and_completing_it_pays_its_coins_and_unlocks_the_next(int level)
    {
        // The unlocked count starts at the level itself, so completing the level has something to
        // raise: level 2 starts at 2 and must end at 3.
        using var f = new LevelFixture(level, unlocked: level);
        f.StartPlay();
        var model = f.Model;
        var items = f.Items();
        var approaches = LevelCases.ApproachesFor(level);

        // Level 1 needs three of its four bundles: the fourth is left where it lies.
        int needed = level == 1 ? Level1.BundlesNeeded : items.Count;
        // Items and approaches are paired by index, so a template that reorders its items needs
        // `LevelCases.ApproachesFor` reordered too.
        for (int i = 0; i < needed; i++)
        {
            Assert.False(model.FinishPoint!.ActiveSelf, "the finish opened before the sequence was done");
            // `Use` returns false when another object, or none, is the usable one in reach, so a
            // blocked or badly placed item fails here.
            Assert.True(f.Use(items[i], approaches[i]), $"{items[i].Name} of level {level} cannot be used from {approaches[i]}");
        }
        f.Step(2);
        if (level is 0 or 4)
        {
            Assert.True(model.throwBallArea!.ActiveSelf);
            Assert.False(model.FinishPoint!.ActiveSelf);
            f.StandAt(CourtGrumbel.ThrowSpot);
            Assert.True(f.ThrowButton.SceneObject.ActiveInHierarchy, "standing in the paper-ball area shows the throw button");
            Assert.True(f.World.GetSystem<Engine.UI.EventSystem>().Click(f.ThrowButton));
            // 2.2 seconds is 132 frames, which must cover the flight and the change of Grumbel
            // before the finish is checked.
            f.Run(2.2f);
            f.CloseObjectives();
        }
        Assert.True(model.FinishPoint!.ActiveInHierarchy, "the sequence opened the finish point");
        Assert.True(model.realGrumbel!.ActiveInHierarchy, "the Grumbel is on the warpath");

        var ledger = StoreScriptHandler.storeScript!;
        // Read before the player steps on the finish, so the difference afterwards is the
        // completion's payment alone.
        int before = ledger.getTotalEarnedCoins();
        f.StandAt(model.FinishPoint.Transform.Position, 0f);
        f.Run(GameplayScript_Handler.OutcomeDelay + 0.2f);

        Assert.Equal(GameplayScript_Handler.OutcomeStage.Shown, f.Controller.outcomeStage);
        Assert.True(f.Controller.outcomeCompleted);
        Assert.Equal(before + RunManagers.RewardPerLevel[level], ledger.getTotalEarnedCoins());
        // The unlock stops at the last level's index; the default of -1 makes a missing entry
        // fail.
        Assert.Equal(Math.Min(level + 1, LevelTemplates.Count - 1), f.World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, -1));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void In_level_1_each_bundle_is_counted_for_the_player_and_the_fourth_still_counts()
    {
        using var f = new LevelFixture(1);
        f.StartPlay();
        var items = f.Items();
        var approaches = LevelCases.ApproachesFor(1);
        var hud = f.Parts.Hud;

        Assert.True(f.Use(items[0], approaches[0]));
        Assert.Equal("Bundle of notes: 1 of 3", hud.noticeText!.Content);
        Assert.True(f.Use(items[1], approaches[1]));
        Assert.Equal("Bundle of notes: 2 of 3", hud.noticeText.Content);
        Assert.False(f.Model.FinishPoint!.ActiveSelf);
        Assert.True(f.Use(items[2], approaches[2]));
        // Only the start is compared, as the notice may say more once the third bundle completes
        // the set.
        Assert.StartsWith("Bundle of notes: 3", hud.noticeText.Content);
        Assert.True(f.Model.FinishPoint.ActiveSelf);
        f.Step(1);
        Assert.Equal(Level1.Secondary[0], f.ObjectiveLine.Content);
        Assert.True(f.Use(items[3], approaches[3]));
        Assert.Equal(4, f.Model.moneyBundles);
        // `Items` also looks at inactive objects, so an empty list means the used bundles have
        // left the level and are not just hidden.
        Assert.Empty(f.Items());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_chained_main_door_closes_the_front_entrance_except_in_level_1(int level, bool closed)
    {
        using var f = new LevelFixture(level);
        f.StartPlay();
        // Yaw 0 faces +Z, so holding W from z -3 walks straight at the front entrance.
        f.StandAt(new Vector3(0f, 0f, -3f), 0f);
        f.World.Input.SetKey(Engine.Input.Key.W, true);
        f.Run(2.5f);
        f.World.Input.SetKey(Engine.Input.Key.W, false);

        float z = f.Player.Transform.Position.Z;
        // An open door must let the player cover over 6 units in 2.5 seconds, from z -3 to beyond
        // 3; a chained one must hold him below 0.
        if (closed) Assert.True(z < 0f, $"walked through the chained door to z {z}");
        else Assert.True(z > 3f, $"the open front door stopped the player at z {z}");
    }
}
