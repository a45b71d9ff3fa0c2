using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Frontend;

/// <summary>The menu's backdrop camera: a slow swing across the front yard, always looking at the school.</summary>
public sealed class MenuCameraDrift : Component
{
    public Vector3 lookAt = new(0f, 4f, 12f);
    public Vector3 centre = new(0f, 6f, -26f);
    public float sway = 14f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float period = 60f;

    protected override void OnFrame()
    {
        // Real time, so the swing goes on however the game's clock is scaled.
        float t = (float)World.Time.UnscaledTime;
        float phase = MathF.Sin(t * 2f * MathF.PI / period);
        Transform.Position = centre + new Vector3(phase * sway, MathF.Cos(t * MathF.PI / period) * 1.5f, 0f);
        Transform.LookAt(lookAt);
    }
}
