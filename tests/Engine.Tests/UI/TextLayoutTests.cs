/*
 * Checks how UiTextLayout breaks text into lines and where it places a line inside a rectangle.
 * Both tests are plain calculations with a fixed character width or fixed line sizes, without a
 * world or font.
 */
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class TextLayoutTests
{
    // Every character is 10 pixels wide.
    private static float Measure(string s) => s.Length * 10f;

    [Theory]
    [InlineData("Did you like our game?", 100f, new[] { "Did you", "like our", "game?" })]
    [InlineData("Short", 100f, new[] { "Short" })]
    [InlineData("First line\nSecond", 200f, new[] { "First line", "Second" })]
    [InlineData("Unbreakableword here", 50f, new[] { "Unbre", "akabl", "eword", "here" })]
    [InlineData("", 100f, new[] { "" })]
    public void Lines_break_at_spaces_and_only_cut_words_that_cannot_fit(string text, float width, string[] expected)
    {
        var lines = new List<string>();
        UiTextLayout.WrapLines(text, width, Measure, lines);
        Assert.Equal(expected, lines);
        // A line may fill the width exactly: "Unbre" measures 50 at width 50. Empty text still
        // yields one line.
        Assert.All(lines, l => Assert.True(Measure(l) <= width));
    }

    [Theory]
    [InlineData(TextAlignment.UpperLeft, 100f, 50f)]
    [InlineData(TextAlignment.MiddleCenter, 140f, 80f)]
    [InlineData(TextAlignment.LowerRight, 180f, 110f)]
    [InlineData(TextAlignment.MiddleRight, 180f, 80f)]
    [InlineData(TextAlignment.LowerCenter, 140f, 110f)]
    public void Lines_are_placed_by_the_alignment(TextAlignment alignment, float left, float top)
    {
        // The right edge is 300 and the bottom 150. Centred, the line starts at 100 + (200 − 120)
        // / 2 = 140, and the two-line block, 40 high, at 50 + (100 − 40) / 2 = 80.
        var rect = new UiRect(100, 50, 200, 100);
        // Two lines of 20 pixels, the first 120 pixels wide.
        var origin = UiTextLayout.LineOrigin(rect, alignment, 120f, 0, 2, 20f);
        Assert.Equal(left, origin.X, 3);
        Assert.Equal(top, origin.Y, 3);
    }
}
