using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Frontend;
using CampusOps.Game.Progress;
using CampusOps.Game.Tests.Ads;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>
/// The menu scene of a real run (its managers made by it), on a save that accepted the terms and
/// had its starting coins already unless asked for a first launch; past its loading picture and
/// with the poster it opened closed, unless asked otherwise.
/// </summary>
internal sealed class MenuFixture : IDisposable
{
    public MenuFixture(int? unlocked = null, int? coins = null, bool firstLaunch = false, bool online = false)
    {
        Run = new GameRunFixture(online);
        if (unlocked is { } u) Prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, u);
        if (!firstLaunch) Prefs.SetInt(PrefsKeys.FirstTimeComing, 1);
        if (coins is { } c) Prefs.SetInt(PrefsKeys.TotalCoinsEarned, c);
    }

    public GameRunFixture Run { get; }
    public World World => Run.World;
    public Engine.Storage.PreferenceStore Prefs => World.Prefs;
    public MainMenuScriptHandler Menu => MainMenuScriptHandler.mmsh!;
    public SelectionStoreHandler Store => Menu.SSH!;

    /// <summary>Loads the menu; with <paramref name="pastLoading"/> waits out its loading picture and closes the poster.</summary>
    public void Open(bool pastLoading = true)
    {
        Run.Start(MenuScene.Index);
        if (!pastLoading) return;
        Run.StepSeconds(Menu.loadingDelayTime + 0.05);
        Run.Click("Cross Button");
        Run.Step();
    }

    public bool Locked(int level) => Menu.Levels[level].Transform.GetChild(0).SceneObject.ActiveSelf;

    public bool Shown(string name) => World.AllObjects().Any(o => o.Name == name && o.ActiveInHierarchy);

    public bool Click(string name)
    {
        bool clicked = Run.Click(name);
        Run.Step();
        return clicked;
    }

    public void Press(Key key) => Run.Press(key);

    public Screen? TopScreen => World.GetSystem<ScreenStack>().Top;

    public void Dispose() => Run.Dispose();
}
