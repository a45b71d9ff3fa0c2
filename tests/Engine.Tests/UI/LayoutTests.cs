/*
 * Checks the window rectangles that come out of RectTransform anchors, pivots, offsets and scales,
 * and the factor by which a canvas fits its layout to the window. The rectangle tests build a
 * fresh UiFixture, add objects under a canvas, set their transforms and read the result through
 * RectOf, which fails if the object is not laid out. Anchors and offsets count y upwards while the
 * resulting rectangles count it downwards, so a top offset of -30 shows up as y 30. AssertRect
 * does the comparison and is shared with PlacementTests.
 */
using System.Numerics;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class LayoutTests
{
    // Anchors and offsets as a designer sets them, and where the widget must land in a 1280×720
    // window laid out for 1280×720 (window pixels, y down).
    public static TheoryData<string, Action<RectTransform>, UiRect> Placements => new()
    {
        { "fixed size at the centre", rt => rt.Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 100)), new UiRect(540, 310, 200, 100) },
        { "fixed size at the lower-left corner, moved in", rt => rt.Place(Vector2.Zero, new(10, 20), new(100, 50)), new UiRect(10, 650, 100, 50) },
        { "fixed size at the upper-right corner", rt => rt.Place(Vector2.One, new(-10, -10), new(100, 50)), new UiRect(1170, 10, 100, 50) },
        { "stretched over the parent", rt => rt.Stretch(), new UiRect(0, 0, 1280, 720) },
        {
            "stretched with lower-left and upper-right offsets", rt =>
            {
                // The offsets are inward distances from the stretched edges, with the signs of
                // y-up axes: width 1280 − 20 − 40 = 1220, height 720 − 10 − 30 = 680.
                rt.Stretch();
                rt.OffsetMin = new(20, 10);
                rt.OffsetMax = new(-40, -30);
            },
            new UiRect(20, 30, 1220, 680)
        },
        {
            "a top bar: anchored across the top, fixed height", rt =>
            {
                // Both anchors sit at y 1, so SizeDelta.Y is the plain height of 80, while across
                // the width it is added to the anchor span: 1280 + 0. The pivot at y 1 hangs the
                // bar below the top edge instead of centring it there.
                rt.AnchorMin = new(0, 1);
                rt.AnchorMax = new(1, 1);
                rt.Pivot = new(0.5f, 1);
                rt.AnchoredPosition = Vector2.Zero;
                rt.SizeDelta = new(0, 80);
            },
            new UiRect(0, 0, 1280, 80)
        },
        {
            "a left column: a quarter of the width, full height less margins", rt =>
            {
                // The anchors span 0.25 × 1280 = 320, and margins of 8 on both sides leave 304 of
                // the width and 704 of the height.
                rt.AnchorMin = new(0, 0);
                rt.AnchorMax = new(0.25f, 1);
                rt.OffsetMin = new(8, 8);
                rt.OffsetMax = new(-8, -8);
            },
            new UiRect(8, 8, 304, 704)
        },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Widgets_land_where_their_anchors_and_offsets_put_them(string _, Action<RectTransform> place, UiRect expected)
    {
        // The string parameter only names the case in the test report. The rectangle is read
        // without stepping the world, so layout has to answer for a widget that was placed just
        // now.
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var obj = ui.World.CreateObject("Widget", canvas.SceneObject);
        place(obj.AddComponent<RectTransform>());

        AssertRect(expected, ui.RectOf(obj));
    }

    [Fact]
    public void Children_are_laid_out_in_their_parents_rectangle()
    {
        // The panel covers x 440 to 840 and y 260 to 460. The child hangs from its upper-right
        // corner, so its right edge is 840 − 5 = 835 and its left 795; measured from the canvas
        // instead, it would land near x 1235.
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var panel = ui.World.CreateObject("Panel", canvas.SceneObject);
        panel.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 200));
        var child = ui.World.CreateObject("Close", panel);
        child.AddComponent<RectTransform>().Place(new(1, 1), new(-5, -5), new(40, 40));
        // A grouping object without a rectangle transform fills its parent.
        var group = ui.World.CreateObject("Group", panel);
        var inner = ui.World.CreateObject("Inner", group);
        inner.AddComponent<RectTransform>().Stretch();

        AssertRect(new UiRect(440, 260, 400, 200), ui.RectOf(panel));
        AssertRect(new UiRect(795, 265, 40, 40), ui.RectOf(child));
        AssertRect(new UiRect(440, 260, 400, 200), ui.RectOf(inner));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void A_canvas_scales_its_layout_to_the_window(int width, int height, float scale)
    {
        // The offset scales along with the size: at 2560×1440 the left edge is 2560 − 110 × 2 =
        // 2340 and the font is drawn at 40. Single also requires that the text is the only item
        // drawn.
        var ui = new UiFixture(width, height);
        var canvas = ui.AddCanvas();
        var corner = ui.World.CreateObject("Corner", canvas.SceneObject);
        corner.AddComponent<RectTransform>().Place(Vector2.One, new(-10, -10), new(100, 50));
        var text = corner.AddComponent<Text>();
        text.FontSize = 20;

        AssertRect(new UiRect(width - 110 * scale, 10 * scale, 100 * scale, 50 * scale), ui.RectOf(corner));
        Assert.Equal(20 * scale, ui.DrawList().Single().FontSize, 3);
    }

    [Fact]
    public void A_wider_window_keeps_proportions_by_blending_width_and_height()
    {
        var canvas = new UiFixture().AddCanvas();
        // Twice the width, same height: halfway (in octaves) between 2 and 1.
        Assert.Equal(MathF.Sqrt(2f), canvas.ComputeScale(2560, 720), 4);
        // At 1 only the height counts: 720 / 720 = 1, however wide the window is.
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ComputeScale(2560, 720), 4);
        // A constant pixel size ignores the window. The height match of 1 set above is still in
        // place and would give 999 / 720, about 1.39, so 1.5 can only come from ScaleFactor.
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        canvas.ScaleFactor = 1.5f;
        Assert.Equal(1.5f, canvas.ComputeScale(333, 999), 4);
    }

    [Fact]
    public void Local_scale_grows_a_widget_about_its_pivot_and_scales_its_children()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var button = ui.World.CreateObject("Pulse", canvas.SceneObject);
        var rt = button.AddComponent<RectTransform>();
        rt.Place(Vector2.Zero, new(100, 100), new(100, 40));
        // The pivot is set after Place, which puts it on the anchor point. The anchored position
        // stays (100, 100) but now names the widget's centre, so the unscaled widget spans x 50 to
        // 150 and window y 600 to 640.
        rt.Pivot = new(0.5f, 0.5f);
        var label = ui.World.CreateObject("Label", button);
        label.AddComponent<RectTransform>().Stretch();
        button.Transform.LocalScale = new(1.25f, 1.25f, 1.25f);

        // 125 × 50 centred on (100, 100) from the lower left: window y of the centre is 620.
        AssertRect(new UiRect(37.5f, 595f, 125f, 50f), ui.RectOf(button));
        // The label has no scale of its own; it matches the button only if the parent's scale
        // reaches it.
        AssertRect(new UiRect(37.5f, 595f, 125f, 50f), ui.RectOf(label));

        // A zero z scale (a flattened dialog) does not hide a widget; a zero x scale does.
        button.Transform.LocalScale = new(1f, 1f, 0f);
        AssertRect(new UiRect(50f, 600f, 100f, 40f), ui.RectOf(button));
        button.Transform.LocalScale = new(0f, 1f, 1f);
        // RectOf would fail for an object without a rectangle, so a widget scaled to nothing still
        // has one, of zero width.
        Assert.Equal(0f, ui.RectOf(button).Width);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.25f)]
    public void Setting_offsets_moves_only_the_edge_that_was_set(float pivotX, float pivotY)
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var obj = ui.World.CreateObject("Widget", canvas.SceneObject);
        var rt = obj.AddComponent<RectTransform>();
        // Anchors apart on both axes, together with a non-zero position and size, make every term
        // of the offset conversion count. Moving the left edge by 10 takes SizeDelta.X from 30 to
        // 20, and AnchoredPosition.X must go from 13 to 23 with the pivot at 0, to 18 at 0.5, and
        // stay 13 at 1; a setter that ignored the pivot would shift the right edge too.
        rt.AnchorMin = new(0.2f, 0.2f);
        rt.AnchorMax = new(0.8f, 0.6f);
        rt.Pivot = new(pivotX, pivotY);
        rt.AnchoredPosition = new(13, -7);
        rt.SizeDelta = new(30, 20);
        var before = ui.RectOf(obj);

        rt.OffsetMin = rt.OffsetMin + new Vector2(10, 0);
        var afterLeft = ui.RectOf(obj);
        Assert.Equal(before.Left + 10, afterLeft.Left, 3);
        Assert.Equal(before.Right, afterLeft.Right, 3);
        Assert.Equal(before.Top, afterLeft.Top, 3);
        Assert.Equal(before.Bottom, afterLeft.Bottom, 3);

        // Raising the upper offset moves the top edge up, which makes the window's y smaller,
        // hence the minus below. The comparison is with afterLeft because the first change still
        // stands.
        rt.OffsetMax = rt.OffsetMax + new Vector2(0, 15);
        var afterTop = ui.RectOf(obj);
        Assert.Equal(afterLeft.Top - 15, afterTop.Top, 3);
        Assert.Equal(afterLeft.Bottom, afterTop.Bottom, 3);
        Assert.Equal(afterLeft.Left, afterTop.Left, 3);
        Assert.Equal(afterLeft.Right, afterTop.Right, 3);
    }

    [Fact]
    public void Zeroing_position_and_offsets_makes_a_child_fill_the_canvas()
    {
        // What a dialog built into a canvas does to cover it.
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var dialog = ui.World.CreateObject("Dialog", canvas.SceneObject);
        var rt = dialog.AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // Starts from values that do not cover the canvas: the width is 1280 − 500 = 780 and the
        // height 720 + 40 = 760, so zeroing the position alone would not be enough.
        rt.AnchoredPosition = new(300, 200);
        rt.SizeDelta = new(-500, 40);

        rt.AnchoredPosition = Vector2.Zero;
        // Either setter must leave the opposite edge alone, or the second one would undo what the
        // first put in place.
        rt.OffsetMin = Vector2.Zero;
        rt.OffsetMax = Vector2.Zero;

        AssertRect(new UiRect(0, 0, 1280, 720), ui.RectOf(dialog));
    }

    /// <summary>
    /// Allows each of the four values to be off by less than 0.01 pixel, since scaling and anchor
    /// fractions leave float rounding. A failure prints both rectangles whole.
    /// </summary>
    internal static void AssertRect(UiRect expected, UiRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
