using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// What every gameplay screen is made of. A screen's own object is its backdrop and lays its
/// widgets out in a centred column, so its buttons sit right under it and a script clicks
/// "Pause Screen/Resume".
/// </summary>
public static class ScreenFrame
{
    /// <summary>A hidden screen that covers the window with <paramref name="backdrop"/> and centres what is put on it.</summary>
    public static Screen Make(UiBuilder ui, string name, ColorRgba backdrop, SceneObject? parent = null)
    {
        var screen = ui.Screen(name);
        if (parent != null) screen.Transform.SetParent(parent.Transform);
        screen.SceneObject.AddComponent(new Image { Color = backdrop });
        screen.SceneObject.AddComponent(new VerticalLayout
        {
            Spacing = ui.Style.Spacing,
            Padding = new Margins(ui.Style.Padding),
            ChildAlignment = Anchor.Center,
        });
        return screen;
    }

    public static Text Title(UiBuilder ui, SceneObject parent, string text, ColorRgba? color = null)
        => ui.Label(parent, "Title", text, style: color is { } c ? ScreenStyle.Headline with { Color = c } : ScreenStyle.Headline, wrap: false);

    /// <summary>A text that wraps at the message width and asks for the lines it takes.</summary>
    public static Text Message(UiBuilder ui, SceneObject parent, string name, string text)
        => ui.Label(parent, name, text, UiPlace.At(Anchor.Center, ScreenStyle.MessageWidth, 0f));

    /// <summary>A button of the screens' width and the style's height.</summary>
    public static Button Button(UiBuilder ui, SceneObject parent, string label, Action? onClick, Engine.Input.Key? key = null, string? name = null)
        => ui.Button(parent, label, onClick, UiPlace.At(Anchor.Center, ScreenStyle.ButtonWidth, ui.Style.ButtonHeight), key, name);

    /// <summary>
    /// A ring that fills clockwise from the top (an offer running out): the track ring, and the
    /// returned fill ring over it, empty to begin with.
    /// </summary>
    public static Image Spinner(UiBuilder ui, SceneObject parent, string name)
    {
        var back = ui.Image(parent, name + " Back", UiPlace.At(Anchor.Center, ScreenStyle.SpinnerSize, ScreenStyle.SpinnerSize), ui.Style.Track, Ring);
        var fill = ui.Image(back.SceneObject, name, UiPlace.Fill(), ScreenStyle.Coins, Ring);
        fill.FillMethod = ImageFillMethod.Radial360;
        fill.FillOrigin = ImageFillOrigin.Top;
        fill.FillAmount = 0f;
        return fill;
    }

    /// <summary>A white ring with soft edges, tinted by the image that shows it.</summary>
    public static readonly TextureSource Ring = MakeRing(96);

    private static TextureSource MakeRing(int size)
    {
        var pixels = new byte[size * size * 4];
        float centre = (size - 1) / 2f, outer = size / 2f - 1f, inner = outer * 0.7f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = Vector2.Distance(new Vector2(x, y), new Vector2(centre));
            float alpha = Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - inner, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(alpha * 255f);
        }
        return new TextureSource("Screen Ring", size, size, pixels);
    }
}
