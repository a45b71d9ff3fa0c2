/*
 * Checks when counted game events bring up the prompt and what the stored count is afterwards.
 * Tests launch a RateFixture, call RateBox.IncreaseEventCount and read EVENT_COUNT and the dialogs
 * in the world. Where a connection is required, the answer comes frames later, so a test has to
 * step the world before it looks.
 */
using CampusOps.Game.Rate;
using Xunit;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class RateEventTests
{
    /// <summary>
    /// Returns the 1-based numbers of the calls that added a dialog. Dialogs are never closed here,
    /// so each call compares the count before and after, once no routine is running and a probe has
    /// had its answer.
    /// </summary>
    private static int[] ShowingCalls(RateFixture run, int calls)
    {
        var showing = new List<int>();
        for (int call = 1; call <= calls; call++)
        {
            int before = run.World.FindAll<RateBoxUI>().Count;
            RateBox.IncreaseEventCount();
            run.StepUntil(() => run.World.RunningRoutineCount == 0, what: "the probe");
            if (run.World.FindAll<RateBoxUI>().Count > before) showing.Add(call);
        }
        return showing.ToArray();
    }

    [Theory]
    // Without the connection test even the day after "later" does not hold an event's prompt back.
    [InlineData(false, false, new[] { 5, 10 })]
    [InlineData(false, true, new[] { 5, 10 })]
    [InlineData(true, false, new[] { 5, 10 })]
    [InlineData(true, true, new int[0])]
    public void Every_fifth_event_may_show_the_prompt(bool probe, bool justPostponed, int[] showing)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer.Ok);
        using var run = new RateFixture(b =>
        {
            b.customEventCount = 5;
            b.requireInternetConnection = probe;
            b.probeAddress = server.Address;
            b.postponeCooldownInMinutes = 1440f;
        }) { Offline = false };
        run.Launch();
        if (justPostponed) RateBox.Later();
        Assert.Equal(showing, ShowingCalls(run, 11));
        Assert.Equal(11, run.Prefs.GetInt(RatePrefs.EVENT_COUNT));
        // One request goes out for event 5 and one for event 10. During the cooldown there are
        // none, so the wait is checked before the network is used.
        Assert.Equal(probe && !justPostponed ? 2 : 0, server.Requests);
    }

    /// <summary>
    /// The second event is due, the offline probe fails, and the count goes from 2 back to 1, so
    /// the next event reaches 2 again.
    /// </summary>
    [Fact]
    public void A_failed_connection_takes_the_event_back()
    {
        using var run = new RateFixture(b =>
        {
            b.customEventCount = 2;
            b.requireInternetConnection = true;
        }) { Offline = true };
        run.Launch();
        RateBox.IncreaseEventCount();
        RateBox.IncreaseEventCount();
        run.Step(3);
        Assert.Null(run.Dialog);
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.EVENT_COUNT));
    }

    /// <summary>
    /// Launch 1 is not a multiple of 2, so it may not ask, although a custom count of 1 makes every
    /// event due.
    /// </summary>
    [Fact]
    public void Events_in_a_launch_that_may_not_ask_are_counted_but_show_nothing()
    {
        using var run = new RateFixture(b =>
        {
            b.customEventCount = 1;
            b.showOnAlternateSessions = true;
            b.alternateSessionCount = 2;
        });
        run.Launch();
        RateBox.IncreaseEventCount();
        run.Step();
        Assert.Null(run.Dialog);
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.EVENT_COUNT));
    }

    /// <summary>
    /// Launching leaves the stored 3 alone; the first event then writes 0 + 1 = 1 with refresh, or
    /// 3 + 1 = 4 without.
    /// </summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void Refreshed_counts_ignore_earlier_launches(bool refresh, int stored)
    {
        using var run = new RateFixture(b =>
        {
            b.customEventCount = 5;
            b.refreshCountEverySession = refresh;
        });
        run.Prefs.SetInt(RatePrefs.EVENT_COUNT, 3);
        run.Launch();
        Assert.Equal(3, run.Prefs.GetInt(RatePrefs.EVENT_COUNT));
        RateBox.IncreaseEventCount();
        Assert.Equal(stored, run.Prefs.GetInt(RatePrefs.EVENT_COUNT));
    }

    /// <summary>
    /// Passes when none of the calls throws with the instance null.
    /// </summary>
    [Fact]
    public void Without_a_prompt_every_static_call_does_nothing()
    {
        RateBox.instance = null;
        RateBox.IncreaseEventCount();
        RateBox.Show();
        RateBox.Rate(5);
        RateBox.Later();
        RateBox.OptOut();
    }
}
