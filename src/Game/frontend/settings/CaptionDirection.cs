using System.Numerics;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>Where a sound comes from as the listener faces: near (no direction), ahead, left, right or behind.</summary>
public enum CaptionDirection { Near, Ahead, Left, Right, Behind }

public static class CaptionDirections
{
    /// <summary>Within this distance a sound has no side (it is heard in the middle too).</summary>
    public const float NearDistance = 2f;

    /// <summary>The side of <paramref name="point"/> seen from a listener at <paramref name="from"/> facing <paramref name="forward"/>, across the floor.</summary>
    public static CaptionDirection Of(Vector3 from, Vector3 forward, Vector3 point)
    {
        var to = new Vector2(point.X - from.X, point.Z - from.Z);
        var ahead = new Vector2(forward.X, forward.Z);
        if (!float.IsFinite(to.X) || !float.IsFinite(to.Y) || to.Length() < NearDistance || ahead.LengthSquared() < 1e-8f)
            return CaptionDirection.Near;
        ahead = Vector2.Normalize(ahead);
        to = Vector2.Normalize(to);
        float along = Vector2.Dot(to, ahead);
        // x right, z forward: the listener's right is (z, -x) of its forward.
        float across = Vector2.Dot(to, new Vector2(ahead.Y, -ahead.X));
        if (along >= 0.7071f) return CaptionDirection.Ahead;
        if (along <= -0.7071f) return CaptionDirection.Behind;
        return across > 0f ? CaptionDirection.Right : CaptionDirection.Left;
    }

    /// <summary>The caption's marks: an arrow before and the word after.</summary>
    public static string Decorate(string text, CaptionDirection direction) => direction switch
    {
        CaptionDirection.Ahead => $"\u2191 {text} (ahead)",
        CaptionDirection.Left => $"\u2190 {text} (left)",
        CaptionDirection.Right => $"{text} (right) \u2192",
        CaptionDirection.Behind => $"\u2193 {text} (behind)",
        _ => text,
    };
}
