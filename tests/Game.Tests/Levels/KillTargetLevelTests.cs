using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Navigation;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Content.Npcs;
using CampusOps.Game.Kit.Npc;
using CampusOps.Game.Level;
using CampusOps.Game.Npc;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>
/// The levels won by a kill target: their enemies (built and brought by spawners) make the
/// target exactly and every death counts, their allies follow on use, shooting them all down
/// completes the level and guards that shoot the player down fail it.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class KillTargetLevelTests
{
    [Theory]
    [MemberData(nameof(LevelCases.KillLevels), MemberType = typeof(LevelCases))]
    public void Every_enemy_of_the_level_counts_towards_its_target_and_the_last_kill_completes_it(int level)
    {
        using var f = new LevelFixture(level, unlocked: level);
        f.StartPlay();
        var model = f.Model;
        var npcs = LevelNpcs.In(f.Controller.spawnedLevel!);
        var enemies = npcs.Where(n => n.Ai.factionNum != NpcKinds.AllyFaction).ToList();
        var spawners = f.Controller.spawnedLevel!.GetComponentsInChildren<NpcSpawner>();
        Assert.Equal(model.TotalEnemiesToBeKilled, enemies.Count + spawners.Sum(s => s.totalToSpawn));
        Assert.All(npcs.Where(n => n.Ai.factionNum == NpcKinds.AllyFaction), a => Assert.True(a.Ai.followOnUse));

        // Every death counts, those of the spawners' NPCs too, as each comes in.
        foreach (var enemy in enemies) enemy.Damage.Die();
        Assert.Equal(enemies.Count, model.Enemies);
        for (int i = 0; i < 60 * 120 && f.Controller.outcomeStage == GameplayScript_Handler.OutcomeStage.None; i++)
        {
            f.Step();
            foreach (var s in spawners)
                foreach (var hunter in s.spawnedNpcs.ToArray()) NpcFactory.PartsOf(hunter.SceneObject)!.Damage.Die();
        }

        Assert.Equal(model.TotalEnemiesToBeKilled, model.Enemies);
        Assert.True(f.Controller.outcomeCompleted);
        Assert.Equal("All enemies down!", f.Parts.Hud.noticeText!.Content);
        f.Run(GameplayScript_Handler.OutcomeDelay + 0.1f);
        // The next level opens; after the last there is none to open.
        Assert.Equal(Math.Min(level + 1, LevelTemplates.Count - 1), f.World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, -1));
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(7)]
    public void Shooting_every_enemy_down_completes_the_level_and_pays_its_coins(int level)
    {
        using var f = new LevelFixture(level, unlocked: level);
        f.StartPlay();
        var ledger = StoreScriptHandler.storeScript!;
        int coins = ledger.getTotalEarnedCoins();
        var enemies = LevelNpcs.In(f.Controller.spawnedLevel!).Where(n => n.Ai.factionNum != NpcKinds.AllyFaction).ToList();
        // Walking up to every one in turn is no way to survive them (the playthroughs show one);
        // here only the kills matter.
        f.Player.invulnerable = true;

        foreach (var enemy in enemies)
        {
            // Up to it (two steps in front, so nothing stands between), and fire at its chest until it falls.
            var at = enemy.Root.Transform.Position;
            f.StandAt(at + enemy.Root.Transform.Forward * 2.5f, 0f);
            for (int shot = 0; shot < 40 && !enemy.Damage.dead; shot++)
            {
                f.Aim(enemy.Root.Transform.Position + new Vector3(0f, 1.2f, 0f));
                f.Press(Key.MouseLeft);
                f.Run(0.2f);
            }
            Assert.True(enemy.Damage.dead, $"{enemy.Root.Name} still stands with {enemy.Damage.hitPoints} hit points");
        }
        f.Run(GameplayScript_Handler.OutcomeDelay + 0.2f);

        Assert.Equal(GameplayScript_Handler.OutcomeStage.Shown, f.Controller.outcomeStage);
        Assert.True(f.Controller.outcomeCompleted, $"the level failed with {f.Player.hitPoints} hit points left");
        Assert.Equal(coins + RunManagers.RewardPerLevel[level], ledger.getTotalEarnedCoins());
        Assert.Equal(level + 1, f.World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, -1));
    }

    /// <summary>
    /// Shot down to the level's health threshold, the player stops taking damage and the level
    /// fails with the revive offer; let the offer run out and the failure is final. Where the
    /// threshold lets it come to that, the guards kill the player and the level fails at once.
    /// </summary>
    [Theory]
    [InlineData(20, false)]
    [InlineData(0, true)]
    public void Guards_that_shoot_the_player_down_fail_the_level(int healthOffer, bool killed)
    {
        using var f = new LevelFixture(Level5Index, unlocked: Level5Index);
        f.Controller.MinHealthtoShowRewarded = healthOffer;
        f.StartPlay();
        // In the side door of the room the monitors hold, in full view.
        f.StandAt(new Vector3(13f, 0f, SchoolScenery.SideDoorZ), -90f);
        var start = f.World.Time.Time;
        for (int i = 0; i < 60 * 40 && f.Controller.outcomeStage == GameplayScript_Handler.OutcomeStage.None; i++) f.Step();

        Assert.False(f.Controller.outcomeCompleted);
        Assert.Equal(killed, f.Player.dead);
        Assert.Equal(killed ? 0f : healthOffer, MathF.Max(0f, f.Player.hitPoints), 0);
        f.Run(GameplayScript_Handler.OutcomeDelay + 0.1f);
        Assert.True(f.Controller.failedScreen!.ActiveSelf);
        Assert.Equal(!killed, f.Controller.RewardedHealthAd!.ActiveSelf);
        Assert.Equal(!killed, f.Controller.revivePending);

        // The offer runs out unanswered: the failure stands, and so does the failed screen.
        f.Run(5f);
        Assert.False(f.Controller.revivePending);
        Assert.False(f.Controller.RewardedHealthAd.ActiveSelf);
        Assert.True(f.Controller.failedScreen.ActiveSelf);
        Assert.Equal(0, f.World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked, 0) - Level5Index);
        Assert.True(f.World.Time.Time - start < 40f);
    }

    private const int Level5Index = 5;

    [Fact]
    public void Kim_follows_the_player_into_the_gym_on_the_use_key()
    {
        using var f = new LevelFixture(6, unlocked: 6);
        f.StartPlay();
        var kim = LevelNpcs.In(f.Controller.spawnedLevel!).Single(n => n.Root.Name == "Kim");
        f.Aim(kim.Root.Transform.Position + new Vector3(0f, 1.2f, 0f));
        f.Press(Key.F);
        Assert.True(kim.Ai.followPlayer);

        f.Parts.Rig.PlayerComponent.invulnerable = true;
        f.StandAt(new Vector3(SchoolScenery.GymNorthDoorX, 0f, 66f), 180f);
        f.Run(6f);
        Assert.True(Vector3.Distance(kim.Root.Transform.Position, f.Player.Transform.Position) < 6f,
            $"Kim stayed at {kim.Root.Transform.Position}");
    }

    /// <summary>
    /// In level 7 the watch in the back left classroom has its back to the front one: crossing the
    /// front room within its range, a player who creeps is felt through the wall; one who sprints is not.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_player_creeping_behind_the_back_room_watch_is_felt_a_sprinting_one_is_not(bool sprint, bool felt)
    {
        using var f = new LevelFixture(7, unlocked: 7);
        f.StartPlay();
        var npcs = LevelNpcs.In(f.Controller.spawnedLevel!);
        // Only the watch in the back room is left to notice anything.
        foreach (var other in npcs.Where(n => n.Root.Name is "Front Left Room" or "Corridor Watch")) other.Damage.Die();
        var watch = npcs.Single(n => n.Root.Name == "Back Left Room").Ai;
        f.StandAt(new Vector3(-3f, 0f, 2f), 0f);

        bool noticed = false, sprinted = false;
        f.World.Input.SetKey(Key.W, true);
        f.World.Input.SetKey(Key.LeftShift, sprint);
        for (int i = 0; i < 60 * 3 && f.Player.Transform.Position.Z < 15f; i++)
        {
            f.Step();
            noticed |= watch.targetVisible || watch.Activity == NpcActivity.Attacking;
            sprinted |= f.Parts.Rig.Motion.sprinting;
        }
        f.World.Input.SetKey(Key.W, false);
        f.World.Input.SetKey(Key.LeftShift, false);

        Assert.True(f.Player.Transform.Position.Z > 12f, $"the player only got to {f.Player.Transform.Position}");
        Assert.Equal(sprint, sprinted);
        Assert.Equal(felt, noticed);
    }
}
