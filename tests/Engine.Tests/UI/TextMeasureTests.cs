using CampusOps.Engine.Rendering;
using CampusOps.Engine.UI;
using Xunit;

namespace CampusOps.Engine.Tests.UI;

public class TextMeasureTests
{
    /// <summary>A font whose every character is a fixed fraction of the size wide.</summary>
    private sealed class FixedMeasurer(float perCharacter) : ITextMeasurer
    {
        public int Calls { get; private set; }

        public float Width(string line, float fontSize)
        {
            Calls++;
            return line.Length * perCharacter * fontSize;
        }
    }

    [Fact]
    public void A_wrapped_label_in_a_column_takes_its_lines_room_and_follows_the_measure_and_the_text()
    {
        // 200 wide; at size 20 a character is 10 wide, so "one two three four" (18) fits and " five" does not.
        var ui = new UiFixture();
        var b = new UiBuilder(ui.World);
        var column = b.Column(b.Canvas("Notes"), "Column", UiPlace.At(Anchor.TopLeft, 200, 600), spacing: 0, fillAcross: true);
        var label = b.Label(column, "Note", "one two three four five six", style: new TextStyle(20, ColorRgba.White, 1.5f));
        var below = b.Image(column, "Below", UiPlace.At(Anchor.Center, 0, 10));
        var narrow = new FixedMeasurer(0.5f);
        ui.Ui.TextMeasurer = narrow;

        Assert.Equal(60f, ui.RectOf(label.SceneObject).Height, 3);    // two lines of 20 × 1.5
        Assert.Equal(60f, ui.RectOf(below.SceneObject).Top, 3);

        // A narrower font: one line. The host's measure replaces the last one at once.
        ui.Ui.TextMeasurer = new FixedMeasurer(0.25f);
        Assert.Equal(30f, ui.RectOf(below.SceneObject).Top, 3);

        // Longer text: measured again; the same text is not.
        ui.Ui.TextMeasurer = narrow;
        label.Content = "one two three four five six seven eight nine ten eleven";
        Assert.Equal(90f, ui.RectOf(below.SceneObject).Top, 3);
        int calls = narrow.Calls;
        ui.DrawList();
        ui.DrawList();
        Assert.Equal(calls, narrow.Calls);

        // Back to the estimate without a host: about half the size a character.
        ui.Ui.TextMeasurer = null!;
        Assert.IsType<EstimatedTextMeasurer>(ui.Ui.TextMeasurer);
        Assert.Equal(EstimatedTextMeasurer.GlyphWidth * 20f * 3f, EstimatedTextMeasurer.Instance.Width("abc", 20f), 3);
    }

    [Theory]
    [InlineData("Ok", 220f)]                       // short labels keep the style's width
    [InlineData("Restart this level now", 252f)]   // 22 characters of 10, and 16 on each side
    public void A_button_in_a_row_is_as_wide_as_its_label_and_padding_but_not_narrower_than_the_style(string label, float width)
    {
        var ui = new UiFixture();
        ui.Ui.TextMeasurer = new FixedMeasurer(10f / 22f);
        var b = new UiBuilder(ui.World);
        var row = b.Row(b.Canvas("Bar"), "Row", UiPlace.At(Anchor.TopLeft, 1000, 80), fillAcross: false);
        var button = b.Button(row, label, null);

        var rect = ui.RectOf(button.SceneObject);
        Assert.Equal(width, rect.Width, 3);
        Assert.Equal(UiStyle.Default.ButtonHeight, rect.Height, 3);
    }

    // A message of n words of five letters: at 22 a letter is 11 wide, so 544 wide holds 8 words a line (8 × 66 − 6 = 522).
    [Theory]
    [InlineData(1, 1)]
    [InlineData(8, 1)]
    [InlineData(9, 2)]
    [InlineData(20, 3)]
    [InlineData(200, 12)]   // cut to twelve lines' room, so the buttons stay on screen
    public void A_dialog_is_as_tall_as_its_message_wraps_and_the_renderer_breaks_it_into_the_same_lines(int words, int lines)
    {
        var ui = new UiFixture(2560, 1440);
        var measure = new FixedMeasurer(0.5f);
        ui.Ui.TextMeasurer = measure;
        string message = string.Join(' ', Enumerable.Repeat("words", words));
        var dialog = ui.World.GetSystem<DialogService>().Show("Notice", message, new[] { new DialogButton("Ok") });

        // Padding 28, a 42-high title, 12, the message's lines of 28.6, 24, 56-high buttons, 28.
        var panel = ui.RectOf(dialog.Root.Transform.Find("Panel")!.SceneObject);
        Assert.Equal((190f + 28.6f * lines) * 2f, panel.Height, 2);
        var item = ui.DrawList().Single(i => i.Text == message);
        var drawn = new List<string>();
        UiTextLayout.WrapLines(item.Text!, item.Rect.Width, s => measure.Width(s, item.FontSize), drawn);
        if (lines < 12) Assert.Equal(lines, drawn.Count);
        else Assert.True(drawn.Count > lines, $"{drawn.Count} lines drawn");
    }
}
