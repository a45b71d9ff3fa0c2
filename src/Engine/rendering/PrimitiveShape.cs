namespace CampusOps.Engine.Rendering;

/// <summary>Shapes the renderer can draw without a mesh file. Each spans one unit, centred on its object.</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    /// <summary>Height 2 along y, radius 0.5.</summary>
    Cylinder,
    /// <summary>Height 2 along y, radius 0.5.</summary>
    Capsule,
    /// <summary>10 × 10 units in x and z, facing up.</summary>
    Plane,
    /// <summary>A 1 × 1 square in x and y, facing −z (towards a camera looking along +z).</summary>
    Quad,
}
