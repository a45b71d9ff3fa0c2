namespace CampusOps.Engine.UI;

/// <summary>
/// How wide a line of text is in the font the interface is drawn with. The window host supplies
/// the real font's widths; without a window the estimate stands in. Widths must grow in
/// proportion to the size, so a layout in canvas units and the renderer in pixels break lines
/// at the same words.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The width of one line (no line feeds) at a font size, in the units of the size.</summary>
    float Width(string line, float fontSize);
}
