using CampusOps.Engine.App;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Content;
using CampusOps.Game.Level;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Tests.Ads;

/// <summary>
/// A run of the game's own scenes with their real managers (made by the scene a run starts in)
/// over quick simulated networks: loads take a tenth of a second, ads run a second and offer
/// Skip after half of one. Online unless asked otherwise (the in-process connection, nothing
/// probed); consent given before unless asked otherwise; addresses recorded, not opened.
/// Stepped at 60 frames per second.
/// </summary>
internal sealed class GameRunFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public GameRunFixture(bool online = true, bool consented = true, Func<NetworkSandbox, NetworkSandbox>? sandbox = null)
    {
        ClearInstances();
        World = new World(seed: 9);
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        App = World.GetSystem<ApplicationServices>();
        App.PackageIdentifier = "com.varnik.campusops";
        App.UrlOpener = Opened;
        App.Offline = !online;
        if (online)
        {
            App.ReachabilityProbe = new SandboxReachability();
            App.RefreshReachabilityAsync().GetAwaiter().GetResult();
        }
        Networks = World.GetSystem<AdNetworks>();
        Networks.Settings = AdsFixture.Quick(sandbox);
        if (consented) World.Prefs.SetInt(AdsManager.ConsentKey, 1);
        GameScenes.Register(World);
    }

    public World World { get; }
    public ApplicationServices App { get; }
    public AdNetworks Networks { get; }
    public RecordingOpener Opened { get; } = new();

    public DialogService Dialogs => World.GetSystem<DialogService>();
    public AdsManager Ads => AdsManager.Instance!;
    public GameplayScript_Handler Level => GameplayScript_Handler.gsh!;

    /// <summary>Loads a scene now and runs its first frame.</summary>
    public void Start(int sceneIndex)
    {
        World.LoadSceneNow(sceneIndex);
        Step();
    }

    /// <summary>Starts level <paramref name="level"/> as <c>--level N</c> does.</summary>
    public void StartLevel(int level)
    {
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, level);
        Start(GameScenes.GameplayIndex);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    public void StepUntil(Func<bool> condition, double seconds = 30, string what = "the condition")
    {
        int frames = (int)Math.Ceiling(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) World.Step(Frame);
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s");
    }

    public void Press(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    /// <summary>Clicks the active button of this name as a player would; false when something stands over it.</summary>
    public bool Click(string name)
    {
        var button = World.AllObjects().Where(o => o.Name == name).Select(o => o.GetComponent<Button>()).SingleOrDefault(b => b != null)
            ?? throw new Xunit.Sdk.XunitException($"no active button \"{name}\"");
        return World.GetSystem<EventSystem>().Click(button);
    }

    public bool DialogUp(string title) => Dialogs.OpenDialogs.Any(d => d.Title == title);

    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    public void Dispose()
    {
        World.Shutdown();
        ClearInstances();
    }

    private static void ClearInstances()
    {
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        AdsManager.Instance = null;
        PosterAdsManager.posterads = null;
    }
}
