/*
 * Checks how templates are registered by name and built on demand through a world's
 * TemplateRegistry. NewRegistry makes a world and registers one builder per name, each hanging a
 * "Stars" child with a Stars component under the root it is handed. The tests then load,
 * instantiate or register again through the returned pair. Refusals are judged by the return value
 * and by the exact error lines in the world's log, so a test must not share its world with
 * another.
 */
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Game.Tests.Content;

public class TemplateRegistryTests
{
    private sealed class Stars : Component
    {
        public int Chosen;
    }

    private static (World world, TemplateRegistry registry) NewRegistry(params string[] names)
    {
        var world = new World(seed: 1);
        var registry = world.GetSystem<TemplateRegistry>();
        // Register has to return true here, so a repeated or blank name in the arguments fails the
        // set-up itself.
        foreach (var name in names)
            Assert.True(registry.Register(name, root => world.CreateObject("Stars", root).AddComponent<Stars>()));
        return (world, registry);
    }

    [Fact]
    public void A_registered_name_loads_and_every_clone_is_built_afresh()
    {
        var (world, registry) = NewRegistry("Canvas", "RateBoxUI01");
        var canvas = world.CreateObject("Canvas");

        var first = registry.Instantiate("RateBoxUI01", canvas.Transform)!;
        var second = registry.Instantiate("RateBoxUI01", canvas.Transform)!;
        // Only the first clone is changed; the second must still read 0, which it would not if
        // both shared one Stars.
        first.GetComponentInChildren<Stars>()!.Chosen = 4;

        Assert.Equal("RateBoxUI01", first.Name);
        Assert.Same(canvas.Transform, first.Transform.Parent);
        Assert.NotSame(first, second);
        Assert.Equal(0, second.GetComponentInChildren<Stars>()!.Chosen);
        Assert.Equal("Canvas", registry.Load("Canvas")!.Name);
        Assert.Empty(world.Log.Lines);
    }

    [Theory]
    [InlineData(new string[0], "RateBoxUI01", "No template is named \"RateBoxUI01\"; none is registered.")]
    [InlineData(new[] { "RateBoxUI02", "Canvas", "EventSystem" }, "RateBoxUI04", "No template is named \"RateBoxUI04\"; the known ones are Canvas, EventSystem, RateBoxUI02.")]
    [InlineData(new[] { "Canvas" }, "canvas", "No template is named \"canvas\"; the known ones are Canvas.")]
    public void A_missing_name_gives_null_and_one_error_line_naming_it_and_the_known_ones(string[] registered, string asked, string line)
    {
        var (world, registry) = NewRegistry(registered);
        // Counted before the failed calls, so a root object left behind by Instantiate would show.
        int roots = world.Roots.Count;

        Assert.Null(registry.Load(asked));
        Assert.Null(registry.Instantiate(asked));

        Assert.Equal(roots, world.Roots.Count);
        Assert.Equal(new[] { new LogLine(LogLevel.Error, line), new LogLine(LogLevel.Error, line) }, world.Log.Lines);
    }

    [Fact]
    public void A_second_registration_of_a_name_or_one_without_a_name_is_refused_and_the_first_stays()
    {
        var (world, registry) = NewRegistry("Canvas");

        Assert.False(registry.Register("Canvas", root => root.Name = "impostor"));
        Assert.False(registry.Register(" ", _ => { }));
        Assert.False(registry.Register(null!, _ => { }));

        Assert.Equal(new[] { "Canvas" }, registry.Names);
        // The refused builder only renames its root, so finding the "Stars" child proves that the
        // first builder ran.
        Assert.NotNull(registry.Instantiate("Canvas")!.Transform.Find("Stars"));
        Assert.Equal(3, world.Log.Lines.Count);
        Assert.Contains("\"Canvas\" is already registered", world.Log.Lines[0].Text);
        Assert.All(world.Log.Lines, l => Assert.Equal(LogLevel.Error, l.Level));
    }
}
