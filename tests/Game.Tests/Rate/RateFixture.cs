using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;
using CampusOps.Engine.UI;
using CampusOps.Game.Rate;
using CampusOps.Game.Tests.Ads;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

/// <summary>
/// Launches of the game as far as the rate prompt sees them: each <see cref="Launch"/> is a new
/// world over the same preference store, holding one prompt made with the settings given, run
/// for one frame. The clock is the test's; addresses are recorded, not opened; nothing is probed
/// unless a test points the prompt at its own loopback server.
/// </summary>
internal sealed class RateFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly Action<RateBox> _configure;

    public RateFixture(Action<RateBox>? configure = null)
    {
        _configure = configure ?? (_ => { });
        RateBox.instance = null;
    }

    public PreferenceStore Prefs { get; } = new();

    public DateTime Now { get; set; } = new(2024, 5, 1, 12, 0, 0);

    public string Version { get; set; } = "1.0.0";

    public bool Offline { get; set; } = true;

    public World World { get; private set; } = null!;

    public RecordingOpener Opened { get; private set; } = new();

    public RateBox? Box => RateBox.instance;

    public RateBoxUI? Dialog => World.FindFirst<RateBoxUI>();

    /// <summary>Starts the next launch (ending the last one) and runs its first frame.</summary>
    public RateFixture Launch()
    {
        World?.Shutdown();
        RateBox.instance = null;
        World = new World(seed: 3) { Prefs = Prefs };
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        var app = World.GetSystem<ApplicationServices>();
        app.Version = Version;
        app.Offline = Offline;
        Opened = new RecordingOpener();
        app.UrlOpener = Opened;
        RateBoxTemplates.Register(World);
        World.Build(() =>
        {
            var box = new RateBox { clock = () => Now };
            _configure(box);
            World.CreateObject("Rate Box").AddComponent(box);
        });
        Step();
        return this;
    }

    /// <summary>Launches until the session count reaches <paramref name="session"/>.</summary>
    public RateFixture LaunchSession(int session)
    {
        Prefs.SetInt(RatePrefs.SESSION_COUNT, session - 1);
        return Launch();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    public void StepUntil(Func<bool> condition, double seconds = 10, string what = "the condition")
    {
        int frames = (int)Math.Ceiling(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++)
        {
            World.Step(Frame);
            if (!condition()) Thread.Sleep(2);
        }
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s");
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public Button ButtonNamed(string name)
        => World.AllObjects().Where(o => o.Name == name).Select(o => o.GetComponent<Button>()).Single(b => b != null)!;

    public bool Click(string name) => World.GetSystem<EventSystem>().Click(ButtonNamed(name));

    public void Dispose()
    {
        World?.Shutdown();
        RateBox.instance = null;
    }
}
