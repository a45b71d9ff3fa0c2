/*
 * Pins down what a hit does to the player: hit points and bar fall together, the level hears when
 * its threshold is reached, and a death is reported once. Setup joins a new rig to two small
 * doubles, a bar that stores its fill and a level that counts its calls; the tests then call
 * ApplyDamage and read the outcome at once, without stepping. The player starts at 100 hit points,
 * so the threshold given to Setup decides whether a blow raises the invulnerable flag on the way
 * down.
 */
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class DamageContractTests
{
    private sealed class Bar : IFillBar
    {
        public float Fill { get; set; } = 1f;
    }

    /// <summary>
    /// Counts calls instead of noting that one came, so a second report shows up. It does nothing
    /// in answer, so the invulnerable flag stays set until a test clears it.
    /// </summary>
    private sealed class Level : IPlayerLevelLink
    {
        public float MinHealthToShowRewarded { get; set; }
        public int ThresholdCalls;
        public int DeathCalls;
        public void HealthThresholdReached() => ThresholdCalls++;
        public void PlayerDied() => DeathCalls++;
    }

    /// <summary>
    /// The bar and the level are attached before the step, so the player's first step already runs
    /// with both in place.
    /// </summary>
    private static (RigFixture f, FpsPlayer player, Bar bar, Level level) Setup(float threshold)
    {
        var f = new RigFixture();
        var player = f.Rig.PlayerComponent;
        var bar = new Bar();
        var level = new Level { MinHealthToShowRewarded = threshold };
        player.healthBar = bar;
        player.level = level;
        f.Step();
        return (f, player, bar, level);
    }

    [Fact]
    public void Each_hit_lowers_hit_points_and_the_bar_by_damage_over_a_hundred()
    {
        // 100 - 30 - 12.5 leaves 57.5, and the bar loses 42.5 / 100 = 0.425. That stays above the
        // threshold of 20, so the level hears nothing.
        var (_, player, bar, level) = Setup(20f);
        player.ApplyDamage(30f);
        player.ApplyDamage(12.5f);
        Assert.Equal(57.5f, player.hitPoints, 4);
        Assert.Equal(1f - 0.425f, bar.Fill, 4);
        Assert.False(player.invulnerable);
        Assert.Equal(0, level.ThresholdCalls);
    }

    /// <summary>
    /// From 100 hit points the cases end at 20, 20.5 and 0. The last shows that a threshold of 0 is
    /// reached by a blow that takes everything.
    /// </summary>
    [Theory]
    [InlineData(20f, 80f, true)]   // exactly at the threshold counts
    [InlineData(20f, 79.5f, false)]
    [InlineData(0f, 100f, true)]
    public void Reaching_the_threshold_sets_the_flag_and_tells_the_level_once(float threshold, float damage, bool reached)
    {
        var (_, player, bar, level) = Setup(threshold);
        player.ApplyDamage(damage);
        Assert.Equal(reached, player.invulnerable);
        Assert.Equal(reached ? 1 : 0, level.ThresholdCalls);

        // While the flag is set no damage lands and the bar stays.
        float hp = player.hitPoints, fill = bar.Fill;
        player.ApplyDamage(5f);
        if (reached)
        {
            Assert.Equal(hp, player.hitPoints);
            Assert.Equal(fill, bar.Fill);
            Assert.Equal(1, level.ThresholdCalls);
        }
        else
        {
            // Here the second hit lands and goes from 20.5 to 15.5, which is below the threshold,
            // so the call count is not compared in this branch.
            Assert.Equal(hp - 5f, player.hitPoints);
        }
    }

    [Fact]
    public void The_level_clearing_the_flag_lets_damage_land_again()
    {
        var (_, player, bar, _) = Setup(30f);
        player.ApplyDamage(75f);
        Assert.True(player.invulnerable);
        // The test plays the level's part: 75 damage left 25, under the threshold of 30, and hit
        // points, bar and flag are each put back by hand. With the flag still set the next hit
        // would be ignored.
        player.hitPoints = 100f;
        bar.Fill = 1f;
        player.invulnerable = false;
        player.ApplyDamage(10f);
        Assert.Equal(90f, player.hitPoints);
        Assert.Equal(0.9f, bar.Fill, 4);
    }

    [Fact]
    public void Death_fails_the_level_and_so_does_a_drowning()
    {
        // A threshold of -50 lies below the -20 that this blow leaves, so the flag does not come
        // up before the death.
        var (f, player, _, level) = Setup(-50f);
        player.ApplyDamage(120f);
        Assert.True(player.dead);
        Assert.Equal(1, level.DeathCalls);
        Assert.False(f.Rig.Input.inputEnabled);
        player.ApplyDamage(10f);
        // Hit points are not held at zero, and a dead player takes no more damage: -20 stays -20
        // instead of becoming -30.
        Assert.Equal(-20f, player.hitPoints);

        var (g, drowning, _, quietLevel) = Setup(-50f);
        g.Rig.Motion.drowning = true;
        // 150 damage would bring 100 down to -50, exactly the threshold, and the blow must still
        // kill.
        drowning.ApplyDamage(150f, DamageKind.Drowning, default);
        Assert.True(drowning.dead);
        Assert.True(drowning.drowned);
        Assert.Equal(1, quietLevel.DeathCalls);
    }

    [Theory]
    [InlineData(DamageKind.Bullet)]
    [InlineData(DamageKind.Drowning)]
    public void The_damage_hook_hears_each_hit_with_its_amount_and_the_death_hook_fires_once(DamageKind finalBlow)
    {
        var (_, player, _, _) = Setup(-50f);
        var damaged = new List<float>();
        int deaths = 0;
        player.onDamaged.Add(damaged.Add);
        player.onDeath.Add(() => deaths++);

        player.ApplyDamage(30f);
        player.ApplyDamage(12.5f);
        Assert.Equal(new[] { 30f, 12.5f }, damaged);
        Assert.Equal(0, deaths);

        player.ApplyDamage(80f, finalBlow, default);
        Assert.True(player.dead);
        // The hook is given the whole 80 of the last blow, not the 57.5 hit points that were left.
        Assert.Equal(new[] { 30f, 12.5f, 80f }, damaged);
        Assert.Equal(1, deaths);

        // Once dead nothing more reaches either hook.
        player.ApplyDamage(10f);
        player.Die();
        Assert.Equal(3, damaged.Count);
        Assert.Equal(1, deaths);
    }

    /// <summary>
    /// Infinity is greater than zero, and NaN makes every ordered comparison false, so a plain sign
    /// check could miss either; each needs its own case.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Damage_that_is_not_a_positive_number_changes_nothing(float damage)
    {
        var (_, player, bar, _) = Setup(10f);
        player.ApplyDamage(damage);
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(1f, bar.Fill);
    }

    [Fact]
    public void Without_a_level_the_player_simply_dies_at_zero()
    {
        // Setup is not used, because it would attach a level. 99 damage leaves one hit point and a
        // living player; the next brings exactly 0, which counts as dead.
        var f = new RigFixture();
        f.Step();
        var player = f.Rig.PlayerComponent;
        player.ApplyDamage(99f);
        Assert.False(player.dead);
        player.ApplyDamage(1f);
        Assert.True(player.dead);
    }
}
