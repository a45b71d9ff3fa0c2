/*
 * Exercises the stack of open screens: which one is on top, who gets back, clicks and focus, and
 * when the mouse goes back to the game. The nested Screens helper builds closed screens in a
 * UiFixture world and logs their clicks; the tests open them, feed keys, stick or mouse input and
 * step frames. They then compare the stack's order, the focused button and the click log. Input is
 * seen only when the world steps, whereas opening and closing change the stack at once.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class ScreenStackTests
{
    /// <summary>A 1280×720 world that builds screens of buttons in a centred column; clicks are logged as "screen/label".</summary>
    private sealed class Screens
    {
        /// <summary>
        /// Property initializers run before the constructor body, so the fixture's world already
        /// exists here.
        /// </summary>
        public Screens()
        {
            Build = new UiBuilder(Ui.World);
        }

        public UiFixture Ui { get; } = new();

        public UiBuilder Build { get; }

        public List<string> Clicks { get; } = new();

        public ScreenStack Stack => Ui.World.GetSystem<ScreenStack>();

        /// <summary>A screen made by hand on a plain canvas, as a template might hold one: the stack makes it modal and sorts it.</summary>
        public (Screen Screen, Button[] Buttons) Make(string name, params string[] labels)
        {
            var root = Ui.World.CreateObject(name);
            // Switched off while it is being built, so the screen stays hidden until Open; closing
            // switches the object off again.
            root.SetActive(false);
            root.AddComponent<Canvas>();
            var screen = root.AddComponent<Screen>();
            // Must stay the first child of the screen, since Add finds the column as child 0.
            var column = Build.Column(screen.SceneObject, "Column", UiPlace.At(Anchor.Center, 300, 400), fillAcross: true);
            // ToArray builds the buttons now and only once. Left as a lazy query, they would be
            // missing until someone read it and be built again on each reading.
            var buttons = labels.Select(label => Build.Button(column, label, () => Clicks.Add($"{name}/{label}"))).ToArray();
            return (screen, buttons);
        }

        /// <summary>
        /// Appends a button below those from Make. The key, if given, presses the button as a
        /// shortcut; with Escape it becomes the screen's back button.
        /// </summary>
        public Button Add(Screen screen, string label, Action onClick, Key? key = null)
            => Build.Button(screen.SceneObject.Transform.GetChild(0).SceneObject, label, () =>
            {
                // Logged before the action runs, so the click is on record even if the action
                // closes the screen or throws.
                Clicks.Add($"{screen.Name}/{label}");
                onClick();
            }, key: key);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.GamepadB)]
    public void Back_goes_to_the_top_screen_which_closes_presses_its_back_button_or_refuses(Key back)
    {
        var s = new Screens();
        var (pause, _) = s.Make("Pause", "Resume");
        var (settings, _) = s.Make("Settings", "Sound");
        // Bound to Escape only, yet the GamepadB case presses it too: the stack treats both keys
        // as back.
        s.Add(settings, "Back", settings.Close, Key.Escape);
        var (confirm, _) = s.Make("Confirm", "Yes");
        int refused = 0;
        // A handler takes the place of closing. This one only counts, so the screen refuses to go.
        confirm.OnBack = () => refused++;
        pause.Open();
        settings.Open();
        confirm.Open();
        // Opened again, an open screen comes to the top, and is drawn there.
        settings.Open();
        Assert.Equal(new[] { pause, confirm, settings }, s.Stack.Screens);
        Assert.Same(settings.Canvas, s.Ui.DrawList()[^1].Canvas);
        confirm.Open();
        s.Ui.Step();
        Assert.Equal(new[] { pause, settings, confirm }, s.Stack.Screens);

        // One press reaches one screen: Confirm counts it and stays, and Settings below does not
        // hear of it.
        s.Ui.Tap(back);
        Assert.Equal(1, refused);
        Assert.Same(confirm, s.Stack.Top);

        confirm.Close();
        // With Confirm gone, back presses the button on Settings, which logs the click and closes
        // that screen. Pause stays open until the next press.
        s.Ui.Tap(back);
        Assert.Equal(new[] { "Settings/Back" }, s.Clicks);
        Assert.Same(pause, s.Stack.Top);

        // Held by hand rather than with Tap, because Tap also runs the release frame and
        // BackConsumed is to be read in the frame of the press. Pause has neither handler nor back
        // button, so it simply closes.
        s.Ui.Input.SetKey(back, true);
        s.Ui.Step();
        Assert.True(s.Stack.BackConsumed);
        Assert.False(pause.IsOpen);
        Assert.False(pause.SceneObject.ActiveSelf);
        // Without a release, the next SetKey would continue the same press instead of starting a
        // new one.
        s.Ui.Input.SetKey(back, false);
        s.Ui.Step();

        // Nothing open: back is the game's again.
        s.Ui.Input.SetKey(back, true);
        s.Ui.Step();
        Assert.False(s.Stack.BackConsumed);
    }

    [Fact]
    public void A_back_handler_that_throws_is_logged_and_the_screen_stays_up()
    {
        var s = new Screens();
        var (pause, _) = s.Make("Pause", "Resume");
        pause.OnBack = () => throw new InvalidOperationException("no way back");
        pause.Open();
        s.Ui.Tap(Key.Escape);
        // The second press shows that the failure did not disable the handler: two presses leave
        // two errors, both carrying the exception's text and the screen's name.
        s.Ui.Tap(Key.Escape);

        Assert.True(pause.IsOpen);
        Assert.Equal(2, s.Ui.World.Log.Lines.Count(l => l.Level == Engine.App.LogLevel.Error && l.Text.Contains("no way back") && l.Text.Contains("\"Pause\"")));
    }

    [Fact]
    public void A_screen_that_stays_on_top_keeps_the_input_over_screens_opened_after_it_which_get_their_focus_when_it_closes()
    {
        var s = new Screens();
        var (menu, menuButtons) = s.Make("Menu", "Play");
        var (prompt, promptButtons) = s.Make("Prompt", "Rate", "Later");
        prompt.StaysOnTop = true;
        var (levels, levelButtons) = s.Make("Levels", "Level 1");
        // The defaults are set before opening because Open itself gives the focus; it is checked
        // below without a frame in between.
        menu.DefaultFocus = menuButtons[0];
        levels.DefaultFocus = levelButtons[0];
        prompt.DefaultFocus = promptButtons[1];

        menu.Open();
        prompt.Open();
        levels.Open();      // opened later (a view the menu shows), it goes under the prompt
        Assert.Equal(new[] { menu, levels, prompt }, s.Stack.Screens);
        Assert.Same(prompt, s.Stack.Top);
        Assert.Same(promptButtons[1], s.Ui.Events.Focused);
        Assert.True(prompt.Canvas!.SortingOrder > levels.Canvas!.SortingOrder);

        // The prompt answers a click although Levels was opened after it. The button only logs, so
        // the prompt has to be closed by hand.
        s.Ui.ClickAt(s.Ui.RectOf(promptButtons[0].SceneObject).Center);
        prompt.Close();
        Assert.Same(levels, s.Stack.Top);
        // Levels got no focus when it opened under the prompt; its default is applied now that it
        // comes to the top.
        Assert.Same(levelButtons[0], s.Ui.Events.Focused);
        s.Ui.Tap(Key.Enter);
        Assert.Equal(new[] { "Prompt/Rate", "Levels/Level 1" }, s.Clicks);
    }

    [Fact]
    public void A_dialog_over_a_screen_takes_back_first_and_only_the_top_screen_takes_clicks()
    {
        var s = new Screens();
        var hud = s.Build.Canvas("HUD", CanvasOrder.Hud);
        // Placed exactly under Resume: the 400-high column starts at y 160, so its first 56-high
        // button is centred at 188, and so is this one at 360 − 172. One point can then probe the
        // HUD and both screens.
        var pauseButton = s.Build.Button(hud, "Pause", () => s.Clicks.Add("HUD/Pause"), UiPlace.At(Anchor.Center, 300, 56, 0, 172));
        var (pause, pauseButtons) = s.Make("Pause", "Resume", "Options", "Quit");
        var (settings, settingsButtons) = s.Make("Settings", "Sound", "Music");
        pause.Open();
        var resumeAt = s.Ui.RectOf(pauseButtons[0].SceneObject).Center;
        Assert.Equal(resumeAt, s.Ui.RectOf(pauseButton.SceneObject).Center);
        settings.Open();
        var musicAt = s.Ui.RectOf(settingsButtons[1].SceneObject).Center;
        // Settings has two buttons, so Pause's third lies where the top screen has nothing. It
        // still has a rectangle although its screen is covered.
        var quitAt = s.Ui.RectOf(pauseButtons[2].SceneObject).Center;
        s.Ui.ClickAt(resumeAt);     // under Settings/Sound: only the top screen answers
        s.Ui.ClickAt(musicAt);
        s.Ui.ClickAt(quitAt);       // nothing of Settings there, and Pause below takes no clicks
        s.Ui.Tap(Key.Tab);
        s.Ui.Tap(Key.Tab);
        s.Ui.Tap(Key.Tab);
        // Three presses over two buttons give Sound, Music, Sound; Pause's buttons are not in the
        // round.
        Assert.Same(settingsButtons[0], s.Ui.Events.Focused);
        s.Ui.Events.SetFocus(null);
        Assert.Equal(new[] { "Settings/Sound", "Settings/Music" }, s.Clicks);

        var dialog = s.Ui.World.GetSystem<DialogService>().Show("Quit?", "", new[] { new DialogButton("No") });
        s.Ui.Tap(Key.Escape);
        Assert.False(dialog.IsOpen);
        Assert.True(settings.IsOpen);

        // Peels off one layer at a time: after Settings closes the point hits Resume, and after
        // Pause closes it hits the HUD button that lay under both.
        s.Ui.Tap(Key.Escape);
        s.Ui.ClickAt(resumeAt);
        s.Ui.Tap(Key.Escape);
        s.Ui.ClickAt(resumeAt);
        Assert.Equal(new[] { "Settings/Sound", "Settings/Music", "Pause/Resume", "HUD/Pause" }, s.Clicks);
    }

    [Fact]
    public void Focus_starts_on_the_default_moves_by_keys_pad_and_stick_within_the_top_screen_and_comes_back_to_the_opener()
    {
        var s = new Screens();
        var hud = s.Build.Canvas("HUD", CanvasOrder.Hud);
        s.Build.Button(hud, "Pause", null, UiPlace.At(Anchor.TopLeft, 100, 56));
        var (pause, buttons) = s.Make("Pause", "Resume");
        var (settings, settingsButtons) = s.Make("Settings", "Sound", "Music");
        // Added after Resume and before Home, which fixes the order in which focus moves down the
        // column.
        var openSettings = s.Add(pause, "Settings", settings.Open);
        var home = s.Add(pause, "Home", () => { });
        pause.DefaultFocus = buttons[0];
        var resume = buttons[0];

        pause.Open();
        s.Ui.Step();
        Assert.Same(resume, s.Ui.Events.Focused);
        Assert.True(resume.FocusIndicator!.ActiveSelf);

        s.Ui.Tap(Key.Tab);
        Assert.Same(openSettings, s.Ui.Events.Focused);
        Assert.False(resume.FocusIndicator.ActiveSelf);
        s.Ui.Tap(Key.GamepadDpadDown);
        Assert.Same(home, s.Ui.Events.Focused);
        s.Ui.Tap(Key.Tab);          // round to the first: the HUD's button below is out of reach
        Assert.Same(resume, s.Ui.Events.Focused);

        // A lean of the stick moves once; holding it does not run on; a second lean moves again.
        s.Ui.Input.SetSticks(new Vector2(0f, -0.9f), Vector2.Zero);
        // Three frames at -0.9 move the focus once. Falling back to -0.1 counts as letting go, so
        // the lean to 0.8 is a new one and moves up again.
        s.Ui.Step(3);
        Assert.Same(openSettings, s.Ui.Events.Focused);
        s.Ui.Input.SetSticks(new Vector2(0f, -0.1f), Vector2.Zero);
        s.Ui.Step();
        s.Ui.Input.SetSticks(new Vector2(0f, 0.8f), Vector2.Zero);
        s.Ui.Step();
        Assert.Same(resume, s.Ui.Events.Focused);
        s.Ui.Input.SetSticks(Vector2.Zero, Vector2.Zero);
        s.Ui.Step();

        // A presses; the new screen has no default, so the first key picks its first button.
        s.Ui.Tap(Key.Down);
        s.Ui.Tap(Key.GamepadA);
        Assert.True(settings.IsOpen);
        Assert.Null(s.Ui.Events.Focused);
        s.Ui.Tap(Key.Down);
        Assert.Same(settingsButtons[0], s.Ui.Events.Focused);

        s.Ui.Tap(Key.GamepadB);
        // Focus returns to the button that opened the screen, not to the default, Resume. Closing
        // by back logs no click, since Settings has no back button.
        Assert.Same(openSettings, s.Ui.Events.Focused);
        Assert.Equal(new[] { "Pause/Settings" }, s.Clicks);
    }

    [Fact]
    public void While_a_screen_is_up_the_cursor_is_free_and_look_is_off_until_the_last_one_closes()
    {
        var s = new Screens();
        var input = s.Ui.Input;
        // Play: the game holds the mouse for the view.
        input.CursorMode = CursorMode.Captured;
        input.LookEnabled = true;
        var (pause, _) = s.Make("Pause", "Resume");
        var (settings, _) = s.Make("Settings", "Sound");
        Assert.True(UiCursor.ShouldCapture(s.Ui.World));

        pause.Open();
        Assert.False(UiCursor.ShouldCapture(s.Ui.World));
        input.AddMouseDelta(new Vector2(50f, 0f));
        // The 50 pixels of movement are dropped because look is off from the moment the screen
        // opens, without a step.
        Assert.Equal(0f, input.GetAxis(InputState.MouseXAxis));
        // The game switches look back on under the screen (a respawn): the screen keeps it off.
        input.LookEnabled = true;
        // The stack switches look off again during the step, but the game's wish is not lost: look
        // is on once the last screen closes.
        s.Ui.Step();
        Assert.False(input.LookEnabled);

        settings.Open();
        settings.SceneObject.SetActive(false);      // hiding a screen's object closes it
        Assert.Equal(new[] { pause }, s.Stack.Screens);
        Assert.False(UiCursor.ShouldCapture(s.Ui.World));

        pause.Close();
        Assert.True(UiCursor.ShouldCapture(s.Ui.World));
        Assert.True(input.LookEnabled);
        // The game's own cursor mode is left as it was. Screens only change the answer of
        // ShouldCapture, so there is nothing to restore.
        Assert.Equal(CursorMode.Captured, input.CursorMode);

        // A dialog holds the cursor the same way.
        var dialog = s.Ui.World.GetSystem<DialogService>().Show("Hi", "", new[] { new DialogButton("Ok") });
        Assert.False(UiCursor.ShouldCapture(s.Ui.World));
        dialog.Close();

        // A scene load destroys an open screen: it closes with it.
        s.Ui.World.Scenes.Register(0, "Menu", w => w.CreateObject("Menu thing"));
        pause.Open();
        s.Ui.World.Scenes.Load(0);
        // The load is given a frame to take effect. The screen is never closed by hand, yet cursor
        // and look must come back.
        s.Ui.Step();
        Assert.False(pause.IsLive());
        Assert.False(s.Stack.IsOpen);
        Assert.True(UiCursor.ShouldCapture(s.Ui.World));
        Assert.True(input.LookEnabled);
    }

    [Fact]
    public void Layers_draw_and_take_clicks_in_the_order_of_the_table_whenever_they_were_made()
    {
        var s = new Screens();
        var order = new List<string>();
        // Puts a 200×100 button in the same corner of whichever canvas it is given, so the layers
        // overlap and a click shows which one is in front.
        Button Layer(string name, SceneObject canvas) => s.Build.Button(canvas, name, () => order.Add(name), UiPlace.At(Anchor.TopLeft, 200, 100), name: name);

        // Made from the top layer down.
        var overlay = s.Build.Canvas("Ad", CanvasOrder.Overlays);
        Layer("Ad", overlay);
        var screen = s.Build.Screen("Pause");
        Layer("Screen", screen.SceneObject);
        Layer("Scene", s.Build.Canvas("Scene UI", CanvasOrder.Scene));
        Layer("HUD", s.Build.Canvas("HUD", CanvasOrder.Hud));
        screen.Open();
        var dialog = s.Ui.World.GetSystem<DialogService>().Show("Offline", "", new[] { new DialogButton("Ok") });

        // The draw list runs from back to front, so the first appearance of each canvas name gives
        // the layer order. Text items and quads named "Edge" are left out.
        var drawn = s.Ui.DrawList().Where(i => i.Kind == UiDrawKind.Quad && i.Source.Name != "Edge").Select(i => i.Canvas.Name).Distinct().ToArray();
        Assert.Equal(new[] { "Scene UI", "HUD", "Pause", "Ad", "Dialog: Offline" }, drawn);

        var spot = new Vector2(100f, 50f);
        s.Ui.ClickAt(spot);         // the dialog's backdrop takes it
        dialog.Close();
        s.Ui.ClickAt(spot);         // the ad over the screen
        overlay.SetActive(false);
        s.Ui.ClickAt(spot);
        screen.Close();
        s.Ui.ClickAt(spot);
        // Four clicks but three entries, since the dialog's backdrop swallowed the first. The
        // scene layer is never reached because the HUD covers it.
        Assert.Equal(new[] { "Ad", "Screen", "HUD" }, order);
    }
}
