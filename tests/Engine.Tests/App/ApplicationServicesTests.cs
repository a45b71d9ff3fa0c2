/*
 * Tests the ApplicationServices system taken from a World: its identity strings, screen sleep
 * setting, quit signal and internet reachability. Each test builds its own World, so no setting
 * carries over. The reachability tests plug in a probe first, then either await
 * RefreshReachabilityAsync or step the world so that its frames start the probe. The sockets stay
 * on the loopback address, so the results don't depend on an outside network. CountingProbe
 * replaces the socket where only the timing of the frames matters.
 */
using System.Net;
using System.Net.Sockets;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.Application;

public class ApplicationServicesTests
{
    [Fact]
    public void Names_and_version_have_defaults_and_refuse_empty_values()
    {
        var app = new World(seed: 1).GetSystem<ApplicationServices>();
        Assert.Equal("Campus Ops", app.ProductName);
        Assert.Equal("org.campusops.game", app.PackageIdentifier);
        Assert.Equal("1.0.0", app.Version);

        app.PackageIdentifier = "org.example.other";
        // Surrounding spaces are trimmed on assignment, so " 1.2.3 " reads back as "1.2.3", while
        // a value of spaces alone is refused below.
        app.Version = " 1.2.3 ";
        Assert.Equal("org.example.other", app.PackageIdentifier);
        Assert.Equal("1.2.3", app.Version);
        Assert.Throws<ArgumentException>(() => app.PackageIdentifier = "");
        Assert.Throws<ArgumentException>(() => app.PackageIdentifier = "org.example game");
        Assert.Throws<ArgumentException>(() => app.Version = "  ");
        // The refused assignments must leave the last good value in place, not a blank or half-set
        // one.
        Assert.Equal("org.example.other", app.PackageIdentifier);
    }

    [Fact]
    public void The_screen_sleep_time_out_is_a_setting_the_host_hears_about()
    {
        var app = new World(seed: 1).GetSystem<ApplicationServices>();
        var heard = new List<int>();
        app.ScreenSleepTimeoutChanged += heard.Add;

        Assert.Equal(ApplicationServices.SystemSetting, app.ScreenSleepTimeout);
        app.ScreenSleepTimeout = ApplicationServices.NeverSleep;
        app.ScreenSleepTimeout = ApplicationServices.NeverSleep;
        app.ScreenSleepTimeout = 120;

        // Three assignments give two notifications: the repeated NeverSleep (-1) equals the
        // current value and stays quiet.
        Assert.Equal(new[] { -1, 120 }, heard);
        Assert.Throws<ArgumentOutOfRangeException>(() => app.ScreenSleepTimeout = -3);
    }

    [Fact]
    public void Quit_raises_its_flag_and_event_once()
    {
        var app = new World(seed: 1).GetSystem<ApplicationServices>();
        int raised = 0;
        app.Quitting += () => raised++;

        app.Quit();
        app.Quit();

        Assert.True(app.QuitRequested);
        // The second Quit finds the flag already set, so handlers that save or shut down run once.
        Assert.Equal(1, raised);
    }

    [Fact]
    public async Task The_internet_is_reachable_when_the_probe_connects_in_time()
    {
        var world = new World(seed: 1);
        var app = world.GetSystem<ApplicationServices>();
        // Port 0 lets the system pick a free port, which is read back after Start. Nothing has to
        // accept the connection: the listener's backlog is enough for a connect to succeed.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        app.ReachabilityProbe = new TcpReachabilityProbe("127.0.0.1", ((IPEndPoint)listener.LocalEndpoint).Port);

        Assert.Equal(InternetReachability.NotReachable, app.InternetReachability);   // nothing probed yet
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, await app.RefreshReachabilityAsync());
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, app.InternetReachability);

        // The offline switch wins without probing.
        app.Offline = true;
        // The last probe succeeded and the listener is still open, so only the switch can explain
        // this answer.
        Assert.Equal(InternetReachability.NotReachable, app.InternetReachability);
        Assert.Equal(InternetReachability.NotReachable, await app.RefreshReachabilityAsync());
    }

    [Fact]
    public async Task A_probe_that_cannot_connect_reports_not_reachable()
    {
        var world = new World(seed: 1);
        var app = world.GetSystem<ApplicationServices>();
        // Opening a listener and disposing it again yields a port number that nothing is expected
        // to listen on.
        int closedPort;
        using (var listener = new TcpListener(IPAddress.Loopback, 0))
        {
            listener.Start();
            closedPort = ((IPEndPoint)listener.LocalEndpoint).Port;
        }
        app.ReachabilityProbe = new TcpReachabilityProbe("127.0.0.1", closedPort);
        // Bounds the wait on systems that are slow to report a refused connection.
        app.ReachabilityTimeout = TimeSpan.FromMilliseconds(500);

        Assert.Equal(InternetReachability.NotReachable, await app.RefreshReachabilityAsync());
    }

    [Fact]
    public async Task Frames_probe_in_the_background_at_the_interval_unless_offline()
    {
        var world = new World(seed: 1);
        var app = world.GetSystem<ApplicationServices>();
        var probe = new CountingProbe();
        app.ReachabilityProbe = probe;
        app.ReachabilityInterval = 1.0;

        app.Offline = true;
        for (int i = 0; i < 10; i++) world.Step(1f / 60f);
        Assert.Equal(0, probe.Count);

        app.Offline = false;
        // The first frame back online starts a probe at once, without waiting out a full interval.
        world.Step(1f / 60f);
        Assert.True(await probe.Runs.WaitAsync(TimeSpan.FromSeconds(10)));
        world.Step(1f / 60f);
        Assert.Equal(InternetReachability.ReachableViaLocalAreaNetwork, app.InternetReachability);
        for (int i = 0; i < 30; i++) world.Step(1f / 60f);
        // At 1/60 s a frame, 32 online frames are about 0.53 s, still inside the 1 s interval. The
        // next 40 bring it to 72 frames or 1.2 s, enough for a second probe but not a third.
        Assert.Equal(1, probe.Count);
        for (int i = 0; i < 40; i++) world.Step(1f / 60f);
        Assert.True(await probe.Runs.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Equal(2, probe.Count);
    }

    /// <summary>Succeeds at once and counts its runs (the frame loop's timing is what is tested here).</summary>
    private sealed class CountingProbe : IReachabilityProbe
    {
        /// <summary>
        /// Read and written with Volatile and Interlocked because the probe may run on a different
        /// thread from the assertions.
        /// </summary>
        private int _count;
        public int Count => Volatile.Read(ref _count);
        /// <summary>
        /// Starts empty and gains one permit per run, so the second wait in the test cannot be
        /// satisfied by the first run.
        /// </summary>
        public SemaphoreSlim Runs { get; } = new(0);

        public Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation)
        {
            Interlocked.Increment(ref _count);
            Runs.Release();
            return Task.FromResult(true);
        }
    }
}
