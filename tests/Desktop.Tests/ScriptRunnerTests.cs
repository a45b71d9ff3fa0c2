/*
 * Plays short automation scripts into a real World and checks what input the game sees and how the
 * run ends. Start parses the text, joins a ScriptRunner to a FrameDriver and steps at
 * HeadlessHost.FrameTime until the frame limit or a quit. Meanwhile the Probe component records
 * the input once per frame, and FakeHost notes what the script asks of its host. Tests then index
 * Probe.Frames, so seconds in a script turn into frame numbers at 60 per second. One test runs the
 * real HeadlessHost over a ScreensFixture, and the refusal tests call ScriptRunner.CheckFor, which
 * throws before a frame has run.
 */
using System.Numerics;
using CampusOps.Desktop.Automation;
using CampusOps.Desktop.Host;
using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Scripts played into a headless world at 1/60 s, read back the way game code reads input.</summary>
public sealed class ScriptRunnerTests
{
    private sealed class FakeHost : IAutomationHost
    {
        public bool HasWindow { get; init; } = true;
        public List<string> Screenshots { get; } = new();
        public bool QuitAsked { get; private set; }
        /// <summary>
        /// Stands in for the button search. The default finds nothing, so a click step fails unless
        /// the test supplies a lookup.
        /// </summary>
        public Func<World, string, Vector2?> Buttons { get; init; } = (_, _) => null;

        public void RequestScreenshot(string path, int scriptLine) => Screenshots.Add(path);
        public void RequestQuit() => QuitAsked = true;

        public Vector2? FindButton(World world, string name, out string problem)
        {
            // Filled even when a button is found, because an out parameter must be set. The null
            // result, not this text, is what marks a failed search.
            problem = $"no button \"{name}\"";
            return Buttons(world, name);
        }
    }

    /// <summary>What the game saw on each frame.</summary>
    private sealed class Probe : Component
    {
        public List<(bool Held, bool Pressed, Vector2 Mouse, float Scroll, Vector2 Position, bool Click)> Frames { get; } = new();

        /// <summary>
        /// Runs after the script has fed its input for the frame: a hold on the first line already
        /// shows in Frames[0].
        /// </summary>
        protected override void OnFrame()
        {
            var input = World.Input;
            Frames.Add((input.IsHeld(Key.W), input.WasPressed(Key.Space), input.MouseDelta, input.GetAxis(InputState.ScrollAxis), input.MousePosition, input.WasPressed(Key.MouseLeft)));
        }
    }

    /// <summary>
    /// The probe is added before the first step, so Frames[0] is the script's first frame. The loop
    /// also ends on driver.Finished, so a script that fails or has no quit still returns; 200
    /// frames are about 3.3 s.
    /// </summary>
    private static (World World, Probe Probe, FrameDriver Driver, ScriptRunner Script) Start(string text, FakeHost host, int frames = 200)
    {
        var world = new World(1);
        var probe = world.CreateObject("Probe").AddComponent(new Probe());
        var script = new ScriptRunner(ScriptParser.Parse(text), host);
        var driver = new FrameDriver(world, frames, script);
        while (!driver.Finished && !host.QuitAsked) driver.Step(HeadlessHost.FrameTime);
        return (world, probe, driver, script);
    }

    [Fact]
    public void A_press_is_seen_on_exactly_one_frame_and_two_presses_on_two()
    {
        var (_, probe, _, _) = Start("press Space\npress Space\nwait 0.1\nquit", new FakeHost());

        // Back-to-back presses land on frames 0 and 1. Put into one frame they would look like a
        // single press.
        Assert.Equal(new[] { true, true }, probe.Frames.Take(2).Select(f => f.Pressed));
        Assert.Equal(2, probe.Frames.Count(f => f.Pressed));
    }

    [Fact]
    public void A_hold_lasts_its_seconds_while_the_script_goes_on()
    {
        var (_, probe, _, _) = Start("hold W 0.5\nmouse 7 -3\nwait 1\nquit", new FakeHost());

        // 0.5 s at 60 frames per second is 30 frames, counted from frame 0.
        Assert.Equal(30, probe.Frames.Count(f => f.Held));
        Assert.True(probe.Frames[0].Held);
        // The mouse step ran in the same frame as the hold began.
        Assert.Equal(new Vector2(7f, -3f), probe.Frames[0].Mouse);
        // Mouse movement is a per-frame delta, so it must be gone on the next frame, although the
        // hold goes on.
        Assert.Equal(Vector2.Zero, probe.Frames[1].Mouse);
    }

    [Fact]
    public void Release_ends_an_open_hold_and_waits_count_frames_of_real_time()
    {
        var (_, probe, _, _) = Start("hold W\nwait 0.25\nrelease W\nscroll 2\nwait 0.5\nquit", new FakeHost());

        // 0.25 s is 15 frames, 0 to 14. The release and the scroll therefore both fall on frame
        // 15.
        Assert.Equal(15, probe.Frames.Count(f => f.Held));
        Assert.Equal(2f, probe.Frames[15].Scroll);
        // 15 frames of the first wait plus 30 of the second make 45; the range leaves one frame of
        // slack at the end.
        Assert.InRange(probe.Frames.Count, 45, 46);
    }

    [Fact]
    public void Waits_run_on_real_time_even_when_the_game_is_paused()
    {
        var host = new FakeHost();
        var world = new World(1);
        // At this scale a wait counted in game time would need about 6000 frames for its one
        // second, far from the 60 expected below.
        world.Time.TimeScale = 0.01f;
        var driver = new FrameDriver(world, 1000, new ScriptRunner(ScriptParser.Parse("wait 1\nquit"), host));
        while (!host.QuitAsked) driver.Step(HeadlessHost.FrameTime);

        Assert.InRange(world.Time.FrameCount, 60, 61);
    }

    [Fact]
    public void A_click_moves_the_pointer_to_the_button_and_presses_the_left_button_once()
    {
        var host = new FakeHost { Buttons = (_, name) => name == "Start" ? new Vector2(300f, 200f) : null };
        var (_, probe, _, _) = Start("click Start\nwait 0.1\nquit", host);

        Assert.Equal(new Vector2(300f, 200f), probe.Frames[0].Position);
        Assert.Equal(1, probe.Frames.Count(f => f.Click));
    }

    [Fact]
    public void A_failing_step_stops_the_run_with_exit_code_three_and_its_line()
    {
        // The missing button is on the second line. Script lines count from 1, and the same number
        // must show in Failure and in the logged text.
        var (world, _, driver, script) = Start("wait 0.1\nclick Missing\nquit", new FakeHost());

        Assert.Equal(ExitCodes.ScriptFailed, driver.ExitCode);
        Assert.Equal(2, script.Failure!.Line);
        Assert.Contains("line 2: no button \"Missing\"", world.Log.Lines.Last().Text);
    }

    [Fact]
    public void Clicks_by_path_press_their_buttons_and_an_ambiguous_name_stops_the_run_naming_them()
    {
        var screens = new ScreensFixture();
        var host = new HeadlessHost();
        var script = new ScriptRunner(ScriptParser.Parse("wait 0.1\nclick \"/Canvas/Pause Screen/Home\"\nclick Settings\nclick Home\nquit"), host);
        var driver = new FrameDriver(screens.World, 600, script);

        Assert.Equal(ExitCodes.ScriptFailed, host.Run(screens.World, driver, () => false));

        Assert.Equal(new[] { "Canvas/Pause Screen/Home", "Canvas/Pause Screen/Settings" }, screens.Clicks);
        Assert.Equal(4, script.Failure!.Line);
        Assert.EndsWith("line 4: \"Home\" names 3 active buttons (Canvas/Pause Screen/Home, Canvas/Main Screen/Home, Overlay/Canvas/Pause Screen/Home); give more of the path",
            screens.World.Log.Lines.Last().Text);
    }

    [Fact]
    public void A_screenshot_that_could_not_be_written_is_refused_before_a_window_run_starts()
    {
        // On Linux /proc takes no new folders, not even from root, so this path fails whichever
        // user runs the tests.
        var steps = ScriptParser.Parse("wait 1\nscreenshot /proc/campus-ops/a.png\nquit");
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.CheckFor(steps, new FakeHost()));
        Assert.Equal(2, e.Line);
        Assert.Contains("cannot be written", e.Message);
    }

    [Fact]
    public void Screenshots_are_refused_before_a_headless_run_starts()
    {
        var steps = ScriptParser.Parse("wait 1\nscreenshot a.png");
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.CheckFor(steps, new FakeHost { HasWindow = false }));
        Assert.Equal(2, e.Line);

        var host = new FakeHost();
        // The same steps pass with a window, which shows that HasWindow alone caused the refusal
        // above.
        ScriptRunner.CheckFor(steps, host);
        var (_, probe, _, _) = Start("wait 1\nscreenshot a.png\npress Space\nquit", host);
        Assert.Equal(new[] { "a.png" }, host.Screenshots);
        // The press waits for the next frame, so it cannot change the picture being taken.
        Assert.False(probe.Frames[60].Pressed);
        Assert.True(probe.Frames[61].Pressed);
    }
}
