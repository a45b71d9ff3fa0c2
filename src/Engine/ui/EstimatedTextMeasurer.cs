namespace CampusOps.Engine.UI;

/// <summary>The measure without a font: every character about half the font size wide.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    /// <summary>An average glyph of the game's sans-serif font, as a fraction of the font size.</summary>
    public const float GlyphWidth = 0.52f;

    public static EstimatedTextMeasurer Instance { get; } = new();

    public float Width(string line, float fontSize) => line.Length * GlyphWidth * fontSize;
}
