using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>
/// One thing for the renderer to draw, already resolved to window pixels. Items come in drawing
/// order: each is drawn over the ones before it.
/// </summary>
public readonly record struct UiDrawItem
{
    public UiDrawKind Kind { get; init; }

    /// <summary>Where to draw, in window pixels (for a horizontal or vertical fill, only the filled part).</summary>
    public UiRect Rect { get; init; }

    /// <summary>The widget's whole rectangle (what catches the mouse).</summary>
    public UiRect Bounds { get; init; }

    /// <summary>The final colour: the widget's colour times its button's tint.</summary>
    public ColorRgba Color { get; init; }

    public TextureSource? Texture { get; init; }

    /// <summary>The part of <see cref="Texture"/> to draw, in fractions of its size (0,0 its top left).</summary>
    public UiRect Uv { get; init; }

    // Radial fill.
    public float FillAmount { get; init; }
    public ImageFillOrigin FillOrigin { get; init; }
    public bool FillClockwise { get; init; }

    // Text.
    public string? Text { get; init; }

    /// <summary>Line height in pixels.</summary>
    public float FontSize { get; init; }
    public TextAlignment Alignment { get; init; }
    public bool Wrap { get; init; }

    /// <summary>The widget this item comes from.</summary>
    public Graphic Source { get; init; }

    public Canvas Canvas { get; init; }

    /// <summary>Position of the item's canvas in drawing order (0 the lowest).</summary>
    public int CanvasRank { get; init; }
}
