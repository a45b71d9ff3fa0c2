namespace CampusOps.Engine.UI;

/// <summary>Distances in from the four edges of a rectangle, in canvas units (margins of a widget, padding of a layout).</summary>
public readonly record struct Margins(float Left, float Top, float Right, float Bottom)
{
    public Margins(float all) : this(all, all, all, all) { }

    public Margins(float horizontal, float vertical) : this(horizontal, vertical, horizontal, vertical) { }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;

    /// <summary>A rectangle (canvas units, y up) with these distances taken off its edges.</summary>
    public LayoutRect Shrink(LayoutRect rect)
        => new(new(rect.Min.X + Left, rect.Min.Y + Bottom), new(rect.Max.X - Right, rect.Max.Y - Top));
}
