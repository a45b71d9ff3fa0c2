using System.Numerics;

namespace CampusOps.Engine.Rendering;

/// <summary>A simple triangle mesh made in code (positions, normals, texture coordinates, indices).</summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("Every vertex needs a normal and a texture coordinate.");
        if (indices.Length % 3 != 0 || indices.Any(i => i < 0 || i >= positions.Length))
            throw new ArgumentException("Indices must form whole triangles of existing vertices.");
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
    }

    public string Name { get; }
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    /// <summary>Triangles wound clockwise seen from their front, in the scene's left-handed space.</summary>
    public int[] Indices { get; }
}
