namespace CampusOps.Engine.UI;

/// <summary>
/// The sorting orders of the interface's layers, lowest (drawn first) to highest, so no canvas
/// picks a bare number: a scene's own interface, the heads-up display, screens (pause, menu,
/// store; each screen opened goes one above the last), overlays over any screen (an ad, a
/// loading picture), then dialogs above everything.
/// </summary>
public static class CanvasOrder
{
    public const int Scene = 0;

    public const int Hud = 10;

    /// <summary>The first screen; the screen stack puts each screen opened one higher.</summary>
    public const int Screens = 1000;

    public const int Overlays = 20000;

    /// <summary>The first dialog; each dialog opened goes one higher.</summary>
    public const int Dialogs = 30000;
}
