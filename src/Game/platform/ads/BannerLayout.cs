using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Where a banner goes on the window: at the edge or corner its position names, then moved
/// towards the middle of the window (up from the bottom, down from the top and the centre) past
/// every rectangle it must keep clear of. Null when no spot on that line is clear: the banner is
/// then not drawn rather than drawn over the HUD. All in window pixels.
/// </summary>
public static class BannerLayout
{
    public static UiRect? Place(AdmobBannerPosition position, float width, float height, float screenWidth, float screenHeight,
        IReadOnlyList<UiRect> keepClear, float gap = 0f)
    {
        if (width <= 0f || height <= 0f || height > screenHeight) return null;
        width = Math.Min(width, screenWidth);
        float x = position switch
        {
            AdmobBannerPosition.TopLeft or AdmobBannerPosition.BottomLeft => 0f,
            AdmobBannerPosition.TopRight or AdmobBannerPosition.BottomRight => screenWidth - width,
            _ => (screenWidth - width) * 0.5f,
        };
        bool fromBottom = position is AdmobBannerPosition.Bottom or AdmobBannerPosition.BottomLeft or AdmobBannerPosition.BottomRight;
        float y = position switch
        {
            AdmobBannerPosition.Center => (screenHeight - height) * 0.5f,
            _ when fromBottom => screenHeight - height,
            _ => 0f,
        };
        // Each move clears at least one rectangle for good, so this many moves are enough.
        for (int move = 0; move <= keepClear.Count; move++)
        {
            var rect = new UiRect(x, y, width, height);
            if (rect.Top < 0f || rect.Bottom > screenHeight) return null;
            bool hit = false;
            float next = fromBottom ? float.MaxValue : float.MinValue;
            foreach (var r in keepClear)
            {
                if (!Overlaps(rect, r)) continue;
                hit = true;
                next = fromBottom ? Math.Min(next, r.Top - gap - height) : Math.Max(next, r.Bottom + gap);
            }
            if (!hit) return rect;
            y = next;
        }
        return null;
    }

    /// <summary>Whether two rectangles share some area (touching edges do not).</summary>
    public static bool Overlaps(UiRect a, UiRect b)
        => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom && a.Width > 0 && a.Height > 0 && b.Width > 0 && b.Height > 0;
}
