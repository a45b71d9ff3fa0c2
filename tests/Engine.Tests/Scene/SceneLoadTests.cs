/*
 * Checks how a world registers scenes and switches between them. TwoScenes supplies a world with a
 * menu and a gameplay scene whose objects write to one journal, and the tests then load by index
 * or name. LoadSceneNow switches at once, while Scenes.Load leaves a request that the next Step
 * carries out, so the tests look at the world on both sides of that Step.
 */
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Engine.Tests.SceneGraph;

public class SceneLoadTests
{
    /// <summary>
    /// Registers the builders without loading either scene, so a caller has to load one before its
    /// objects exist. In the menu, "keeper" is marked to outlive a load and "menu-object" is not.
    /// </summary>
    private static World TwoScenes(List<string> journal)
    {
        var world = new World(seed: 1);
        world.Scenes.Register(0, "Menu", w =>
        {
            w.CreateObject("menu-object").AddComponent(new Recorder { Journal = journal });
            var keeper = w.CreateObject("keeper");
            keeper.AddComponent(new Recorder { Journal = journal });
            w.KeepAcrossLoads(keeper);
        });
        world.Scenes.Register(1, "Gameplay", w => w.CreateObject("level").AddComponent(new Recorder { Journal = journal }));
        return world;
    }

    /// <summary>
    /// The second case has a free index but a taken name, so finding nothing at index 7 afterwards
    /// shows that the refused call registered nothing.
    /// </summary>
    [Theory]
    [InlineData(1, "Credits", "index 1 is taken by \"Gameplay\"")]
    [InlineData(7, "Menu", "already named \"Menu\"")]
    public void A_taken_index_or_name_is_refused_and_the_first_scene_kept(int index, string name, string message)
    {
        var world = TwoScenes(new List<string>());
        var e = Assert.Throws<InvalidOperationException>(() => world.Scenes.Register(index, name, _ => { }));
        Assert.Contains(message, e.Message);
        Assert.True(world.Scenes.TryGet(1, out var gameplay));
        Assert.Equal("Gameplay", gameplay.Name);
        Assert.False(world.Scenes.TryGet(7, out _));
    }

    [Fact]
    public void A_load_happens_at_the_end_of_the_frame_keeps_survivors_and_drops_the_rest()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        world.LoadSceneNow(0);
        // Thirty steps of 1/60 s add up to the 0.5 s expected below.
        for (int i = 0; i < 30; i++) world.Step(1 / 60f);
        Assert.Equal(0.5f, world.Time.TimeSinceSceneLoad, 4);

        world.Scenes.Load("Gameplay");
        Assert.Equal("Menu", world.Scenes.ActiveName);
        Assert.NotNull(world.Find("menu-object"));
        // Drops the entries of the menu's earlier frames, so what follows comes from the step that
        // swaps the scenes.
        journal.Clear();
        world.Step(1 / 60f);

        Assert.Equal("Gameplay", world.Scenes.ActiveName);
        Assert.Equal(1, world.Scenes.ActiveIndex);
        Assert.Null(world.Find("menu-object"));
        Assert.NotNull(world.Find("keeper"));
        Assert.NotNull(world.Find("level"));
        // Exactly zero: the step that performs the load adds none of its own time to the new
        // scene's clock.
        Assert.Equal(0f, world.Time.TimeSinceSceneLoad);
        Assert.Contains("menu-object:destroy", journal);
        Assert.DoesNotContain("keeper:destroy", journal);
        Assert.Equal("level:create", journal.First(j => j.StartsWith("level")));
    }

    [Fact]
    public void Reloading_the_active_scene_builds_a_fresh_copy()
    {
        var journal = new List<string>();
        var world = TwoScenes(journal);
        world.LoadSceneNow("Gameplay");
        var first = world.Find("level");
        world.Scenes.Load(world.Scenes.ActiveName);
        world.Step(1 / 60f);
        var second = world.Find("level");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // The variable still refers to the old object after the reload, so its end is checked
        // through IsLive and not through null.
        Assert.False(first.IsLive());
        Assert.Single(world.Roots, r => r.Name == "level");
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_a_clear_message()
    {
        var world = TwoScenes(new List<string>());
        var byName = Assert.Throws<ArgumentException>(() => world.Scenes.Load("Nowhere"));
        Assert.Contains("Nowhere", byName.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => world.Scenes.Load(7));
        // A refused request must leave nothing queued, or the next Step would try to load it.
        Assert.False(world.Scenes.HasPendingLoad);
    }
}
