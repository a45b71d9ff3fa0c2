/*
 * Checks small helpers that game code leans on: callback hooks, the seeded random source, the log
 * and messages sent by method name. The tests are independent and build their own objects. The
 * hook test changes the list of callbacks from inside a callback, and the message test uses the
 * private Receiver component, whose methods are reached by name.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class ServicesTests
{
    [Fact]
    public void Event_hooks_call_in_order_and_a_callback_may_change_the_list()
    {
        var hook = new EventHook();
        var calls = new List<int>();
        hook.Add(() => calls.Add(1));
        // The first Invoke adds a callback that has to wait for the next one. The second Invoke
        // runs it and adds another, which waits in turn, so the second round holds a single 4.
        hook.Add(() => { calls.Add(2); hook.Add(() => calls.Add(4)); });
        hook.Add(() => calls.Add(3));
        hook.Invoke();
        Assert.Equal(new[] { 1, 2, 3 }, calls);
        hook.Invoke();
        Assert.Equal(new[] { 1, 2, 3, 1, 2, 3, 4 }, calls);

        // Unbinding during a call leaves that call whole and takes the first equal binding.
        var typed = new EventHook<int>();
        var seen = new List<int>();
        Action<int> later = v => seen.Add(v * 10);
        // Invoke(1) removes one of the two equal bindings but still runs both, giving 1, 10, 10.
        // Invoke(2) removes the other and still runs it, giving 2, 20, and the remover itself is
        // the one binding left.
        typed.Add(v => { seen.Add(v); typed.Remove(later); });
        typed.Add(later);
        typed.Add(later);
        typed.Invoke(1);
        typed.Invoke(2);
        Assert.Equal(new[] { 1, 10, 10, 2, 20 }, seen);
        Assert.Equal(1, typed.Count);
    }

    [Fact]
    public void The_random_source_replays_a_seed()
    {
        // Each draw adds a float range to an int range, so both overloads must replay for the
        // lists to match.
        static List<float> Draw(RandomSource r) => Enumerable.Range(0, 20).Select(_ => r.Range(0f, 100f) + r.Range(0, 10)).ToList();
        Assert.Equal(Draw(new RandomSource(42)), Draw(new RandomSource(42)));
        Assert.NotEqual(Draw(new RandomSource(42)), Draw(new RandomSource(43)));
        Assert.Equal(5, new RandomSource(1).Range(5, 5));
    }

    [Fact]
    public void Log_lines_are_kept_and_sent_to_sinks_verbatim()
    {
        // With room for three lines, the fourth pushes "one" out of Lines, while the sink has
        // received all four.
        var log = new Log { MaxKeptLines = 3 };
        var captured = new List<LogLine>();
        log.AddSink(captured.Add);
        log.Info("Qela Ads Manager : one");
        log.Warning("two");
        log.Error("three");
        log.Info("four");
        Assert.Equal(new[] { "two", "three", "four" }, log.Lines.Select(l => l.Text));
        Assert.Equal(4, captured.Count);
        Assert.True(log.Contains("four"));
        Assert.Equal("warning: two", captured[1].ToString());
    }

    [Fact]
    public void Named_messages_reach_every_component_that_has_the_method()
    {
        var world = new World(seed: 1);
        var obj = world.CreateObject("item");
        var a = obj.AddComponent<Receiver>();
        var b = obj.AddComponent<Receiver>();
        // The result tells whether a receiver was found: "Nothing" matches no method and gives
        // false.
        Assert.True(obj.SendMessage("PickUpItem"));
        Assert.True(obj.SendMessage("Damage", 25f));
        Assert.False(obj.SendMessage("Nothing"));
        Assert.Equal(1, a.PickedUp);
        Assert.Equal(25f, b.Damaged);
        Assert.Equal(25f, a.Damaged);
    }

    /// <summary>
    /// Its methods are private and have no direct caller. SendMessage finds them by the strings
    /// used in the test, so a rename must change both places.
    /// </summary>
    private sealed class Receiver : Component
    {
        public int PickedUp;
        public float Damaged;
        private void PickUpItem() => PickedUp++;
        private void Damage(float amount) => Damaged += amount;
    }
}
