using System.Numerics;
using CampusOps.Engine.Rendering;

namespace CampusOps.Game.Content.Posters;

/// <summary>
/// A picture painted in code, pixel by pixel: gradients, boxes, discs, triangles and block-font
/// words, each blended over what is there. <see cref="ToTexture"/> hands it to the renderer.
/// Row 0 is the top, as in <see cref="TextureSource"/>.
/// </summary>
public sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A picture needs a positive size.");
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    public ColorRgba this[int x, int y]
    {
        get
        {
            int i = (y * Width + x) * 4;
            return new ColorRgba(_rgba[i], _rgba[i + 1], _rgba[i + 2], _rgba[i + 3]);
        }
    }

    /// <summary>Lays <paramref name="color"/> over the pixel with this much of its own alpha (0 to 1); pixels off the picture are ignored.</summary>
    public void Blend(int x, int y, ColorRgba color, float coverage = 1f)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) return;
        float a = Math.Clamp(color.A * coverage, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * Width + x) * 4;
        float keep = 1f - a;
        _rgba[i] = color.R * a + _rgba[i] * keep;
        _rgba[i + 1] = color.G * a + _rgba[i + 1] * keep;
        _rgba[i + 2] = color.B * a + _rgba[i + 2] * keep;
        _rgba[i + 3] = a + _rgba[i + 3] * keep;
    }

    /// <summary>Top to bottom from one colour to another, over the rows given.</summary>
    public void VerticalGradient(ColorRgba top, ColorRgba bottom, int fromY = 0, int toY = -1)
    {
        if (toY < 0) toY = Height;
        int rows = Math.Max(1, toY - fromY - 1);
        for (int y = Math.Max(0, fromY); y < Math.Min(Height, toY); y++)
        {
            var c = ColorRgba.Lerp(top, bottom, (y - fromY) / (float)rows);
            for (int x = 0; x < Width; x++) Blend(x, y, c);
        }
    }

    public void Box(int x, int y, int width, int height, ColorRgba color)
    {
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
            Blend(px, py, color);
    }

    /// <summary>A box with rounded corners of this radius, its edge softened over one pixel.</summary>
    public void RoundedBox(int x, int y, int width, int height, float radius, ColorRgba color)
    {
        radius = Math.Clamp(radius, 0f, Math.Min(width, height) / 2f);
        for (int py = Math.Max(0, y); py < Math.Min(Height, y + height); py++)
        for (int px = Math.Max(0, x); px < Math.Min(Width, x + width); px++)
        {
            // Distance outside the box shrunk by the radius, less the radius: negative inside.
            float cx = Math.Clamp(px + 0.5f, x + radius, x + width - radius);
            float cy = Math.Clamp(py + 0.5f, y + radius, y + height - radius);
            float d = Vector2.Distance(new Vector2(px + 0.5f, py + 0.5f), new Vector2(cx, cy)) - radius;
            Blend(px, py, color, Math.Clamp(0.5f - d, 0f, 1f));
        }
    }

    public void Disc(float cx, float cy, float radius, ColorRgba color)
    {
        int x0 = (int)MathF.Floor(cx - radius - 1), x1 = (int)MathF.Ceiling(cx + radius + 1);
        int y0 = (int)MathF.Floor(cy - radius - 1), y1 = (int)MathF.Ceiling(cy + radius + 1);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(cx, cy));
            Blend(x, y, color, Math.Clamp(radius - d + 0.5f, 0f, 1f));
        }
    }

    /// <summary>A ring between two radii (a planet's ring seen flat, a wheel), softened at both edges.</summary>
    public void Ring(float cx, float cy, float inner, float outer, ColorRgba color, float squash = 1f)
    {
        int x0 = (int)MathF.Floor(cx - outer - 1), x1 = (int)MathF.Ceiling(cx + outer + 1);
        int y0 = (int)MathF.Floor(cy - outer * squash - 1), y1 = (int)MathF.Ceiling(cy + outer * squash + 1);
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            float dy = (y + 0.5f - cy) / Math.Max(0.01f, squash);
            float d = MathF.Sqrt((x + 0.5f - cx) * (x + 0.5f - cx) + dy * dy);
            float coverage = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
            Blend(x, y, color, coverage);
        }
    }

    /// <summary>A filled triangle (corners in any order).</summary>
    public void Triangle(Vector2 a, Vector2 b, Vector2 c, ColorRgba color)
    {
        int x0 = (int)MathF.Floor(MathF.Min(a.X, MathF.Min(b.X, c.X))), x1 = (int)MathF.Ceiling(MathF.Max(a.X, MathF.Max(b.X, c.X)));
        int y0 = (int)MathF.Floor(MathF.Min(a.Y, MathF.Min(b.Y, c.Y))), y1 = (int)MathF.Ceiling(MathF.Max(a.Y, MathF.Max(b.Y, c.Y)));
        float area = Cross(a, b, c);
        if (MathF.Abs(area) < 1e-4f) return;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y1); y++)
        for (int x = Math.Max(0, x0); x < Math.Min(Width, x1); x++)
        {
            var p = new Vector2(x + 0.5f, y + 0.5f);
            float w0 = Cross(b, c, p) / area, w1 = Cross(c, a, p) / area, w2 = Cross(a, b, p) / area;
            if (w0 >= 0f && w1 >= 0f && w2 >= 0f) Blend(x, y, color);
        }
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 p) => (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);

    /// <summary>
    /// Words in the block font, each font pixel <paramref name="scale"/> pixels square, the line
    /// centred on <paramref name="centreX"/> with its top at <paramref name="top"/>; with a shadow
    /// colour, a copy offset down and right goes under it.
    /// </summary>
    public void Words(string text, int centreX, int top, int scale, ColorRgba color, ColorRgba? shadow = null)
    {
        scale = Math.Max(1, scale);
        int left = centreX - PixelFont.Width(text) * scale / 2;
        if (shadow is { } s)
        {
            int offset = Math.Max(1, scale / 2);
            PaintWords(text, left + offset, top + offset, scale, s);
        }
        PaintWords(text, left, top, scale, color);
    }

    private void PaintWords(string text, int left, int top, int scale, ColorRgba color)
    {
        for (int i = 0; i < text.Length; i++)
        {
            int gx = left + i * (PixelFont.GlyphWidth + PixelFont.Spacing) * scale;
            for (int fy = 0; fy < PixelFont.GlyphHeight; fy++)
            for (int fx = 0; fx < PixelFont.GlyphWidth; fx++)
                if (PixelFont.IsLit(text[i], fx, fy)) Box(gx + fx * scale, top + fy * scale, scale, scale, color);
        }
    }

    public TextureSource ToTexture(string name)
    {
        var bytes = new byte[_rgba.Length];
        for (int i = 0; i < bytes.Length; i++) bytes[i] = (byte)MathF.Round(Math.Clamp(_rgba[i], 0f, 1f) * 255f);
        return new TextureSource(name, Width, Height, bytes);
    }
}
