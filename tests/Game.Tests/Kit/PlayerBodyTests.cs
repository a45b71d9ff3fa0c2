/*
 * Checks that the player's visible body follows the movement: holding and releasing keys must take
 * its animator from idle to walk, to run and back to idle, with waits between for each change.
 */
using CampusOps.Engine.Input;
using CampusOps.Game.Kit.Characters;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class PlayerBodyTests
{
    [Fact]
    public void The_body_stands_walks_and_runs_with_the_player_and_holds_its_arms_to_the_view()
    {
        var f = new RigFixture(motionRunning: true, position: new System.Numerics.Vector3(0f, 0.95f, 0f));
        f.AddFloor();
        // The character is nullable and is read only after these first frames.
        f.Step(2);
        var character = f.Rig.Body.character!;
        Assert.Same(f.Rig.Body.SceneObject, character.Root);
        Assert.Equal(CharacterLook.Player, character.Look);

        f.Tap(Key.T);
        f.StepSeconds(0.5f);
        Assert.True(character.Animator.IsInState(CharacterAnimations.Idle));
        Assert.True(character.Poser.aimHeld);

        f.Hold(Key.W);
        f.StepSeconds(0.6f);
        Assert.True(character.Animator.IsInState(CharacterAnimations.Walk));

        f.Hold(Key.LeftShift);
        f.StepSeconds(0.6f);
        Assert.True(character.Animator.IsInState(CharacterAnimations.Run));
        // The weight is worked out from the speed actually reached, so the player must be running
        // at full pace, not just be in the Run state.
        Assert.Equal(1f, CharacterMotion.RunWeight(f.Rig.Motion.horizontalSpeed, character.Poser.walkSpeed, character.Poser.runSpeed), 1);

        f.Release(Key.W);
        f.Release(Key.LeftShift);
        f.StepSeconds(0.6f);
        Assert.True(character.Animator.IsInState(CharacterAnimations.Idle));
    }
}
