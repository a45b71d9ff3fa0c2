/*
 * Builds a small playable level for tests without any real scene data. The LevelFixture
 * constructor clears the static instances, stores the preferences, registers the two scenes,
 * creates the managers and loads the gameplay scene; BuildGameplay then makes the floor, rig,
 * screens and controller, and hands the controller one template per level. A test describes what
 * it wants in LevelSetup and LevelSpec, usually calls Play to reach the running level, then steps
 * the world and reads the exposed properties. Disposing shuts the world down and clears the
 * statics for the next test.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Level;
using CampusOps.Game.Platform;
using CampusOps.Game.Progress;

namespace CampusOps.Game.Tests.Level;

/// <summary>One level template as a test wants it.</summary>
internal sealed record LevelSpec
{
    public string Primary { get; init; } = "Find the Grumbel";
    public string[] Secondaries { get; init; } = { "Throw the ball", "Get out" };
    /// <summary>
    /// In seconds; Template marks the level as having a cut scene only when this is above zero.
    /// </summary>
    public float CutScene { get; init; }
    public float TimeAloted { get; init; } = 120f;
    public int Kills { get; init; }
    /// <summary>
    /// Differs from (0, 1, 0), where BuildGameplay first puts the rig, so a test can tell whether
    /// the player was moved here.
    /// </summary>
    public Vector3 Spawn { get; init; } = new(3f, 1f, -4f);
    public float SpawnYaw { get; init; } = 90f;
    public Vector3 GrumbelAt { get; init; } = new(5f, 0f, 20f);
    public float GrumbelYaw { get; init; } = 135f;
}

/// <summary>What a test sets up before the gameplay scene is loaded.</summary>
internal sealed record LevelSetup
{
    public int LevelCount { get; init; } = 5;
    /// <summary>
    /// Called with the level index for each template whenever the gameplay scene is built, so
    /// levels may differ from one another.
    /// </summary>
    public Func<int, LevelSpec> Spec { get; init; } = _ => new LevelSpec();
    public int Selected { get; init; }
    public int Unlocked { get; init; }
    public int Coins { get; init; }
    /// <summary>Null: no coin ledger at all.</summary>
    public int[]? Rewards { get; init; } = { 100, 150, 200, 250, 300 };
    public bool Ads { get; init; }
    public bool Sounds { get; init; }
    public float Loading { get; init; } = 1f;
    public float MoreTime { get; init; } = 30f;
    public int MinHealth { get; init; } = 20;
}

/// <summary>An advertising manager that only writes down what it was asked.</summary>
internal sealed class FakeAds : Component, ILevelAds
{
    /// <summary>
    /// One text per call, in the order received, so a test can compare both the content and the
    /// sequence.
    /// </summary>
    public readonly List<string> Calls = new();

    public void ShowLevelPauseAd() => Calls.Add("pause ad");

    public void VantorLogs(string logName, string logDiscription, int number) => Calls.Add($"{logName}|{logDiscription}|{number}");
}

internal sealed class FakeSounds : Component, ILevelSounds
{
    public readonly List<string> Calls = new();

    public void playGameplaySounds(float temp) => Calls.Add($"gameplay {temp}");

    public void playButtonClickSound() => Calls.Add("click");
}

/// <summary>The widgets and scenery of one load of the gameplay scene, as plain objects.</summary>
internal sealed class LevelScreens
{
    public SceneObject Objective = null!, Secondary = null!, Loading = null!, Pause = null!, Failed = null!, Complete = null!;
    public SceneObject Skip = null!, MoreTimeOffer = null!, HealthOffer = null!, MainDoor = null!, School = null!;
    public SceneObject[] Buttons = null!;
    public Text ObjectiveText = null!, Coins = null!, Timer = null!, SecondaryLine = null!;
    public Image Spinner = null!, Health = null!, HealthSpinner = null!;
    public Button Throw = null!;
}

/// <summary>
/// A world with a menu stand-in (scene 0) and a gameplay scene (scene 1) holding the player rig,
/// a level controller whose screens are plain objects, and level templates built from
/// <see cref="LevelSpec"/>s; optional fake managers and a coin ledger survive loads as they would.
/// Stepped at 60 frames per second.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public LevelFixture(LevelSetup? setup = null, bool load = true)
    {
        Setup = setup ?? new LevelSetup();
        // Statics outlive a test, so whatever an earlier one left is cleared before this world
        // creates its own instances.
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
        World = new World(seed: 11);
        // The preferences go in before the scene is loaded, so the level controller starts with
        // the chosen level, progress and coins already stored.
        World.Prefs.SetInt(PrefsKeys.SelectedLevel, Setup.Selected);
        World.Prefs.SetInt(PrefsKeys.TotalLevelsUnlocked, Setup.Unlocked);
        World.Prefs.SetInt(PrefsKeys.TotalCoinsEarned, Setup.Coins);
        World.Scenes.Register(0, "Menu", w => w.CreateObject("Menu"));
        World.Scenes.Register(1, "Gameplay", BuildGameplay);
        // The managers exist before the gameplay scene is built and belong to neither scene
        // builder, so a reload does not make them twice.
        World.Build(BuildManagers);
        // With load false, Rig and Screens stay null until the test loads scene 1 itself.
        if (load) World.LoadSceneNow(1);
    }

    public LevelSetup Setup { get; }
    public World World { get; }
    public FakeAds? Ads { get; private set; }
    public FakeSounds? Sounds { get; private set; }
    public StoreScriptHandler? Ledger { get; private set; }
    public PlayerRig.Parts Rig { get; private set; } = null!;
    /// <summary>
    /// Replaced, like Rig, each time the gameplay scene is built, so a reference kept from before a
    /// reload still points at the old widgets.
    /// </summary>
    public LevelScreens Screens { get; private set; } = null!;

    /// <summary>How many times the gameplay scene was built.</summary>
    public int GameplayLoads { get; private set; }

    /// <summary>
    /// Read through the static on each use and not cached, so after a reload this and the
    /// properties built on it follow the controller now in place.
    /// </summary>
    public GameplayScript_Handler Level => GameplayScript_Handler.gsh!;
    public LevelModel_Handler Model => Level.currentLevelModel!;
    public TimerScript Timer => Model.timerScript!;
    public string Scene => World.Scenes.ActiveName;
    /// <summary>
    /// This and the next two read the stored preferences, not what a label on screen says.
    /// </summary>
    public int Coins => World.Prefs.GetInt(PrefsKeys.TotalCoinsEarned);
    public int Unlocked => World.Prefs.GetInt(PrefsKeys.TotalLevelsUnlocked);
    public int Selected => World.Prefs.GetInt(PrefsKeys.SelectedLevel);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Dt);
    }

    /// <summary>
    /// Rounded and not cut off, because the float division can land just under a whole number: 0.5
    /// s must give 30 frames, not 29.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds / Dt));

    /// <summary>Steps until the condition holds; fails after the given seconds of frames.</summary>
    public int StepUntil(Func<bool> condition, float maxSeconds = 60f)
    {
        int limit = (int)(maxSeconds / Dt);
        for (int i = 1; i <= limit; i++)
        {
            // Steps before it checks, so at least one frame runs even if the condition already
            // holds, and the result is the number of frames run, counted from 1.
            Step();
            if (condition()) return i;
        }
        // Fails the test with the time limit in the message, so a condition that is not met does
        // not hang the run.
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxSeconds} s.");
    }

    /// <summary>What the screens will do on the objective dialog's OK: close it, show the timer and the buttons.</summary>
    public void CloseObjective()
    {
        Screens.Objective.SetActive(false);
        Screens.Secondary.SetActive(false);
        Level.displayTimerScript();
        Level.showButtons();
    }

    /// <summary>Past the loading screen, the objective closed and the countdown going.</summary>
    public void Play()
    {
        // Waits for the dialog itself and not for a fixed time, so it works with whatever loading
        // time or cut scene the setup asks for, up to the 60 s limit.
        StepUntil(() => Screens.Objective.ActiveSelf);
        CloseObjective();
        Step();
    }

    /// <summary>
    /// Matches a whole log line, not a part of one.
    /// </summary>
    public bool Logged(string text) => World.Log.Lines.Any(l => l.Text == text);

    public void Dispose()
    {
        // The world goes down while the statics still point at its components; they are cleared
        // only afterwards, so the next test finds none.
        World.Shutdown();
        GameplayScript_Handler.gsh = null;
        StoreScriptHandler.storeScript = null;
    }

    private void BuildManagers()
    {
        // With Rewards null no store is created and Ledger stays null, which is how a test gets a
        // level without a coin ledger.
        if (Setup.Rewards != null)
        {
            var store = World.CreateObject("Store");
            Ledger = store.AddComponent<StoreScriptHandler>();
            Ledger.rewardPerLevels = Setup.Rewards;
        }
        if (Setup.Ads)
        {
            var ads = World.CreateObject("Ads Manager");
            // The managers are made once, before the gameplay scene is loaded, so they have to be
            // kept for that load and for later ones.
            World.KeepAcrossLoads(ads);
            Ads = ads.AddComponent<FakeAds>();
        }
        if (Setup.Sounds)
        {
            var sounds = World.CreateObject("Sound Manager");
            World.KeepAcrossLoads(sounds);
            Sounds = sounds.AddComponent<FakeSounds>();
        }
    }

    /// <summary>
    /// Runs at every load of scene 1 and replaces Rig and Screens with those of the new scene.
    /// </summary>
    private void BuildGameplay(World w)
    {
        GameplayLoads++;
        var floor = w.CreateObject("Floor");
        var box = floor.AddComponent<BoxCollider>();
        box.Size = new Vector3(400f, 1f, 400f);
        box.IsStatic = true;
        // Half the thickness below zero, so the top of the floor is at height 0.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);

        Rig = PlayerRig.Build(w, new Vector3(0f, 1f, 0f));
        // With the rig's own motion off the player stays where a test teleports it.
        Rig.Motion.Enabled = false;

        var s = new LevelScreens();
        var ui = w.CreateObject("UI");
        // Screens start hidden, so a test that finds one active knows it was switched on after the
        // build.
        SceneObject Screen(string name)
        {
            var obj = w.CreateObject(name, ui);
            obj.SetActive(false);
            return obj;
        }
        Text Label(string name, string content = "") => w.CreateObject(name, ui).AddComponent(new Text { Content = content });
        Image Fill(string name, float fill) => w.CreateObject(name, ui).AddComponent(new Image { FillAmount = fill });
        s.Objective = Screen("Objective Dialog");
        s.Secondary = Screen("Secondary Dialog");
        s.Loading = Screen("Loading Screen");
        s.Pause = Screen("Pause Screen");
        s.Failed = Screen("Failed Screen");
        s.Complete = Screen("Complete Screen");
        s.Skip = Screen("Skip Button");
        s.MoreTimeOffer = Screen("More Time Offer");
        s.HealthOffer = Screen("Health Offer");
        s.Buttons = new[] { w.CreateObject("Pause Button", ui), w.CreateObject("Fire Button", ui) };
        s.ObjectiveText = Label("Objective Text");
        // Starts with a text that is no number, so a test can see whether the controller has
        // written the coins over it.
        s.Coins = Label("Coins", "scene text");
        s.Timer = Label("Timer Text");
        s.SecondaryLine = Label("Secondary Line");
        s.Spinner = Fill("Spinner", 0f);
        s.Health = Fill("Health", 1f);
        s.HealthSpinner = Fill("Health Spinner", 0f);
        // The component sits on an object that starts hidden, so the button has to be called up
        // like a screen before it shows.
        s.Throw = Screen("Throw Button").AddComponent<Button>();
        s.MainDoor = w.CreateObject("MainDoor");
        s.School = w.CreateObject("School");
        s.School.SetActive(false);
        Screens = s;

        var controllerObj = w.CreateObject("Level Controller");
        // Away from the origin and turned by 30 degrees, so anything that takes on the
        // controller's place or rotation can be told from what sits unturned at the origin.
        controllerObj.Transform.Position = new Vector3(1f, 0f, 2f);
        controllerObj.Transform.Rotation = Rotation.Euler(0f, 30f, 0f);
        var c = controllerObj.AddComponent<GameplayScript_Handler>();
        c.objDialoug = s.Objective;
        c.secondrDialoug = s.Secondary;
        c.objText = s.ObjectiveText;
        c.gpButtons = s.Buttons;
        c.loadingScreen = s.Loading;
        c.loadingScreenDisplayTime = Setup.Loading;
        c.pauseScreen = s.Pause;
        c.failedScreen = s.Failed;
        c.completeScreen = s.Complete;
        // Setup.Spec is asked here, once for each index from 0 to LevelCount - 1; the objects of a
        // level are made only when its template is used.
        c.Levels = Enumerable.Range(0, Setup.LevelCount).Select(i => Template(i, Setup.Spec(i))).ToArray();
        c.skipCutScene = s.Skip;
        c.totalCoinsEarned = s.Coins;
        c.timerText = s.Timer;
        c.rewardedAd = s.MoreTimeOffer;
        c.RewardedHealthAd = s.HealthOffer;
        c.spinnerImage = s.Spinner;
        c.timeToBeAlotedAfterRewardedVideo = Setup.MoreTime;
        c.PlayerHealth = s.Health;
        c.HealthSpinner = s.HealthSpinner;
        c.Player = Rig.PlayerComponent;
        c.MinHealthtoShowRewarded = Setup.MinHealth;
        c.SecondaryObjectiveText = s.SecondaryLine;
        c.ThrowpaperBall = s.Throw;
        c.MainDoor = s.MainDoor;
        c.School = s.School;
    }

    /// <summary>
    /// Shared with the tests, which look these objects up in the world by name.
    /// </summary>
    public const string ThrowAreaName = "Throw Area", FinishName = "Finish", SimpleName = "Simple Grumbel", RealName = "Real Grumbel";

    /// <summary>Where the test template puts its paper-ball area and its finish point.</summary>
    public static readonly Vector3 ThrowAreaAt = new(0f, 1f, 10f), FinishAt = new(0f, 1f, -10f);

    /// <summary>
    /// The lambda does not run here but when the template is used, and builds a fresh set of
    /// objects under the root it is given. It also leaves off whatever the level is meant to switch
    /// on later: the timer, the throw area, the real Grumbel, the ball and the finish.
    /// </summary>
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
        // Switched off before the script is added, so the script starts out on an inactive object.
        timer.SetActive(false);
        model.timerScript = timer.AddComponent<TimerScript>();

        var spawn = w.CreateObject("Spawn", root);
        spawn.Transform.Position = spec.Spawn;
        spawn.Transform.Rotation = Rotation.Euler(0f, spec.SpawnYaw, 0f);
        model.SpawnPoint = spawn.Transform;

        model.throwBallArea = Trigger(w, root, ThrowAreaName, ThrowAreaAt, 4f);
        model.throwBallArea.AddComponent<ThrowPaperball>();
        model.throwBallArea.SetActive(false);

        model.simpleGrumbel = w.CreateObject(SimpleName, root);
        model.simpleGrumbel.Transform.Position = spec.GrumbelAt;
        model.simpleGrumbel.Transform.Rotation = Rotation.Euler(0f, spec.GrumbelYaw, 0f);
        // Gets no position of its own, so it starts apart from the simple one and its later move
        // there can be seen.
        model.realGrumbel = w.CreateObject(RealName, root);
        model.realGrumbel.SetActive(false);

        model.paperBall = w.CreateObject("Paper Ball", root);
        // The ball waits at the centre of the throw area, which is the point the tests measure its
        // flight from.
        model.paperBall.Transform.Position = ThrowAreaAt;
        model.paperBall.SetActive(false);

        model.FinishPoint = Trigger(w, root, FinishName, FinishAt, 2f);
        model.FinishPoint.AddComponent<FinishPoint>();
        model.FinishPoint.SetActive(false);
    });

    /// <summary>
    /// Makes a cube with edges of the given size centred on the given point, so a size of 4 reaches
    /// 2 units each way. The position is set after the parent, as a place in the world.
    /// </summary>
    private static SceneObject Trigger(World w, SceneObject parent, string name, Vector3 at, float size)
    {
        var obj = w.CreateObject(name, parent);
        obj.Transform.Position = at;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = new Vector3(size, size, size);
        box.IsTrigger = true;
        // Volumes that never move: the ground they sink into is no contact of theirs.
        box.IsStatic = true;
        return obj;
    }
}
