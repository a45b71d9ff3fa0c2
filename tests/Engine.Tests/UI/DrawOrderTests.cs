/*
 * Checks what the UI fixture's draw list contains and in what order. Both tests build a small
 * widget tree, change sorting, enabled or active state in place, and read the list again, so each
 * assertion depends on the changes made above it. Items are compared by the name of their source
 * object, or by colour for button tinting.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class DrawOrderTests
{
    private static string[] Names(UiFixture ui) => ui.DrawList().Select(i => i.Source.Name).ToArray();

    [Fact]
    public void Canvases_draw_by_sorting_order_then_by_when_they_were_enabled_and_trees_parents_first()
    {
        var ui = new UiFixture();
        var b = ui.AddCanvas("B", sortingOrder: 0);
        var a = ui.AddCanvas("A", sortingOrder: 0);
        var top = ui.AddCanvas("Top", sortingOrder: 100);
        // Panels are built in the order Top, A, B, the reverse of the expected drawing order, so
        // widget creation order cannot produce the right result by accident.
        foreach (var canvas in new[] { top, a, b })
        {
            var panel = ui.AddRect(canvas.Name + " panel", canvas.SceneObject, new(100, 100), new(50, 50));
            panel.AddComponent<Image>();
            ui.AddRect(canvas.Name + " child", panel, new(10, 10), new(5, 5)).AddComponent<Image>();
        }
        // A canvas inside another is part of its tree, not a layer of its own.
        var nested = ui.World.CreateObject("Nested", top.SceneObject).AddComponent<Canvas>();
        // As a layer of its own, -50 would draw first; the expected list has it last, after its
        // earlier siblings under Top.
        nested.SortingOrder = -50;
        ui.AddRect("Nested image", nested.SceneObject, new(1, 1), new(1, 1)).AddComponent<Image>();

        Assert.Equal(new[] { "B panel", "B child", "A panel", "A child", "Top panel", "Top child", "Nested image" }, Names(ui));

        // 200 exceeds Top's 100, so B moves from the first layer to the last.
        b.SortingOrder = 200;
        Assert.Equal("B child", Names(ui)[^1]);
        // The two ways to take a canvas out are covered here: disabling the component and
        // deactivating its object.
        b.Enabled = false;
        a.SceneObject.SetActive(false);
        Assert.Equal(new[] { "Top panel", "Top child", "Nested image" }, Names(ui));
    }

    [Fact]
    public void Hidden_and_disabled_widgets_are_not_drawn_and_buttons_tint_their_graphic()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var hidden = ui.AddRect("Hidden", canvas.SceneObject, new(10, 10), new(5, 5));
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var off = ui.AddRect("Off", canvas.SceneObject, new(10, 10), new(5, 5)).AddComponent<Text>();
        off.Enabled = false;
        var button = ui.AddButton("Go", canvas.SceneObject, new(300, 300), new(100, 100), new List<string>());
        var colors = new ButtonColors(ColorRgba.White, new ColorRgba(0.5f, 0.5f, 0.5f), ColorRgba.Black, ColorRgba.Clear);
        button.Colors = colors;

        Assert.Equal(new[] { "Go" }, Names(ui));
        // The button's graphic is grey, and the normal tint is white, which leaves it unchanged.
        Assert.Equal(ColorRgba.Grey, ui.DrawList()[0].Color);
        // Window y runs down, so 420 is 720 - 300, the button's centre. The highlight tint then
        // gives 0.5 × 0.5 = 0.25.
        ui.Input.SetMousePosition(new Vector2(300, 420));
        ui.Step();
        Assert.Equal(new ColorRgba(0.25f, 0.25f, 0.25f), ui.DrawList()[0].Color);
    }
}
