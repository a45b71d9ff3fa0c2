/*
 * Checks which launches may show the prompt: alternate sessions, a required connection, the wait
 * after launch, the cooldown after "later", earlier ratings and opting out. RateFixture keeps one
 * preference store across launches, so a test plays several launches in a row, or writes stored
 * values first and launches once. The test owns the clock and moves it between launches. Results
 * are read from the dialog, the static RateBox.instance and the stored counts.
 */
using CampusOps.Engine.Scene;
using CampusOps.Game.Rate;
using Xunit;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class RateScheduleTests
{
    /// <summary>
    /// The delay is in minutes, and 0 lets the prompt appear within the first frames after launch.
    /// </summary>
    private static void OnLaunch(RateBox box, float delayMinutes = 0f)
    {
        box.displayOnLaunch = true;
        box.delayAfterLaunch = delayMinutes;
    }

    [Theory]
    [InlineData(3, new[] { 3, 6, 9 })]
    [InlineData(1, new[] { 1, 2, 3, 4, 5, 6, 7, 8, 9 })]
    public void Only_every_nth_launch_may_show_the_prompt(int every, int[] showing)
    {
        using var run = new RateFixture(b =>
        {
            OnLaunch(b);
            b.showOnAlternateSessions = true;
            b.alternateSessionCount = every;
        });
        var shown = new List<int>();
        for (int session = 1; session <= 9; session++)
        {
            // Launch already runs one frame; the second gives the prompt time to appear before the
            // dialog is looked for.
            run.Launch().Step();
            Assert.Equal(session, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));
            if (run.Dialog != null) shown.Add(session);
        }
        Assert.Equal(showing, shown);
    }

    /// <summary>
    /// Only the last row has the alternate rule, the probe and a refusing server together. There
    /// session 3 is taken back to 2, so the next launch is the third again and gets another try.
    /// </summary>
    [Theory]
    // The connection only matters for a launch that the alternate rule lets through.
    [InlineData(false, true, true, 3)]
    [InlineData(true, false, true, 3)]
    [InlineData(true, true, true, 3)]
    [InlineData(true, true, false, 2)]
    public void A_required_connection_gates_only_alternate_launches(bool alternate, bool probe, bool online, int sessionAfter)
    {
        // Here online chooses between an answering and a refusing server; the run itself is never
        // set offline.
        using var server = online ? new LoopbackServer(LoopbackServer.Answer.Ok) : new LoopbackServer(LoopbackServer.Answer.Refuse);
        using var run = new RateFixture(b =>
        {
            OnLaunch(b);
            b.showOnAlternateSessions = alternate;
            b.alternateSessionCount = 3;
            b.requireInternetConnection = probe;
            b.probeAddress = server.Address;
        }) { Offline = false };
        // LaunchSession stores 2, and the launch itself raises it to 3, a multiple of
        // alternateSessionCount.
        run.LaunchSession(3);
        bool expectShown = sessionAfter == 3;
        if (expectShown) run.StepUntil(() => run.Dialog != null, what: "the prompt");
        else run.StepUntil(() => run.Prefs.GetInt(RatePrefs.SESSION_COUNT) == 2, what: "the launch being taken back");
        Assert.Equal(sessionAfter, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));
        Assert.Equal(expectShown, run.Box!.rightSession);
        // The first two rows expect no request although their server would answer, so a launch
        // that needs no check sends none.
        Assert.Equal(alternate && probe && online ? 1 : 0, server.Requests);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_wait_after_launch_is_in_game_time(float timeScale)
    {
        using var run = new RateFixture(b => OnLaunch(b, delayMinutes: 0.5f));
        run.Launch();
        run.World.Time.TimeScale = timeScale;
        // Half a minute is 30 game seconds, which take 30 real seconds at scale 1 and 60 at scale
        // 0.5. The steps stop 0.1 seconds short of that, then go about 0.05 beyond it.
        double realSeconds = 30.0 / timeScale;
        run.StepSeconds(realSeconds - 0.1);
        Assert.Null(run.Dialog);
        run.StepSeconds(0.15);
        Assert.NotNull(run.Dialog);
    }

    /// <summary>
    /// The cooldown of 1440 minutes includes its end: at 1439 the prompt stays quiet, at 1440 it
    /// shows and the postponed flag is cleared.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1439, false)]
    [InlineData(1440, true)]
    [InlineData(5000, true)]
    public void Later_keeps_the_prompt_quiet_for_the_cooldown(int minutesAfter, bool shows)
    {
        using var run = new RateFixture(b =>
        {
            OnLaunch(b);
            b.postponeCooldownInMinutes = 1440f;
        });
        run.Launch().Step();
        Assert.NotNull(run.Dialog);
        RateBox.Later();
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.POSTPONED));
        // The moment is stored as text in whole seconds, made from the clock's ticks.
        Assert.Equal((run.Now.Ticks / TimeSpan.TicksPerSecond).ToString(), run.Prefs.GetString(RatePrefs.POSTPONE_TIME));

        // The box's clock reads Now from the fixture at each call, so the next launch sees the
        // moved time.
        run.Now = run.Now.AddMinutes(minutesAfter);
        run.Launch().Step();
        Assert.Equal(shows, run.Dialog != null);
        Assert.Equal(shows ? 0 : 1, run.Prefs.GetInt(RatePrefs.POSTPONED));
    }

    [Fact]
    public void A_broken_later_time_counts_as_never_and_says_so()
    {
        using var run = new RateFixture(b =>
        {
            OnLaunch(b);
            b.postponeCooldownInMinutes = 1440f;
        });
        // The flag says postponed but the time cannot be parsed. The prompt must show instead of
        // waiting, and the log must quote the bad text.
        run.Prefs.SetInt(RatePrefs.POSTPONED, 1);
        run.Prefs.SetString(RatePrefs.POSTPONE_TIME, "yesterday");
        run.Launch().Step();
        Assert.NotNull(run.Dialog);
        Assert.Contains(run.World.Log.Lines, l => l.Text.Contains("\"yesterday\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fixture runs version 1.0.0, so only the 0.9.0 rows are updates. When asking again is on,
    /// the rating is cleared and the session count restarts, so this launch is number 1. In the
    /// other rows the prompt is not alive and the launch is not counted, which leaves 7.
    /// </summary>
    [Theory]
    // stored version, ask again after an update, prompt alive, Rated after, SessionCount after
    [InlineData("1.0.0", true, false, 1, 7)]
    [InlineData("1.0.0", false, false, 1, 7)]
    [InlineData("0.9.0", true, true, 0, 1)]
    [InlineData("0.9.0", false, false, 1, 7)]
    public void A_player_who_rated_is_asked_again_only_on_a_new_version_when_so_set(string stored, bool afterUpdate, bool alive, int rated, int sessionAfter)
    {
        using var run = new RateFixture(b =>
        {
            OnLaunch(b);
            b.showAfterUpdateOnAndroid = afterUpdate;
        });
        run.Prefs.SetInt(RatePrefs.RATED, 1);
        run.Prefs.SetString(RatePrefs.APP_VERSION, stored);
        run.Prefs.SetInt(RatePrefs.SESSION_COUNT, 7);
        run.Launch().Step();
        Assert.Equal(alive, RateBox.instance.IsLive());
        Assert.Equal(alive, run.Dialog != null);
        Assert.Equal(rated, run.Prefs.GetInt(RatePrefs.RATED));
        Assert.Equal(sessionAfter, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));
        // The current version is stored in every row, even where the prompt is not alive.
        Assert.Equal("1.0.0", run.Prefs.GetString(RatePrefs.APP_VERSION));
    }

    [Fact]
    public void An_opted_out_player_is_never_asked_and_a_hard_reset_undoes_it()
    {
        using var run = new RateFixture(b => OnLaunch(b));
        run.Launch().Step();
        Assert.NotNull(run.Dialog);
        RateBox.OptOut();
        // At once: nothing of the prompt works for the rest of this launch.
        RateBox.Show();
        RateBox.Later();
        RateBox.IncreaseEventCount();
        run.Step();
        // The one dialog is the one open before the opt-out: Show added no second one and OptOut
        // did not remove it at once.
        Assert.Single(run.World.FindAll<RateBoxUI>());
        Assert.Equal(0, run.Prefs.GetInt(RatePrefs.POSTPONED));
        Assert.False(RateBox.instance.IsLive());

        run.Launch().Step();
        Assert.False(RateBox.instance.IsLive());
        Assert.Null(run.Dialog);
        // The count is still 1 from the first launch, as a launch by an opted-out player is not
        // counted.
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));

        // Clearing the flag first gives this launch a live box to call HardResetPrefs on. The
        // reset writes "-1" as the version, "0" as the postpone time and 0 as the session count.
        run.Prefs.SetInt(RatePrefs.OPTED_OUT, 0);
        run.Launch().Step();
        run.Box!.HardResetPrefs();
        Assert.Equal(0, run.Prefs.GetInt(RatePrefs.OPTED_OUT));
        Assert.Equal("-1", run.Prefs.GetString(RatePrefs.APP_VERSION));
        Assert.Equal(0, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));
        Assert.Equal("0", run.Prefs.GetString(RatePrefs.POSTPONE_TIME));
    }

    [Fact]
    public void A_second_prompt_in_a_later_scene_removes_itself()
    {
        // The one-minute wait keeps the first prompt pending, with no dialog open, while the
        // second is added.
        using var run = new RateFixture(b => OnLaunch(b, delayMinutes: 1f));
        run.Launch();
        var first = run.Box;
        var second = run.World.CreateObject("Another").AddComponent(new RateBox { displayOnLaunch = true });
        run.Step();
        Assert.Same(first, RateBox.instance);
        Assert.False(second.IsLive());
        // A count of 1 shows that the second box did not count the launch again before it went.
        Assert.Equal(1, run.Prefs.GetInt(RatePrefs.SESSION_COUNT));
    }
}
