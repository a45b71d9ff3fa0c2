/*
 * Checks the rectangles that rows, columns, grids and content-sized panels give their children.
 * Tests assemble a tree with UiBuilder inside a UiFixture, then compare RectOf results with
 * positions worked out by hand. Expected values are in window pixels with y running down, so
 * canvas units are multiplied by the canvas scale where the window size varies. Several tests
 * finish by comparing the draw list with RectOf, which ties drawing and hit positions together.
 */
using System.Numerics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Turns a rectangle in canvas units into window pixels; position and size scale alike.
    /// </summary>
    private static UiRect Scaled(float x, float y, float w, float h, float scale) => new(x * scale, y * scale, w * scale, h * scale);

    /// <summary>Every drawn widget is where a script's click would look for it.</summary>
    private static void AssertClicksFindWhatIsDrawn(UiFixture ui)
    {
        foreach (var item in ui.DrawList()) LayoutTests.AssertRect(item.Bounds, ui.RectOf(item.Source.SceneObject));
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    [InlineData(640, 360, 0.5f)]
    public void A_column_places_its_children_top_down_inside_its_padding_at_any_window_scale(int width, int height, float scale)
    {
        var ui = new UiFixture(width, height);
        var b = new UiBuilder(ui.World);
        // The column starts at (100, 50) and is 300 wide. Padding of 20 left, 30 top and 20 right
        // puts the first child at (120, 80) with 260 of width, which fillAcross hands to children
        // whose own width is 0.
        var column = b.Column(b.Canvas("Menu"), "Column", UiPlace.At(Anchor.TopLeft, 300, 400, 100, 50), spacing: 10, padding: new Margins(20, 30, 20, 0), fillAcross: true);
        var first = b.Image(column, "First", UiPlace.At(Anchor.Center, 0, 40));
        var second = b.Image(column, "Second", UiPlace.At(Anchor.Center, 0, 60));
        // Inactive, so it must take up neither its 500 of height nor a gap.
        b.Image(column, "Hidden", UiPlace.At(Anchor.Center, 0, 500)).SceneObject.SetActive(false);
        // Left out of the layout: it keeps its own placement in the column.
        var badge = b.Image(column, "Badge", UiPlace.At(Anchor.TopRight, 16, 16, 4, 4));
        // Sits between Second and Third, yet Third still starts at 130 + 60 + 10 = 200. The
        // badge's own placement puts it 4 in from the column's top right corner: 400 - 4 - 16 =
        // 380.
        UiBuilder.LayoutOf(badge.SceneObject).IgnoreLayout = true;
        var third = b.Image(column, "Third", UiPlace.At(Anchor.Center, 0, 20));

        LayoutTests.AssertRect(Scaled(120, 80, 260, 40, scale), ui.RectOf(first.SceneObject));
        LayoutTests.AssertRect(Scaled(120, 130, 260, 60, scale), ui.RectOf(second.SceneObject));
        LayoutTests.AssertRect(Scaled(120, 200, 260, 20, scale), ui.RectOf(third.SceneObject));
        LayoutTests.AssertRect(Scaled(380, 54, 16, 16, scale), ui.RectOf(badge.SceneObject));
        AssertClicksFindWhatIsDrawn(ui);
    }

    /// <summary>
    /// The alignment moves the pair as a block vertically and each child separately across. For
    /// BottomRight the top is 400 - 90 = 310, and the left edges are 300 - 100 = 200 and 300 - 60 =
    /// 240.
    /// </summary>
    [Theory]
    [InlineData(Anchor.TopLeft, 0f, 0f, 0f)]
    [InlineData(Anchor.Center, 100f, 155f, 120f)]
    [InlineData(Anchor.BottomRight, 200f, 310f, 240f)]
    public void Children_that_do_not_fill_the_column_sit_where_its_alignment_says(Anchor alignment, float wideLeft, float top, float narrowLeft)
    {
        // A 300 × 400 column with a 100 × 50 and a 60 × 30 child, 10 apart: 90 high in all.
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var column = b.Column(b.Canvas("Menu"), "Column", UiPlace.At(Anchor.TopLeft, 300, 400), spacing: 10, alignment: alignment);
        var wide = b.Image(column, "Wide", UiPlace.At(Anchor.Center, 100, 50));
        var narrow = b.Image(column, "Narrow", UiPlace.At(Anchor.Center, 60, 30));

        LayoutTests.AssertRect(new UiRect(wideLeft, top, 100, 50), ui.RectOf(wide.SceneObject));
        // 60 is the wide child's height of 50 plus the gap of 10.
        LayoutTests.AssertRect(new UiRect(narrowLeft, top + 60, 60, 30), ui.RectOf(narrow.SceneObject));
    }

    /// <summary>
    /// Two gaps take 20 of the row first. At 500 that leaves 480 for 250 of wishes, and the spare
    /// 230 splits into 57.5 and 172.5. At 175 there is 155, so 95 must come from the 40 + 100 + 50
    /// = 190 above the minimums: half from each.
    /// </summary>
    [Theory]
    [InlineData(500f, new[] { 157.5f, 272.5f, 50f })]   // room over: shared 1 : 3, the fixed one keeps its size
    [InlineData(270f, new[] { 100f, 100f, 50f })]       // exactly enough
    [InlineData(175f, new[] { 80f, 50f, 25f })]         // 95 short: each gives half of what it has above its minimum
    [InlineData(60f, new[] { 60f, 0f, 0f })]            // not even the minimums fit: they stay and the row runs over
    public void A_row_shares_room_left_over_and_takes_it_back_when_short(float rowWidth, float[] widths)
    {
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        // Children have height 0 in their places, so the 40 checked below comes from fillAcross.
        // The row sits at the bottom, which makes its top 720 - 40 = 680.
        var row = b.Row(b.Canvas("Bar"), "Row", UiPlace.At(Anchor.BottomLeft, rowWidth, 40), spacing: 10, fillAcross: true);
        // Each asks for the width its place gives; the builder keeps that in its layout element.
        var parts = new (float Size, float Min, float Flexible)[] { (100f, 60f, 1f), (100f, -1f, 3f), (50f, -1f, -1f) };
        var images = new List<Image>();
        foreach (var (size, min, flexible) in parts)
        {
            var image = b.Image(row, "Part", UiPlace.At(Anchor.Center, size, 0));
            var element = UiBuilder.LayoutOf(image.SceneObject);
            element.MinWidth = min;
            element.FlexibleWidth = flexible;
            images.Add(image);
        }

        float left = 0f;
        for (int i = 0; i < images.Count; i++)
        {
            var rect = ui.RectOf(images[i].SceneObject);
            LayoutTests.AssertRect(new UiRect(left, 680, widths[i], 40), rect);
            // Each part must start one gap after the previous one ends, even when the row runs
            // over its own width.
            left += widths[i] + 10f;
        }
    }

    [Fact]
    public void A_label_that_does_not_wrap_keeps_its_width_in_a_row_that_is_too_narrow()
    {
        // The estimate: "Music" at 22 is 5 × 0.52 × 22 = 57.2 wide. The bar gives up the room.
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var row = b.Row(b.Canvas("Settings"), "Row", UiPlace.At(Anchor.TopLeft, 200, 30), spacing: 10);
        var label = b.Label(row, "Label", "Music", wrap: false);
        // Together they want 57.2 + 10 + 260 = 327.2 in a row of 200, so something must shrink.
        var bar = b.Image(row, "Bar", UiPlace.At(Anchor.Center, 260, 8));

        Assert.Equal(57.2f, ui.RectOf(label.SceneObject).Width, 2);
        Assert.Equal(200f - 57.2f - 10f, ui.RectOf(bar.SceneObject).Width, 2);
    }

    [Fact]
    public void A_grid_fits_as_many_columns_as_its_width_holds_and_lays_out_again_when_the_window_changes()
    {
        var ui = new UiFixture(340, 400);
        var b = new UiBuilder(ui.World);
        var canvas = b.Canvas("Levels");
        // Keeps one canvas unit equal to one pixel, so changing the window alters the available
        // width and not the scale.
        canvas.GetComponent<Canvas>()!.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var grid = b.Grid(canvas, "Grid", UiPlace.Fill(), new Vector2(100, 50), spacing: new Vector2(10, 20));
        var cells = Enumerable.Range(0, 7).Select(i => b.Button(grid, $"Level {i + 1}", null)).ToArray();

        // 340 wide: three columns (330 with the gaps), rows 70 apart from the top.
        LayoutTests.AssertRect(new UiRect(0, 0, 100, 50), ui.RectOf(cells[0].SceneObject));
        LayoutTests.AssertRect(new UiRect(220, 0, 100, 50), ui.RectOf(cells[2].SceneObject));
        LayoutTests.AssertRect(new UiRect(0, 70, 100, 50), ui.RectOf(cells[3].SceneObject));
        LayoutTests.AssertRect(new UiRect(0, 140, 100, 50), ui.RectOf(cells[6].SceneObject));

        // Five columns need 5 × 100 + 4 × 10 = 540 and now fit in 560, so the fifth cell joins the
        // first row and the sixth starts the second.
        ui.Ui.SetScreenSize(560, 400);
        LayoutTests.AssertRect(new UiRect(440, 0, 100, 50), ui.RectOf(cells[4].SceneObject));
        LayoutTests.AssertRect(new UiRect(0, 70, 100, 50), ui.RectOf(cells[5].SceneObject));

        // Two columns asked for, the block centred.
        var layout = grid.GetComponent<GridLayout>()!;
        // An explicit count replaces the one derived from the width, which would still be five.
        layout.Columns = 2;
        layout.ChildAlignment = Anchor.Center;
        // Two columns of 100 and a gap: 210 wide; four rows of 50 and three gaps of 20: 260 high.
        LayoutTests.AssertRect(new UiRect(175, 70, 100, 50), ui.RectOf(cells[0].SceneObject));
        // The sixth cell is in the third row, second column: 175 + 110 = 285 across and 70 + 2 ×
        // 70 = 210 down.
        LayoutTests.AssertRect(new UiRect(285, 210, 100, 50), ui.RectOf(cells[5].SceneObject));
        AssertClicksFindWhatIsDrawn(ui);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 900)]
    public void A_panel_sized_to_its_content_stays_centred_and_holds_nested_layouts(int width, int height)
    {
        var ui = new UiFixture(width, height);
        var b = new UiBuilder(ui.World);
        // The height of 0 is a placeholder that FitToContent replaces with the content's height.
        // Being anchored at the centre, the panel grows equally up and down.
        var panel = b.Column(b.Canvas("Pause"), "Panel", UiPlace.At(Anchor.Center, 400, 0), spacing: 12, padding: new Margins(20), fillAcross: true);
        panel.AddComponent(new Image { Color = ColorRgba.Grey });
        panel.AddComponent<FitToContent>();
        b.Image(panel, "Header", UiPlace.At(Anchor.Center, 0, 50));
        // The buttons take 120 + 10 + 120 = 250 of the 360 inside the padding, so centring has
        // visible room to act.
        var buttons = b.Row(panel, "Buttons", UiPlace.At(Anchor.Center, 0, 56), spacing: 10, alignment: Anchor.Center, fillAcross: true);
        var resume = b.Image(buttons, "Resume", UiPlace.At(Anchor.Center, 120, 0));
        var home = b.Image(buttons, "Home", UiPlace.At(Anchor.Center, 120, 0));

        // 20 + 50 + 12 + 56 + 20 = 158 high, in the middle of the canvas.
        float scale = ui.AddCanvas("Probe").ComputeScale(width, height);
        var rect = ui.RectOf(panel);
        Assert.Equal(400 * scale, rect.Width, 2);
        Assert.Equal(158 * scale, rect.Height, 2);
        Assert.Equal(width / 2f, rect.Center.X, 2);
        Assert.Equal(height / 2f, rect.Center.Y, 2);
        // The two buttons centred in the row, 10 apart, the row's full height.
        var left = ui.RectOf(resume.SceneObject);
        var right = ui.RectOf(home.SceneObject);
        // The gap of 10 straddles the panel's middle, leaving 5 on each side.
        Assert.Equal(width / 2f - 5 * scale, left.Right, 2);
        Assert.Equal(width / 2f + 5 * scale, right.Left, 2);
        // The row is the last child, so its bottom lies exactly the padding of 20 above the
        // panel's.
        Assert.Equal(rect.Bottom - 20 * scale, left.Bottom, 2);
        Assert.Equal(56 * scale, right.Height, 2);
        AssertClicksFindWhatIsDrawn(ui);
    }
}
