/*
 * Builds the demonstration's interface once and hands its moving parts to the DemoController.
 * Build stores the bar and ring in the controller, which animates them each frame, and binds the
 * button to the controller's ShowDialogPressed. The ring's picture is computed by MakeRing when
 * the type is initialised.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>The demonstration's interface layer: a title, hints, a bar, a ring and one button.</summary>
internal static class DemoUi
{
    /// <summary>
    /// The object's name, not its label: the label reads "Show dialog" with a small d, so a search
    /// by name needs this constant.
    /// </summary>
    public const string ButtonName = "Show Dialog";

    private static readonly TextureSource RingTexture = MakeRing(64);

    /// <summary>A white ring with soft edges; the radial fill sweeps round it.</summary>
    private static TextureSource MakeRing(int size)
    {
        var pixels = new byte[size * size * 4];
        // For size 64 the centre is 31.5, between the two middle pixels, the outer radius 31 and
        // the inner about 19.2.
        float centre = (size - 1) / 2f, outer = size / 2f - 1f, inner = outer * 0.62f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre));
            // Each factor goes from 0 to 1 over one pixel at its edge, and their product is 0
            // outside the ring and in its hole. At distance 25 both are 1 and alpha is 255; at
            // 30.5 the outer one is 0.5 and alpha 127.
            float alpha = Math.Clamp(outer - d, 0f, 1f) * Math.Clamp(d - inner, 0f, 1f);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(alpha * 255f);
        }
        return new TextureSource("DemoRing", size, size, pixels);
    }

    public static void Build(World world, DemoController controller)
    {
        var ui = new UiBuilder(world);
        var canvasObject = ui.Canvas("Canvas");

        var heading = ui.Column(canvasObject, "Heading", new UiPlace(Anchor.StretchTop), spacing: 2f, padding: new Margins(24f, 20f, 24f, 0f));
        heading.AddComponent<FitToContent>();
        ui.Label(heading, "Title", "Campus Ops \u2014 demonstration room", UiPlace.At(Anchor.TopLeft, 700f, 44f),
            new TextStyle(34f, ColorRgba.White), TextAlignment.UpperLeft);
        ui.Label(heading, "Hint", "F11 or Alt+Enter: fullscreen \u2022 L: look around with the mouse \u2022 Escape: let go, close the dialog",
            UiPlace.At(Anchor.TopLeft, 900f, 30f), new TextStyle(20f, new ColorRgba(0.95f, 0.95f, 1f, 0.9f)), TextAlignment.UpperLeft);

        var gauges = ui.Column(canvasObject, "Gauges", new UiPlace(Anchor.StretchTop), spacing: 14f, padding: new Margins(0f, 24f, 24f, 0f), alignment: Anchor.TopRight);
        gauges.AddComponent<FitToContent>();
        // The starting amounts of the bar and the ring show only until the controller's first
        // frame, which overwrites both.
        controller.Bar = ui.Fill(gauges, "Bar", UiPlace.At(Anchor.TopRight, 260f, 22f), amount: 0.7f);
        controller.Ring = ui.Image(gauges, "Ring", UiPlace.At(Anchor.TopRight, 64f, 64f), new ColorRgba(1f, 0.75f, 0.2f, 0.95f), RingTexture);
        controller.Ring.FillMethod = ImageFillMethod.Radial360;
        controller.Ring.FillOrigin = ImageFillOrigin.Top;
        controller.Ring.FillAmount = 0.3f;

        var button = ui.Button(canvasObject, "Show dialog", controller.ShowDialogPressed, UiPlace.At(Anchor.Bottom, 260f, 60f, 0f, 28f), name: ButtonName,
            labelStyle: new TextStyle(26f, ColorRgba.White));
        button.TargetGraphic!.Color = new ColorRgba(0.18f, 0.4f, 0.75f);
    }
}
