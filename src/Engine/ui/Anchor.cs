namespace CampusOps.Engine.UI;

/// <summary>
/// Where a widget holds on to its parent: one of nine points (a fixed-size widget), or stretched
/// along an edge, or over the whole parent (the size follows the parent, less the margins).
/// </summary>
public enum Anchor
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Across the top edge: the width follows the parent, the height is fixed.</summary>
    StretchTop,

    /// <summary>Across the bottom edge.</summary>
    StretchBottom,

    /// <summary>Down the left edge: the height follows the parent, the width is fixed.</summary>
    StretchLeft,

    /// <summary>Down the right edge.</summary>
    StretchRight,

    /// <summary>Over the whole parent.</summary>
    Stretch,
}
