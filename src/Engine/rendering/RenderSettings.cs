using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Rendering;

/// <summary>Per-scene look: ambient light and fog. Reset to the defaults whenever a scene loads.</summary>
public sealed class RenderSettings : WorldSystem
{
    public ColorRgba Ambient { get; set; } = new(0.35f, 0.35f, 0.4f);
    public bool FogEnabled { get; set; }
    public ColorRgba FogColor { get; set; } = new(0.6f, 0.65f, 0.7f);
    public float FogStart { get; set; } = 30f;
    public float FogEnd { get; set; } = 120f;

    public void Reset()
    {
        var fresh = new RenderSettings();
        Ambient = fresh.Ambient;
        FogEnabled = fresh.FogEnabled;
        FogColor = fresh.FogColor;
        FogStart = fresh.FogStart;
        FogEnd = fresh.FogEnd;
    }
}
