/*
 * Plays the built school scene as a whole, with pressed keys and stepped time, and checks that its
 * parts work together: walking, swimming, the health bar and what follows a death. Load builds the
 * scene in a world with a fixed seed and returns the parts of that build, and Run moves time on.
 * After a restart those parts belong to the old build, so the new player has to be looked up in
 * the world. Whether a death restarts the school depends on a level being attached to the player.
 */
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class GameplaySceneTests
{
    private static (World world, GameplayScene.Parts parts) Load()
    {
        var world = new World(seed: 3);
        // Filled in by the scene's builder, which runs inside LoadSceneNow, so it is null until
        // then. A later reload runs the builder again, but the tuple already returned keeps the
        // first parts.
        GameplayScene.Parts? parts = null;
        world.Scenes.Register(GameplayScene.Index, GameplayScene.Name, w => parts = GameplayScene.BuildSchool(w));
        world.LoadSceneNow(GameplayScene.Index);
        return (world, parts!);
    }

    private static void Run(World world, float seconds)
    {
        // Sixty steps make a second, and a part of a step is dropped: 10.5 seconds are 630 steps.
        for (int i = 0; i < (int)(seconds * 60f); i++) world.Step(1f / 60f);
    }

    [Fact]
    public void The_player_walks_from_the_yard_through_the_main_door_and_the_corridor_into_the_gym()
    {
        var (world, parts) = Load();
        Assert.NotNull(world.Find("MainDoor", includeInactive: true));
        Assert.NotNull(world.Find("School"));
        Run(world, 0.5f);
        var player = parts.Rig.Player.Transform;
        Assert.True(parts.Rig.Motion.grounded);
        Assert.Equal(SchoolScenery.SpawnPoint.Z, player.Position.Z, 1);

        world.Input.SetKey(Key.W, true);
        Run(world, 10.5f);
        Assert.True(player.Position.Z > 35f, $"stopped at {player.Position}");
        // The key drives the player straight ahead, so staying within 1.5 of the middle shows that
        // nothing on the way pushed them aside.
        Assert.InRange(player.Position.X, -1.5f, 1.5f);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Walking_down_the_ramp_into_the_pool_makes_the_player_swim()
    {
        var (world, parts) = Load();
        parts.Rig.PlayerComponent.Teleport(new Vector3(-7f, 0.95f, 42f), 0f);
        Run(world, 0.3f);
        // Not swimming yet after settling, so the swimming below must come from the walk down.
        Assert.False(parts.Rig.Motion.swimming);
        world.Input.SetKey(Key.W, true);
        Run(world, 3f);
        Assert.True(parts.Rig.Motion.swimming);
        Assert.Same(parts.School.PoolWater, parts.Rig.Motion.water);
    }

    [Fact]
    public void The_hud_health_bar_is_the_player_damage_bar()
    {
        var (world, parts) = Load();
        Run(world, 0.2f);
        parts.Rig.PlayerComponent.ApplyDamage(25f);
        // A few steps let the HUD take over the new value: 100 - 25 leaves 75, a fill of 0.75.
        Run(world, 0.1f);
        Assert.Equal(0.75f, parts.Hud.health!.FillAmount, 4);
        Assert.Equal("75", parts.Hud.healthText!.Content);
    }

    [Fact]
    public void A_death_without_a_level_restarts_the_school()
    {
        var (world, parts) = Load();
        Run(world, 0.2f);
        parts.Rig.PlayerComponent.ApplyDamage(500f);
        // Long enough for the restart that follows a death to have happened.
        Run(world, 3.5f);
        Assert.Contains(world.Log.Lines, l => l.Text == "Player died; restarting the school.");
        var fresh = world.FindFirst<FpsPlayer>()!;
        // A different player object shows that the scene was built anew, not that the old player
        // was revived.
        Assert.NotSame(parts.Rig.PlayerComponent, fresh);
        Assert.False(fresh.dead);
    }

    private sealed class QuietLevel : IPlayerLevelLink
    {
        /// <summary>
        /// 500 damage leaves -400, still above this threshold, so the blow ends in a death and not
        /// in the invulnerable flag.
        /// </summary>
        public float MinHealthToShowRewarded => -1000f;
        public int Deaths;
        public void HealthThresholdReached() { }
        public void PlayerDied() => Deaths++;
    }

    [Theory]
    [InlineData(DamageKind.Bullet)]
    [InlineData(DamageKind.Drowning)]
    public void With_a_level_every_death_goes_to_the_level_and_nothing_restarts_the_school(DamageKind cause)
    {
        var (world, parts) = Load();
        var level = new QuietLevel();
        parts.Rig.PlayerComponent.level = level;
        Run(world, 0.2f);
        parts.Rig.PlayerComponent.ApplyDamage(500f, cause, Vector3.Zero);
        // The same 3.5 seconds as in the restart test, so a restart would have had time to show in
        // the log.
        Run(world, 3.5f);
        Assert.Equal(1, level.Deaths);
        Assert.DoesNotContain(world.Log.Lines, l => l.Text == "Player died; restarting the school.");
    }
}
