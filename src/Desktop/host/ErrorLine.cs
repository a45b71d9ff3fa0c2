using System.Globalization;
using System.Text;

namespace CampusOps.Desktop.Host;

/// <summary>
/// The one line on standard error that says why the program stopped. Control characters that
/// came in with a value (a newline in a file name) are shown escaped, so it stays one line.
/// </summary>
public static class ErrorLine
{
    public static void Write(string message) => Console.Error.WriteLine("campus-ops: " + Printable(message));

    public static string Printable(string text)
    {
        if (!text.Any(NeedsEscape)) return text;
        var line = new StringBuilder(text.Length + 16);
        foreach (char c in text)
        {
            if (NeedsEscape(c)) line.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
            else line.Append(c);
        }
        return line.ToString();
    }

    private static bool NeedsEscape(char c)
        => char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator;
}
