/*
 * Checks how partly filled images are cut, first as pure geometry and then through the draw list.
 * Straight fills are tested as a cut rectangle with matching texture coordinates. Radial fills are
 * tested as a triangle fan whose first point is the rectangle's centre and whose other points
 * follow its edge. Coordinates here have y running down, so Top is the smaller y.
 */
using System.Numerics;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class FillTests
{
    /// <summary>
    /// Spans x 100 to 300 and y 50 to 70. Its offset from zero exposes code that forgets to add the
    /// rectangle's own position.
    /// </summary>
    private static readonly UiRect Bar = new(100, 50, 200, 20);
    private static readonly UiRect FullUv = new(0, 0, 1, 1);

    /// <summary>
    /// A quarter of 200 is 50, so a fill from the right starts at 300 - 50 = 250. With the None
    /// method the amount is ignored and the whole bar stays.
    /// </summary>
    [Theory]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0.25f, 100, 50, 50, 20)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Right, 0.25f, 250, 50, 50, 20)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Bottom, 0.5f, 100, 60, 200, 10)]
    [InlineData(ImageFillMethod.Vertical, ImageFillOrigin.Top, 0.5f, 100, 50, 200, 10)]
    [InlineData(ImageFillMethod.None, ImageFillOrigin.Left, 0.1f, 100, 50, 200, 20)]
    [InlineData(ImageFillMethod.Horizontal, ImageFillOrigin.Left, 0f, 100, 50, 0, 20)]
    public void Bar_fills_keep_the_part_next_to_their_origin(ImageFillMethod method, ImageFillOrigin origin, float amount, float x, float y, float w, float h)
    {
        var (rect, uv) = UiFill.Bar(Bar, FullUv, method, origin, amount);
        LayoutTests.AssertRect(new UiRect(x, y, w, h), rect);
        // The texture is cut in the same proportion, not squeezed.
        Assert.Equal((rect.X - Bar.X) / Bar.Width, uv.X, 4);
        Assert.Equal(rect.Width / Bar.Width, uv.Width, 4);
        Assert.Equal((rect.Y - Bar.Y) / Bar.Height, uv.Y, 4);
        Assert.Equal(rect.Height / Bar.Height, uv.Height, 4);
    }

    /// <summary>
    /// At multiples of an eighth the sweep ends on a corner or the middle of an edge, where share
    /// of angle equals share of area: one eighth of 300 × 100 is the triangle 150 × 50 / 2 = 3750.
    /// Between those points the two differ, so other amounts would fail the area check.
    /// </summary>
    [Theory]
    [InlineData(0.125f, ImageFillOrigin.Top, true)]
    [InlineData(0.25f, ImageFillOrigin.Top, true)]
    [InlineData(0.5f, ImageFillOrigin.Left, false)]
    [InlineData(0.625f, ImageFillOrigin.Bottom, true)]
    [InlineData(0.875f, ImageFillOrigin.Right, false)]
    [InlineData(1f, ImageFillOrigin.Top, true)]
    public void A_radial_fill_covers_its_share_of_the_rectangle_at_each_eighth(float amount, ImageFillOrigin origin, bool clockwise)
    {
        var rect = new UiRect(10, 20, 300, 100);
        var fan = new List<Vector2>();
        UiFill.BuildRadialFan(rect, origin, clockwise, amount, fan);

        Assert.Equal(rect.Center, fan[0]);
        // The fan must stay within the rectangle, with a little room for rounding.
        Assert.All(fan, p => Assert.True(p.X >= rect.Left - 0.01f && p.X <= rect.Right + 0.01f && p.Y >= rect.Top - 0.01f && p.Y <= rect.Bottom + 0.01f));
        Assert.Equal(amount * rect.Width * rect.Height, FanArea(fan), 1);
    }

    [Fact]
    public void A_radial_fill_starts_at_its_origin_and_turns_the_chosen_way()
    {
        var rect = new UiRect(0, 0, 100, 100);
        var clockwise = new List<Vector2>();
        UiFill.BuildRadialFan(rect, ImageFillOrigin.Top, true, 0.25f, clockwise);
        // From 12 o'clock clockwise a quarter turn ends at 3 o'clock, through the top-right corner.
        AssertNear(new Vector2(50, 0), clockwise[1]);
        AssertNear(new Vector2(100, 0), clockwise[2]);
        AssertNear(new Vector2(100, 50), clockwise[^1]);

        var counter = new List<Vector2>();
        UiFill.BuildRadialFan(rect, ImageFillOrigin.Top, false, 0.25f, counter);
        // The same quarter turn the other way ends at 9 o'clock.
        AssertNear(new Vector2(0, 50), counter[^1]);

        // Between corners the sweep angle (in the rectangle's proportions) follows the fill.
        var part = new List<Vector2>();
        UiFill.BuildRadialFan(new UiRect(0, 0, 200, 100), ImageFillOrigin.Right, true, 0.1f, part);
        // Dividing by the half size turns the 200 × 100 rectangle into a square, where a tenth of
        // a turn is 36 degrees. The angle is positive because clockwise goes towards larger y.
        Vector2 end = (part[^1] - part[0]) / new Vector2(100, 50);
        Assert.Equal(36f, MathF.Atan2(end.Y, end.X) * 180f / MathF.PI, 2);

        var empty = new List<Vector2>();
        UiFill.BuildRadialFan(rect, ImageFillOrigin.Top, true, 0f, empty);
        // A zero fill yields no points at all, not even the centre.
        Assert.Empty(empty);
    }

    [Fact]
    public void Fill_amounts_stay_between_empty_and_full_and_reach_the_draw_list()
    {
        var ui = new UiFixture();
        var canvas = ui.AddCanvas();
        var bar = ui.AddRect("Health", canvas.SceneObject, new(150, 660), new(200, 20)).AddComponent<Image>();
        bar.FillMethod = ImageFillMethod.Horizontal;
        var spinner = ui.AddRect("Spinner", canvas.SceneObject, new(640, 360), new(80, 80)).AddComponent<Image>();
        spinner.FillMethod = ImageFillMethod.Radial360;

        bar.FillAmount = 1.5f;
        Assert.Equal(1f, bar.FillAmount);
        // NaN compares false with everything, so a plain range clamp could let it through; it has
        // to read back as empty.
        bar.FillAmount = float.NaN;
        Assert.Equal(0f, bar.FillAmount);
        bar.FillAmount = -3f;
        Assert.Equal(0f, bar.FillAmount);
        bar.FillAmount = 0.7f;
        spinner.FillAmount = 0.3f;

        var items = ui.DrawList();
        Assert.Equal(UiDrawKind.Quad, items[0].Kind);
        // A straight fill shortens the drawn quad to 0.7 × 200 = 140, while Bounds keeps the
        // widget's full width.
        Assert.Equal(140f, items[0].Rect.Width, 3);
        Assert.Equal(200f, items[0].Bounds.Width, 3);
        Assert.Equal(UiDrawKind.RadialQuad, items[1].Kind);
        // A radial fill passes its amount along in the item.
        Assert.Equal(0.3f, items[1].FillAmount);
    }

    /// <summary>
    /// Adds up the triangles between the centre and each pair of neighbouring points, each half the
    /// absolute cross product. Taking the absolute value makes it work for either turning
    /// direction, but overlapping triangles would be counted twice. Fewer than three points give
    /// zero.
    /// </summary>
    private static float FanArea(List<Vector2> fan)
    {
        float area = 0f;
        for (int i = 1; i < fan.Count - 1; i++)
        {
            Vector2 a = fan[i] - fan[0], b = fan[i + 1] - fan[0];
            area += MathF.Abs(a.X * b.Y - a.Y * b.X) * 0.5f;
        }
        return area;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
        => Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");
}
