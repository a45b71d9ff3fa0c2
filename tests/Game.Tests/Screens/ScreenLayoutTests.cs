using CampusOps.Engine.UI;
using CampusOps.Game.Tests.Level;
using Xunit;

namespace CampusOps.Game.Tests.Screens;

[Collection(StaticInstances.Name)]
public sealed class ScreenLayoutTests
{
    /// <summary>
    /// The tallest screen, the failed one with the revive offer, in windows of many shapes: every
    /// text, ring and button of it is inside the window at its full size (a column too tall for
    /// the window is squeezed to fit, which squashes the ring first), and its buttons do not overlap.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1080)]
    [InlineData(1280, 600)]
    [InlineData(1920, 600)]
    [InlineData(640, 360)]
    public void The_failed_screen_with_the_revive_offer_fits_the_window_unsqueezed_with_its_buttons_apart(int width, int height)
    {
        using var f = new ScreensFixture(new LevelSetup { MinHealth = 20 });
        f.Play();
        f.Rig.PlayerComponent.ApplyDamage(85f);
        f.StepUntil(() => f.Ui.Failed.HealthOffer.ActiveSelf);
        var ui = f.World.GetSystem<UiSystem>();
        ui.SetScreenSize(width, height);

        var items = new List<UiDrawItem>();
        ui.CollectDrawList(items);
        var canvas = f.Ui.Failed.Screen.Canvas;
        var drawn = items.Where(i => i.Canvas == canvas && (i.Kind == UiDrawKind.Text || i.Kind == UiDrawKind.RadialQuad)).ToList();
        // Title, offer text, spinner, the button labels and the waiting line's absence: at least these.
        Assert.True(drawn.Count >= 6, $"only {drawn.Count} texts and rings drawn");
        foreach (var item in drawn)
            Assert.True(Inside(item.Rect, width, height), $"\"{item.Text ?? item.Source?.Name}\" at {item.Rect} leaves the {width}x{height} window");

        var buttons = new[] { f.Ui.Failed.Revive, f.Ui.Failed.Restart, f.Ui.Failed.Screen.SceneObject.Transform.Find("Home")!.SceneObject.GetComponent<Button>()! }
            .Select(b => ui.TryGetScreenRect(b.SceneObject, out var r) ? r : default).ToArray();
        foreach (var rect in buttons) Assert.True(Inside(rect, width, height), $"a button at {rect} leaves the {width}x{height} window");
        // Nothing was squeezed to make it fit: the buttons are their full height and the ring is round.
        float scale = canvas!.ComputeScale(width, height);
        foreach (var rect in buttons) Assert.Equal(Game.Content.Screens.ScreenStyle.Ui.ButtonHeight * scale, rect.Height, 1f);
        var ring = drawn.Single(i => i.Source == f.Ui.Failed.HealthSpinner).Rect;
        Assert.Equal(Game.Content.Screens.ScreenStyle.SpinnerSize * scale, ring.Height, 1f);
        Assert.Equal(ring.Width, ring.Height, 1f);
        for (int i = 1; i < buttons.Length; i++) Assert.True(buttons[i].Top >= buttons[i - 1].Bottom, $"buttons {i - 1} and {i} overlap at {width}x{height}");
    }

    private static bool Inside(UiRect r, int width, int height) => r.Left >= -0.5f && r.Top >= -0.5f && r.Right <= width + 0.5f && r.Bottom <= height + 0.5f;
}
