using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Sizes its object's rectangle to what its content asks for (its layout, its text) on the
/// chosen axes, about the pivot: a dialog panel as tall as its title, message and buttons. On an
/// axis it does not fit, the rectangle transform decides, and that width is what a text wraps
/// to. A layout that places this object decides its size instead.
/// </summary>
public sealed class FitToContent : Component
{
    public bool Width { get; set; }

    public bool Height { get; set; } = true;
}
