/*
 * Checks what GameSession.Create makes of launch options: the scenes registered, the one started,
 * and whether the run may touch the network. Most tests look at a fresh session without running
 * frames. The replay test goes further: it drives 90 headless frames twice with opposite network
 * answers and compares the two state reports as text. FixedProbe supplies the answers and counts
 * the calls, while NetworkWatch turns any change of reachability into visible differences.
 */
using CampusOps.Desktop.Automation;
using CampusOps.Desktop.Host;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Which scenes a run's world holds and which one it starts in, as the command line asks.</summary>
public sealed class GameSessionTests
{
    /// <summary>
    /// Naming one sample scene registers all the samples, not just the one named. A level without a
    /// scene starts Gameplay.
    /// </summary>
    [Theory]
    [InlineData(null, null, "Menu", "Menu,Gameplay,AdsTest")]
    [InlineData(null, 2, "Gameplay", "Menu,Gameplay,AdsTest")]
    [InlineData("Gameplay", null, "Gameplay", "Menu,Gameplay,AdsTest")]
    [InlineData("Demo", null, "Demo", "Menu,Gameplay,AdsTest,Demo,Bench,Characters,Npcs,School,NpcCrowd")]
    [InlineData("Bench", null, "Bench", "Menu,Gameplay,AdsTest,Demo,Bench,Characters,Npcs,School,NpcCrowd")]
    [InlineData("Characters", null, "Characters", "Menu,Gameplay,AdsTest,Demo,Bench,Characters,Npcs,School,NpcCrowd")]
    [InlineData("Npcs", null, "Npcs", "Menu,Gameplay,AdsTest,Demo,Bench,Characters,Npcs,School,NpcCrowd")]
    [InlineData("School", null, "School", "Menu,Gameplay,AdsTest,Demo,Bench,Characters,Npcs,School,NpcCrowd")]
    public void A_game_run_holds_the_game_scenes_alone_and_a_sample_only_when_named(string? scene, int? level, string active, string registered)
    {
        // Declared before the session, so it is disposed after it and the folder outlives the
        // session that uses it.
        using var dir = new TempFolder();
        using var session = Create(new LaunchOptions { Scene = scene, Level = level, DataDir = dir.Path, Headless = true }, out string error);

        Assert.True(session != null, error);
        Assert.Equal(active, session.World.Scenes.ActiveName);
        Assert.Equal(registered, string.Join(",", session.World.Scenes.Registered.Select(s => s.Name)));
        // The level is stored as given, with no shift. The default of -1 would show up if nothing
        // had been stored.
        if (level != null) Assert.Equal(level, session.World.Prefs.GetInt("SelectedLevel", -1));
    }

    [Fact]
    public void An_unknown_scene_is_refused_with_every_name_that_would_do()
    {
        using var dir = new TempFolder();
        // Names are matched by case: demo is refused although Demo exists. The session is then
        // null, which a using declaration accepts.
        using var session = Create(new LaunchOptions { Scene = "demo", DataDir = dir.Path, Headless = true }, out string error);

        Assert.Null(session);
        Assert.Equal("--scene: there is no scene \"demo\" (known: Menu, Gameplay, AdsTest, Demo, Bench, Characters, Npcs, School, NpcCrowd).", error);
    }

    [Fact]
    public void The_game_starts_in_its_menu_once_it_has_one_and_a_level_always_in_gameplay()
    {
        // With Gameplay alone registered there is no menu to start in, so StartScene falls back to
        // it.
        var world = new World(1);
        GameplayScene.Register(world);
        Assert.Equal(GameplayScene.Name, GameScenes.StartScene(world));

        var whole = new World(1);
        GameScenes.Register(whole);
        Assert.Equal("Menu", GameScenes.StartScene(whole));
        Assert.Equal(GameplayScene.Name, GameScenes.LevelScene(whole));
    }

    [Fact]
    public async Task A_seeded_headless_run_replays_the_same_whatever_the_network_answers()
    {
        // Plays one complete run in its own folder and returns its report. The seed is the same in
        // both runs, so the probe's answer is the one input that differs.
        async Task<string> Run(bool reachable)
        {
            using var dir = new TempFolder();
            using var session = GameSession.Create(new LaunchOptions { Headless = true, Seed = 11, DataDir = dir.Path }, echoToConsole: false, hasWindow: false, out string error);
            Assert.True(session != null, error);
            var world = session.World;
            var app = world.GetSystem<ApplicationServices>();
            var probe = new FixedProbe(reachable);
            app.ReachabilityProbe = probe;
            app.ReachabilityInterval = 0.05;
            world.CreateObject("Network Watch").AddComponent<NetworkWatch>();

            // Even an explicit refresh must answer NotReachable in a headless run, whatever the
            // probe would say.
            Assert.Equal(InternetReachability.NotReachable, await app.RefreshReachabilityAsync());
            var driver = new FrameDriver(world, 90, script: null);
            new HeadlessHost().Run(world, driver, () => false);

            // Equal reports alone could hide a probe whose answer was ignored; the zero count
            // shows it was not asked at all.
            Assert.Equal(0, probe.Calls);
            // Built before Shutdown, while the world still holds the state to report.
            string report = StateReport.Build(world, ExitCodes.Ok);
            // As the program does at exit: the next run must not find this one's managers still live.
            world.Shutdown();
            return report;
        }

        // The runs go one after the other, so the first world is shut down before the second is
        // created.
        string offline = await Run(reachable: false), online = await Run(reachable: true);

        Assert.Equal(offline, online);
        // Shows that the frames really ran, since two reports of runs that stopped early could
        // also be equal.
        Assert.Contains("\"frameCount\": 90", online);
    }

    /// <summary>Answers the same every time and counts how often it was asked.</summary>
    private sealed class FixedProbe(bool reachable) : IReachabilityProbe
    {
        /// <summary>
        /// Interlocked and Volatile keep the count right even if a probe is made from another
        /// thread.
        /// </summary>
        private int _calls;
        public int Calls => Volatile.Read(ref _calls);

        public Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation)
        {
            Interlocked.Increment(ref _calls);
            return Task.FromResult(reachable);
        }
    }

    /// <summary>Game code that acts on the network: a line, a preference, a random draw and a move each time the answer changes.</summary>
    private sealed class NetworkWatch : Component
    {
        /// <summary>
        /// Null until the first frame, so the first answer counts as a change and is acted on once.
        /// </summary>
        private InternetReachability? _seen;

        protected override void OnFrame()
        {
            var now = World.GetSystem<ApplicationServices>().InternetReachability;
            if (now == _seen) return;
            _seen = now;
            World.Log.Info($"Network: {now}");
            World.Prefs.SetString("Network", now.ToString());
            // The draw also advances the world's random sequence, so one extra network change
            // would shift later draws as well as this position.
            Transform.Position += new System.Numerics.Vector3(World.Random.Range(0f, 1f), 0f, 0f);
        }
    }

    /// <summary>
    /// The last two rows are the point: with adsOnline the game sees a connection, yet either
    /// offline or headless is enough to forbid requests.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, false)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    public void The_ad_sandbox_may_count_as_online_but_an_offline_run_never_sends_a_request(
        bool offline, bool headless, bool adsOnline, bool requestsAllowed)
    {
        using var dir = new TempFolder();
        // Not through Create, which makes every run offline: the first row is a player's plain run.
        using var session = GameSession.Create(new LaunchOptions { Offline = offline, Headless = headless, AdsOnline = adsOnline, DataDir = dir.Path },
            echoToConsole: false, hasWindow: false, out string error);
        Assert.True(session != null, error);
        var app = session.World.GetSystem<ApplicationServices>();
        // The first row meets neither branch, because a plain run's reachability depends on the
        // machine; just its permission to send requests is checked.
        if (adsOnline) Assert.NotEqual(InternetReachability.NotReachable, app.InternetReachability);
        else if (offline || headless) Assert.Equal(InternetReachability.NotReachable, app.InternetReachability);
        Assert.Equal(requestsAllowed, app.RequestsAllowed);
    }

    /// <summary>
    /// The with expression changes a copy, so the caller's options stay as they were. On refusal
    /// the result is null and error holds the message.
    /// </summary>
    private static GameSession? Create(LaunchOptions options, out string error)
        => GameSession.Create(options with { Offline = true }, echoToConsole: false, hasWindow: false, out error);
}
