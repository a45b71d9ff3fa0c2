using System.Numerics;
using CampusOps.Engine.Rendering;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// Draws the world's <see cref="DebugDraw"/> shapes: lines and wire spheres over the scene (not
/// hidden by walls, so an overlay shows what lies behind them too), then each label centred on
/// the screen point of its anchor, on a dark backing so it reads against any background.
/// </summary>
internal sealed class DebugDrawRenderer : IDisposable
{
    private const float LabelSize = 18f;
    private const int SphereRings = 6;
    private const int SphereSlices = 10;

    private readonly Font _font;
    private readonly bool _ownFont;

    public DebugDrawRenderer()
    {
        if (File.Exists(UiFonts.DejaVuSansPath))
        {
            var ascii = Enumerable.Range(32, 95).ToArray();
            _font = Raylib.LoadFontEx(UiFonts.DejaVuSansPath, (int)LabelSize, ascii, ascii.Length);
            _ownFont = Raylib.IsFontValid(_font);
        }
        if (!_ownFont) _font = Raylib.GetFontDefault();
        else Raylib.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
    }

    /// <summary>Lines and spheres; call between BeginMode3D and EndMode3D.</summary>
    public int DrawShapes(DebugDraw? debug)
    {
        if (debug == null || debug.Lines.Count + debug.Spheres.Count == 0) return 0;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var line in debug.Lines)
            Raylib.DrawLine3D(SpaceConversion.ToRaylib(line.From), SpaceConversion.ToRaylib(line.To), SceneRenderer.ToColor(line.Color));
        foreach (var sphere in debug.Spheres)
            Raylib.DrawSphereWires(SpaceConversion.ToRaylib(sphere.Center), sphere.Radius, SphereRings, SphereSlices, SceneRenderer.ToColor(sphere.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        return debug.Lines.Count + debug.Spheres.Count;
    }

    /// <summary>Labels in front of the camera, over the picture; call outside 3D mode.</summary>
    public int DrawLabels(DebugDraw? debug, Camera3D camera, Vector3 scenePosition, Vector3 sceneForward, float nearClip)
    {
        if (debug == null || debug.Labels.Count == 0) return 0;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        float spacing = UiFonts.Spacing(LabelSize);
        int drawn = 0;
        foreach (var label in debug.Labels)
        {
            // Points behind the eye project onto the screen mirrored; leave them out.
            if (Vector3.Dot(label.Position - scenePosition, sceneForward) <= nearClip) continue;
            var at = Raylib.GetWorldToScreenEx(SpaceConversion.ToRaylib(label.Position), camera, width, height);
            var size = Raylib.MeasureTextEx(_font, label.Text, LabelSize, spacing);
            var origin = new Vector2(MathF.Round(at.X - size.X * 0.5f), MathF.Round(at.Y - size.Y));
            if (origin.X > width || origin.Y > height || origin.X + size.X < 0f || origin.Y + size.Y < 0f) continue;
            Raylib.DrawRectangleRec(new Rectangle(origin.X - 4f, origin.Y - 2f, size.X + 8f, size.Y + 4f), new Color(0, 0, 0, 150));
            Raylib.DrawTextEx(_font, label.Text, origin, LabelSize, spacing, SceneRenderer.ToColor(label.Color));
            drawn++;
        }
        return drawn;
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}
