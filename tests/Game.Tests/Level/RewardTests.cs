/*
 * Checks what a completed reward video gives: more time on the countdown or health for the player.
 * A test first asks with ShowRewardedVideoTime or ShowRewardedVideoHealth, which leaves a request
 * pending, and then calls RewardedVideoCompleted, which grants one pending request and clears it.
 * Short allotted times bring the more-time offer up quickly, and stepping frames shows whether the
 * countdown and the spinner carry on correctly afterwards.
 */
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>
/// xUnit does not run classes of the same collection in parallel with each other, so tests that
/// share static state must stay in this one.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class RewardTests
{
    [Fact]
    public void More_time_adds_exactly_its_seconds_to_what_is_left_restarts_the_countdown_and_resets_the_offer()
    {
        using var f = new LevelFixture(new LevelSetup { MoreTime = 30f, Spec = _ => new LevelSpec { TimeAloted = 2f } });
        f.Play();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        // Fills the spinner to about 51 × 0.004 = 0.204, so that the zero expected after the
        // reward proves a reset.
        f.Step(50);
        // Not zero: the countdown stops at about half a second, and the reward is added to that
        // remainder.
        float left = f.Timer.time;
        f.Level.ShowRewardedVideoTime();
        Assert.True(f.Level.rewardedAdTimer);
        f.Level.RewardedVideoCompleted();
        // The new countdown takes this frame's time off at once, as every link does.
        Assert.Equal(left + 30f - f.World.Time.DeltaTime, f.Timer.time, 4);
        Assert.False(f.Timer.stopTimer);
        Assert.False(f.Screens.MoreTimeOffer.ActiveSelf);
        Assert.Equal(0f, f.Screens.Spinner.FillAmount);
        Assert.False(f.Level.rewardedAdTimer);

        f.StepSeconds(10f);
        // Thirty seconds were added and ten have passed, so twenty remain on top of the remainder.
        // That is above ten again, yet the colour does not go back.
        Assert.Equal(left + 20f, f.Timer.time, 1);
        // Red once below ten, and red it stays.
        Assert.Equal(TimerScript.Red, f.Screens.Timer.Color);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);
    }

    [Fact]
    public void After_a_reward_the_time_runs_out_again_the_offer_shows_again_and_fills_from_empty()
    {
        using var f = new LevelFixture(new LevelSetup { MoreTime = 3f, Spec = _ => new LevelSpec { TimeAloted = 1f } });
        f.Play();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        f.Step(100);
        f.Level.ShowRewardedVideoTime();
        f.Level.RewardedVideoCompleted();
        f.StepUntil(() => f.Screens.MoreTimeOffer.ActiveSelf);
        // The first offer had reached about 0.404. The second starts at 0.004 in the frame that
        // shows it, and this frame makes it 0.008; without the reset it would go on from the old
        // value.
        f.Step();
        Assert.Equal(0.008f, f.Screens.Spinner.FillAmount, 4);
    }

    [Fact]
    public void A_reward_while_the_countdown_still_runs_does_not_start_a_second_countdown()
    {
        using var f = new LevelFixture(new LevelSetup { MoreTime = 10f });
        f.Play();
        f.Level.ShowRewardedVideoTime();
        f.Level.RewardedVideoCompleted();
        float after = f.Timer.time;
        // A second countdown running beside the first would take ten seconds off in these five.
        f.StepSeconds(5f);
        Assert.Equal(after - 5f, f.Timer.time, 1);
    }

    [Fact]
    public void With_both_offers_pending_one_completion_gives_more_time_and_the_next_the_health()
    {
        using var f = new LevelFixture(new LevelSetup { MoreTime = 15f });
        f.Play();
        f.Rig.PlayerComponent.ApplyDamage(50f);
        // No frame is stepped from here to the end of the test, so the times below can be compared
        // exactly. The countdown is still running and is not restarted, hence no frame's time
        // comes off the reward.
        float time = f.Timer.time;
        f.Level.ShowRewardedVideoTime();
        f.Level.ShowRewardedVideoHealth();

        f.Level.RewardedVideoCompleted();
        Assert.Equal(time + 15f, f.Timer.time);
        Assert.Equal(50f, f.Rig.PlayerComponent.hitPoints);
        Assert.True(f.Level.RewardedAdHealth);

        f.Level.RewardedVideoCompleted();
        Assert.Equal(100f, f.Rig.PlayerComponent.hitPoints);
        Assert.Equal(time + 15f, f.Timer.time);
        Assert.False(f.Level.RewardedAdHealth);

        // A completion with nothing pending changes nothing.
        f.Rig.PlayerComponent.ApplyDamage(10f);
        // The 10 points were taken right after a health reward, so the player is not immune here,
        // unlike after a reward that follows a threshold failure.
        f.Level.RewardedVideoCompleted();
        Assert.Equal(90f, f.Rig.PlayerComponent.hitPoints);
        Assert.Equal(time + 15f, f.Timer.time);
    }

    [Fact]
    public void The_health_reward_gives_exactly_100_hit_points_a_full_bar_and_four_seconds_of_immunity()
    {
        using var f = new LevelFixture(new LevelSetup { MinHealth = 20 });
        f.Play();
        var player = f.Rig.PlayerComponent;
        // With a maximum of 250 the reward must still set 100, and the bar must read full although
        // 100 / 250 would be 0.4.
        player.maximumHitPoints = 250f;
        player.ApplyDamage(85f);
        Assert.True(player.invulnerable);
        // The offer would come up only with the failed screen, so it is put up by hand, part
        // filled, to show that the reward clears it.
        f.Screens.HealthSpinner.FillAmount = 0.6f;
        f.Screens.HealthOffer.SetActive(true);
        f.Level.ShowRewardedVideoHealth();
        f.Level.RewardedVideoCompleted();
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(1f, f.Screens.Health.FillAmount);
        Assert.Equal(0f, f.Screens.HealthSpinner.FillAmount);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.False(f.Level.rewardedHealth);

        f.StepSeconds(3.9f);
        player.ApplyDamage(30f);
        Assert.Equal(100f, player.hitPoints);
        f.StepSeconds(0.2f);
        player.ApplyDamage(30f);
        Assert.Equal(70f, player.hitPoints);
    }
}
