/*
 * Draws the star by testing sample points against a ten-cornered polygon. The first read of Star
 * runs Make, and later reads share that texture. Colour stays white and only alpha carries the
 * shape, so an image's own colour can tint it.
 */
using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Rate;

/// <summary>A white five-pointed star on a clear ground, made once; the star images tint it.</summary>
public static class StarTexture
{
    private const int Size = 64, Samples = 4;

    private static readonly Lazy<TextureSource> Shared = new(Make);

    public static TextureSource Star => Shared.Value;

    private static TextureSource Make()
    {
        var pixels = new byte[Size * Size * 4];
        var outline = Outline();
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            // A few samples per pixel give the edge a soft border.
            int inside = 0;
            for (int sy = 0; sy < Samples; sy++)
            for (int sx = 0; sx < Samples; sx++)
                if (Contains(outline, (x + (sx + 0.5f) / Samples) / Size, (y + (sy + 0.5f) / Samples) / Size)) inside++;
            int i = (y * Size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            // Multiplying before the integer division keeps partial cover: 8 of 16 samples give
            // 127, not 0.
            pixels[i + 3] = (byte)(255 * inside / (Samples * Samples));
        }
        return new TextureSource("rate-star", Size, Size, pixels);
    }

    // Ten corners, point up, in texture units (y down).
    private static (float X, float Y)[] Outline()
    {
        var points = new (float, float)[10];
        for (int k = 0; k < 10; k++)
        {
            // Even corners are tips and odd ones notches, 36 degrees apart; k = 0 lands at (0.5,
            // 0.05).
            float radius = k % 2 == 0 ? 0.48f : 0.2f;
            float angle = -MathF.PI / 2f + k * MathF.PI / 5f;
            points[k] = (0.5f + radius * MathF.Cos(angle), 0.53f + radius * MathF.Sin(angle));
        }
        return points;
    }

    /// <summary>
    /// Even-odd test: each edge crossed to the right of the point flips the result.
    /// </summary>
    private static bool Contains((float X, float Y)[] polygon, float x, float y)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            // The first condition skips horizontal edges, so the division never has a zero
            // divisor.
            if ((yi > y) != (yj > y) && x < (xj - xi) * (y - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}
