/*
 * Checks how routines, written as iterators that yield Wait values, are started, resumed and
 * stopped by the world's frames. A test starts them on a Host component, calls world.Step with a
 * fixed frame time, and then reads a log, a counter or the frame numbers at which they resumed.
 * StartRoutine runs the body at once up to its first wait, and later parts run inside world.Step.
 * The tests therefore depend on how many steps come between the start and each check.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using Xunit;

namespace CampusOps.Engine.Tests.Timing;

public class RoutineTests
{
    private sealed class Host : Component
    {
        /// <summary>
        /// Lets a test run code from inside a frame, in the component's own OnFrame call; null does
        /// nothing.
        /// </summary>
        public Action? OnFrameAction;
        protected internal override void OnFrame() => OnFrameAction?.Invoke();
    }

    private static (World world, Host host) NewHost()
    {
        var world = new World(seed: 1);
        var host = world.CreateObject("host").AddComponent<Host>();
        return (world, host);
    }

    /// <summary>
    /// Logs "start" when the routine first runs, not when this method is called, since an
    /// iterator's body waits for its first advance. After wait i ends it logs "after i", so the log
    /// shows how far the routine got.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> log, params Wait[] waits)
    {
        log.Add("start");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    [Fact]
    public void A_routine_started_mid_frame_runs_to_its_first_wait_at_once_and_resumes_next_frame()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        world.Step(1 / 60f);
        host.OnFrameAction = () =>
        {
            // Clears itself first, or every later frame would start one more routine and spoil the
            // log.
            host.OnFrameAction = null;
            host.StartRoutine(Steps(log, Wait.Frame, Wait.Frame));
            log.Add("returned");
        };
        world.Step(1 / 60f);
        // "start" comes before "returned", so the first part ran inside StartRoutine. There is no
        // "after 0" yet, so a frame wait does not end in the frame that began it.
        Assert.Equal(new[] { "start", "returned" }, log);
        world.Step(1 / 60f);
        Assert.Equal("after 0", log[^1]);
        world.Step(1 / 60f);
        Assert.Equal("after 1", log[^1]);
    }

    /// <summary>
    /// At 144 fps a frame is about 0.0069 s: one falls short of 0.01 s and two reach it, so the
    /// loop resumes on frames 2, 4, 6. At 60 fps three frames make exactly 0.05 s, so rounding must
    /// not push the end to a fourth.
    /// </summary>
    [Theory]
    // A 0.01-s wait ends on every frame below 100 frames per second, every second frame at 144.
    [InlineData(60, 0.01f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(144, 0.01f, new[] { 2, 4, 6, 8, 10, 12 })]
    [InlineData(100, 0.01f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(60, 0.05f, new[] { 3, 6, 9, 12, 15, 18 })]
    // Zero and negative spans end on the next frame.
    [InlineData(60, 0f, new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(60, -1f, new[] { 1, 2, 3, 4, 5, 6 })]
    public void Span_waits_end_on_the_first_frame_that_reaches_them(int fps, float span, int[] expectedFrames)
    {
        var (world, host) = NewHost();
        var resumedAt = new List<int>();
        int frame = 0;
        IEnumerator<Wait> Loop()
        {
            while (true)
            {
                yield return Wait.ForSeconds(span);
                resumedAt.Add(frame);
            }
        }
        host.StartRoutine(Loop());
        // The loop counts in the variable the routine captured, so resumedAt receives the number
        // of the step in progress. The first wait begins before step 1.
        for (frame = 1; frame <= expectedFrames[^1]; frame++) world.Step(1f / fps);
        Assert.Equal(expectedFrames, resumedAt);
    }

    [Fact]
    public void A_self_renewing_countdown_chain_falls_by_the_elapsed_time_below_100_fps()
    {
        var (world, host) = NewHost();
        float remaining = 65f;
        // Each link takes off the current frame's time, waits, starts its successor and ends. A
        // frame of 1/60 s is longer than the 0.01 s wait, so there is one link per frame and no
        // frame's time is missed: 600 frames take off 10 s and leave 55.
        IEnumerator<Wait> Link()
        {
            remaining -= host.Time.DeltaTime;
            yield return Wait.ForSeconds(0.01f);
            host.StartRoutine(Link());
        }
        host.StartRoutine(Link());
        for (int i = 0; i < 600; i++) world.Step(1 / 60f);
        // The first link counts the zero-length frame before the first step.
        Assert.Equal(65f - 600f / 60f, remaining, 3);
        // A link ends right after starting the next, so the chain must not pile up routines.
        Assert.Equal(1, world.RunningRoutineCount);
    }

    [Fact]
    public void Time_scale_stretches_span_waits()
    {
        var (world, host) = NewHost();
        bool done = false;
        IEnumerator<Wait> OneSecond()
        {
            yield return Wait.ForSeconds(1f);
            done = true;
        }
        world.Time.TimeScale = 0.01f;
        host.StartRoutine(OneSecond());
        int frames = 0;
        // One second at scale 0.01 takes 100 real seconds, or 6000 frames at 60 fps, give or take
        // one for rounding. The limit of 20,000 ends the loop if the wait never does.
        while (!done && frames < 20_000) { world.Step(1 / 60f); frames++; }
        Assert.InRange(frames, 5999, 6001);
    }

    [Fact]
    public void Routines_stop_with_their_owner_and_by_handle_name_or_all()
    {
        var (world, host) = NewHost();
        var counts = new Dictionary<string, int>();
        IEnumerator<Wait> Count(string key)
        {
            while (true)
            {
                // Counts before the first wait, so a routine has already counted 1 when
                // StartRoutine returns.
                counts[key] = counts.GetValueOrDefault(key) + 1;
                yield return Wait.Frame;
            }
        }
        var byHandle = host.StartRoutine(Count("handle"));
        host.StartRoutine(Count("named"), "named");
        var other = world.CreateObject("other").AddComponent<Host>();
        other.StartRoutine(Count("destroyed"));
        var sleeper = world.CreateObject("sleeper").AddComponent<Host>();
        sleeper.StartRoutine(Count("deactivated"));
        world.Step(1 / 60f);

        host.StopRoutine(byHandle);
        host.StopRoutine("named");
        world.Destroy(other.SceneObject);
        sleeper.SceneObject.SetActive(false);
        // Taken after all four routines were stopped, each in its own way. If any still ran, five
        // more frames would raise its count above this copy.
        var snapshot = new Dictionary<string, int>(counts);
        for (int i = 0; i < 5; i++) world.Step(1 / 60f);

        Assert.Equal(snapshot, counts);
        Assert.True(byHandle.IsDone);
        Assert.Equal(0, world.RunningRoutineCount);

        host.StartRoutine(Count("all"));
        host.StartRoutine(Count("all2"));
        host.StopAllRoutines();
        world.Step(1 / 60f);
        // The single count comes from the run inside StartRoutine; the step after StopAllRoutines
        // adds nothing.
        Assert.Equal(1, counts["all"]);
        Assert.Equal(1, counts["all2"]);
    }

    [Fact]
    public void Until_and_routine_waits_resume_on_a_later_frame_once_satisfied()
    {
        var (world, host) = NewHost();
        var log = new List<string>();
        bool flag = false;
        var inner = host.StartRoutine(Steps(log, Wait.Until(() => flag)));
        IEnumerator<Wait> Outer()
        {
            yield return Wait.For(inner);
            log.Add("outer");
        }
        host.StartRoutine(Outer());
        world.Step(1 / 60f);
        world.Step(1 / 60f);
        Assert.Equal(new[] { "start" }, log);
        flag = true;
        world.Step(1 / 60f);
        // The inner routine was started first and ends first, so the outer one, waiting for it,
        // resumes within the same step.
        Assert.Equal(new[] { "start", "after 0", "outer" }, log);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object()
    {
        var (world, host) = NewHost();
        host.SceneObject.SetActive(false);
        var log = new List<string>();
        var routine = host.StartRoutine(Steps(log, Wait.Frame));
        // The caller still gets a routine back, already done, and the empty log shows that the
        // body did not run even to its first wait.
        Assert.True(routine.IsDone);
        Assert.Empty(log);
        Assert.Contains(world.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Warning);
    }

    [Fact]
    public void A_throwing_routine_is_logged_and_ended()
    {
        var (world, host) = NewHost();
        IEnumerator<Wait> Bad()
        {
            yield return Wait.Frame;
            throw new InvalidOperationException("bad step");
        }
        var routine = host.StartRoutine(Bad(), "bad");
        // The exception is thrown while the routine resumes in this step. It must not come out of
        // Step, but end the routine and put its message in the log.
        world.Step(1 / 60f);
        Assert.True(routine.IsDone);
        Assert.Contains(world.Log.Lines, l => l.Text.Contains("bad step"));
    }
}
