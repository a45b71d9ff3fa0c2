using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>A widget that draws something in its object's rectangle.</summary>
public abstract class Graphic : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;

    /// <summary>Whether the widget catches the mouse (and so hides what is below it from clicks).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The button whose state tints this graphic, if any.</summary>
    internal Button? TintedBy;
}
