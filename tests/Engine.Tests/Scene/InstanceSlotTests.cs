/*
 * Tests InstanceSlot, which lets one component of a type hold a static field and empties the field
 * when that component or its world goes away. Three private managers cover the settings: kept
 * across loads, living with the scene, and leaving duplicates in place. Each claims its slot in
 * OnCreate, so loading a scene or adding the component to an active object is what makes the
 * claim. Tests then load, destroy or shut down, step the world so that waiting work is done, and
 * compare the field with the objects still live.
 */
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

/// <summary>The managers below keep static fields, so every world a test makes is shut down after it.</summary>
public sealed class InstanceSlotTests : IDisposable
{
    private sealed class Keeper : Component
    {
        public static Keeper? instance;
        /// <summary>
        /// The lambda returns a reference to the field, not its value, so the slot can fill and
        /// empty the field and a test can look at it directly. No duplicate action is given, and
        /// under the default a second Keeper loses its object.
        /// </summary>
        private static readonly InstanceSlot<Keeper> Single = new(static () => ref instance, InstanceLifetime.KeptAcrossLoads);
        public bool Claimed;
        protected internal override void OnCreate() => Claimed = Single.Claim(this);
    }

    private sealed class SceneLived : Component
    {
        public static SceneLived? instance;
        private static readonly InstanceSlot<SceneLived> Single = new(static () => ref instance, InstanceLifetime.Scene);
        protected internal override void OnCreate() => Single.Claim(this);
    }

    private sealed class Tolerant : Component
    {
        public static Tolerant? instance;
        /// <summary>
        /// Open to the tests, unlike the slots above, so that one can read Live and claim again by
        /// hand after the holder has gone.
        /// </summary>
        internal static readonly InstanceSlot<Tolerant> Single = new(static () => ref instance, InstanceLifetime.Scene, DuplicateAction.Leave);
        public bool Claimed;
        protected internal override void OnCreate() => Claimed = Single.Claim(this);
    }

    private readonly List<World> _worlds = new();

    /// <summary>
    /// xUnit disposes of the test class after each test case. The worlds are shut down first, then
    /// the fields are emptied, so an instance left by a failed test can't reach the next one.
    /// </summary>
    public void Dispose()
    {
        foreach (var world in _worlds) world.Shutdown();
        Keeper.instance = null;
        SceneLived.instance = null;
        Tolerant.instance = null;
    }

    /// <summary>A menu that holds a kept manager (under a parent, as a scene would place it) and a level with a scene-lived one.</summary>
    private World MenuAndLevel()
    {
        var world = new World(seed: 1);
        _worlds.Add(world);
        world.Scenes.Register(0, "Menu", w =>
        {
            // Gives the keeper a parent, so that a test can see it end up without one: an object
            // kept across loads becomes a root.
            var managers = w.CreateObject("Managers");
            w.CreateObject("Keeper", managers).AddComponent<Keeper>();
        });
        world.Scenes.Register(1, "Level", w => w.CreateObject("Controller").AddComponent<SceneLived>());
        return world;
    }

    /// <summary>
    /// The step after Load matters: when this returns, the new scene is in place and the destroys
    /// that wait for the end of a frame are done.
    /// </summary>
    private static void LoadAndStep(World world, string scene)
    {
        world.Scenes.Load(scene);
        world.Step(1 / 60f);
    }

    [Fact]
    public void A_kept_instance_survives_loads_and_a_duplicate_in_a_reloaded_scene_loses_its_object()
    {
        var world = MenuAndLevel();
        world.LoadSceneNow("Menu");
        var first = Keeper.instance;
        Assert.NotNull(first);

        LoadAndStep(world, "Level");
        // Returning to the menu builds a second Keeper and the reload a third. Each finds the
        // field taken and loses its object, without a line in the log.
        LoadAndStep(world, "Menu");
        world.Scenes.Reload();
        world.Step(1 / 60f);

        Assert.Same(first, Keeper.instance);
        Assert.True(first.IsLive());
        Assert.Null(first.Transform.Parent);
        var keeper = Assert.Single(world.FindAll<Keeper>());
        Assert.Same(first, keeper);
        Assert.Single(world.AllObjects(), o => o.Name == "Keeper");
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void A_scene_lived_instance_is_let_go_when_its_scene_unloads_and_the_next_copy_takes_over()
    {
        var world = MenuAndLevel();
        world.LoadSceneNow("Level");
        var first = SceneLived.instance;
        Assert.NotNull(first);

        LoadAndStep(world, "Menu");
        // The field must be truly null here, not a reference to a destroyed component.
        Assert.Null(SceneLived.instance);

        LoadAndStep(world, "Level");
        Assert.NotNull(SceneLived.instance);
        Assert.NotSame(first, SceneLived.instance);
        Assert.True(SceneLived.instance.IsLive());
    }

    [Fact]
    public void After_a_world_shuts_down_the_next_world_holds_the_instance_and_nothing_of_the_first_is_reachable()
    {
        var first = MenuAndLevel();
        first.LoadSceneNow("Menu");
        var old = Keeper.instance!;
        first.Shutdown();
        Assert.Null(Keeper.instance);
        Assert.True(old.IsDestroyed);

        var second = MenuAndLevel();
        second.LoadSceneNow("Menu");
        Assert.NotNull(Keeper.instance);
        Assert.Same(second, Keeper.instance.World);
        Assert.True(Keeper.instance.Claimed);

        // A third world started while the second still runs: the second keeps the field, and the log says why.
        var third = MenuAndLevel();
        third.LoadSceneNow("Menu");
        third.Step(1 / 60f);
        Assert.Same(second, Keeper.instance.World);
        Assert.Empty(third.FindAll<Keeper>());
        var line = Assert.Single(third.Log.Lines);
        Assert.Contains("another world", line.Text);
    }

    /// <summary>On its way out, leaves a fresh manager behind (as a careless destroy hook might).</summary>
    private sealed class LeavesAManager : Component
    {
        /// <summary>
        /// Runs while the world is being taken down, so the new object appears after the shutdown
        /// has begun and must be removed as well.
        /// </summary>
        protected internal override void OnDestroy() => World.CreateObject("Left behind").AddComponent<Keeper>();
    }

    [Fact]
    public void An_instance_made_by_a_destroy_hook_while_the_world_shuts_down_is_let_go_too()
    {
        var world = MenuAndLevel();
        world.CreateObject("Careless").AddComponent<LeavesAManager>();
        world.Shutdown();

        Assert.Null(Keeper.instance);
        Assert.Empty(world.Roots);
        Assert.Empty(world.Log.Lines);
    }

    [Fact]
    public void Destroying_only_the_component_empties_the_field_and_a_new_one_can_claim_it()
    {
        var world = MenuAndLevel();
        world.LoadSceneNow("Menu");
        var obj = world.Find("Keeper")!;
        // Destroys the component and leaves its object, which is still active, so the component
        // added later is created at once and claims the emptied field.
        world.Destroy(Keeper.instance);
        world.Step(1 / 60f);
        Assert.Null(Keeper.instance);
        Assert.True(obj.IsLive());

        var next = obj.AddComponent<Keeper>();
        Assert.Same(next, Keeper.instance);
    }

    [Fact]
    public void A_left_duplicate_keeps_its_object_but_is_not_the_instance()
    {
        var world = MenuAndLevel();
        var first = world.CreateObject("first").AddComponent<Tolerant>();
        var second = world.CreateObject("second").AddComponent<Tolerant>();
        // The first to be created takes the field. The second is refused, but with
        // DuplicateAction.Leave it stays on its live object.
        world.Step(1 / 60f);

        Assert.True(first.Claimed);
        Assert.False(second.Claimed);
        Assert.Same(first, Tolerant.instance);
        Assert.True(second.SceneObject.IsLive());
        Assert.False(second.SceneObject.SurvivesLoads);

        world.Destroy(first.SceneObject);
        world.Step(1 / 60f);
        Assert.Null(Tolerant.Single.Live);
        // A refusal isn't final. The slot stays empty after its holder is destroyed, and the
        // component left in place gets it only by claiming again.
        Assert.True(Tolerant.Single.Claim(second));
        Assert.Same(second, Tolerant.Single.Live);
    }
}
