using System.Numerics;
using System.Text;

namespace CampusOps.Engine.UI;

/// <summary>
/// Line breaking and alignment of text items, for the renderer: it supplies the measure of a
/// string in its font at the item's size, and draws the lines where these say.
/// </summary>
public static class UiTextLayout
{
    /// <summary>
    /// Breaks text into lines no wider than <paramref name="maxWidth"/>: at spaces where it can,
    /// inside a word only when the word alone is too wide, and always at a line feed.
    /// </summary>
    public static void WrapLines(string text, float maxWidth, Func<string, float> measure, List<string> into)
    {
        foreach (string paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            var line = new StringBuilder();
            foreach (string word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line.Clear().Append(candidate);
                    continue;
                }
                if (line.Length > 0)
                {
                    into.Add(line.ToString());
                    line.Clear();
                }
                // The word starts a new line; cut it if it cannot fit on one.
                string rest = word;
                while (rest.Length > 1 && measure(rest) > maxWidth)
                {
                    int fit = 1;
                    while (fit < rest.Length - 1 && measure(rest[..(fit + 1)]) <= maxWidth) fit++;
                    into.Add(rest[..fit]);
                    rest = rest[fit..];
                }
                line.Append(rest);
            }
            into.Add(line.ToString());
        }
    }

    /// <summary>Where the top of a block of lines of the given height starts in a rectangle.</summary>
    public static float BlockTop(UiRect rect, TextAlignment alignment, float blockHeight) => Row(alignment) switch
    {
        0 => rect.Top,
        1 => rect.Top + (rect.Height - blockHeight) * 0.5f,
        _ => rect.Bottom - blockHeight,
    };

    /// <summary>Where a line of the given width starts in a rectangle.</summary>
    public static float LineLeft(UiRect rect, TextAlignment alignment, float lineWidth) => Column(alignment) switch
    {
        0 => rect.Left,
        1 => rect.Left + (rect.Width - lineWidth) * 0.5f,
        _ => rect.Right - lineWidth,
    };

    /// <summary>The top-left corner of each line of a block, one line height apart.</summary>
    public static Vector2 LineOrigin(UiRect rect, TextAlignment alignment, float lineWidth, int lineIndex, int lineCount, float lineHeight)
        => new(LineLeft(rect, alignment, lineWidth), BlockTop(rect, alignment, lineCount * lineHeight) + lineIndex * lineHeight);

    private static int Row(TextAlignment alignment) => (int)alignment / 3;

    private static int Column(TextAlignment alignment) => (int)alignment % 3;
}
