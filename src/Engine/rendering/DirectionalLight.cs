using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Rendering;

/// <summary>The scene's sun: shines along its object's forward axis.</summary>
public sealed class DirectionalLight : Component
{
    public ColorRgba Color { get; set; } = ColorRgba.White;
    public float Intensity { get; set; } = 1f;
}
