/*
 * Checks how script text becomes a list of steps and how bad text is refused. ScriptParser.Parse
 * either returns the steps, each with its line number, or throws a ScriptException that carries
 * the line and a message. KeyNames.TryParse is tested by itself for the accepted spellings, and
 * the refused ones are tested through press steps.
 */
using System.Numerics;
using CampusOps.Desktop.Automation;
using CampusOps.Engine.Input;
using Xunit;

namespace CampusOps.Desktop.Tests;

public sealed class ScriptParserTests
{
    [Fact]
    public void Every_step_form_is_read_with_its_line_number()
    {
        var steps = ScriptParser.Parse("""
            # a comment line, then a blank one

            wait 1.5
            press space        # case does not matter
            hold W 2
            hold LeftShift
            release w
            mouse -12 4.5
            scroll -1
            click Start Button
            screenshot "out dir/shot.png"
            quit
            """);

        // A hold without seconds keeps the default value, and the scroll amount goes into X. A
        // click name may contain spaces without quotes, while quotes around a path are removed.
        Assert.Equal(new[]
        {
            new ScriptStep(3, StepKind.Wait, Seconds: 1.5f),
            new ScriptStep(4, StepKind.Press, Key.Space),
            new ScriptStep(5, StepKind.Hold, Key.W, 2f),
            new ScriptStep(6, StepKind.Hold, Key.LeftShift),
            new ScriptStep(7, StepKind.Release, Key.W),
            new ScriptStep(8, StepKind.Mouse, Amount: new Vector2(-12f, 4.5f)),
            new ScriptStep(9, StepKind.Scroll, Amount: new Vector2(-1f, 0f)),
            new ScriptStep(10, StepKind.Click, Text: "Start Button"),
            new ScriptStep(11, StepKind.Screenshot, Text: "out dir/shot.png"),
            new ScriptStep(12, StepKind.Quit),
        }, steps);
    }

    [Theory]
    [InlineData("\n")]
    [InlineData("\r\n")]
    [InlineData("\r")]
    public void Lines_may_end_in_any_of_the_usual_ways(string end)
    {
        var steps = ScriptParser.Parse(string.Join(end, "wait 1", "", "# comment", "press W", "quit") + end);

        Assert.Equal(new[] { (1, StepKind.Wait), (4, StepKind.Press), (5, StepKind.Quit) }, steps.Select(s => (s.Line, s.Kind)));
    }

    [Fact]
    public void A_huge_line_is_refused_and_a_long_word_is_shortened_in_its_message()
    {
        var huge = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 1\nclick " + new string('x', 900_000)));
        // At 906 characters this line is under the length limit, so it gets as far as the key
        // lookup, and the message must cut the word down itself.
        var word = Assert.Throws<ScriptException>(() => ScriptParser.Parse("press " + new string('k', 900)));

        Assert.Equal(2, huge.Line);
        Assert.Contains("at most 1000 characters", huge.Message);
        Assert.InRange(word.Message.Length, 20, 120);
        Assert.StartsWith("line 1: unknown key \"kkk", word.Message);
    }

    [Theory]
    [InlineData("1", Key.Digit1)]
    [InlineData("Esc", Key.Escape)]
    [InlineData("escape", Key.Escape)]
    [InlineData("MouseLeft", Key.MouseLeft)]
    [InlineData("F5", Key.F5)]
    public void Key_names_accept_the_game_names_and_common_spellings(string name, Key key)
    {
        Assert.True(KeyNames.TryParse(name, out var parsed));
        Assert.Equal(key, parsed);
    }

    /// <summary>
    /// Several rows sit just past a limit, such as 86401 and -10001. "42" and "W,S" matter because
    /// Enum.TryParse accepts numbers and comma-separated names, which must not count as keys here.
    /// U+2028 must be reported as a control character on the same line, not treated as a line end.
    /// </summary>
    [Theory]
    [InlineData("fly 3", "unknown step \"fly\"")]
    [InlineData("wait", "expected \"wait SECONDS\"")]
    [InlineData("wait -1", "a time cannot be negative")]
    [InlineData("wait NaN", "\"NaN\" is not a number")]
    [InlineData("wait 86401", "a time is at most 86400 seconds")]
    [InlineData("hold W 1e30", "a time is at most 86400 seconds")]
    [InlineData("mouse 1e30 0", "a mouse step moves at most 10000 pixels")]
    [InlineData("mouse 0 -10001", "a mouse step moves at most 10000 pixels")]
    [InlineData("scroll 1e9", "a scroll step turns at most 100 notches")]
    [InlineData("press", "expected \"press KEY\"")]
    [InlineData("press 42", "unknown key \"42\"")]
    [InlineData("press None", "unknown key \"None\"")]
    [InlineData("press W,S", "unknown key \"W,S\"")]
    [InlineData("hold W 1 2", "expected \"hold KEY [SECONDS]\"")]
    [InlineData("mouse 3", "expected \"mouse DX DY\"")]
    [InlineData("click", "expected \"click NAME\"")]
    [InlineData("screenshot shot.bmp", "does not end in .png")]
    [InlineData("quit now", "expected \"quit\"")]
    [InlineData("click \"\"", "expected \"click NAME\"")]
    [InlineData("wait\u0000 1", "holds the control character U+0000")]
    [InlineData("click \u001b[31mRed", "holds the control character U+001B")]
    [InlineData("click Got it\u2028quit", "holds the control character U+2028")]
    public void A_wrong_line_names_its_line_and_the_problem(string line, string problem)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptParser.Parse("wait 0\n# fine so far\n" + line));
        Assert.Equal(3, e.Line);
        Assert.Contains(problem, e.Message);
    }
}
