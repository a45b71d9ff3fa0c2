using CampusOps.Engine.App;
using CampusOps.Engine.Rendering;
using Raylib_cs;

namespace CampusOps.Desktop.Render;

/// <summary>
/// Meshes on the graphics card: each primitive shape generated and uploaded once, each
/// <see cref="MeshData"/> instance uploaded the first time it is drawn.
/// </summary>
internal sealed unsafe class GpuMeshes : IDisposable
{
    private readonly Dictionary<(PrimitiveShape, bool), Mesh> _primitives = new();
    private readonly Dictionary<MeshData, (Mesh? Mesh, long LastUsed)> _meshes = new(ReferenceEqualityComparer.Instance);
    private long _frame;
    private readonly Log _log;

    public GpuMeshes(Log log) => _log = log;

    public Mesh Primitive(PrimitiveShape shape, bool coarse)
    {
        coarse &= PrimitiveMeshes.HasCoarseDetail(shape);
        if (!_primitives.TryGetValue((shape, coarse), out var mesh))
        {
            mesh = Upload(PrimitiveMeshes.Create(shape, coarse));
            _primitives[(shape, coarse)] = mesh;
        }
        return mesh;
    }

    /// <summary>The uploaded mesh, or null when it cannot be drawn (said once in the log).</summary>
    public Mesh? For(MeshData data)
    {
        Mesh? mesh;
        if (_meshes.TryGetValue(data, out var entry))
        {
            if (entry.LastUsed != _frame) _meshes[data] = (entry.Mesh, _frame);
            return entry.Mesh;
        }
        if (data.Positions.Length > ushort.MaxValue)
        {
            _log.Warning($"Mesh \"{data.Name}\" has {data.Positions.Length} vertices; at most {ushort.MaxValue} can be drawn, so it is skipped.");
            mesh = null;
        }
        else if (data.Indices.Length == 0)
        {
            mesh = null;
        }
        else
        {
            mesh = Upload(data);
        }
        _meshes[data] = (mesh, _frame);
        return mesh;
    }

    /// <summary>
    /// Frees meshes not drawn for a while, so levels that build their meshes afresh on each load
    /// do not pile them up on the card. A mesh seen again is simply uploaded again.
    /// </summary>
    public void NextFrame(long unusedFramesBeforeFreeing)
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (data, entry) in _meshes.ToArray())
        {
            if (_frame - entry.LastUsed < unusedFramesBeforeFreeing) continue;
            if (entry.Mesh is { } m) Raylib.UnloadMesh(m);
            _meshes.Remove(data);
        }
    }

    private static Mesh Upload(MeshData data)
    {
        int n = data.Positions.Length;
        var mesh = new Mesh { VertexCount = n, TriangleCount = data.Indices.Length / 3 };
        // raylib frees these with its own allocator on unload, so they come from it too.
        mesh.Vertices = Raylib.New<float>((uint)(n * 3));
        mesh.Normals = Raylib.New<float>((uint)(n * 3));
        mesh.TexCoords = Raylib.New<float>((uint)(n * 2));
        mesh.Indices = Raylib.New<ushort>((uint)data.Indices.Length);
        for (int i = 0; i < n; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            var uv = data.Uvs[i];
            mesh.Vertices[i * 3] = p.X;
            mesh.Vertices[i * 3 + 1] = p.Y;
            mesh.Vertices[i * 3 + 2] = p.Z;
            mesh.Normals[i * 3] = q.X;
            mesh.Normals[i * 3 + 1] = q.Y;
            mesh.Normals[i * 3 + 2] = q.Z;
            mesh.TexCoords[i * 2] = uv.X;
            mesh.TexCoords[i * 2 + 1] = uv.Y;
        }
        for (int i = 0; i < data.Indices.Length; i++) mesh.Indices[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _primitives.Values) Raylib.UnloadMesh(mesh);
        foreach (var entry in _meshes.Values)
            if (entry.Mesh is { } m) Raylib.UnloadMesh(m);
        _primitives.Clear();
        _meshes.Clear();
    }
}
