using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>The demonstration's interface layer: a title, hints, a bar, a ring and one button.</summary>
internal static class DemoUi
{
    public const string ButtonName = "Show Dialog";

    private static readonly TextureSource RingTexture = MakeRing(64);

    /// <summary>A white ring with soft edges; the radial fill sweeps round it.</summary>
    private static TextureSource MakeRing(int size)
    {
        var pixels = new byte[size * size * 4];
        float centre = (size - 1) / 2f, outer = size / 2f - 1f, inner = outer * 0.62f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
            float alpha = Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - inner, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(alpha * 255f);
        }
        return new TextureSource("DemoRing", size, size, pixels);
    }

    public static void Build(World world, DemoController controller)
    {
        var canvasObject = world.CreateObject("Canvas");
        canvasObject.AddComponent<Canvas>();

        var title = Widget(world, canvasObject, "Title", new Vector2(0f, 1f), new Vector2(24f, -20f), new Vector2(700f, 44f));
        title.AddComponent(new Text { Content = "Campus Ops \u2014 demonstration room", FontSize = 34f, Alignment = TextAlignment.UpperLeft, Color = ColorRgba.White });

        var hint = Widget(world, canvasObject, "Hint", new Vector2(0f, 1f), new Vector2(24f, -66f), new Vector2(900f, 30f));
        hint.AddComponent(new Text { Content = "F11 or Alt+Enter: fullscreen \u2022 L: look around with the mouse \u2022 Escape: let go, close the dialog", FontSize = 20f, Alignment = TextAlignment.UpperLeft, Color = new ColorRgba(0.95f, 0.95f, 1f, 0.9f) });

        var barBack = Widget(world, canvasObject, "Bar Back", new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(260f, 22f));
        barBack.AddComponent(new Image { Color = new ColorRgba(0f, 0f, 0f, 0.45f) });
        var bar = world.CreateObject("Bar", barBack);
        bar.AddComponent<RectTransform>().Stretch();
        controller.Bar = bar.AddComponent(new Image { Color = new ColorRgba(0.3f, 0.85f, 0.45f), FillMethod = ImageFillMethod.Horizontal, FillAmount = 0.7f });

        var ring = Widget(world, canvasObject, "Ring", new Vector2(1f, 1f), new Vector2(-24f, -60f), new Vector2(64f, 64f));
        controller.Ring = ring.AddComponent(new Image { Texture = RingTexture, Color = new ColorRgba(1f, 0.75f, 0.2f, 0.95f), FillMethod = ImageFillMethod.Radial360, FillOrigin = ImageFillOrigin.Top, FillAmount = 0.3f });

        var button = Widget(world, canvasObject, ButtonName, new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(260f, 60f));
        button.AddComponent(new Image { Color = new ColorRgba(0.18f, 0.4f, 0.75f) });
        button.AddComponent<Button>().OnClick.Add(controller.ShowDialogPressed);
        var label = world.CreateObject("Label", button);
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent(new Text { Content = "Show dialog", FontSize = 26f, Color = ColorRgba.White });
    }

    private static SceneObject Widget(World world, SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = world.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Place(anchor, position, size);
        return obj;
    }
}
