using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;

namespace CampusOps.Game.UI.Effects;

/// <summary>
/// Types a line into a text one character every <see cref="TypingSpeed"/> seconds, then waits a
/// second. A new line while one is being typed empties the text and starts a second run; the
/// first is not stopped and goes on through the new line's characters from where it was, so the
/// two interleave (the screens that use this give a line time to finish).
/// </summary>
public sealed class UITextTypeWriter : Component
{
    public const float HoldAfterLine = 1f;

    public float TypingSpeed = 0.025f;
    public Text? storyLines;

    private string line = "";
    private char[] stringToChar = Array.Empty<char>();

    /// <summary>The line last given to type.</summary>
    public string Line => line;

    protected override void OnFirstRun()
    {
        if (storyLines != null) storyLines.Content = "";
    }

    public void setLine(string temp)
    {
        if (storyLines != null) storyLines.Content = "";
        line = temp ?? "";
        callTyper();
    }

    public void callTyper() => StartRoutine(PlayText(), nameof(PlayText));

    public IEnumerator<Wait> PlayText()
    {
        stringToChar = line.ToCharArray();
        // The characters are read from the field each step, so a newer line's run changes what this one types.
        for (int i = 0; i < stringToChar.Length; i++)
        {
            if (storyLines != null) storyLines.Content += stringToChar[i];
            yield return Wait.ForSeconds(TypingSpeed);
        }
        yield return Wait.ForSeconds(HoldAfterLine);
    }
}
