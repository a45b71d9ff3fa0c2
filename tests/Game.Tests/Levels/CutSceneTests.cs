/*
 * Runs real levels and checks who holds the view, the controls and the HUD during the opening
 * fly-through. The tests step past the loading screen into the cut scene, then either let its time
 * run out or skip it, and compare DrawnCamera with the cut scene's camera and the player's. Input
 * is held through a named block reason, which has to be gone afterwards. The last test needs no
 * level: it asks CutSceneCamera.At for points along a path of its own.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Game.Content.Levels;
using CampusOps.Game.Kit;
using Xunit;

namespace CampusOps.Game.Tests.Levels;

/// <summary>The opening fly-through of levels 0, 2 and 4: its camera takes the view while it runs and hands it back at its end, timed or skipped.</summary>
[Collection(StaticInstances.Name)]
public sealed class CutSceneTests
{
    /// <summary>
    /// Takes the enabled camera with the greatest depth as the one the player sees. It throws if no
    /// camera is enabled.
    /// </summary>
    private static CameraView DrawnCamera(LevelFixture f)
        => f.World.FindAll<CameraView>().Where(c => c.IsActiveAndEnabled).OrderByDescending(c => c.Depth).First();

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(4)]
    public void The_fly_through_holds_the_view_and_the_controls_until_its_end_and_lands_at_the_players_eyes(int level)
    {
        using var f = new LevelFixture(level);
        // One frame brings the level in; spawnedLevel is read right after it.
        f.Step(1);
        var cutScene = f.Controller.spawnedLevel!.GetComponentInChildren<CutSceneCamera>()!;
        var model = f.Model;
        Assert.True(model.containsCutScene);
        Assert.Equal(cutScene.Duration, model.cutSceneDuration);
        var input = f.Parts.Rig.Input;
        var hud = f.Parts.Hud.SceneObject;

        f.Run(f.Controller.loadingScreenDisplayTime + model.cutSceneDuration * 0.5f);
        Assert.Same(cutScene.view, DrawnCamera(f));
        Assert.Contains(CutSceneCamera.BlockReason, input.blockReasons);
        Assert.False(hud.ActiveSelf);
        var halfWay = cutScene.view!.Transform.Position;

        // Stops 0.05 seconds short of the end, and the 0.15 seconds run later go about 0.1 past
        // it, so the checks fall on either side of the handover.
        f.Run(model.cutSceneDuration * 0.5f - 0.05f);
        // Just before the end the camera is all but at the eyes, looking their way.
        var eyes = f.Parts.Rig.Camera.Transform;
        Assert.True(Vector3.Distance(cutScene.view.Transform.Position, eyes.Position) < 0.05f);
        // A dot product of 0.99 allows about eight degrees between the two directions.
        Assert.True(Vector3.Dot(cutScene.view.Transform.Forward, eyes.Forward) > 0.99f);
        Assert.NotEqual(halfWay, cutScene.view.Transform.Position);

        f.Run(0.15f);
        Assert.True(cutScene.ended);
        Assert.Same(f.Parts.Rig.View, DrawnCamera(f));
        Assert.DoesNotContain(CutSceneCamera.BlockReason, input.blockReasons);
        Assert.True(hud.ActiveSelf);
    }

    [Fact]
    public void Skipping_hands_the_view_back_at_once_and_the_timed_end_does_not_take_it_again()
    {
        using var f = new LevelFixture(0);
        f.Step(1);
        var cutScene = f.Controller.spawnedLevel!.GetComponentInChildren<CutSceneCamera>()!;
        // One second into the fly-through, so the skip interrupts a cut scene that already holds
        // the view.
        f.Run(f.Controller.loadingScreenDisplayTime + 1f);

        f.Controller.skipButtonPressed();
        f.Model.skipCutSceneHandler();
        f.Step(1);
        Assert.Same(f.Parts.Rig.View, DrawnCamera(f));
        Assert.DoesNotContain(CutSceneCamera.BlockReason, f.Parts.Rig.Input.blockReasons);

        // Runs beyond the moment at which the unskipped cut scene would have ended.
        f.Run(f.Model.cutSceneDuration);
        Assert.Same(f.Parts.Rig.View, DrawnCamera(f));
        Assert.DoesNotContain(CutSceneCamera.BlockReason, f.Parts.Rig.Input.blockReasons);
        Assert.True(f.Parts.Hud.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Between_and_past_its_shots_the_path_is_where_they_say()
    {
        var shots = new[]
        {
            new CutSceneShot(Vector3.Zero, new Vector3(10f, 0f, 0f), Vector3.UnitZ, Vector3.UnitZ, 2f),
            new CutSceneShot(new Vector3(0f, 5f, 0f), new Vector3(0f, 5f, 10f), Vector3.Zero, Vector3.UnitX, 4f),
        };
        // A time before the start is held at the beginning of the first shot.
        Assert.Equal((Vector3.Zero, Vector3.UnitZ), CutSceneCamera.At(shots, -1f));
        // One of the first shot's two seconds is half its way from 0 to 10, hence 5. At exactly 2
        // the first shot still applies, at its end.
        Assert.Equal(new Vector3(5f, 0f, 0f), CutSceneCamera.At(shots, 1f).Position);
        Assert.Equal(new Vector3(10f, 0f, 0f), CutSceneCamera.At(shots, 2f).Position);
        // The next shot is a cut: it starts where it starts, not where the last one ended.
        Assert.Equal(new Vector3(0f, 5f, 0f), CutSceneCamera.At(shots, 2.001f).Position, new ApproxVector(0.01f));
        // The shots last 2 + 4 = 6 seconds together; a later time stays at the end of the last
        // one.
        Assert.Equal((new Vector3(0f, 5f, 10f), Vector3.UnitX), CutSceneCamera.At(shots, 60f));
    }

    private sealed class ApproxVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash, so a
        /// constant is used for them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
