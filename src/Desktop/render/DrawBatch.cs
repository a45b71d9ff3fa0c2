using System.Numerics;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>Renderers that share a mesh, a texture and light settings: drawn with one instanced call.</summary>
internal sealed class DrawBatch
{
    public DrawBatch(Mesh mesh, Texture2D? texture, bool lit, float tiling)
    {
        Mesh = mesh;
        Texture = texture;
        Lit = lit;
        Tiling = tiling;
    }

    // Reset on each frame's first use: a freed mesh's vertex array id may be given to a new one.
    public Mesh Mesh { get; set; }
    public Texture2D? Texture { get; set; }
    public bool Lit { get; }
    public float Tiling { get; }

    /// <summary>Instance matrices in raylib's layout, each with its colour in the bottom row.</summary>
    public List<Matrix4x4> Instances { get; } = new();

    public static Matrix4x4 WithColour(Matrix4x4 model, Color c)
    {
        model.M41 = c.R / 255f;
        model.M42 = c.G / 255f;
        model.M43 = c.B / 255f;
        model.M44 = c.A / 255f;
        return model;
    }
}
