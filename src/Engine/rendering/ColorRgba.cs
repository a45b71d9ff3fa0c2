/*
 * Holds an immutable colour whose helpers return new values; nothing here clamps channels, so
 * callers must keep them in range.
 */
namespace CampusOps.Engine.Rendering;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct ColorRgba(float R, float G, float B, float A = 1f)
{
    public static readonly ColorRgba White = new(1f, 1f, 1f);
    public static readonly ColorRgba Black = new(0f, 0f, 0f);
    public static readonly ColorRgba Red = new(1f, 0f, 0f);
    public static readonly ColorRgba Green = new(0f, 1f, 0f);
    public static readonly ColorRgba Blue = new(0f, 0f, 1f);
    public static readonly ColorRgba Yellow = new(1f, 0.92f, 0.016f);
    public static readonly ColorRgba Grey = new(0.5f, 0.5f, 0.5f);
    public static readonly ColorRgba Clear = new(0f, 0f, 0f, 0f);

    /// <summary>
    /// Dividing by a float avoids integer division, so byte 51 gives 0.2 and 255 gives exactly 1.
    /// </summary>
    public static ColorRgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public ColorRgba WithAlpha(float alpha) => this with { A = alpha };

    public static ColorRgba Lerp(ColorRgba a, ColorRgba b, float t)
    {
        // Without this clamp, t outside 0 to 1 would overshoot the end colours.
        t = System.Math.Clamp(t, 0f, 1f);
        // Alpha blends too: Clear to White at 0.5 gives 0.5 in all four channels.
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }
}
