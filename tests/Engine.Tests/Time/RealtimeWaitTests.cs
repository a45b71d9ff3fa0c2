/*
 * Runs a real-time countdown and a scaled wait side by side on one host and records the frame
 * number at which each resumes. The countdown must tick once per real second at any of the tested
 * time scales, while the scaled wait ends within the run only at scale 1.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using Xunit;

namespace CampusOps.Engine.Tests.Timing;

public class RealtimeWaitTests
{
    private sealed class Host : Component { }

    [Theory]
    // An overlay's five-second countdown over a paused game (time scale 0.01), over a running one, and over a stopped clock.
    [InlineData(0.01f, 60)]
    [InlineData(0.01f, 144)]
    [InlineData(1f, 60)]
    [InlineData(0f, 60)]
    public void A_realtime_countdown_takes_real_seconds_whatever_the_time_scale_and_a_scaled_wait_beside_it_does_not(float timeScale, int fps)
    {
        var world = new World(seed: 1);
        var host = world.CreateObject("overlay").AddComponent<Host>();
        world.Time.TimeScale = timeScale;
        var ticks = new List<long>();
        long scaledEnded = -1;
        IEnumerator<Wait> Countdown()
        {
            for (int i = 0; i < 5; i++)
            {
                yield return Wait.ForSecondsRealtime(1f);
                ticks.Add(world.Time.FrameCount);
            }
        }
        IEnumerator<Wait> Scaled()
        {
            yield return Wait.ForSeconds(1f);
            scaledEnded = world.Time.FrameCount;
        }
        host.StartRoutine(Countdown());
        host.StartRoutine(Scaled());

        // Five seconds of frames, plus two spare ones that would let a late or extra tick show up.
        for (int frame = 0; frame < 5 * fps + 2; frame++) world.Step(1f / fps);

        Assert.Equal(Enumerable.Range(1, 5).Select(s => (long)(s * fps)), ticks);
        // At scale 0.01 five real seconds are only about 0.05 s of game time, and at 0 none, so
        // the one-second wait never ends and the mark stays -1.
        if (timeScale < 1f) Assert.Equal(-1, scaledEnded);
        else Assert.Equal(fps, scaledEnded);
    }
}
