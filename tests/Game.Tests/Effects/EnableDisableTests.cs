/*
 * Records in order the calls of an OnEnable_DisableHandler's two hooks while its object is shown,
 * hidden, switched off and on, and destroyed.
 */
using CampusOps.Game.UI.Effects;
using Xunit;

namespace CampusOps.Game.Tests.Effects;

public sealed class EnableDisableTests
{
    [Fact]
    public void Showing_and_hiding_the_object_or_its_parent_fire_the_two_hooks_once_each_time()
    {
        using var w = new EffectsWorld();
        var panel = w.Object("Panel");
        var inner = w.Object("Inner", panel);
        var calls = new List<string>();
        // Hidden before the component is added, so that both hooks are attached before the first
        // showing.
        inner.SetActive(false);
        var hooks = inner.AddComponent<OnEnable_DisableHandler>();
        hooks.onEnableActions.Add(() => calls.Add("on"));
        hooks.onDisableActions.Add(() => calls.Add("off"));
        Assert.Empty(calls);

        inner.SetActive(true);
        panel.SetActive(false);
        panel.SetActive(false);
        panel.SetActive(true);
        hooks.Enabled = false;
        hooks.Enabled = true;
        // Already active, so this adds no call, just like the second hiding of the panel.
        inner.SetActive(true);
        w.World.Destroy(inner);
        w.Step();

        Assert.Equal(new[] { "on", "off", "on", "off", "on", "off" }, calls);
    }
}
