using System.Numerics;

namespace CampusOps.Engine.UI;

/// <summary>
/// A line or block of text in the widget's rectangle. It does not catch the mouse unless asked
/// (<see cref="Graphic.RaycastTarget"/>): a label on a button lets the click through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private float _fontSize = 24f;
    private float _lineHeight = 1f;
    private readonly List<string> _lines = new();
    private MeasureKey _measuredFor;
    private Vector2 _measured;

    public Text() => RaycastTarget = false;

    /// <summary>The text shown; null reads as empty.</summary>
    public string Content
    {
        get => _content;
        set => _content = value ?? "";
    }

    /// <summary>Height of a line in canvas units; the renderer gets it in pixels.</summary>
    public float FontSize
    {
        get => _fontSize;
        set => _fontSize = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    /// <summary>Break lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// The room a layout gives each line, as a multiple of the font size (1 by default). Lines are
    /// still drawn one font size apart and placed in that room by the alignment.
    /// </summary>
    public float LineHeight
    {
        get => _lineHeight;
        set => _lineHeight = float.IsFinite(value) && value > 0f ? value : 1f;
    }

    /// <summary>
    /// The size this text asks of a layout: its widest line and its lines' room, wrapped to a width
    /// when it wraps (an endless width leaves only the line feeds). Kept until something it depends on changes.
    /// </summary>
    public Vector2 PreferredSize(float maxWidth, ITextMeasurer measurer)
    {
        var key = new MeasureKey(_content, _fontSize, _lineHeight, Wrap, Wrap ? maxWidth : float.PositiveInfinity, measurer);
        if (key.Matches(_measuredFor)) return _measured;
        _measured = Measure(maxWidth, measurer);
        _measuredFor = key;
        return _measured;
    }

    // Apart, so the lambda's captured measurer is only allocated when the text really is measured.
    private Vector2 Measure(float maxWidth, ITextMeasurer measurer)
    {
        _lines.Clear();
        if (Wrap && float.IsFinite(maxWidth)) UiTextLayout.WrapLines(_content, maxWidth, line => measurer.Width(line, _fontSize), _lines);
        else _lines.AddRange(_content.Replace("\r\n", "\n").Split('\n'));
        float width = 0f;
        foreach (string line in _lines) width = MathF.Max(width, measurer.Width(line, _fontSize));
        return new Vector2(width, _lines.Count * _fontSize * _lineHeight);
    }

    private readonly record struct MeasureKey(string? Content, float Size, float LineHeight, bool Wrap, float MaxWidth, ITextMeasurer? Measurer)
    {
        // The content by reference first: a label rewritten each frame with new text is a new string.
        public bool Matches(MeasureKey other)
            => Measurer != null && ReferenceEquals(Measurer, other.Measurer) && Size == other.Size && LineHeight == other.LineHeight
               && Wrap == other.Wrap && MaxWidth.Equals(other.MaxWidth)
               && (ReferenceEquals(Content, other.Content) || string.Equals(Content, other.Content, StringComparison.Ordinal));
    }
}
