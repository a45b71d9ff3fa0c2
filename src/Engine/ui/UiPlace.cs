using System.Numerics;

namespace CampusOps.Engine.UI;

/// <summary>
/// Where a widget sits in its parent, said with a named <see cref="Anchor"/> instead of anchor,
/// pivot and offset vectors. On an axis the widget is anchored to an edge, <see cref="Offset"/>
/// is measured inward from that edge; on a centred axis it moves right (x) or up (y). On a
/// stretched axis the size follows the parent and <see cref="Margins"/> keeps the widget in from
/// both ends. Inside a layout the layout places the widget, and a size given here is the size
/// the widget asks of the layout.
/// </summary>
public readonly record struct UiPlace
{
    /// <summary>A widget at one of the nine points (a stretched anchor stretches as named).</summary>
    public UiPlace(Anchor anchor, Vector2 size = default, Vector2 offset = default, Margins margins = default)
    {
        (AnchorMin, AnchorMax) = Range(anchor);
        Size = size;
        Offset = offset;
        Margins = margins;
    }

    /// <summary>Fractions of the parent for the lower-left and upper-right anchors (0,0 the lower-left corner).</summary>
    public Vector2 AnchorMin { get; init; }

    public Vector2 AnchorMax { get; init; }

    /// <summary>The size on each fixed axis; ignored on stretched axes.</summary>
    public Vector2 Size { get; init; }

    /// <summary>Inward from an anchored edge, or right/up from a centred anchor; ignored on stretched axes.</summary>
    public Vector2 Offset { get; init; }

    /// <summary>Kept free at the ends of a stretched axis; ignored on fixed axes.</summary>
    public Margins Margins { get; init; }

    public static UiPlace At(Anchor anchor, float width, float height, float x = 0f, float y = 0f)
        => new(anchor, new Vector2(width, height), new Vector2(x, y));

    /// <summary>Over the whole parent, less the margins.</summary>
    public static UiPlace Fill(Margins margins = default) => new(Anchor.Stretch, margins: margins);

    /// <summary>Between two fractions of the parent (0,0 lower left, 1,1 upper right), less the margins.</summary>
    public static UiPlace Span(Vector2 anchorMin, Vector2 anchorMax, Margins margins = default)
        => new() { AnchorMin = anchorMin, AnchorMax = anchorMax, Margins = margins };

    public bool StretchesX => AnchorMin.X != AnchorMax.X;

    public bool StretchesY => AnchorMin.Y != AnchorMax.Y;

    /// <summary>Sets a rectangle transform to this placement.</summary>
    public void ApplyTo(RectTransform rect)
    {
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        var (pivotX, positionX, sizeX) = Axis(AnchorMin.X, AnchorMax.X, Size.X, Offset.X, Margins.Left, Margins.Right);
        var (pivotY, positionY, sizeY) = Axis(AnchorMin.Y, AnchorMax.Y, Size.Y, Offset.Y, Margins.Bottom, Margins.Top);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(positionX, positionY);
        rect.SizeDelta = new Vector2(sizeX, sizeY);
    }

    /// <summary>Pivot, anchored position and size delta on one axis.</summary>
    private static (float Pivot, float Position, float Size) Axis(float min, float max, float size, float offset, float lowMargin, float highMargin)
    {
        if (min != max) return (0.5f, (lowMargin - highMargin) * 0.5f, -(lowMargin + highMargin));
        // Inward from the edge the widget holds on to; right or up from a point between the edges.
        float position = min <= 0f ? offset : min >= 1f ? -offset : offset;
        return (min, position, size);
    }

    private static (Vector2 Min, Vector2 Max) Range(Anchor anchor) => anchor switch
    {
        Anchor.TopLeft => (new(0f, 1f), new(0f, 1f)),
        Anchor.Top => (new(0.5f, 1f), new(0.5f, 1f)),
        Anchor.TopRight => (new(1f, 1f), new(1f, 1f)),
        Anchor.Left => (new(0f, 0.5f), new(0f, 0.5f)),
        Anchor.Center => (new(0.5f, 0.5f), new(0.5f, 0.5f)),
        Anchor.Right => (new(1f, 0.5f), new(1f, 0.5f)),
        Anchor.BottomLeft => (new(0f, 0f), new(0f, 0f)),
        Anchor.Bottom => (new(0.5f, 0f), new(0.5f, 0f)),
        Anchor.BottomRight => (new(1f, 0f), new(1f, 0f)),
        Anchor.StretchTop => (new(0f, 1f), new(1f, 1f)),
        Anchor.StretchBottom => (new(0f, 0f), new(1f, 0f)),
        Anchor.StretchLeft => (new(0f, 0f), new(0f, 1f)),
        Anchor.StretchRight => (new(1f, 0f), new(1f, 1f)),
        Anchor.Stretch => (Vector2.Zero, Vector2.One),
        _ => throw new ArgumentOutOfRangeException(nameof(anchor), anchor, "Not an anchor."),
    };

    /// <summary>The fraction (0 low edge, 0.5 middle, 1 high edge) an anchor lines things up at, per axis.</summary>
    internal static Vector2 Alignment(Anchor anchor)
    {
        var (min, max) = Range(anchor);
        return (min + max) * 0.5f;
    }
}
