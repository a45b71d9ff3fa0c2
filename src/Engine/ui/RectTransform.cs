using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Places a widget inside its parent's rectangle. The anchors are fractions of the parent
/// rectangle (0,0 its lower-left corner, 1,1 its upper-right); when both anchors coincide the
/// widget has a fixed size (<see cref="SizeDelta"/>) at <see cref="AnchoredPosition"/> from the
/// anchor, when they differ the widget stretches with the parent and <see cref="SizeDelta"/> is
/// added to the stretched size. <see cref="Pivot"/> is the point of the widget that sits at the
/// anchored position, and the point it scales about (the object's local scale x and y).
/// The parent is the nearest object above with a rectangle transform or a canvas; an object
/// without one fills its parent. Units are canvas units, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>Where the pivot sits, measured from the pivot's reference point between the anchors.</summary>
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>The size added to the distance between the anchors.</summary>
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The lower-left corner of the widget relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - SizeDelta * Pivot;
        set
        {
            Vector2 change = value - OffsetMin;
            SizeDelta -= change;
            AnchoredPosition += change * (Vector2.One - Pivot);
        }
    }

    /// <summary>The upper-right corner of the widget relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + SizeDelta * (Vector2.One - Pivot);
        set
        {
            Vector2 change = value - OffsetMax;
            SizeDelta += change;
            AnchoredPosition += change * Pivot;
        }
    }

    /// <summary>Anchors at the parent's corners and zero offsets: the widget covers its parent exactly.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>A fixed-size widget anchored (and pivoted) at one point of the parent.</summary>
    public void Place(Vector2 anchor, Vector2 anchoredPosition, Vector2 size)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        Pivot = anchor;
        AnchoredPosition = anchoredPosition;
        SizeDelta = size;
    }

    /// <summary>The widget's rectangle for a parent rectangle, both in the parent's units.</summary>
    public LayoutRect ComputeRect(LayoutRect parent)
    {
        Vector2 anchorMinPoint = parent.Min + AnchorMin * parent.Size;
        Vector2 anchorMaxPoint = parent.Min + AnchorMax * parent.Size;
        Vector2 size = anchorMaxPoint - anchorMinPoint + SizeDelta;
        Vector2 reference = anchorMinPoint + (anchorMaxPoint - anchorMinPoint) * Pivot;
        Vector2 min = reference + AnchoredPosition - size * Pivot;
        return new LayoutRect(min, min + size);
    }
}
