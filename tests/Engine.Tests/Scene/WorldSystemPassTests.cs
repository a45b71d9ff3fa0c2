using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

/// <summary>How the frame runs the world's systems when one is made in the middle of a pass.</summary>
public sealed class WorldSystemPassTests
{
    private sealed class Early : WorldSystem
    {
        public override int Order => -10;
        public int FrameStarts, LateFrames;
        protected internal override void OnFrameStart() => FrameStarts++;
        protected internal override void OnLateFrame() => LateFrames++;
    }

    private sealed class MakesEarlyOnFirstLateFrame : WorldSystem
    {
        public int LateFrames;
        protected internal override void OnLateFrame()
        {
            LateFrames++;
            World.GetSystem<Early>();
        }
    }

    [Fact]
    public void A_system_made_during_a_pass_shifts_no_other_into_running_twice_and_joins_from_the_next_pass()
    {
        var world = new World();
        var maker = world.GetSystem<MakesEarlyOnFirstLateFrame>();

        world.Step(1f / 60f);
        // The new system sorts before the maker; the maker's late hook ran once all the same.
        Assert.Equal(1, maker.LateFrames);
        var early = world.GetSystem<Early>();
        Assert.Equal(0, early.LateFrames);

        world.Step(1f / 60f);
        Assert.Equal(2, maker.LateFrames);
        Assert.Equal((1, 1), (early.FrameStarts, early.LateFrames));
    }
}
