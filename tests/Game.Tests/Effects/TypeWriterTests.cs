/*
 * Checks the timing of UITextTypeWriter, which adds a line to a Text one character at a time from
 * a routine. Make puts both on one object in an EffectsWorld and runs its first frame; the caller
 * has to dispose of the world. The tests then call setLine, step frames of 1/80 s, and read the
 * text and RunningRoutineCount, which falls to zero once no run is left.
 */
using CampusOps.Engine.UI;
using CampusOps.Game.UI.Effects;
using Xunit;

namespace CampusOps.Game.Tests.Effects;

public sealed class TypeWriterTests
{
    private static (EffectsWorld W, UITextTypeWriter Writer, Text Text) Make(float speed = 0.025f, string before = "")
    {
        var w = new EffectsWorld();
        var obj = w.Object("Story");
        var text = obj.AddComponent(new Text { Content = before });
        var writer = obj.AddComponent(new UITextTypeWriter { storyLines = text, TypingSpeed = speed });
        // Runs the writer's first frame, which empties the text whatever it held before, so that a
        // test's own line is not wiped by it.
        w.Step();
        return (w, writer, text);
    }

    [Theory]
    // length, seconds between characters: the first character at once, the last after (length - 1)
    // gaps, and the routine's end one gap and a second after the last
    [InlineData(40, 0.025f)]
    [InlineData(3, 0.05f)]
    [InlineData(1, 0.025f)]
    [InlineData(0, 0.025f)]
    public void Each_character_comes_one_gap_after_the_last_and_the_run_ends_a_gap_and_a_second_after_the_last(int length, float speed)
    {
        var (w, writer, text) = Make(speed);
        using var _ = w;
        string line = new string('x', length);
        var shownAt = new List<float>();
        writer.setLine(line);
        float t = 0f;
        // The first character appears within setLine, before any step, so the loop below would
        // miss it; an empty line records nothing.
        if (text.Content.Length > 0) shownAt.Add(t);
        float endedAt = -1f;
        while (t < 5f && endedAt < 0f)
        {
            int before = text.Content.Length;
            w.Step();
            t += w.Dt;
            if (text.Content.Length > before) shownAt.Add(t);
            if (w.World.RunningRoutineCount == 0) endedAt = t;
        }

        Assert.Equal(line, text.Content);
        Assert.Equal(length, shownAt.Count);
        for (int i = 0; i < length; i++) Assert.Equal(i * speed, shownAt[i], 3);
        float last = length == 0 ? 0f : (length - 1) * speed;
        // Three characters at 0.05 s show at 0, 0.05 and 0.10, and the run ends at 0.10 + 0.05 + 1
        // = 1.15 s. An empty line has no gap to wait for and ends after the hold alone.
        Assert.Equal(last + (length == 0 ? 0f : speed) + UITextTypeWriter.HoldAfterLine, endedAt, 3);
    }

    [Fact]
    public void Forty_characters_take_0_975_s_from_first_to_last_and_end_1_025_s_after_the_last()
    {
        var (w, writer, text) = Make();
        using var _ = w;
        writer.setLine("The file is in the library, second shelf");
        Assert.Equal(40, writer.Line.Length);
        Assert.Equal("T", text.Content);
        // 39 gaps of two frames make 78; one frame short of that, the last character is still
        // missing.
        w.Step(w.Frames(0.975f) - 1);
        Assert.Equal(39, text.Content.Length);
        w.Step();
        Assert.Equal(writer.Line, text.Content);
        w.Step(w.Frames(1.025f) - 1);
        Assert.Equal(1, w.World.RunningRoutineCount);
        w.Step();
        Assert.Equal(0, w.World.RunningRoutineCount);
    }

    [Fact]
    public void A_new_line_while_one_is_typed_empties_the_text_and_the_two_runs_interleave_through_the_new_line()
    {
        var (w, writer, text) = Make();
        using var _ = w;
        writer.setLine("ABCDEFGH");
        w.Step(4);
        Assert.Equal("ABC", text.Content);

        writer.setLine("12345678");
        Assert.Equal("1", text.Content);
        // Both runs wake on the same frames, the older one first, giving the pairs 42, 53, 64, 75
        // and 86 after the 1; the second run then adds 7 and 8 alone.
        w.Step(w.Frames(1f));
        // The first run goes on from its fourth character, now the new line's: 4 5 6 7 8 between the second run's.
        Assert.Equal("1425364758678", text.Content);
        w.Step(w.Frames(1.1f));
        Assert.Equal(0, w.World.RunningRoutineCount);
    }

    [Fact]
    public void Its_first_run_empties_the_text_and_an_empty_line_leaves_it_empty()
    {
        var (w, writer, text) = Make(before: "Placeholder");
        using var _ = w;
        Assert.Equal("", text.Content);
        text.Content = "Old line";
        writer.setLine("");
        Assert.Equal("", text.Content);
        w.Step(w.Frames(0.99f));
        Assert.Equal(1, w.World.RunningRoutineCount);
        w.Step(w.Frames(0.02f));
        Assert.Equal("", text.Content);
        Assert.Equal(0, w.World.RunningRoutineCount);
    }
}
