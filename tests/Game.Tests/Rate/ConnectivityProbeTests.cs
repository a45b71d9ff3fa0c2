/*
 * Tests the connection check over a real socket, through the prompt's routine and through
 * ConnectivityProbe.GetAsync directly. A LoopbackServer plays the far end and its request count
 * shows what was sent. The routine case steps game frames until the callback fires, while the
 * direct cases await the result and shut down the world they made.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Rate;
using Xunit;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class ConnectivityProbeTests
{
    [Theory]
    [InlineData(LoopbackServer.Answer.Ok, true, 1)]
    [InlineData(LoopbackServer.Answer.ServerError, false, 1)]
    [InlineData(LoopbackServer.Answer.Silent, false, 1)]
    [InlineData(LoopbackServer.Answer.Refuse, false, 0)]
    public void The_probe_is_one_real_get_awaited_by_the_routine(LoopbackServer.Answer answer, bool reachable, int requests)
    {
        using var server = new LoopbackServer(answer);
        // The fixture is offline by default, so Offline must be false here. The half-second
        // time-out ends the Silent case well inside the 20 seconds of stepping.
        using var run = new RateFixture(b =>
        {
            b.probeAddress = server.Address;
            b.probeTimeoutSeconds = 0.5f;
        }) { Offline = false };
        run.Launch();
        // Null means no answer yet, which a plain false could not be told from.
        bool? heard = null;
        int heardOnThread = -1;
        int gameThread = Environment.CurrentManagedThreadId;
        run.Box!.StartRoutine(run.Box.checkInternetConnection(ok =>
        {
            heard = ok;
            heardOnThread = Environment.CurrentManagedThreadId;
        }));
        // The request is under way: the answer cannot be there in the frame it was sent.
        Assert.Null(heard);
        run.StepUntil(() => heard != null, seconds: 20, what: "the probe's answer");
        Assert.Equal(reachable, heard);
        Assert.Equal(gameThread, heardOnThread);
        Assert.Equal(requests, server.Requests);
    }

    /// <summary>
    /// Each row sets one blocking flag alone, so either is enough to stop the request.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task An_offline_run_sends_nothing_and_has_no_connection(bool offline, bool requestsAllowed)
    {
        using var server = new LoopbackServer(LoopbackServer.Answer.Ok);
        var world = new World();
        var app = world.GetSystem<ApplicationServices>();
        app.Offline = offline;
        app.RequestsAllowed = requestsAllowed;
        try
        {
            Assert.False(await ConnectivityProbe.GetAsync(app, server.Address, TimeSpan.FromSeconds(2)));
            // The server counts on another thread, so a stray request gets time to arrive before
            // zero is believed.
            await Task.Delay(50);
            Assert.Equal(0, server.Requests);
        }
        finally
        {
            world.Shutdown();
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("not an address")]
    [InlineData("file:///etc/passwd")]
    public async Task An_address_that_is_not_a_web_address_is_no_connection(string address)
    {
        var world = new World();
        try
        {
            Assert.False(await ConnectivityProbe.GetAsync(world.GetSystem<ApplicationServices>(), address, TimeSpan.FromSeconds(1)));
        }
        finally
        {
            world.Shutdown();
        }
    }
}
