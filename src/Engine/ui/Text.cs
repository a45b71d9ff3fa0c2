namespace CampusOps.Engine.UI;

/// <summary>
/// A line or block of text in the widget's rectangle. It does not catch the mouse unless asked
/// (<see cref="Graphic.RaycastTarget"/>): a label on a button lets the click through to the button.
/// </summary>
public sealed class Text : Graphic
{
    private string _content = "";
    private float _fontSize = 24f;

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
}
