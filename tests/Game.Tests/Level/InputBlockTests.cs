/*
 * Checks that the player's input stays blocked as long as one reason remains, and that the cursor
 * is freed and captured along with it. W is held down throughout, so moveY shows whether the key
 * gets through.
 */
using CampusOps.Engine.Input;
using Xunit;

namespace CampusOps.Game.Tests.Level;

public sealed class InputBlockTests
{
    [Fact]
    public void Each_reason_holds_the_input_until_it_alone_is_lifted_and_the_cursor_follows()
    {
        var f = new RigFixture();
        var input = f.Rig.Input;
        f.Step();
        f.Hold(Key.W);
        f.Step();
        Assert.Equal(1f, input.moveY);
        Assert.Equal(CursorMode.Captured, f.World.Input.CursorMode);

        input.Block("Paused");
        input.Block("Level outcome");
        // Repeating a reason adds no entry, so a single Unblock lifts it.
        input.Block("Paused");
        Assert.Equal(new[] { "Paused", "Level outcome" }, input.blockReasons);
        Assert.Equal(CursorMode.Free, f.World.Input.CursorMode);
        f.Step();
        Assert.Equal(0f, input.moveY);

        input.Unblock("Paused");
        Assert.True(input.blocked);
        Assert.Equal(CursorMode.Free, f.World.Input.CursorMode);
        Assert.Equal(0f, input.moveY);

        input.Unblock("Level outcome");
        Assert.False(input.blocked);
        Assert.Equal(CursorMode.Captured, f.World.Input.CursorMode);
        // No step has run since the unblock: the held key counts at once.
        Assert.Equal(1f, input.moveY);
        f.World.Shutdown();
    }
}
