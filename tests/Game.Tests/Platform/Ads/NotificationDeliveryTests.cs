/*
 * Pins down how ad notifications are delivered: they are queued and run later, on the game's
 * thread, when the world steps. The first test goes through an AdMob load with no latency, the
 * other two post straight to the Dispatcher. Together they cover re-entrancy, posting from many
 * threads and a handler that throws.
 */
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class NotificationDeliveryTests
{
    [Fact]
    public void A_notification_never_comes_inside_the_call_that_caused_it_nor_inside_another_handler_even_with_no_latency()
    {
        using var f = new SandboxFixture(SandboxFixture.All(s => s with { LoadLatency = 0 }));
        int depth = 0, deepest = 0, chained = 0;
        var frames = new List<(long Asked, long Heard)>();
        // Starts one load and, from its Loaded handler, the next, until five have been heard. The
        // frame number of each request is kept in the closure and paired with the frame in which
        // it was heard.
        void LoadNext()
        {
            var ad = f.Networks.Admob.CreateInterstitial("ca-sandbox/interstitial");
            long asked = f.World.Time.FrameCount;
            ad.Loaded += (_, _) =>
            {
                depth++;
                // If a nested load were announced inside the running handler, depth would reach 2
                // here; a deepest value of 1 proves that the handlers never overlap.
                deepest = Math.Max(deepest, depth);
                frames.Add((asked, f.World.Time.FrameCount));
                // A handler that asks again hears back on a later frame, not from inside itself.
                if (++chained < 5) LoadNext();
                depth--;
            };
            ad.Load(new AdmobRequest());
            Assert.False(ad.IsLoaded());
        }
        LoadNext();
        // The first load has been requested but no frame stepped, so nothing may have been heard
        // yet.
        Assert.Empty(frames);
        f.Step(10);
        Assert.Equal(5, frames.Count);
        Assert.Equal(1, deepest);
        Assert.All(frames, x => Assert.True(x.Heard > x.Asked, $"asked in frame {x.Asked}, heard in frame {x.Heard}"));
    }

    [Fact]
    public void Notifications_posted_from_many_threads_all_run_once_on_the_games_thread_at_the_next_pump()
    {
        using var f = new SandboxFixture();
        int mainThread = Environment.CurrentManagedThreadId;
        int ran = 0, offThread = 0;
        const int Threads = 8, Each = 2000;
        var posting = Enumerable.Range(0, Threads).Select(_ => new Thread(() =>
        {
            for (int i = 0; i < Each; i++)
                f.Networks.Dispatcher.Post(() =>
                {
                    // A plain increment is enough only because the handlers all run on one thread;
                    // if they ran on several, increments could be lost and the total of 8 x 2000 =
                    // 16000 would not be reliable.
                    ran++;
                    if (Environment.CurrentManagedThreadId != mainThread) offThread++;
                });
        })).ToArray();
        foreach (var thread in posting) thread.Start();
        // Joining first guarantees that the posts are all queued, so the zero below shows that
        // Post itself runs nothing and the single step must drain the whole queue.
        foreach (var thread in posting) thread.Join();
        Assert.Equal(0, ran);
        f.Step();
        Assert.Equal(Threads * Each, ran);
        Assert.Equal(0, offThread);
    }

    [Fact]
    public void A_handler_that_throws_is_logged_and_the_notifications_after_it_still_arrive()
    {
        using var f = new SandboxFixture();
        var heard = new List<int>();
        f.Networks.Dispatcher.Post(() => heard.Add(1));
        f.Networks.Dispatcher.Post(() => throw new InvalidOperationException("handler broke"));
        f.Networks.Dispatcher.Post(() => heard.Add(3));
        f.Step();
        // The numbers also show the order: handlers run as posted, with the throwing one between
        // them skipped over.
        Assert.Equal([1, 3], heard);
        Assert.Contains(f.World.Log.Lines, l => l.Text.Contains("handler broke"));
    }
}
