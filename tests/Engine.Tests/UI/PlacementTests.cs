/*
 * Checks that UiPlace values, made by name, by span or by filling the parent, turn into the right
 * window rectangles. ApplyTo writes the placement into a RectTransform under a fresh canvas, and
 * UiFixture.RectOf reads back where the widget landed. A second test scales a placed widget to
 * show which of its points stays put. The window has the canvas's layout size, so placement units
 * equal pixels here.
 */
using System.Numerics;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

/// <summary>
/// On an axis where no edge is held, a positive offset goes right or up: the left widget 30 above
/// the middle has y 335 − 30 = 305, and the centred one at -70 has y 310 + 70 = 380. On a stretched
/// axis the size is ignored, so the bottom bar's 999 has no effect and its width is the full 1280.
/// </summary>
public class PlacementTests
{
    // Where each named placement must land in a 1280×720 window laid out for 1280×720 (window
    // pixels, y down): offsets go inward from the edges held, margins keep stretched sides in.
    public static TheoryData<string, UiPlace, UiRect> Placements => new()
    {
        { "top left, in from both edges", UiPlace.At(Anchor.TopLeft, 100, 50, 24, 20), new UiRect(24, 20, 100, 50) },
        { "top, down from the edge and right of the middle", UiPlace.At(Anchor.Top, 100, 50, 10, 20), new UiRect(600, 20, 100, 50) },
        { "top right", UiPlace.At(Anchor.TopRight, 100, 50, 24, 20), new UiRect(1156, 20, 100, 50) },
        { "left, above the middle", UiPlace.At(Anchor.Left, 100, 50, 8, 30), new UiRect(8, 305, 100, 50) },
        { "centre, moved left and down", UiPlace.At(Anchor.Center, 200, 100, -40, -70), new UiRect(500, 380, 200, 100) },
        { "right", UiPlace.At(Anchor.Right, 100, 50, 8, 0), new UiRect(1172, 335, 100, 50) },
        { "bottom left", UiPlace.At(Anchor.BottomLeft, 280, 26, 24, 24), new UiRect(24, 670, 280, 26) },
        { "bottom, up from the edge", UiPlace.At(Anchor.Bottom, 260, 60, 0, 28), new UiRect(510, 632, 260, 60) },
        { "bottom right", UiPlace.At(Anchor.BottomRight, 320, 44, 24, 20), new UiRect(936, 656, 320, 44) },
        { "a bar across the top", new UiPlace(Anchor.StretchTop, new Vector2(0, 80), new Vector2(0, 10), new Margins(16, 0, 32, 0)), new UiRect(16, 10, 1232, 80) },
        { "a bar across the bottom", new UiPlace(Anchor.StretchBottom, new Vector2(999, 40)), new UiRect(0, 680, 1280, 40) },
        { "a column down the left", new UiPlace(Anchor.StretchLeft, new Vector2(300, 0), new Vector2(20, 0), new Margins(0, 10, 0, 30)), new UiRect(20, 10, 300, 680) },
        { "a column down the right", new UiPlace(Anchor.StretchRight, new Vector2(300, 0), margins: new Margins(5)), new UiRect(980, 5, 300, 710) },
        { "the whole parent less margins", UiPlace.Fill(new Margins(10, 20, 30, 40)), new UiRect(10, 20, 1240, 660) },
        { "the left half up to 360 short of the middle", UiPlace.Span(new(0, 0), new(0.5f, 1), new Margins(0, 0, 360, 0)), new UiRect(0, 0, 280, 720) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_named_placement_lands_where_its_anchor_offsets_and_margins_say(string _, UiPlace place, UiRect expected)
    {
        var ui = new UiFixture();
        var obj = ui.World.CreateObject("Widget", ui.AddCanvas().SceneObject);
        // ApplyTo overwrites the settings of an existing transform, so the component has to be
        // added first.
        place.ApplyTo(obj.AddComponent<RectTransform>());

        LayoutTests.AssertRect(expected, ui.RectOf(obj));
    }

    [Theory]
    [InlineData(Anchor.TopLeft, 0f, 0f)]
    [InlineData(Anchor.Bottom, 0.5f, 1f)]
    [InlineData(Anchor.BottomRight, 1f, 1f)]
    public void A_placed_widget_grows_about_the_point_it_holds_on_to(Anchor anchor, float fixedX, float fixedY)
    {
        // The pivot is the anchor point, so a pulse leaves a corner widget in its corner.
        // fixedX, fixedY: the point that stays, as fractions of the widget from its top left.
        var ui = new UiFixture();
        var obj = ui.World.CreateObject("Widget", ui.AddCanvas().SceneObject);
        UiPlace.At(anchor, 100, 50, 20, 20).ApplyTo(obj.AddComponent<RectTransform>());
        // Taken before the scale changes, because the test compares where the same point lies in
        // both rectangles.
        var before = ui.RectOf(obj);
        obj.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var after = ui.RectOf(obj);

        Assert.Equal(200f, after.Width, 3);
        Assert.Equal(before.X + before.Width * fixedX, after.X + after.Width * fixedX, 3);
        // Fractions run downwards, so a widget held at the bottom uses 1. For Anchor.Bottom the
        // rectangle goes from (610, 650) at 100×50 to (560, 600) at 200×100, and the point (660,
        // 700) is the same in both.
        Assert.Equal(before.Y + before.Height * fixedY, after.Y + after.Height * fixedY, 3);
    }
}
