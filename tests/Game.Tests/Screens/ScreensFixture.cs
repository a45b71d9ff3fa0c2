using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Kit;
using CampusOps.Game.Level;
using CampusOps.Game.Progress;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

/// <summary>Records what the player's controls read in each frame's per-frame step, as the kit's components read them.</summary>
internal sealed class ControlsProbe : Component
{
    public FpsInput? input;
    public readonly List<bool> jumps = new();

    protected override void OnFrame() => jumps.Add(input!.jumpPressed);
}

/// <summary>
/// A world with a menu stand-in (scene 0) and a gameplay scene (scene 1) holding the player
/// rig, its HUD, a level controller with small level templates built from <see cref="LevelSpec"/>s,
/// and the real gameplay screens; a coin ledger (and optional fake managers) as a run has them.
/// A 1280×720 window, stepped at 60 frames per second; keys, clicks and the gamepad go in
/// through the input state as a player's do.
/// </summary>
internal sealed class ScreensFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public ScreensFixture(LevelSetup? setup = null)
    {
        Setup = setup ?? new LevelSetup();
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        World = new World(seed: 5);
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, Setup.Selected);
        World.Prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, Setup.Unlocked);
        World.Prefs.SetInt(PrefsKeys.TotalCoinsEarned, Setup.Coins);
        World.Scenes.Register(0, "Menu", w => w.CreateObject("Menu"));
        World.Scenes.Register(1, "Gameplay", BuildGameplay);
        World.Build(BuildManagers);
        World.LoadSceneNow(1);
    }

    public LevelSetup Setup { get; }
    public World World { get; }
    public FakeAds? Ads { get; private set; }
    public PlayerRig.Parts Rig { get; private set; } = null!;
    public PlayerHud KitHud { get; private set; } = null!;
    public GameplayScreens.Parts Ui { get; private set; } = null!;
    public ControlsProbe Probe { get; private set; } = null!;
    public int GameplayLoads { get; private set; }

    public GameplayScript_Handler Level => GameplayScript_Handler.gsh!;
    public LevelModel_Handler Model => Level.currentLevelModel!;
    public TimerScript Timer => Model.timerScript!;
    public string Scene => World.Scenes.ActiveName;
    public int Selected => World.Prefs.GetInt(PrefsKeys.SelectedLevel);
    public ScreenStack Stack => World.GetSystem<ScreenStack>();
    public EventSystem Events => World.GetSystem<EventSystem>();
    public Screen? Top => Stack.Top;
    public Button? Focused => Events.Focused;

    /// <summary>The window would hold the cursor now: play has the mouse.</summary>
    public bool CursorCaptured => UiCursor.ShouldCapture(World);
    public bool ControlsHeld => Rig.Input.blocked;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    public int StepUntil(Func<bool> condition, float maxSeconds = 30f)
    {
        int limit = (int)(maxSeconds / Dt);
        for (int i = 1; i <= limit; i++)
        {
            Step();
            if (condition()) return i;
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxSeconds} s.");
    }

    /// <summary>The key goes down for one frame and up the next, as a player's tap.</summary>
    public void Tap(Key key)
    {
        World.Input.SetKey(key, true);
        Step();
        World.Input.SetKey(key, false);
        Step();
    }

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

    /// <summary>Presses the button as the player chooses to: a click, or a key or gamepad button with the focus on it.</summary>
    public void Press(Button button, Key how)
    {
        if (how == Key.MouseLeft)
        {
            Click(button);
            return;
        }
        Assert.Same(button, Focused);
        Tap(how);
    }

    /// <summary>Past the loading screen to the objective dialog.</summary>
    public void ToObjective() => StepUntil(() => Ui.Objectives.Primary.IsOpen);

    /// <summary>Past the loading screen, the objective closed with Enter: the countdown is going.</summary>
    public void Play()
    {
        ToObjective();
        Tap(Key.Enter);
    }

    /// <summary>
    /// Ends the world, and fails the test if anything logged an error: a screen's callback that
    /// throws is caught and logged by the screen stack, so it would otherwise pass unseen.
    /// </summary>
    public void Dispose()
    {
        var errors = World.Log.Lines.Where(l => l.Level == Engine.App.LogLevel.Error).Select(l => l.Text).ToList();
        World.Shutdown();
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        Assert.Empty(errors);
    }

    private void BuildManagers()
    {
        if (Setup.Rewards != null)
            World.CreateObject("Store").AddComponent<StoreScriptHandler>().rewardPerLevels = Setup.Rewards;
        if (Setup.Ads)
        {
            var ads = World.CreateObject("Ads Manager");
            World.KeepAcrossLoads(ads);
            Ads = ads.AddComponent<FakeAds>();
        }
    }

    private void BuildGameplay(World w)
    {
        GameplayLoads++;
        var floor = w.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.IsStatic = true;
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);

        Rig = PlayerRig.Build(w, new Vector3(0f, 1f, 0f));
        Rig.Motion.Enabled = false;
        KitHud = HudBuilder.Build(w, Rig);
        Probe = w.CreateObject("Probe").AddComponent(new ControlsProbe { input = Rig.Input });

        var c = w.CreateObject("Level Controller").AddComponent<GameplayScript_Handler>();
        c.Player = Rig.PlayerComponent;
        c.Levels = Enumerable.Range(0, Setup.LevelCount).Select(i => Template(i, Setup.Spec(i))).ToArray();
        c.loadingScreenDisplayTime = Setup.Loading;
        c.timeToBeAlotedAfterRewardedVideo = Setup.MoreTime;
        c.MinHealthtoShowRewarded = Setup.MinHealth;
        Ui = GameplayScreens.Build(w, c, Rig, KitHud);
    }

    private static Template Template(int index, LevelSpec spec) => new($"Level {index}", root =>
    {
        var w = root.World;
        var model = root.AddComponent<LevelModel_Handler>();
        model.primaryObjective = spec.Primary;
        model.secondaryObjectives = spec.Secondaries;
        model.containsCutScene = spec.CutScene > 0f;
        model.cutSceneDuration = spec.CutScene;
        model.timeAloted = spec.TimeAloted;
        model.TotalEnemiesToBeKilled = spec.Kills;

        var timer = w.CreateObject("Timer", root);
        timer.SetActive(false);
        model.timerScript = timer.AddComponent<TimerScript>();

        var spawn = w.CreateObject("Spawn", root);
        spawn.Transform.Position = spec.Spawn;
        spawn.Transform.Rotation = Rotation.Euler(0f, spec.SpawnYaw, 0f);
        model.SpawnPoint = spawn.Transform;

        model.throwBallArea = w.CreateObject("Throw Area", root);
        model.throwBallArea.SetActive(false);
        model.simpleGrumbel = w.CreateObject("Simple Grumbel", root);
        model.realGrumbel = w.CreateObject("Real Grumbel", root);
        model.realGrumbel.SetActive(false);
        model.paperBall = w.CreateObject("Paper Ball", root);
        model.paperBall.SetActive(false);
        model.FinishPoint = w.CreateObject("Finish", root);
        model.FinishPoint.SetActive(false);
    });
}
