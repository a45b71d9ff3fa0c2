/*
 * Follows the paper ball from the moment its level's item has been used. `PickedUp` brings a level
 * to that state, and the tests then place the player with `StandAt` and click the throw button
 * through the UI. One theory times the flight and the change of Grumbel against the controller's
 * constants, and another moves the player in and out of the area. The last test checks the fixed
 * target point against the court's bounds without starting a level.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Level;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>The paper ball of levels 0 and 4: in the hand in the area, thrown at the Grumbel in the sunken court, dropped to its floor.</summary>
[Collection(StaticInstances.Name)]
public sealed class PaperBallTests
{
    /// <summary>
    /// The item has to be used first, as that is what opens the throwing area. The caller owns the
    /// returned fixture and must dispose it.
    /// </summary>
    private static LevelFixture PickedUp(int level)
    {
        var f = new LevelFixture(level);
        f.StartPlay();
        Assert.True(f.Use(f.Items()[0], LevelCases.ApproachesFor(level)[0]));
        f.Step(2);
        return f;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void The_thrown_ball_strikes_the_Grumbel_in_the_chest_and_drops_to_the_court_floor(int level)
    {
        using var f = PickedUp(level);
        var model = f.Model;
        f.StandAt(CourtGrumbel.ThrowSpot);
        var ball = model.paperBall!;
        Assert.True(ball.ActiveInHierarchy);
        Assert.True(Vector3.Distance(ball.Transform.Position, f.Parts.Rig.Camera.Transform.Position) < 1f, "the ball is in the player's hand");

        Assert.True(f.World.GetSystem<EventSystem>().Click(f.ThrowButton));
        // Stops at the end of the flight, when the ball should be at the target and has not yet
        // dropped away.
        f.Run(GameplayScript_Handler.PaperBallFlightTime);
        var target = GameplayScript_Handler.PaperBallTarget;
        Assert.True(Vector3.Distance(ball.Transform.Position, target) < 0.05f, $"the ball is at {ball.Transform.Position}");

        // The landing point is on the Grumbel's front, between his hips and his neck.
        var grumbel = model.simpleGrumbel!.Transform;
        Assert.True(model.simpleGrumbel.ActiveInHierarchy);
        // Measured while the off-guard Grumbel is still active, for he is gone after the swap
        // delay below.
        var offset = target - grumbel.Position;
        float scale = CharacterLooks.GrumbelOffGuard.HeightScale;
        Assert.InRange(offset.Y, CharacterBuilder.HipHeight * scale, CharacterBuilder.NeckHeight * scale);
        // The dot product with his forward direction gives the distance in front of his middle;
        // the one with his right gives the distance to the side.
        float ahead = Vector3.Dot(new Vector3(offset.X, 0f, offset.Z), grumbel.Forward);
        Assert.InRange(ahead, 0.15f, 0.4f);
        Assert.InRange(MathF.Abs(Vector3.Dot(offset, grumbel.Right)), 0f, 0.1f);

        f.Run(GameplayScript_Handler.GrumbelSwapDelay);
        var rest = ball.Transform.Position;
        var flight = ball.GetComponent<PaperBallFlight>()!;
        Assert.Equal(PaperBallFlight.Stage.Resting, flight.stage);
        // A resting ball's centre lies one radius above the court floor.
        Assert.Equal(SchoolScenery.CourtMin.Y + flight.radius, rest.Y, 3);
        Assert.InRange(rest.X, SchoolScenery.CourtMin.X, SchoolScenery.CourtMax.X);
        Assert.InRange(rest.Z, SchoolScenery.CourtMin.Z, SchoolScenery.CourtMax.Z);
        Assert.True(model.realGrumbel!.ActiveInHierarchy);
        Assert.False(model.simpleGrumbel.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void Only_the_player_in_the_area_brings_up_the_throw_button_and_turns_to_face_the_Grumbel(int level)
    {
        using var f = PickedUp(level);
        var model = f.Model;
        // The area lies on the gym floor by the court: nothing of the school sets it off.
        f.StandAt(new Vector3(0f, 0f, 40f), 0f);
        f.Run(0.5f);
        Assert.False(f.ThrowButton.SceneObject.ActiveSelf);
        Assert.False(model.paperBall!.ActiveSelf);

        // Off the centre of the spot and at a fixed yaw, so facing the Grumbel has to come from
        // the area turning the player.
        f.StandAt(CourtGrumbel.ThrowSpot + new Vector3(-0.6f, 0f, 0.7f), 180f);
        f.Run(0.2f);
        Assert.True(f.ThrowButton.SceneObject.ActiveSelf);
        var towards = model.simpleGrumbel!.Transform.Position - f.Player.Transform.Position;
        // Yaw 0 looks along +Z and 90 along +X, hence X comes before Z in the arctangent.
        float facing = MathF.Atan2(towards.X, towards.Z) * MathUtil.Rad2Deg;
        Assert.InRange(MathF.Abs(Signed(f.Parts.Rig.MouseLook.yaw - facing)), 0f, 2f);

        // Leaving the area must take the button and the ball away again.
        f.StandAt(new Vector3(0f, 0f, 40f), 0f);
        f.Run(0.2f);
        Assert.False(f.ThrowButton.SceneObject.ActiveSelf);
        Assert.False(model.paperBall.ActiveSelf);
    }

    /// <summary>
    /// Brings an angle difference into -180 to 180, so 350 becomes -10 and two nearly equal
    /// headings either side of the wrap compare as close.
    /// </summary>
    private static float Signed(float degrees) => MathUtil.Repeat(degrees + 180f, 360f) - 180f;

    [Fact]
    public void The_throw_target_lies_below_the_gym_floor_inside_the_sunken_court()
    {
        var target = GameplayScript_Handler.PaperBallTarget;
        Assert.InRange(target.X, SchoolScenery.CourtMin.X, SchoolScenery.CourtMax.X);
        Assert.InRange(target.Z, SchoolScenery.CourtMin.Z, SchoolScenery.CourtMax.Z);
        // The upper bound 0 is the gym floor, so the target has to be down in the court.
        Assert.InRange(target.Y, SchoolScenery.CourtMin.Y, 0f);
    }
}
