using CampusOps.Engine.Scene;
using CampusOps.Game.Content;
using CampusOps.Game.Rate;
using CampusOps.Game.Tests.Ads;
using Xunit;
using RatePrefs = CampusOps.Game.Rate.Prefs;

namespace CampusOps.Game.Tests.Rate;

[Collection(StaticInstances.Name)]
public sealed class RateWiringTests
{
    [Fact]
    public void The_run_makes_one_prompt_with_its_templates_and_counts_the_launch_once()
    {
        RateBox.instance = null;
        using var run = new GameRunFixture(online: false);
        run.Start(GameScenes.MenuIndex);
        var box = RateBox.instance;
        Assert.True(box.IsLive());
        Assert.Equal(1440f, box.postponeCooldownInMinutes);
        var registry = run.World.GetSystem<TemplateRegistry>();
        Assert.All(new[] { "Canvas", "EventSystem", "RateBoxUI01", "RateBoxUI02", "RateBoxUI03" }, n => Assert.True(registry.Contains(n), n));

        run.StartLevel(0);
        run.Start(GameScenes.MenuIndex);
        Assert.Same(box, RateBox.instance);
        Assert.Single(run.World.FindAll<RateBox>());
        Assert.Equal(1, run.World.Prefs.GetInt(RatePrefs.SESSION_COUNT));
    }

    [Fact]
    public void A_completed_level_is_a_counted_event()
    {
        RateBox.instance = null;
        using var run = new GameRunFixture(online: false);
        run.StartLevel(0);
        run.Level.levelCompleteDialoug();
        Assert.Equal(1, run.World.Prefs.GetInt(RatePrefs.EVENT_COUNT));
    }
}
