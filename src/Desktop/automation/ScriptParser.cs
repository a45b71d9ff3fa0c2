/*
 * Turns a script's text into a list of steps, or throws at the first bad line, so a caller gets
 * the whole script or nothing. Parse cuts the text into lines, checks their characters, drops
 * comments and hands what is left to ParseLine, which picks the step by its first word. Arguments
 * go through small helpers that either return a value within its limits or throw. The line number,
 * counted from 1, is passed down to them so that each can name the line itself. No state is kept
 * between calls.
 */
using System.Globalization;
using System.Numerics;
using CampusOps.Engine.Input;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Reads an automation script: one step a line (lines end in LF, CRLF or CR), blank lines and
/// <c>#</c> comments ignored. Every problem is a <see cref="ScriptException"/> naming the line,
/// found before anything runs; words quoted in a problem are shortened so it stays readable.
/// </summary>
public static class ScriptParser
{
    /// <summary>Longest wait or hold a script may ask for: a day.</summary>
    public const float MaxSeconds = 86_400f;

    /// <summary>Longest step, its comment not counted: far more than any step needs.</summary>
    public const int MaxStepLength = 1000;

    /// <summary>
    /// Counted in characters, without the quotes and the ellipsis: a word of 61 characters is shown
    /// as its first 60 and "…".
    /// </summary>
    private const int QuotedLength = 60;

    /// <summary>
    /// Shown whole when a step is unknown. It is kept by hand, so a new verb in ParseLine's switch
    /// needs its form added here too.
    /// </summary>
    public const string Usage = "wait SECONDS, press KEY, hold KEY [SECONDS], release KEY, mouse DX DY, scroll AMOUNT, click NAME, screenshot FILE.png, quit";

    public static List<ScriptStep> Parse(string text)
    {
        var steps = new List<ScriptStep>();
        // CRLF has to be replaced first; the other way round each one would become two line ends
        // and later line numbers would be too high.
        var lines = text.Replace("\r\n", "\n").Replace('\r', '\n').Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            string line = lines[i];
            // Runs before the comment is cut off, so a control character inside a comment is
            // refused as well.
            CheckPlainText(i + 1, line);
            // The first # starts the comment even between quotes, so a button or file name cannot
            // contain one.
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            if (line.Length > MaxStepLength) throw new ScriptException(i + 1, $"a step is at most {MaxStepLength} characters long (this one has {line.Length})");
            steps.Add(ParseLine(i + 1, line));
        }
        return steps;
    }

    /// <summary>Control characters (a binary file, a terminal escape) have no place in a script or in the messages that quote it.</summary>
    private static void CheckPlainText(int n, string line)
    {
        foreach (char c in line)
        {
            // A tab counts as a control character for char.IsControl, so it must be let through
            // before that test.
            if (c == '\t') continue;
            // The two Unicode separators are not control characters to char.IsControl, hence the
            // category test beside it.
            if (char.IsControl(c) || CharUnicodeInfo.GetUnicodeCategory(c) is UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator)
                throw new ScriptException(n, $"holds the control character U+{(int)c:X4}; a script is plain text");
        }
    }

    /// <summary>
    /// Expects a trimmed line that is not empty: words[0] must exist, and the line must begin with
    /// it for the cut that yields rest.
    /// </summary>
    private static ScriptStep ParseLine(int n, string line)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        string verb = words[0].ToLowerInvariant();
        // Taken from the line rather than joined from words, so a name keeps its inner spacing,
        // such as two spaces in a row.
        string rest = line[words[0].Length..].Trim();
        switch (verb)
        {
            case "wait":
                Count(n, words, 2, "wait SECONDS");
                return new ScriptStep(n, StepKind.Wait, Seconds: Seconds(n, words[1]));
            case "press":
                Count(n, words, 2, "press KEY");
                return new ScriptStep(n, StepKind.Press, KeyOf(n, words[1]));
            case "hold":
                if (words.Length is < 2 or > 3) throw new ScriptException(n, "expected \"hold KEY [SECONDS]\"");
                // Without a third word Seconds stays null, which ScriptRunner takes as held until
                // released; a written 0 is a real length and not the same.
                return new ScriptStep(n, StepKind.Hold, KeyOf(n, words[1]), words.Length == 3 ? Seconds(n, words[2]) : null);
            case "release":
                Count(n, words, 2, "release KEY");
                return new ScriptStep(n, StepKind.Release, KeyOf(n, words[1]));
            case "mouse":
                Count(n, words, 3, "mouse DX DY");
                return new ScriptStep(n, StepKind.Mouse, Amount: new Vector2(Pixels(n, words[1]), Pixels(n, words[2])));
            case "scroll":
                Count(n, words, 2, "scroll AMOUNT");
                return new ScriptStep(n, StepKind.Scroll, Amount: new Vector2(Bounded(n, words[1], InputState.MaxScroll, "a scroll step turns", "notches"), 0f));
            case "click":
                // A bare click and one followed by an empty pair of quotes both end up with length
                // 0 and are refused.
                string name = Unquote(rest);
                if (name.Length == 0) throw new ScriptException(n, "expected \"click NAME\"");
                return new ScriptStep(n, StepKind.Click, Text: name);
            case "screenshot":
                string file = Unquote(rest);
                if (file.Length == 0) throw new ScriptException(n, "expected \"screenshot FILE.png\"");
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                    throw new ScriptException(n, $"screenshots are PNG files; {Quote(file)} does not end in .png");
                return new ScriptStep(n, StepKind.Screenshot, Text: file);
            case "quit":
                Count(n, words, 1, "quit");
                return new ScriptStep(n, StepKind.Quit);
            default:
                throw new ScriptException(n, $"unknown step {Quote(words[0])} (steps are: {Usage})");
        }
    }

    /// <summary>
    /// The verb is counted too, so "mouse 5 -3" has 3 words.
    /// </summary>
    private static void Count(int n, string[] words, int expected, string form)
    {
        if (words.Length != expected) throw new ScriptException(n, $"expected \"{form}\"");
    }

    private static Key KeyOf(int n, string name)
        => KeyNames.TryParse(name, out var key) ? key : throw new ScriptException(n, $"unknown key {Quote(name)}");

    /// <summary>
    /// Both limits are inclusive: 0 and 86400 pass.
    /// </summary>
    private static float Seconds(int n, string word)
    {
        float s = Number(n, word);
        if (s < 0f) throw new ScriptException(n, $"a time cannot be negative ({Quote(word)})");
        if (s > MaxSeconds) throw new ScriptException(n, $"a time is at most {MaxSeconds:0} seconds, a day (got {Quote(word)})");
        return s;
    }

    // The input state would clamp more anyway; a script asking for it is wrong, so it is told.
    private static float Pixels(int n, string word) => Bounded(n, word, InputState.MaxMouseDelta, "a mouse step moves", "pixels");

    /// <summary>
    /// The limit holds for both signs. A NaN would pass this comparison, so it relies on Number
    /// having refused it.
    /// </summary>
    private static float Bounded(int n, string word, float max, string step, string unit)
    {
        float v = Number(n, word);
        if (MathF.Abs(v) > max) throw new ScriptException(n, $"{step} at most {max:0} {unit} either way (got {Quote(word)})");
        return v;
    }

    private static float Number(int n, string word)
    {
        // The invariant culture makes "0.5" read alike on every machine. Exponents are allowed
        // ("1e3" is 1000), thousands separators are not; the finite test refuses "NaN" and
        // infinities.
        if (float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v)) return v;
        throw new ScriptException(n, $"{Quote(word)} is not a number");
    }

    private static string Quote(string word)
        => word.Length <= QuotedLength ? $"\"{word}\"" : $"\"{word[..QuotedLength]}…\"";

    /// <summary>
    /// Strips one pair of quotes only when both ends have one. The length test keeps a lone quote
    /// from counting as both ends; spaces inside the quotes stay.
    /// </summary>
    private static string Unquote(string s)
        => s.Length >= 2 && s[0] == '"' && s[^1] == '"' ? s[1..^1] : s;
}
