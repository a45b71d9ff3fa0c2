using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Rendering;

/// <summary>Draws a primitive (or a mesh) at its object's transform, lit, in a colour or with a texture.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;

    /// <summary>When set, drawn instead of <see cref="Shape"/>.</summary>
    public MeshData? Mesh { get; set; }

    public ColorRgba Color { get; set; } = ColorRgba.White;

    public TextureSource? Texture { get; set; }

    /// <summary>How often the texture repeats across the shape.</summary>
    public float TextureTiling { get; set; } = 1f;

    /// <summary>Unlit renderers ignore the light (muzzle flashes, sky, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Drawn in the first-person weapon pass: after the world, over it, with its own near plane.</summary>
    public bool ViewModel { get; set; }
}
