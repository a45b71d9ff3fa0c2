using CampusOps.Engine.UI;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// The UI's fonts: DejaVu Sans from the system fonts when present (at two sizes, so small and
/// large text both stay sharp), else raylib's built-in font. It is also the engine's text
/// measure: widths always come from the larger font, so they grow exactly with the size and the
/// layout (in canvas units) and the renderer (in pixels) break lines at the same words.
/// </summary>
internal sealed class UiFonts : IDisposable, ITextMeasurer
{
    public const string DejaVuSansPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    private const int SmallSize = 28;
    private const int LargeSize = 64;

    private readonly Font _small;
    private readonly Font _large;
    private readonly bool _loaded;

    public UiFonts()
    {
        if (File.Exists(DejaVuSansPath))
        {
            var codepoints = Codepoints();
            _small = Raylib.LoadFontEx(DejaVuSansPath, SmallSize, codepoints, codepoints.Length);
            _large = Raylib.LoadFontEx(DejaVuSansPath, LargeSize, codepoints, codepoints.Length);
            _loaded = Raylib.IsFontValid(_small) && Raylib.IsFontValid(_large);
        }
        if (_loaded)
        {
            Raylib.SetTextureFilter(_small.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(_large.Texture, TextureFilter.Bilinear);
        }
        else
        {
            _small = _large = Raylib.GetFontDefault();
        }
    }

    /// <summary>True when the system font was found and loaded.</summary>
    public bool HasSystemFont => _loaded;

    public Font For(float pixelSize) => pixelSize <= SmallSize * 1.1f ? _small : _large;

    /// <summary>Room between glyphs at a size, as the renderer draws them.</summary>
    public static float Spacing(float size) => size / 28f;

    public float Width(string line, float fontSize)
        => line.Length == 0 || !(fontSize > 0f) ? 0f : Raylib.MeasureTextEx(_large, line, fontSize, Spacing(fontSize)).X;

    /// <summary>Printable Latin-1 and the punctuation game texts use.</summary>
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c <= 126; c++) list.Add(c);
        for (int c = 160; c <= 255; c++) list.Add(c);
        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x00D7 });
        return list.Distinct().ToArray();
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadFont(_small);
        Raylib.UnloadFont(_large);
    }
}
