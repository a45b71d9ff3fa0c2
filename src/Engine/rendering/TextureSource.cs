namespace CampusOps.Engine.Rendering;

/// <summary>
/// A texture made in code: width × height RGBA pixels (row 0 at the top). The renderer uploads
/// it once and reuses it for every renderer that shares this instance.
/// </summary>
public sealed class TextureSource
{
    public TextureSource(string name, int width, int height, byte[] rgba)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        if (rgba.Length != width * height * 4) throw new ArgumentException("Pixel data must hold width × height × 4 bytes.", nameof(rgba));
        Name = name;
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Rgba { get; }

    /// <summary>Bumped when the pixels change, so the renderer uploads them again.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    /// <summary>A two-colour checker, handy for floors and walls.</summary>
    public static TextureSource Checker(string name, int size, int cells, ColorRgba a, ColorRgba b)
    {
        var pixels = new byte[size * size * 4];
        int cell = System.Math.Max(1, size / System.Math.Max(1, cells));
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            var c = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
            int i = (y * size + x) * 4;
            pixels[i] = (byte)(c.R * 255f);
            pixels[i + 1] = (byte)(c.G * 255f);
            pixels[i + 2] = (byte)(c.B * 255f);
            pixels[i + 3] = (byte)(c.A * 255f);
        }
        return new TextureSource(name, size, size, pixels);
    }
}
