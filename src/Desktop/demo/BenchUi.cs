/*
 * Lays out the interface drawn over the measurement scene and ties its moving parts to a
 * BenchUiAnimator on the canvas object. Build creates the labels, bars and rings and puts them in
 * the animator's lists, and the animator rewrites them each frame. An item's place in its list
 * sets how fast it changes, so the order of adding matters.
 */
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
        var ui = new UiBuilder(world);
        var canvasObject = ui.Canvas("Bench Canvas");
        var animated = canvasObject.AddComponent<BenchUiAnimator>();

        var stats = ui.Column(canvasObject, "Stats", UiPlace.Fill(), spacing: 4f, padding: new Margins(20f, 16f, 0f, 0f));
        var bars = ui.Column(canvasObject, "Bars", UiPlace.Fill(), spacing: 10f, padding: new Margins(0f, 20f, 20f, 0f), alignment: Anchor.TopRight);
        for (int i = 0; i < 6; i++)
        {
            animated.Texts.Add(ui.Label(stats, $"Stat {i}", "", UiPlace.At(Anchor.TopLeft, 360f, 30f), new TextStyle(22f, ColorRgba.White), TextAlignment.UpperLeft));
            animated.Bars.Add(ui.Fill(bars, $"Bar {i}", UiPlace.At(Anchor.TopRight, 240f, 20f), new ColorRgba(0.2f + i * 0.12f, 0.8f - i * 0.1f, 0.4f),
                amount: 1f, track: new ColorRgba(0f, 0f, 0f, 0.5f)));
        }
        // Ring 0 at the right end of the row.
        var rings = ui.Row(canvasObject, "Rings", UiPlace.Fill(), spacing: 16f, padding: new Margins(0f, 0f, 20f, 20f), alignment: Anchor.BottomRight);
        var ringImages = new Image[4];
        for (int i = ringImages.Length - 1; i >= 0; i--)
        {
            ringImages[i] = ui.Image(rings, $"Ring {i}", UiPlace.At(Anchor.BottomRight, 64f, 64f), new ColorRgba(1f, 0.7f, 0.2f, 0.9f));
            ringImages[i].FillMethod = ImageFillMethod.Radial360;
            ringImages[i].FillOrigin = ImageFillOrigin.Top;
        }
        // Added by index rather than in the order of creation, so ring 0 is the slowest one in the
        // animator.
        animated.Rings.AddRange(ringImages);

        var panel = ui.Panel(canvasObject, "Menu Panel", UiPlace.At(Anchor.BottomLeft, 520f, 230f, 20f, 20f), new ColorRgba(0.1f, 0.12f, 0.16f, 0.8f));
        // Four columns take 12 + 4 × 118 + 3 × 8 = 508 of the panel's width of 520, and three rows
        // 12 + 3 × 62 + 2 × 10 = 218 of its height of 230, so bigger cells or a fourth row need a
        // bigger panel.
        var menu = ui.Grid(panel, "Menu", UiPlace.Fill(), new Vector2(118f, 62f), columns: 4, spacing: new Vector2(8f, 10f), padding: new Margins(12f, 12f, 0f, 0f));
        // The buttons have no click action. Labels count from 1 and object names from 0: "Option
        // 1" is "Menu 0".
        for (int i = 0; i < 12; i++) ui.Button(menu, $"Option {i + 1}", null, name: $"Menu {i}", labelStyle: new TextStyle(18f, ColorRgba.White));
        world.GetSystem<DialogService>().Show("Measuring", "Five hundred lit primitives under fog, a heads-up display and this dialog, drawn every frame.", new[] { new DialogButton("Fine"), new DialogButton("Also fine") });
    }
}
