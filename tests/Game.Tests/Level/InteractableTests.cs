/*
 * Tests the things a player touches in a level: pick-up items, the finish point, the paper ball
 * area and kills that count towards a target. Each test loads a LevelFixture, calls Play to get
 * past the loading screen and the objective, and then teleports the player, uses an item or
 * reports kills. An item raises a flag on the level model, and the model acts on it during the
 * next step by changing screens and scenery, so most tests step once between the deed and the
 * check.
 */
using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Input;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using Xunit;

namespace CampusOps.Game.Tests.Level;

/// <summary>
/// LevelFixture writes to static fields that hold the current controller and coin ledger. Sharing a
/// named collection makes xUnit run these tests one after another with the others in it, so they do
/// not overwrite each other's statics.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class InteractableTests
{
    /// <summary>
    /// The tag and the collider matter only to the test that goes through the use key; the others
    /// call PickUpItem themselves. With removeOnUse false the same item can be used again and
    /// again.
    /// </summary>
    private static PickUpPic1 Item(LevelFixture f, bool removeOnUse = true)
    {
        var obj = f.World.CreateObject("Item");
        obj.Tag = KitTags.Usable;
        obj.AddComponent<SphereCollider>().Radius = 0.2f;
        var item = obj.AddComponent(new PickUpPic1 { removeOnUse = removeOnUse });
        return item;
    }

    [Fact]
    public void The_player_walking_into_the_finish_point_completes_the_level_an_enemy_does_nothing()
    {
        using var f = new LevelFixture();
        f.Play();
        // The template leaves the finish point off; it is switched on here so that the enemy has a
        // live trigger to walk into.
        f.Model.FinishPoint!.SetActive(true);
        var enemy = f.World.CreateObject("Guard");
        enemy.Tag = "Enemy";
        enemy.AddComponent<CapsuleCollider>();
        // Starts 6 units short of the finish, and the loop below covers them in 30 moves of 0.2,
        // ending at its centre.
        enemy.Transform.Position = LevelFixture.FinishAt + new Vector3(0f, 0f, 6f);
        f.Step(3);
        for (int i = 0; i < 30; i++)
        {
            enemy.Transform.Position -= new Vector3(0f, 0f, 0.2f);
            f.Step();
        }
        // Longer than the 2.5 s in which the player's own arrival brings up the complete screen
        // below, so an outcome set off by the enemy would have shown.
        f.StepSeconds(3f);
        Assert.Equal(GameplayScript_Handler.OutcomeStage.None, f.Level.outcomeStage);

        f.Rig.PlayerComponent.Teleport(LevelFixture.FinishAt, 0f);
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
    }

    /// <summary>
    /// Index 4 plays the same step as index 0, and index 3 has no log line to expect. Index 1, the
    /// money bundles, needs several uses and has a test of its own.
    /// </summary>
    [Theory]
    [InlineData(0, "lev 1")]
    [InlineData(4, "lev 1")]
    [InlineData(2, "lev 3")]
    [InlineData(3, null)]
    public void Each_level_index_raises_its_own_flag_and_the_model_plays_its_step(int level, string? line)
    {
        using var f = new LevelFixture(new LevelSetup { Selected = level, Unlocked = level });
        f.Play();
        var item = Item(f);
        int picked = 0;
        item.Pickup.Add(() => picked++);
        f.Step();
        item.PickUpItem();
        // The use only raises a flag; this step lets the model act on it.
        f.Step();

        Assert.Equal(1, picked);
        Assert.True(item.IsDestroyed);
        Assert.Equal(line != null, f.World.Log.Lines.Any(l => l.Text == line));
        var real = f.World.Find(LevelFixture.RealName);
        switch (level)
        {
            case 0 or 4:
                Assert.True(f.Model.throwBallArea!.ActiveSelf);
                Assert.True(f.Screens.Secondary.ActiveSelf);
                Assert.Equal("Throw the ball", f.Screens.SecondaryLine.Content);
                Assert.False(f.Model.FinishPoint!.ActiveSelf);
                break;
            case 2:
                Assert.True(f.Screens.Secondary.ActiveSelf);
                Assert.Equal("Throw the ball", f.Screens.SecondaryLine.Content);
                Assert.False(f.Model.simpleGrumbel!.ActiveSelf);
                Assert.NotNull(real);
                Assert.True(f.Model.FinishPoint!.ActiveSelf);
                break;
            case 3:
                Assert.False(f.Screens.Secondary.ActiveSelf);
                Assert.False(f.Model.simpleGrumbel!.ActiveSelf);
                Assert.True(f.Model.FinishPoint!.ActiveSelf);
                break;
        }
        // The model has taken the flags down again while acting, so the step is not played a
        // second time.
        Assert.False(f.Model.itemPicked || f.Model.filePicked || f.Model.keyPicked);
    }

    [Fact]
    public void In_level_3_the_real_grumbel_takes_the_simple_ones_place_facing_the_same_way()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 3, Unlocked = 3 });
        f.Play();
        var simple = f.Model.simpleGrumbel!.Transform;
        var real = f.Model.realGrumbel!.Transform;
        // The two must start apart, or finding them together afterwards would prove nothing.
        Assert.NotEqual(simple.Position, real.Position);
        Item(f).PickUpItem();
        f.Step();
        Assert.True(Vector3.Distance(simple.Position, real.Position) < 1e-4f);
        // A quaternion and its negative describe the same rotation, so the absolute value of the
        // dot product is compared with 1.
        Assert.True(MathF.Abs(Quaternion.Dot(simple.Rotation, real.Rotation)) > 0.99999f);
        Assert.True(real.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Money_bundles_count_past_three_and_the_third_and_every_later_one_open_the_finish()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 1, Unlocked = 1 });
        f.Play();
        // The bundle stays after use, which lets one object stand for all four pick-ups.
        var bundle = Item(f, removeOnUse: false);
        f.Step();
        for (int i = 1; i <= 2; i++)
        {
            bundle.PickUpItem();
            f.Step();
        }
        Assert.Equal(2, f.Model.moneyBundles);
        Assert.False(f.Model.FinishPoint!.ActiveSelf);
        Assert.False(f.Screens.Secondary.ActiveSelf);

        bundle.PickUpItem();
        // Read before the step: the third use raises the flag at once, and the finish opens when
        // the model acts on it.
        Assert.True(f.Model.moneyCollected);
        f.Step();
        Assert.True(f.Model.FinishPoint.ActiveSelf);
        Assert.True(f.Model.realGrumbel!.ActiveSelf);
        Assert.True(f.Screens.Secondary.ActiveSelf);

        // A used bundle that stays counts again, and the model acts on it again.
        f.Screens.Secondary.SetActive(false);
        bundle.PickUpItem();
        // The flag goes up again at a count of 4, so the rule is three or more and not exactly
        // three.
        Assert.True(f.Model.moneyCollected);
        f.Step();
        Assert.Equal(4, f.Model.moneyBundles);
        Assert.True(f.Screens.Secondary.ActiveSelf);
        Assert.Equal(4, f.World.Log.Lines.Count(l => l.Text == "lev 2"));
        Assert.False(bundle.IsDestroyed);
    }

    [Fact]
    public void An_item_of_a_level_without_a_sequence_only_sounds_tells_its_hook_and_goes()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 2 });
        f.Play();
        // The setup makes five levels, so index 7 has no template to load. Level 2 is loaded
        // instead and the stored selection changed afterwards, which the item sees when it is
        // used.
        f.World.Prefs.SetInt(PrefsKeys.SelectedLevel, 7);
        var item = Item(f);
        item.pickupSound = ClipGenerator.ToClip("ding", ClipGenerator.Tone(880f, 0.1f));
        int picked = 0;
        item.Pickup.Add(() => picked++);
        f.Step();
        item.PickUpItem();
        // Comes before the world has stepped, so the item has been used but no frame has passed;
        // the hook must still count only one pick-up.
        item.PickUpItem();
        f.Step();
        Assert.Equal(1, picked);
        Assert.True(item.IsDestroyed);
        Assert.False(f.Model.filePicked || f.Model.itemPicked || f.Model.keyPicked || f.Model.moneyBundles > 0);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Text.StartsWith("lev "));
        // Found although the item is already destroyed, so the sound has a source that does not go
        // with it.
        var source = f.World.FindAll<AudioSource>().Single(s => s.Clip == item.pickupSound);
        Assert.Equal((0.75f, 1f, 1f, 1f, 500f), (source.Volume, source.SpatialBlend, source.Pitch, source.MinDistance, source.MaxDistance));
    }

    [Fact]
    public void The_use_key_reaches_an_item_in_front_of_the_player()
    {
        using var f = new LevelFixture(new LevelSetup { Selected = 2 });
        f.Play();
        var item = Item(f);
        var eyes = f.Rig.Camera.Transform;
        f.StepSeconds(0.3f);
        // Placed along the line of sight after the rig has had time to settle, so the item is what
        // the use key finds.
        item.Transform.Position = eyes.Position + eyes.Forward * 1.5f;
        f.Step();
        // This fixture has no tap helper, so the press is written out: one frame with the key down
        // and one with it up.
        f.World.Input.SetKey(Key.F, true);
        f.Step();
        f.World.Input.SetKey(Key.F, false);
        f.Step();
        Assert.True(item.IsDestroyed);
        Assert.True(f.Logged("lev 3"));
    }

    [Fact]
    public void The_paper_ball_area_shows_the_button_and_ball_while_stood_in_and_hides_them_on_leaving()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Model.throwBallArea!.SetActive(true);
        var player = f.Rig.PlayerComponent;
        // The second round shows that leaving does not use the area up.
        for (int round = 0; round < 2; round++)
        {
            player.Teleport(LevelFixture.ThrowAreaAt, 0f);
            f.Step(3);
            Assert.True(f.Screens.Throw.SceneObject.ActiveSelf);
            Assert.True(f.Model.paperBall!.ActiveSelf);
            // Turned to face the simple Grumbel at (5, 0, 20) from (0, 1, 10).
            float faceYaw = MathF.Atan2(5f, 10f) * 180f / MathF.PI;
            // Atan2(5, 10) is about 26.57 degrees. Both the view and the body must turn, the view
            // being checked to two decimals and the body to one.
            Assert.Equal(faceYaw, f.Rig.MouseLook.yaw, 2);
            Assert.Equal(faceYaw, player.Transform.EulerAngles.Y, 1);

            // The area is 4 wide and so reaches 2 units from its centre; 8 units to the side is
            // well outside.
            player.Teleport(LevelFixture.ThrowAreaAt + new Vector3(8f, 0f, 0f), 0f);
            f.Step(3);
            Assert.False(f.Screens.Throw.SceneObject.ActiveSelf);
            Assert.False(f.Model.paperBall.ActiveSelf);
        }
    }

    [Fact]
    public void Throwing_sends_the_ball_to_the_grumbel_in_a_second_shows_the_next_objective_and_swaps_the_grumbels_later()
    {
        using var f = new LevelFixture();
        f.Play();
        f.Model.throwBallArea!.SetActive(true);
        f.Rig.PlayerComponent.Teleport(LevelFixture.ThrowAreaAt, 0f);
        f.Step(3);
        f.Screens.Throw.OnClick.Invoke();
        Assert.False(f.Screens.Throw.SceneObject.ActiveSelf);
        Assert.False(f.Model.throwBallArea.ActiveSelf);
        Assert.True(f.Screens.Secondary.ActiveSelf);
        Assert.Equal("Get out", f.Screens.SecondaryLine.Content);
        Assert.True(f.Model.FinishPoint!.ActiveSelf);

        var ball = f.Model.paperBall!.Transform;
        f.StepSeconds(0.5f);
        // The flight covers about 42.7 units in a second, or 0.71 a frame, so a tolerance of 0.3
        // allows less than one frame of error at the midpoint.
        var halfway = Vector3.Lerp(LevelFixture.ThrowAreaAt, GameplayScript_Handler.PaperBallTarget, 0.5f);
        Assert.True(Vector3.Distance(halfway, ball.Position) < 0.3f, $"ball at {ball.Position}");
        f.StepSeconds(0.6f);
        Assert.True(Vector3.Distance(new Vector3(12.467f, -0.952f, 50.752f), ball.Position) < 1e-3f);
        // Leaving the area that is gone now leaves the ball where it landed.
        f.Rig.PlayerComponent.Teleport(Vector3.Zero, 0f);
        f.Step(3);
        Assert.True(f.Model.paperBall.ActiveSelf);

        // About 1.15 s after the click the simple one is still there; the second that follows
        // takes it to 2.15 s, by when the swap must be done.
        Assert.True(f.Model.simpleGrumbel!.ActiveSelf);
        f.StepSeconds(1.0f);
        Assert.False(f.Model.simpleGrumbel.ActiveSelf);
        Assert.True(f.Model.realGrumbel!.ActiveSelf);
    }

    /// <summary>
    /// A target of 0 means that kills do not decide the level, so five of them complete nothing.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(3, 2, false)]
    [InlineData(0, 5, false)]
    public void The_kill_that_meets_the_target_completes_the_level(int target, int kills, bool completes)
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { Kills = target } });
        f.Play();
        for (int i = 0; i < kills; i++) f.Model.EnemiesKilled();
        Assert.Equal(kills, f.Model.Enemies);
        // The outcome begins with the last kill itself; the screen follows only after the wait
        // below.
        Assert.Equal(completes, f.Level.outcomeStage != GameplayScript_Handler.OutcomeStage.None);
        f.StepSeconds(2.5f);
        Assert.Equal(completes, f.Screens.Complete.ActiveSelf);
    }

    [Fact]
    public void A_kill_past_the_target_starts_nothing_more()
    {
        using var f = new LevelFixture(new LevelSetup { Spec = _ => new LevelSpec { Kills = 3 } });
        f.Play();
        // The third kill meets the target, and the fourth arrives while that outcome is already
        // under way.
        for (int i = 0; i < 4; i++) f.Model.EnemiesKilled();
        f.StepSeconds(2.5f);
        Assert.True(f.Screens.Complete.ActiveSelf);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.Text.Contains("is ignored"));
    }

    [Fact]
    public void The_ground_under_the_paper_ball_area_neither_turns_nor_calls_up_the_button()
    {
        using var f = new LevelFixture();
        f.Play();
        var area = f.Model.throwBallArea!;
        // The template makes this box static to keep the ground out of its contacts. It reaches
        // from height -1 to 3 and the floor's top is at 0, so without the flag the floor counts as
        // touching, and the area has to tell it from the player.
        area.GetComponent<BoxCollider>()!.IsStatic = false;
        var ground = f.World.Find("Floor")!.Transform;
        area.SetActive(true);
        f.Step(5);
        Assert.False(f.Screens.Throw.SceneObject.ActiveSelf);
        // The area turns the player who enters to face the Grumbel; a turned floor would mean it
        // had been taken for the player.
        Assert.Equal(Quaternion.Identity, ground.Rotation);
    }
}
