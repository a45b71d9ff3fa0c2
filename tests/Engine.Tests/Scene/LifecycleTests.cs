/*
 * Pins down the order and timing of component hooks through activation, cloning, build batches,
 * scene loads, errors and destruction. Recorders write "name:hook" strings to a list that the test
 * shares between them and clears between phases, so each comparison covers only what has happened
 * since. Creation and enabling run when a component is added to an active object, or when the
 * outermost batch ends. The first, frame and late hooks run inside World.Step, which also carries
 * out waiting destroys at its end. Small private components act from inside their own hooks, to
 * show what a change does in the middle of a frame or of creation.
 */
using System.Numerics;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    /// <summary>
    /// Shorter than the 0.02 s fixed step, so a single frame of this length may hold no fixed step.
    /// The test that counts fixed steps uses 0.02 for its measured frames.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Each expected text has four phases split by bars: build, activate and step, deactivate,
    /// destroy. A leading bar means that nothing ran during the build. Disabling goes from the root
    /// down, while destroying takes the child before the root.
    /// </summary>
    public static TheoryData<string, string> Scenarios => new()
    {
        // Added to an active object: created and enabled at once, first run before the first frame step.
        { "add-active", "a:create a:enable | a:first a:frame a:late | a:disable | a:destroy" },
        // Added to an inactive object: nothing until the object is activated.
        { "add-inactive", "| a:create a:enable a:first a:frame a:late | a:disable | a:destroy" },
        // Cloned into an active parent: the whole hierarchy exists before any creation hook runs.
        { "clone-active", "root:create root:enable child:create child:enable | root:first child:first root:frame child:frame root:late child:late | root:disable child:disable | child:destroy root:destroy" },
        // Cloned into an inactive parent: hooks wait for the parent to become active.
        { "clone-inactive", "| root:create root:enable child:create child:enable root:first child:first root:frame child:frame root:late child:late | root:disable child:disable | child:destroy root:destroy" },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_lifecycle_order(string scenario, string expected)
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var phases = new List<string>();
        // Closes a phase: joins what the journal holds into one string and clears it. A phase
        // without hooks still adds an empty string, which keeps the later phases in their places.
        void Phase() { phases.Add(string.Join(" ", journal)); journal.Clear(); }

        SceneObject destroyTarget;
        // Stays null in the active scenarios. Nothing is switched on then, and the deactivation
        // further down falls back to destroyTarget.
        SceneObject? toActivate = null;
        switch (scenario)
        {
            case "add-active":
            {
                var obj = world.CreateObject("a");
                obj.AddComponent(new Recorder { Journal = journal });
                destroyTarget = obj;
                break;
            }
            case "add-inactive":
            {
                var obj = world.CreateObject("a");
                obj.SetActive(false);
                obj.AddComponent(new Recorder { Journal = journal });
                destroyTarget = obj;
                toActivate = obj;
                break;
            }
            default:
            {
                var parent = world.CreateObject("parent");
                // Must come before the clone is made, or the clone's hooks would run during the
                // build phase.
                if (scenario == "clone-inactive") { parent.SetActive(false); toActivate = parent; }
                var template = new Template("root", root =>
                {
                    root.AddComponent(new Recorder { Journal = journal });
                    var child = root.World.CreateObject("child", root.Transform);
                    child.AddComponent(new Recorder { Journal = journal });
                });
                destroyTarget = world.Instantiate(template, new Vector3(1, 2, 3), Quaternion.Identity, parent.Transform);
                break;
            }
        }
        Phase();

        toActivate?.SetActive(true);
        world.Step(Frame);
        Phase();

        // Deactivating the object (or the parent above it) disables every component below it.
        (toActivate ?? destroyTarget).SetActive(false);
        Phase();

        // The object is already inactive, so its disable hooks ran in the phase before and only
        // destroy hooks are left for this one.
        world.Destroy(destroyTarget);
        world.Step(Frame);
        Phase();

        Assert.Equal(expected, string.Join(" | ", phases).Trim());
    }

    [Fact]
    public void Component_added_during_a_frame_step_first_runs_on_the_next_frame()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var spawner = world.CreateObject("spawner").AddComponent(new Spawner(journal));
        // The recorder is created and enabled inside the spawner's frame hook, but the late hook
        // of that same frame passes it by. It gets no late call before its first and frame calls.
        world.Step(Frame);
        Assert.Equal(new[] { "late:create", "late:enable" }, journal);
        journal.Clear();
        world.Step(Frame);
        Assert.Equal(new[] { "late:first", "late:frame", "late:late" }, journal);
        Assert.True(spawner.Spawned);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_then_counts_as_empty()
    {
        var world = new World(seed: 1);
        var obj = world.CreateObject("doomed");
        var recorder = obj.AddComponent<Recorder>();
        world.Destroy(obj);
        // Destroy only queues the object. Until the frame ends, both it and its component still
        // count as live.
        Assert.True(obj.IsLive());
        Assert.True(recorder.IsLive());
        world.Step(Frame);
        Assert.False(obj.IsLive());
        Assert.False(recorder.IsLive());
        Assert.Null(world.Find("doomed"));
        // IsLive can be called on a null reference, so a reference that was never set and one to a
        // destroyed object give the same answer.
        SceneObject? nothing = null;
        Assert.False(nothing.IsLive());
    }

    [Fact]
    public void A_failing_component_is_logged_and_dropped_while_the_others_go_on()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        world.CreateObject("bad").AddComponent<Thrower>();
        world.CreateObject("good").AddComponent(new Recorder { Journal = journal });
        // The thrower was created before the recorder and fails on the first step. If it were
        // still ticked, the second step would log a second error, so the single line shows that it
        // was dropped.
        world.Step(Frame);
        world.Step(Frame);
        Assert.Equal(2, journal.Count(j => j == "good:frame"));
        Assert.Single(world.Log.Lines, l => l.Level == CampusOps.Engine.App.LogLevel.Error && l.Text.Contains("boom"));
    }

    [Fact]
    public void Disabled_component_keeps_its_first_run_until_enabled_again()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var recorder = world.CreateObject("a").AddComponent(new Recorder { Journal = journal });
        // The recorder was enabled as soon as it was added, so this gives a disable hook before
        // the first run has happened.
        recorder.Enabled = false;
        world.Step(Frame);
        Assert.Equal(new[] { "a:create", "a:enable", "a:disable" }, journal);
        journal.Clear();
        // Enabling again repeats the enable hook but not the create hook. The first run is still
        // owed, so it comes now, ahead of the frame hook.
        recorder.Enabled = true;
        world.Step(Frame);
        Assert.Equal(new[] { "a:enable", "a:first", "a:frame", "a:late" }, journal);
    }

    /// <summary>
    /// Switching off and on in one go must neither lose the component its turn nor give it two,
    /// whether the toggle comes between frames or from a toggler that runs before or after the
    /// counter.
    /// </summary>
    [Theory]
    [InlineData("component", "between frames")]
    [InlineData("object", "between frames")]
    [InlineData("component", "in an earlier frame step")]
    [InlineData("object", "in an earlier frame step")]
    [InlineData("component", "in a later frame step")]
    public void Switched_off_and_on_again_it_is_still_ticked_once_a_frame(string what, string when)
    {
        var world = new World(seed: 1);
        var toggler = world.CreateObject("toggler").AddComponent<Toggler>();
        var ticked = world.CreateObject("ticked").AddComponent<TickCounter>();
        if (when == "in a later frame step")
        {
            // Put the toggler after the counter in the frame list.
            world.Destroy(toggler);
            // The destroy takes effect only at the end of this step. The replacement made
            // afterwards therefore joins behind the counter.
            world.Step(Frame);
            toggler = world.CreateObject("toggler").AddComponent<Toggler>();
        }
        world.Step(Frame);
        Action toggle = what == "component"
            ? () => { ticked.Enabled = false; ticked.Enabled = true; }
            : () => { ticked.SceneObject.SetActive(false); ticked.SceneObject.SetActive(true); };

        // The cases have had one or two warm-up steps by now, so the counts are compared with this
        // snapshot and not with fixed numbers.
        var before = (ticked.Frames, ticked.Lates, ticked.Fixed);
        if (when == "between frames") toggle();
        else toggler.Once = toggle;
        // One warm-up frame leaves 0.0167 s over. Adding 0.02 gives 0.0367 s, which holds one
        // fixed step and leaves 0.0167 s again, so the fixed count rises by one in each of these
        // frames.
        world.Step(0.02f);

        Assert.Equal((before.Frames + 1, before.Lates + 1, before.Fixed + 1), (ticked.Frames, ticked.Lates, ticked.Fixed));
        // A doubled or missing entry might show only on the frame after the toggle, so the counts
        // are checked a second time.
        world.Step(0.02f);
        Assert.Equal((before.Frames + 2, before.Lates + 2, before.Fixed + 2), (ticked.Frames, ticked.Lates, ticked.Fixed));
    }

    [Theory]
    [InlineData("component")]
    [InlineData("object")]
    public void Destroying_an_enabled_component_disables_it_first_and_then_nothing_finds_it(string target)
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        // Outlives the destroy in both cases, so the searches through children can start from a
        // live object.
        var parent = world.CreateObject("parent");
        var obj = world.CreateObject("a", parent);
        var recorder = obj.AddComponent(new Recorder { Journal = journal });
        world.Step(Frame);
        journal.Clear();

        if (target == "component") world.Destroy(recorder);
        else world.Destroy(obj);
        Assert.Same(recorder, obj.GetComponent<Recorder>()); // still there until the end of the frame
        world.Step(Frame);

        Assert.Equal(new[] { "a:disable", "a:destroy" }, journal);
        // In one case the object lives on and in the other it is destroyed. Either way each lookup
        // must come back empty, even when inactive objects are included.
        Assert.Null(obj.GetComponent<Recorder>());
        Assert.False(obj.TryGetComponent<Recorder>(out _));
        Assert.Empty(obj.GetComponents<Recorder>());
        Assert.Null(parent.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Empty(parent.GetComponentsInChildren<Recorder>(includeInactive: true));
        Assert.Null(world.FindFirst<Recorder>(includeInactive: true));
        Assert.Empty(world.FindAll<Recorder>(includeInactive: true));
        Assert.False(obj.SendMessage("OnFrame"));
    }

    [Theory]
    [InlineData("set before adding")]
    [InlineData("switched off while a batch builds")]
    [InlineData("switched off on an inactive object")]
    public void A_component_added_disabled_is_created_but_not_enabled_until_switched_on(string how)
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        Recorder recorder = null!;
        switch (how)
        {
            case "set before adding":
                // The initializer sets Enabled before AddComponent runs, so the component is
                // already off when it is created.
                recorder = world.CreateObject("a").AddComponent(new Recorder { Journal = journal, Enabled = false });
                break;
            case "switched off while a batch builds":
                // The batch holds back the hooks until it ends, so switching the recorder off
                // inside it comes before the create hook.
                world.Build(() =>
                {
                    recorder = world.CreateObject("a").AddComponent(new Recorder { Journal = journal });
                    recorder.Enabled = false;
                });
                break;
            default:
                var obj = world.CreateObject("a");
                // On an inactive object the create hook waits. The later SetActive runs it, but
                // skips enable because the component itself is off.
                obj.SetActive(false);
                recorder = obj.AddComponent(new Recorder { Journal = journal });
                recorder.Enabled = false;
                obj.SetActive(true);
                break;
        }
        world.Step(Frame);
        // There is no disable entry either: a component that was never enabled has nothing to
        // undo.
        Assert.Equal(new[] { "a:create" }, journal);
        Assert.False(recorder.IsActiveAndEnabled);

        journal.Clear();
        recorder.Enabled = true;
        world.Step(Frame);
        Assert.Equal(new[] { "a:enable", "a:first", "a:frame", "a:late" }, journal);
    }

    [Fact]
    public void An_inner_build_batch_leaves_the_outer_batch_to_create_everything_when_it_ends()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var template = new Template("clone", root => root.AddComponent(new Recorder { Journal = journal }));
        var seen = new List<string>();
        world.Build(() =>
        {
            world.CreateObject("before").AddComponent(new Recorder { Journal = journal });
            world.Build(() => world.CreateObject("inner").AddComponent(new Recorder { Journal = journal }));
            world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
            // Copies the journal after the inner batch and the clone are both finished. The copy
            // stays empty only if neither of them ran hooks while the outer batch was open.
            seen.AddRange(journal);
            world.CreateObject("after").AddComponent(new Recorder { Journal = journal });
        });

        Assert.Empty(seen);
        // Objects come in the order they were made, and each is created and enabled before the
        // next one starts.
        Assert.Equal(new[] { "before:create", "before:enable", "inner:create", "inner:enable", "clone:create", "clone:enable", "after:create", "after:enable" }, journal);
    }

    [Fact]
    public void Build_returns_what_it_built_with_the_whole_hierarchy_created_by_then()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var seen = new List<string>();
        var built = world.Build(() =>
        {
            var root = world.CreateObject("panel");
            // The label gets its recorder before the panel does, yet the panel's hooks run first:
            // the order follows the hierarchy from the root down, not the order of adding.
            world.CreateObject("label", root).AddComponent(new Recorder { Journal = journal });
            seen.AddRange(journal);
            // Build passes this component back to the caller, and its hooks have run by the time
            // the caller receives it.
            return root.AddComponent(new Recorder { Journal = journal });
        });

        Assert.Empty(seen);
        Assert.Equal("panel", built.Name);
        Assert.Equal(new[] { "panel:create", "panel:enable", "label:create", "label:enable" }, journal);
    }

    [Fact]
    public void A_clone_made_by_a_creation_hook_does_not_create_the_rest_of_the_scene_early()
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var template = new Template("clone", root => root.AddComponent(new Recorder { Journal = journal }));
        world.Scenes.Register(0, "Level", w =>
        {
            w.CreateObject("spawner").AddComponent(new SpawnOnCreate(template, journal));
            w.CreateObject("second").AddComponent(new Recorder { Journal = journal });
            w.CreateObject("third").AddComponent(new Recorder { Journal = journal });
        });

        world.LoadSceneNow(0);

        // The clone gets both its hooks inside the spawner's OnCreate, so they stand ahead of the
        // spawner's enable. The end of the clone's own build must not set off the second and third
        // objects, which are still waiting their turn.
        Assert.Equal(new[]
        {
            "spawner:create", "clone:create", "clone:enable", "spawner:enable",
            "second:create", "second:enable", "third:create", "third:enable",
        }, journal);
    }

    [Theory]
    [InlineData("component added", "a:create a:enable")]
    [InlineData("object activated", "a:create a:enable")]
    [InlineData("object deactivated", "a:disable")]
    public void An_object_that_existed_before_a_batch_is_not_left_behind_by_it(string change, string expected)
    {
        var world = new World(seed: 1);
        var journal = new List<string>();
        var obj = world.CreateObject("a");
        if (change == "object activated") obj.SetActive(false); // its component waits to be created
        // In the deactivation case the object is active, so create and enable run here and the
        // clear below drops them. In the activation case nothing runs yet. In the remaining case
        // the recorder is added inside the batch.
        if (change != "component added") obj.AddComponent(new Recorder { Journal = journal });
        journal.Clear();

        world.Build(() =>
        {
            // Gives the batch an object of its own to create, while the change under test falls on
            // one that is older than the batch.
            world.CreateObject("new");
            switch (change)
            {
                case "component added": obj.AddComponent(new Recorder { Journal = journal }); break;
                case "object activated": obj.SetActive(true); break;
                default: obj.SetActive(false); break;
            }
        });

        Assert.Equal(expected, string.Join(" ", journal));
        journal.Clear();
        world.Step(Frame);
        // The deactivated object was switched off before its first step, so it gets no first run
        // and no frame hooks.
        Assert.Equal(change == "object deactivated" ? "" : "a:first a:frame a:late", string.Join(" ", journal));
    }

    private sealed class SpawnOnCreate(Template template, List<string> journal) : Component
    {
        protected internal override void OnCreate()
        {
            journal.Add("spawner:create");
            // Instantiates from inside a creation hook. The journal entry above is written first,
            // so the list shows the clone's hooks nested in this one.
            World.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        }

        protected internal override void OnEnable() => journal.Add("spawner:enable");
    }

    private sealed class TickCounter : Component
    {
        public int Frames, Lates, Fixed;
        protected internal override void OnFrame() => Frames++;
        protected internal override void OnLateFrame() => Lates++;
        protected internal override void OnFixedStep() => Fixed++;
    }

    /// <summary>Runs an action once, in its own frame step.</summary>
    private sealed class Toggler : Component
    {
        public Action? Once;

        protected internal override void OnFrame()
        {
            var action = Once;
            // Cleared before the call, so the action can't run again on the next frame even if it
            // throws, and a new action that it sets is kept.
            Once = null;
            action?.Invoke();
        }
    }

    private sealed class Spawner(List<string> journal) : Component
    {
        public bool Spawned;

        protected internal override void OnFrame()
        {
            // Without this guard each frame would add another recorder, and the second step would
            // log new create hooks too.
            if (Spawned) return;
            Spawned = true;
            World.CreateObject("late").AddComponent(new Recorder { Journal = journal });
        }
    }

    /// <summary>
    /// Throws on each tick it gets, so the number of logged errors tells how often it was run.
    /// </summary>
    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
