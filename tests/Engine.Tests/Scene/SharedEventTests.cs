/*
 * Checks an event that can outlive the worlds of its subscribers. Every subscription names an
 * owner component and a callback, and the owner's end, alone, with its scene or with its world,
 * takes the subscription along. Count and StoredCount let the tests see what is left without
 * invoking. The remaining tests cover the matching rule of Unsubscribe, a callback that throws,
 * and threads that change the list at the same time.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class SharedEventTests
{
    /// <summary>
    /// Heard needs Journal to be set. The threading test leaves it null, which works because its
    /// callbacks do not use Heard.
    /// </summary>
    private sealed class Listener : Component
    {
        public List<string>? Journal;
        public void Heard() => Journal!.Add(Name);
    }

    private static Listener NewListener(World world, string name, List<string> journal)
        => world.CreateObject(name).AddComponent(new Listener { Journal = journal });

    [Fact]
    public void Subscribers_are_called_in_order_and_unsubscribing_removes_the_latest_of_the_same_method_and_target()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var a = NewListener(world, "a", journal);
        var b = NewListener(world, "b", journal);
        var shown = new SharedEvent();
        shown.Subscribe(a, a.Heard);
        shown.Subscribe(b, b.Heard);
        // The same method and target may be stored twice and is then called twice.
        shown.Subscribe(a, a.Heard);
        shown.Subscribe(b, () => journal.Add("lambda"));

        shown.Invoke();
        Assert.Equal(new[] { "a", "b", "a", "lambda" }, journal);

        journal.Clear();
        // Writing a.Heard again creates a new delegate, but delegates are equal when method and
        // target are equal, so it matches. Taking the latest match leaves a, b, lambda; taking the
        // first would leave b, a, lambda.
        Assert.True(shown.Unsubscribe(a.Heard));
        // The text is the same as above, but this lambda is a different method, so it equals no
        // stored callback. To unsubscribe a lambda, the caller must keep its delegate.
        Assert.False(shown.Unsubscribe(() => journal.Add("lambda")));
        shown.Invoke();
        Assert.Equal(new[] { "a", "b", "lambda" }, journal);

        Assert.True(shown.Unsubscribe(a.Heard));
        Assert.False(shown.Unsubscribe(a.Heard));
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void A_destroyed_subscriber_is_dropped_whether_alone_with_its_scene_or_with_its_world()
    {
        var journal = new List<string>();
        var shown = new SharedEvent();
        var first = new World(seed: 1);
        // Subscribing inside the scene's builder ties the "menu" listener to scene 0, so it has to
        // go when scene 1 is loaded.
        first.Scenes.Register(0, "Menu", w => shown.Subscribe(NewListener(w, "menu", journal), () => journal.Add("menu")));
        first.Scenes.Register(1, "Level", _ => { });
        first.LoadSceneNow(0);
        var alone = NewListener(first, "alone", journal);
        var kept = NewListener(first, "kept", journal);
        first.KeepAcrossLoads(kept.SceneObject);
        shown.Subscribe(alone, alone.Heard);
        shown.Subscribe(kept, kept.Heard);

        // One step settles two endings, the destroyed "alone" and the unloaded "menu", while
        // "kept" was marked to survive and still answers.
        first.Destroy(alone);
        first.Scenes.Load(1);
        first.Step(1 / 60f);
        shown.Invoke();
        Assert.Equal(new[] { "kept" }, journal);

        first.Shutdown();
        // Shutdown by itself must empty the event, since no Invoke comes in between to clear out
        // dead entries.
        Assert.Equal(0, shown.StoredCount);
        var second = new World(seed: 2);
        var next = NewListener(second, "next", journal);
        shown.Subscribe(next, next.Heard);
        journal.Clear();
        shown.Invoke();

        Assert.Equal(new[] { "next" }, journal);
        Assert.Equal(1, shown.StoredCount);
        // An owner whose world has shut down is refused with false, and nothing is stored for it.
        Assert.False(shown.Subscribe(kept, kept.Heard));
        Assert.Equal(1, shown.StoredCount);
    }

    [Fact]
    public void A_callback_that_throws_is_logged_and_the_others_still_run()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var a = NewListener(world, "a", journal);
        var b = NewListener(world, "b", journal);
        var shown = new SharedEvent<Action<int>>();
        shown.Subscribe(a, _ => throw new InvalidOperationException("no reward"));
        shown.Subscribe(b, n => journal.Add($"b{n}"));

        // For a delegate type with parameters, the caller passes a function that receives each
        // callback and supplies the arguments, here 3.
        shown.Invoke(static callback => callback(3));

        Assert.Equal(new[] { "b3" }, journal);
        // The error goes to the log of the owner's world and carries both the exception's message
        // and the owner's name.
        var line = Assert.Single(world.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("no reward", line.Text);
        Assert.Contains("\"a\"", line.Text);
    }

    [Fact]
    public void Subscribing_and_unsubscribing_from_many_threads_at_once_loses_nothing()
    {
        const int threads = 8, perThread = 400;
        var world = new World(seed: 1);
        // Four owners for eight threads, so several threads subscribe under the same owner at
        // once.
        var owners = Enumerable.Range(0, 4).Select(i => world.CreateObject($"owner{i}").AddComponent<Listener>()).ToArray();
        var shown = new SharedEvent();
        var calls = new int[threads * perThread];
        // Holds the threads until all have built their callbacks, so that the subscribing
        // overlaps.
        var start = new Barrier(threads);
        int missedUnsubscribes = 0;

        void Work(int thread)
        {
            var mine = new Action[perThread];
            for (int i = 0; i < perThread; i++)
            {
                // Gives every callback its own counter, for example thread 2 and i 5 give 805. It
                // is declared inside the loop so that each lambda captures its own value.
                int id = thread * perThread + i;
                mine[i] = () => Interlocked.Increment(ref calls[id]);
            }
            start.SignalAndWait();
            for (int i = 0; i < perThread; i++) shown.Subscribe(owners[(thread + i) % owners.Length], mine[i]);
            // Removes the callbacks with even i. As perThread is even, id and i have the same
            // parity, so odd ids must be called once and even ids not at all.
            for (int i = 0; i < perThread; i += 2)
                if (!shown.Unsubscribe(mine[i])) Interlocked.Increment(ref missedUnsubscribes);
        }

        var running = Enumerable.Range(0, threads).Select(t => new Thread(() => Work(t))).ToArray();
        foreach (var thread in running) thread.Start();
        foreach (var thread in running) thread.Join();

        shown.Invoke();
        Assert.Equal(0, missedUnsubscribes);
        Assert.Equal(threads * perThread / 2, shown.Count);
        for (int id = 0; id < calls.Length; id++) Assert.Equal(id % 2, calls[id]);

        // Every owner learned of the event despite the races, so destroying one drops exactly its share.
        world.Destroy(owners[0]);
        world.Step(1 / 60f);
        // Of the 1600 callbacks left, owner 0 holds those where thread + i divides by 4 and i is
        // odd: 100 from each of the four odd threads. Dropping these 400 leaves 1200.
        Assert.Equal(threads * perThread / 2 * 3 / 4, shown.StoredCount);
    }
}
