using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// Draws the UI layer over the 3D scene: the items the UI system lays out for the window, in its
/// order, so dialogs (on the highest canvases) come last and cover everything.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly List<UiDrawItem> _items = new();
    private readonly List<Vector2> _fan = new();
    private readonly List<string> _lines = new();
    private readonly UiFonts _fonts = new();
    private readonly GpuTextures _textures;

    public UiRenderer(GpuTextures textures) => _textures = textures;

    public int DrawnLastFrame { get; private set; }

    public bool HasSystemFont => _fonts.HasSystemFont;

    /// <summary>The real font's widths, for the world's layout; valid while this renderer lives.</summary>
    public ITextMeasurer Measurer => _fonts;

    /// <summary>Lays the UI out for the window; done with the frame's work, before drawing.</summary>
    public void Gather(World world, int width, int height)
    {
        _items.Clear();
        world.FindSystem<UiSystem>()?.CollectDrawList(width, height, _items);
    }

    public void Draw()
    {
        foreach (var item in _items)
        {
            switch (item.Kind)
            {
                case UiDrawKind.Quad: DrawQuad(item); break;
                case UiDrawKind.RadialQuad: DrawRadial(item); break;
                case UiDrawKind.Text: DrawText(item); break;
            }
        }
        DrawnLastFrame = _items.Count;
    }

    private void DrawQuad(in UiDrawItem item)
    {
        if (item.Rect.Width <= 0f || item.Rect.Height <= 0f) return;
        var colour = SceneRenderer.ToColor(item.Color);
        var dest = new Rectangle(item.Rect.X, item.Rect.Y, item.Rect.Width, item.Rect.Height);
        if (item.Texture == null)
        {
            Raylib.DrawRectangleRec(dest, colour);
            return;
        }
        var texture = _textures.For(item.Texture);
        var source = new Rectangle(item.Uv.X * texture.Width, item.Uv.Y * texture.Height, item.Uv.Width * texture.Width, item.Uv.Height * texture.Height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, colour);
    }

    private void DrawRadial(in UiDrawItem item)
    {
        _fan.Clear();
        UiFill.BuildRadialFan(item.Rect, item.FillOrigin, item.FillClockwise, item.FillAmount, _fan);
        if (_fan.Count < 3) return;
        var colour = SceneRenderer.ToColor(item.Color);
        var rect = item.Rect;
        uint textureId = item.Texture != null ? _textures.For(item.Texture).Id : Rlgl.GetTextureIdDefault();
        // Each pie slice goes in as a quad with its last corner doubled: rlgl starts a new batch
        // entry (and forgets the texture) when the drawing mode changes, and the rest of the UI is quads.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(colour.R, colour.G, colour.B, colour.A);
        var centre = _fan[0];
        for (int i = 1; i < _fan.Count - 1; i++)
        {
            var a = _fan[i];
            var b = _fan[i + 1];
            // raylib culls triangles that are clockwise on screen; a fan may turn either way.
            if ((a.X - centre.X) * (b.Y - centre.Y) - (a.Y - centre.Y) * (b.X - centre.X) > 0f) (a, b) = (b, a);
            Vertex(centre, rect, item.Uv);
            Vertex(a, rect, item.Uv);
            Vertex(b, rect, item.Uv);
            Vertex(b, rect, item.Uv);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 p, UiRect rect, UiRect uv)
    {
        float u = uv.X + (p.X - rect.X) / rect.Width * uv.Width;
        float v = uv.Y + (p.Y - rect.Y) / rect.Height * uv.Height;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawText(in UiDrawItem item)
    {
        if (string.IsNullOrEmpty(item.Text) || item.FontSize <= 0.5f) return;
        float size = item.FontSize;
        var font = _fonts.For(size);
        float spacing = UiFonts.Spacing(size);
        _lines.Clear();
        // Broken with the layout's measure, so the lines are the ones a dialog was sized for; the
        // half pixel keeps a line that fitted in canvas units from breaking on rounding in pixels.
        if (item.Wrap) UiTextLayout.WrapLines(item.Text, item.Rect.Width + 0.5f, s => _fonts.Width(s, size), _lines);
        else _lines.AddRange(item.Text.Replace("\r\n", "\n").Split('\n'));
        var colour = SceneRenderer.ToColor(item.Color);
        for (int i = 0; i < _lines.Count; i++)
        {
            string line = _lines[i];
            if (line.Length == 0) continue;
            float width = Raylib.MeasureTextEx(font, line, size, spacing).X;
            var origin = UiTextLayout.LineOrigin(item.Rect, item.Alignment, width, i, _lines.Count, size);
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y)), size, spacing, colour);
        }
    }

    public void Dispose() => _fonts.Dispose();
}
