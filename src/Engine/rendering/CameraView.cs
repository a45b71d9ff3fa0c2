using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Rendering;

/// <summary>A camera: the renderer draws the scene from the highest-depth enabled camera on an active object.</summary>
public sealed class CameraView : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 500f;
    public int Depth { get; set; }
    public ColorRgba Background { get; set; } = new(0.45f, 0.62f, 0.85f);
}
