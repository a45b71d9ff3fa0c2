/*
 * Plays a level through a LevelFixture and checks what becomes of a failure by low health.
 * HurtToThreshold deals one blow that leaves the player alive but under the health threshold; from
 * there the tests step until the failed screen shows, or act before it does. A revive takes two
 * calls in order: ShowRewardedVideoHealth asks for it and RewardedVideoCompleted grants it. The
 * results are read from the screens, the player, the countdown and the recorded ad calls. Death
 * follows another path, so its two tests build their own fixtures.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>
/// A health failure is pending until the player revives or declines: its failed screen offers
/// the revive, and only a declined failure is final ("Level Status" sent, the offer gone).
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class ReviveTests
{
    /// <summary>
    /// The ads and the threshold of 20 are laid over the caller's setup, so they win over whatever
    /// it says there, while its other settings, such as Spec, are kept. The caller owns the
    /// returned fixture and disposes it.
    /// </summary>
    private static LevelFixture HurtToThreshold(LevelSetup? setup = null)
    {
        var f = new LevelFixture((setup ?? new LevelSetup()) with { Ads = true, MinHealth = 20 });
        f.Play();
        // The player starts with 100 hit points, so 85 leaves 15: below the threshold of 20 but
        // above zero, which makes this a health failure and not a death.
        f.Rig.PlayerComponent.ApplyDamage(85f);
        return f;
    }

    [Fact]
    public void The_threshold_fails_the_level_two_seconds_later_with_the_revive_offered_and_nothing_sent_yet()
    {
        using var f = HurtToThreshold();
        Assert.True(f.Rig.PlayerComponent.invulnerable);
        // One frame is enough for the outcome to begin; the failed screen comes later.
        f.Step();
        Assert.False(f.Level.rewardedHealth);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.Begun, f.Level.outcomeStage);
        // StepUntil returns the frames it took, so multiplying by the frame length gives seconds.
        // The check below compares to one decimal, which absorbs the odd frame.
        float shown = f.StepUntil(() => f.Screens.Failed.ActiveSelf) * LevelFixture.Dt;
        Assert.Equal(2f, shown, 1);
        Assert.True(f.Screens.HealthOffer.ActiveSelf);
        Assert.True(f.Level.revivePending);
        Assert.Empty(f.Ads!.Calls);
    }

    [Fact]
    public void Taking_the_revive_puts_the_player_back_into_the_level()
    {
        using var f = HurtToThreshold();
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        float time = f.Timer.time;
        // These frames pass with the failed screen up. The countdown must stand still meanwhile,
        // or the comparison with the time saved above would be off by all 30 of them.
        f.Step(30);
        f.Level.ShowRewardedVideoHealth();
        f.Level.RewardedVideoCompleted();

        var player = f.Rig.PlayerComponent;
        Assert.False(f.Screens.Failed.ActiveSelf);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.All(f.Screens.Buttons, b => Assert.True(b.ActiveSelf));
        Assert.Equal(100f, player.hitPoints);
        Assert.Equal(1f, f.Screens.Health.FillAmount);
        Assert.False(f.Rig.Input.blocked);
        Assert.Equal(CursorMode.Captured, f.World.Input.CursorMode);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);
        Assert.False(f.Level.revivePending);

        // The countdown goes on from where it stopped, and the player is immune for four seconds.
        Assert.InRange(time - f.Timer.time, 0f, 0.02f);
        // The two waits straddle the end of the immunity: at 3.9 seconds a blow does nothing, at
        // 4.1 seconds the same blow takes 50.
        f.StepSeconds(3.9f);
        player.ApplyDamage(50f);
        Assert.Equal(100f, player.hitPoints);
        Assert.InRange(time - 3.9f - f.Timer.time, 0f, 0.05f);
        f.StepSeconds(0.2f);
        player.ApplyDamage(50f);
        Assert.Equal(50f, player.hitPoints);
        Assert.Empty(f.Ads!.Calls);
        // The revived level plays on to its own end.
        f.Level.levelFail_CompleteStatusEvent(true);
        // The complete screen also follows its outcome after a delay, which 2.5 seconds covers.
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
    }

    [Fact]
    public void A_revive_taken_during_the_wait_means_the_failed_screen_never_shows()
    {
        using var f = HurtToThreshold();
        // Thirty frames fall well within the two seconds between the failure and its screen. The
        // four seconds stepped after the revive go past the moment at which the screen would have
        // come up.
        f.Step(30);
        f.Level.ShowRewardedVideoHealth();
        f.Level.RewardedVideoCompleted();
        f.StepSeconds(4f);
        Assert.False(f.Screens.Failed.ActiveSelf);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);
    }

    [Fact]
    public void Left_alone_the_offer_runs_out_in_the_248th_frame_and_the_failure_becomes_final()
    {
        using var f = HurtToThreshold();
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        // The spinner gains 0.004 a frame and has its first share already in the frame that shows
        // the offer. In the 248th frame it stands at 248 × 0.004 = 0.992, and the offer ends
        // there.
        Assert.Equal(0.004f, f.Screens.HealthSpinner.FillAmount, 5);
        // Counting the frame that showed the offer, as the more-time offer does.
        int frames = 1 + f.StepUntil(() => !f.Level.revivePending, 10f);
        Assert.Equal(248, frames);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.True(f.Screens.Failed.ActiveSelf);
        // Comparing the whole list also proves that the message went out once and that nothing
        // else was sent.
        Assert.Equal(new[] { "Level Status|User Failed Level No.: |1" }, f.Ads!.Calls);

        // Too late now: a video that ends after the offer changes nothing.
        f.Level.ShowRewardedVideoHealth();
        f.Level.RewardedVideoCompleted();
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.NotEqual(100f, f.Rig.PlayerComponent.hitPoints);
    }

    [Fact]
    public void While_the_health_video_is_being_watched_the_offer_does_not_run_out()
    {
        using var f = HurtToThreshold();
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        // With the frame that showed the offer this makes 101 frames, or 0.404 on the spinner. It
        // must still read that after ten more seconds, which would be ample to run the offer out
        // if the video did not hold it.
        f.Step(100);
        f.Level.ShowRewardedVideoHealth();
        f.StepSeconds(10f);
        Assert.True(f.Level.revivePending);
        Assert.Equal(0.4f, f.Screens.HealthSpinner.FillAmount, 2);
    }

    [Theory]
    [InlineData("restart", "Gameplay")]
    [InlineData("home", "Menu")]
    [InlineData("decline", "Gameplay")]
    public void Restart_home_or_no_thanks_on_the_failed_screen_make_the_failure_final(string button, string scene)
    {
        using var f = HurtToThreshold();
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        if (button == "restart") f.Level.restartGame();
        else if (button == "home") f.Level.home();
        else f.Level.DeclineRevive();
        // This is read before any further frame, so the message has to go out within the button's
        // own call, ahead of the scene change that the next two frames bring.
        Assert.Equal(new[] { "Level Status|User Failed Level No.: |1" }, f.Ads!.Calls);
        f.Step(2);
        Assert.Equal(scene, f.Scene);
    }

    [Theory]
    [InlineData(DamageKind.Bullet)]
    [InlineData(DamageKind.Drowning)]
    public void A_death_fails_the_level_with_no_revive_and_nothing_restarts_the_scene(DamageKind cause)
    {
        // A blow of 150 leaves -50, still far above a threshold of -1000, so the level can fail
        // here only through the death itself.
        using var f = new LevelFixture(new LevelSetup { Ads = true, MinHealth = -1000 });
        f.Play();
        f.Rig.PlayerComponent.ApplyDamage(150f, cause, default);
        Assert.True(f.Rig.PlayerComponent.dead);
        f.StepSeconds(5f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
        Assert.Equal(new[] { "Level Status|User Failed Level No.: |1" }, f.Ads!.Calls);
        Assert.Equal(1, f.GameplayLoads);
    }

    [Fact]
    public void A_blow_past_the_threshold_to_death_is_a_death_and_offers_no_revive()
    {
        using var f = new LevelFixture(new LevelSetup { MinHealth = 20 });
        f.Play();
        // 100 - 120 = -20 crosses both the threshold of 20 and zero in a single blow, and death
        // has to take precedence.
        f.Rig.PlayerComponent.ApplyDamage(120f);
        f.StepSeconds(3f);
        Assert.True(f.Screens.Failed.ActiveSelf);
        Assert.False(f.Level.revivePending);
        Assert.False(f.Screens.HealthOffer.ActiveSelf);
    }

    [Fact]
    public void A_last_kill_made_while_the_failure_stood_completes_the_revived_level()
    {
        using var f = HurtToThreshold(new LevelSetup { Spec = _ => new LevelSpec { Kills = 2 } });
        f.Model.EnemiesKilled();
        f.StepUntil(() => f.Screens.Failed.ActiveSelf);
        // This second kill reaches the target of two while the level counts as failed. It must be
        // remembered, because no further kill comes after the revive to trigger the completion.
        f.Model.EnemiesKilled();
        f.Level.ShowRewardedVideoHealth();
        f.Level.RewardedVideoCompleted();
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.False(f.Screens.Failed.ActiveSelf);
    }
}
