using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// A full interface layer for the frame-rate measurement: a heads-up display with text, bars and
/// rings that change every frame, a panel of labelled buttons, and an open dialog over it all.
/// </summary>
internal static class BenchUi
{
    public static void Build(World world)
    {
        var canvasObject = world.CreateObject("Bench Canvas");
        canvasObject.AddComponent<Canvas>();
        var animated = canvasObject.AddComponent<BenchUiAnimator>();

        for (int i = 0; i < 6; i++)
        {
            var label = Widget(world, canvasObject, $"Stat {i}", new Vector2(0f, 1f), new Vector2(20f, -16f - i * 34f), new Vector2(360f, 30f));
            animated.Texts.Add(label.AddComponent(new Text { Content = "", FontSize = 22f, Alignment = TextAlignment.UpperLeft }));
            var back = Widget(world, canvasObject, $"Bar {i}", new Vector2(1f, 1f), new Vector2(-20f, -20f - i * 30f), new Vector2(240f, 20f));
            back.AddComponent(new Image { Color = new ColorRgba(0f, 0f, 0f, 0.5f) });
            var fill = world.CreateObject("Fill", back);
            fill.AddComponent<RectTransform>().Stretch();
            animated.Bars.Add(fill.AddComponent(new Image { Color = new ColorRgba(0.2f + i * 0.12f, 0.8f - i * 0.1f, 0.4f), FillMethod = ImageFillMethod.Horizontal }));
        }
        for (int i = 0; i < 4; i++)
        {
            var ring = Widget(world, canvasObject, $"Ring {i}", new Vector2(1f, 0f), new Vector2(-20f - i * 80f, 20f), new Vector2(64f, 64f));
            animated.Rings.Add(ring.AddComponent(new Image { Color = new ColorRgba(1f, 0.7f, 0.2f, 0.9f), FillMethod = ImageFillMethod.Radial360, FillOrigin = ImageFillOrigin.Top }));
        }
        var panel = Widget(world, canvasObject, "Menu Panel", new Vector2(0f, 0f), new Vector2(20f, 20f), new Vector2(520f, 230f));
        panel.AddComponent(new Image { Color = new ColorRgba(0.1f, 0.12f, 0.16f, 0.8f) });
        for (int row = 0; row < 3; row++)
        for (int col = 0; col < 4; col++)
        {
            var button = Widget(world, panel, $"Menu {row * 4 + col}", new Vector2(0f, 1f), new Vector2(12f + col * 126f, -12f - row * 72f), new Vector2(118f, 62f));
            button.AddComponent(new Image { Color = new ColorRgba(0.2f, 0.42f, 0.78f) });
            button.AddComponent<Button>();
            var label = world.CreateObject("Label", button);
            label.AddComponent<RectTransform>().Stretch();
            label.AddComponent(new Text { Content = $"Option {row * 4 + col + 1}", FontSize = 18f });
        }
        world.GetSystem<DialogService>().Show("Measuring", "Five hundred lit primitives under fog, a heads-up display and this dialog, drawn every frame.", new[] { new DialogButton("Fine"), new DialogButton("Also fine") });
    }

    private static SceneObject Widget(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }
}
