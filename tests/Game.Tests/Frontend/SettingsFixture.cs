using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Frontend;
using CampusOps.Game.Frontend.Settings;
using Xunit;

namespace CampusOps.Game.Tests.Frontend;

/// <summary>
/// A world with the settings installed (and the sound manager if asked), a player rig at the origin facing +z, and its
/// preferences in a file of a folder (so a second fixture on the same folder is a restart).
/// </summary>
internal sealed class SettingsFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public SettingsFixture(string folder, bool rig = true, Action<PreferenceStore>? stored = null, bool sound = false)
    {
        Folder = folder;
        World = new World(seed: 3);
        World.Prefs = new PreferenceStore(Path.Combine(folder, PreferenceStore.FileName), World.Log);
        stored?.Invoke(World.Prefs);
        Settings = GameSettings.Install(World);
        // The run's sound manager (a static instance: tests that make one share a collection).
        if (sound) Sound = SoundManagerObject.Create(World);
        if (rig)
        {
            Rig = PlayerRig.Build(World, new Vector3(0f, 1f, 0f));
            Rig.Motion.Enabled = false;
            // As the gameplay scene wires it: the kit's settings component feeds the look.
            var look = World.CreateObject("Gameplay").AddComponent<CampusOps.Game.Kit.PlayerSettings>();
            look.mouseLook = Rig.MouseLook;
            look.player = Rig.PlayerComponent;
        }
        Step();
    }

    public string Folder { get; }
    public World World { get; }
    public GameSettings Settings { get; }
    public SoundManager? Sound { get; }
    public PlayerRig.Parts? Rig { get; }
    public PreferenceStore Prefs => World.Prefs;
    public Screen? Top => World.GetSystem<ScreenStack>().Top;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

    public Screen OpenScreen()
    {
        var screen = SettingsScreen.Open(World);
        Step();
        return screen;
    }

    /// <summary>The settings screen's widget of that name.</summary>
    public T Widget<T>(string name) where T : class
        => World.Find(SettingsScreen.Name)!.GetComponentsInChildren<T>(includeInactive: true)
            .First(c => ((Component)(object)c).SceneObject.Name == name);

    /// <summary>A left click in the middle of the button as laid out now: down one frame, up the next.</summary>
    public void Click(Button button)
    {
        Assert.True(World.GetSystem<UiSystem>().TryGetScreenRect(button.SceneObject, out var rect), $"{button.Name} is not on screen");
        World.Input.SetMousePosition(rect.Center);
        World.Input.SetKey(Key.MouseLeft, true);
        Step();
        World.Input.SetKey(Key.MouseLeft, false);
        Step();
    }

    public void Click(string name) => Click(Widget<Button>(name));

    public string KeyMessage => Widget<Text>("Key Message").Content;

    public IEnumerable<string> Warnings => World.Log.Lines.Where(l => l.Level == Engine.App.LogLevel.Warning).Select(l => l.Text);

    /// <summary>Ends the run as the program does: the preferences reach the disk.</summary>
    public void Dispose() => World.Shutdown();
}
