using System.Numerics;
using CampusOps.Engine.Rendering;

namespace CampusOps.Desktop.Render;

/// <summary>
/// The meshes of the primitive shapes, made once in the scene's own (left-handed) space with the
/// sizes <see cref="PrimitiveShape"/> promises. The renderer uploads each one a single time.
/// Round shapes come in two levels of detail: the coarse one for shapes small on screen.
/// </summary>
public static class PrimitiveMeshes
{
    private readonly record struct Detail(int Segments, int Rings);

    // Segments are a multiple of four, so the outline reaches its full width on both axes.
    private static readonly Detail Fine = new(16, 12);
    private static readonly Detail Coarse = new(8, 6);

    public static MeshData Create(PrimitiveShape shape, bool coarse = false) => shape switch
    {
        PrimitiveShape.Cube => Cube(),
        PrimitiveShape.Sphere => Sphere(coarse ? Coarse : Fine),
        PrimitiveShape.Cylinder => Cylinder(coarse ? Coarse : Fine),
        PrimitiveShape.Capsule => Capsule(coarse ? Coarse : Fine),
        PrimitiveShape.Plane => Plane(),
        PrimitiveShape.Quad => Quad(),
        _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Unknown primitive shape."),
    };

    public static MeshData Cube()
    {
        var b = new MeshBuilder();
        Vector3[] normals = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var n in normals)
        {
            // Two axes across the face; any pair perpendicular to the normal will do.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.Cross(Vector3.UnitY, n);
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            int i0 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0));
            int i1 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0));
            int i2 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1));
            int i3 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1));
            b.AddQuad(i0, i1, i2, i3);
        }
        return b.Build("Cube");
    }

    /// <summary>True for shapes whose coarse mesh differs from the fine one.</summary>
    public static bool HasCoarseDetail(PrimitiveShape shape) => shape is PrimitiveShape.Sphere or PrimitiveShape.Cylinder or PrimitiveShape.Capsule;

    private static MeshData Sphere(Detail d)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, d, 0.5f, 0f, MathF.PI, 0f);
        return b.Build("Sphere");
    }

    private static MeshData Cylinder(Detail d)
    {
        var b = new MeshBuilder();
        AddSide(b, d, 0.5f, -1f, 1f);
        AddCap(b, d, 0.5f, 1f, Vector3.UnitY);
        AddCap(b, d, 0.5f, -1f, -Vector3.UnitY);
        return b.Build("Cylinder");
    }

    /// <summary>Two units tall: half-spheres of radius 0.5 at either end of a one-unit side.</summary>
    private static MeshData Capsule(Detail d)
    {
        var b = new MeshBuilder();
        AddSphereBand(b, d, 0.5f, 0f, MathF.PI / 2f, 0.5f);
        AddSide(b, d, 0.5f, -0.5f, 0.5f);
        AddSphereBand(b, d, 0.5f, MathF.PI / 2f, MathF.PI, -0.5f);
        return b.Build("Capsule");
    }

    public static MeshData Plane()
    {
        var b = new MeshBuilder();
        const int cells = 10; // a grid, so per-vertex fog and light stay smooth over large floors
        var n = Vector3.UnitY;
        for (int z = 0; z <= cells; z++)
        for (int x = 0; x <= cells; x++)
            b.AddVertex(new Vector3(-5f + x, 0f, -5f + z), n, new Vector2(x / (float)cells, 1f - z / (float)cells));
        for (int z = 0; z < cells; z++)
        for (int x = 0; x < cells; x++)
        {
            int i = z * (cells + 1) + x;
            b.AddQuad(i, i + 1, i + cells + 2, i + cells + 1);
        }
        return b.Build("Plane");
    }

    public static MeshData Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-0.5f, 0.5f, 0f), n, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(0.5f, 0.5f, 0f), n, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(0.5f, -0.5f, 0f), n, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-0.5f, -0.5f, 0f), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.Build("Quad");
    }

    /// <summary>Part of a sphere from polar angle <paramref name="from"/> to <paramref name="to"/> (0 is the top), its centre raised by <paramref name="centreY"/>.</summary>
    private static void AddSphereBand(MeshBuilder b, Detail d, float radius, float from, float to, float centreY)
    {
        int rings = Math.Max(2, (int)MathF.Round(d.Rings * (to - from) / MathF.PI));
        int first = b.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float polar = from + (to - from) * r / rings;
            for (int s = 0; s <= d.Segments; s++)
            {
                float azimuth = 2f * MathF.PI * s / d.Segments;
                var n = new Vector3(MathF.Sin(polar) * MathF.Cos(azimuth), MathF.Cos(polar), MathF.Sin(polar) * MathF.Sin(azimuth));
                b.AddVertex(n * radius + new Vector3(0f, centreY, 0f), n, new Vector2(s / (float)d.Segments, polar / MathF.PI));
            }
        }
        for (int r = 0; r < rings; r++)
        for (int s = 0; s < d.Segments; s++)
        {
            int i = first + r * (d.Segments + 1) + s;
            b.AddQuad(i, i + 1, i + d.Segments + 2, i + d.Segments + 1);
        }
    }

    private static void AddSide(MeshBuilder b, Detail d, float radius, float bottom, float top)
    {
        int first = b.VertexCount;
        for (int s = 0; s <= d.Segments; s++)
        {
            float a = 2f * MathF.PI * s / d.Segments;
            var n = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(n * radius + new Vector3(0f, top, 0f), n, new Vector2(s / (float)d.Segments, 0f));
            b.AddVertex(n * radius + new Vector3(0f, bottom, 0f), n, new Vector2(s / (float)d.Segments, 1f));
        }
        for (int s = 0; s < d.Segments; s++)
        {
            int i = first + s * 2;
            b.AddQuad(i, i + 2, i + 3, i + 1);
        }
    }

    private static void AddCap(MeshBuilder b, Detail d, float radius, float y, Vector3 normal)
    {
        int centre = b.AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int s = 0; s <= d.Segments; s++)
        {
            float a = 2f * MathF.PI * s / d.Segments;
            var p = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            b.AddVertex(p * radius + new Vector3(0f, y, 0f), normal, new Vector2(0.5f + p.X * 0.5f, 0.5f - p.Z * 0.5f));
        }
        for (int s = 0; s < d.Segments; s++) b.AddTriangle(centre, first + s, first + s + 1);
    }
}
