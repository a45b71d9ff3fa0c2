/*
 * Checks that the static reward event loses no change when many threads subscribe and unsubscribe
 * at once. One test goes through three rounds on the same callbacks: adding them all, then
 * removing half while doubling the other half, then adding and removing one callback per thread in
 * a loop. AtOnce starts each round and returns only when its threads are done, so counts and calls
 * are checked while nothing is running. Shutting the world down at the end must leave the event
 * empty.
 */
using CampusOps.Engine.Scene;
using CampusOps.Game.Ads;
using Xunit;

namespace CampusOps.Game.Tests.Ads;

/// <summary>The reward event is static and may be subscribed to from any thread.</summary>
[Collection(StaticInstances.Name)]
public sealed class RewardEventConcurrencyTests
{
    /// <summary>
    /// Subscribe wants a component as owner; this one does nothing except tie the subscriptions to
    /// the test's world.
    /// </summary>
    private sealed class Owner : Component
    {
    }

    private const int Threads = 8, PerThread = 200;

    /// <summary>Runs <paramref name="work"/> for each thread index at once, all released together.</summary>
    private static void AtOnce(Action<int> work)
    {
        // The barrier holds each thread until all eight have arrived, which makes their calls
        // overlap far more than starting them one by one would.
        using var start = new Barrier(Threads);
        var threads = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
        {
            start.SignalAndWait();
            work(t);
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());
    }

    [Fact]
    public void Many_threads_subscribing_and_unsubscribing_at_once_lose_no_change()
    {
        var world = new World(seed: 1);
        try
        {
            var owner = world.CreateObject("Owner").AddComponent<Owner>();
            var calls = new int[Threads * PerThread];
            // Each callback raises only its own counter, so a lost subscription shows as 0 and a
            // doubled one as 2 at its index.
            var callbacks = Enumerable.Range(0, calls.Length)
                .Select(i => (AdsManager.rewardedAdShown)(() => Interlocked.Increment(ref calls[i]))).ToArray();
            // The event is static and may already have subscribers, so later counts are compared
            // with this number and not with zero.
            int before = AdsManager.OnRewardedAdShown.Count;

            AtOnce(t =>
            {
                for (int i = 0; i < PerThread; i++) AdsManager.OnRewardedAdShown.Subscribe(owner, callbacks[t * PerThread + i]);
            });
            Assert.Equal(before + calls.Length, AdsManager.OnRewardedAdShown.Count);
            AdsManager.OnRewardedAdShown.Invoke(static c => c());
            Assert.All(calls, c => Assert.Equal(1, c));

            // Every thread takes back its odd callbacks while putting in a second copy of its even ones.
            AtOnce(t =>
            {
                // Each thread keeps to its own 200 callbacks, so an Unsubscribe that returns false
                // means a lost entry and not one taken by another thread.
                for (int i = 0; i < PerThread; i++)
                {
                    var callback = callbacks[t * PerThread + i];
                    if (i % 2 == 1) Assert.True(AdsManager.OnRewardedAdShown.Unsubscribe(callback));
                    else AdsManager.OnRewardedAdShown.Subscribe(owner, callback);
                }
            });
            Array.Clear(calls);
            AdsManager.OnRewardedAdShown.Invoke(static c => c());
            // The remainder gives the index within the thread: 203 becomes 3, odd, so 0 calls; 204
            // becomes 4, even, so 2 calls.
            for (int i = 0; i < calls.Length; i++) Assert.Equal(i % PerThread % 2 == 0 ? 2 : 0, calls[i]);

            // Subscribing and unsubscribing the same callback over and over leaves what was there.
            AtOnce(t =>
            {
                var callback = callbacks[t * PerThread];
                for (int i = 0; i < PerThread; i++)
                {
                    AdsManager.OnRewardedAdShown.Subscribe(owner, callback);
                    Assert.True(AdsManager.OnRewardedAdShown.Unsubscribe(callback));
                }
            });
            // Round two took away 800 and added 800, and round three cancels itself out, so the
            // total is still 1600 above the start.
            Assert.Equal(before + calls.Length, AdsManager.OnRewardedAdShown.Count);
        }
        finally
        {
            world.Shutdown();
        }
        // Nothing was unsubscribed by hand here: the subscriptions must go when the world that
        // holds their owner shuts down.
        Assert.Equal(0, AdsManager.OnRewardedAdShown.Count);
    }
}
