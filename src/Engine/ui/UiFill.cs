using System.Numerics;

namespace CampusOps.Engine.UI;

/// <summary>The geometry of partly filled images, shared by the layout and the renderer.</summary>
public static class UiFill
{
    /// <summary>Cuts a rectangle and its texture part down to a bar of the given fill.</summary>
    public static (UiRect Rect, UiRect Uv) Bar(UiRect rect, UiRect uv, ImageFillMethod method, ImageFillOrigin origin, float amount)
    {
        amount = System.Math.Clamp(amount, 0f, 1f);
        if (method == ImageFillMethod.Horizontal)
        {
            float width = rect.Width * amount, uvWidth = uv.Width * amount;
            return origin == ImageFillOrigin.Right
                ? (rect with { X = rect.Right - width, Width = width }, uv with { X = uv.X + uv.Width - uvWidth, Width = uvWidth })
                : (rect with { Width = width }, uv with { Width = uvWidth });
        }
        if (method == ImageFillMethod.Vertical)
        {
            float height = rect.Height * amount, uvHeight = uv.Height * amount;
            // Screen and texture rows both grow downwards, so "from the bottom" keeps the lower part.
            return origin == ImageFillOrigin.Top
                ? (rect with { Height = height }, uv with { Height = uvHeight })
                : (rect with { Y = rect.Bottom - height, Height = height }, uv with { Y = uv.Y + uv.Height - uvHeight, Height = uvHeight });
        }
        return (rect, uv);
    }

    /// <summary>
    /// The pie of a radial fill as a triangle fan in window pixels: the centre first, then the
    /// outline points in sweep order. Nothing is added for an empty fill. The sweep angle follows
    /// the fill evenly, measured in the rectangle's own proportions (as if it were a square), so
    /// a spinner turns at a steady pace and each eighth of a fill covers an eighth of it. A
    /// textured pie takes each point's texture coordinate from where it lies in the rectangle.
    /// </summary>
    public static void BuildRadialFan(UiRect rect, ImageFillOrigin origin, bool clockwise, float amount, List<Vector2> into)
    {
        amount = System.Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f) return;
        const float quarter = MathF.PI / 2f;
        // Angles are measured on screen, y down: a growing angle turns clockwise.
        float start = origin switch
        {
            ImageFillOrigin.Right => 0f,
            ImageFillOrigin.Bottom => quarter,
            ImageFillOrigin.Left => 2f * quarter,
            _ => 3f * quarter,
        };
        float sweep = amount * 4f * quarter * (clockwise ? 1f : -1f);
        float end = start + sweep;
        Vector2 center = rect.Center;
        into.Add(center);
        into.Add(OutlinePoint(rect, start));
        if (clockwise)
        {
            for (float corner = NextCorner(start); corner < end; corner += quarter) into.Add(OutlinePoint(rect, corner));
        }
        else
        {
            for (float corner = NextCorner(start) - quarter; corner > end; corner -= quarter) into.Add(OutlinePoint(rect, corner));
        }
        into.Add(OutlinePoint(rect, end));
    }

    /// <summary>The first corner angle (an odd multiple of 45°) after an angle that lies on a side's middle.</summary>
    private static float NextCorner(float angle) => angle + MathF.PI / 4f;

    private static Vector2 OutlinePoint(UiRect rect, float angle)
    {
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        float reach = MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
        Vector2 onSquare = new(cos / reach, sin / reach);
        return rect.Center + onSquare * new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
    }
}
