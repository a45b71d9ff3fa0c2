using System.Numerics;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class LifecycleTests
{
    private const float Frame = 1f / 60f;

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
        void Phase() { phases.Add(string.Join(" ", journal)); journal.Clear(); }

        SceneObject destroyTarget;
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
        Assert.True(obj.IsLive());
        Assert.True(recorder.IsLive());
        world.Step(Frame);
        Assert.False(obj.IsLive());
        Assert.False(recorder.IsLive());
        Assert.Null(world.Find("doomed"));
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
        recorder.Enabled = false;
        world.Step(Frame);
        Assert.Equal(new[] { "a:create", "a:enable", "a:disable" }, journal);
        journal.Clear();
        recorder.Enabled = true;
        world.Step(Frame);
        Assert.Equal(new[] { "a:enable", "a:first", "a:frame", "a:late" }, journal);
    }

    private sealed class Spawner(List<string> journal) : Component
    {
        public bool Spawned;

        protected internal override void OnFrame()
        {
            if (Spawned) return;
            Spawned = true;
            World.CreateObject("late").AddComponent(new Recorder { Journal = journal });
        }
    }

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
