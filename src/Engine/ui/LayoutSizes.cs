using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// The size a widget asks of a layout. In order: a <see cref="LayoutElement"/>'s preferred size;
/// else its content — a layout of its own, a text, or what the children stretched over it ask
/// for (a button's label) plus their insets — with the element's content padding; else the size
/// its rectangle transform gives it. The element's minimum and maximum bound the result.
/// </summary>
internal static class LayoutSizes
{
    public static Vector2 Preferred(SceneObject obj, float maxWidth, ITextMeasurer measurer)
    {
        var element = Element(obj);
        float width;
        float height;
        float fixedWidth = element is { PreferredWidth: >= 0f } ? element.PreferredWidth : -1f;
        // A text wraps to the width it will get, so its height follows from that width.
        float contentWidth = fixedWidth >= 0f ? fixedWidth : maxWidth;
        var padding = element?.ContentPadding ?? default;
        if (TryContent(obj, contentWidth - padding.Horizontal, measurer, out var content))
        {
            width = content.X + padding.Horizontal;
            height = content.Y + padding.Vertical;
        }
        else
        {
            var size = obj.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
            width = size.X;
            height = size.Y;
        }
        if (element != null)
        {
            if (fixedWidth >= 0f) width = fixedWidth;
            if (element.PreferredHeight >= 0f) height = element.PreferredHeight;
            width = Bound(width, element.MinWidth, element.MaxWidth);
            height = Bound(height, element.MinHeight, element.MaxHeight);
        }
        return new Vector2(MathF.Max(0f, width), MathF.Max(0f, height));
    }

    /// <summary>
    /// The smallest a layout may squeeze a widget to along an axis: its element's minimum when set;
    /// a text that does not wrap keeps its size (it could only run out of its box); else 0.
    /// </summary>
    public static float Min(SceneObject obj, int axis, ITextMeasurer measurer)
    {
        var element = Element(obj);
        float set = element == null ? -1f : axis == 0 ? element.MinWidth : element.MinHeight;
        if (set >= 0f) return set;
        if (obj.GetComponent<Text>() is { Enabled: true, IsDestroyed: false, Wrap: false } text)
        {
            var size = text.PreferredSize(float.PositiveInfinity, measurer);
            return axis == 0 ? size.X : size.Y;
        }
        return 0f;
    }

    /// <summary>The widget's weight in sharing leftover room along an axis; children of an expanding layout weigh 1 unless set.</summary>
    public static float Flexible(SceneObject obj, int axis, bool expand)
    {
        var element = Element(obj);
        float set = element == null ? -1f : axis == 0 ? element.FlexibleWidth : element.FlexibleHeight;
        return set >= 0f ? set : expand ? 1f : 0f;
    }

    /// <summary>Whether a child takes part in its parent's layout.</summary>
    public static bool TakesPart(SceneObject obj)
        => obj.ActiveSelf && !obj.IsDestroyed && Element(obj) is not { IgnoreLayout: true };

    private static LayoutElement? Element(SceneObject obj)
        => obj.GetComponent<LayoutElement>() is { Enabled: true, IsDestroyed: false } element ? element : null;

    private static float Bound(float value, float min, float max)
    {
        if (max >= 0f) value = MathF.Min(value, max);
        if (min >= 0f) value = MathF.Max(value, min);
        return value;
    }

    private static bool TryContent(SceneObject obj, float maxWidth, ITextMeasurer measurer, out Vector2 size)
    {
        if (obj.GetComponent<LayoutGroup>() is { Enabled: true, IsDestroyed: false } group)
        {
            size = group.PreferredSize(maxWidth, measurer);
            return true;
        }
        if (obj.GetComponent<Text>() is { Enabled: true, IsDestroyed: false } text)
        {
            size = text.PreferredSize(maxWidth, measurer);
            return true;
        }
        // A button or a framed box: as large as what is stretched over it needs, plus its insets.
        bool found = false;
        size = Vector2.Zero;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!TakesPart(child) || child.GetComponent<RectTransform>() is not { } rect) continue;
            if (rect.AnchorMin != Vector2.Zero || rect.AnchorMax != Vector2.One) continue;
            Vector2 inset = -rect.SizeDelta;
            if (Element(child) == null && !TryContent(child, maxWidth - inset.X, measurer, out _)) continue;
            size = Vector2.Max(size, Preferred(child, maxWidth - inset.X, measurer) + inset);
            found = true;
        }
        return found;
    }
}
