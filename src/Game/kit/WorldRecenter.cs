using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>
/// Keeps coordinates small on big maps: when the player strays farther than
/// <see cref="threshold"/> from the origin, every top-level object is shifted so the player is
/// back at the origin. The camera follows without smoothing for a moment after a shift.
/// </summary>
public sealed class WorldRecenter : Component
{
    public float threshold = 1000f;

    /// <summary>Game time of the last shift.</summary>
    public float lastRecenterTime = -10f;

    /// <summary>The last shift applied to the world.</summary>
    public Vector3 lastShift;

    protected override void OnLateFrame()
    {
        Vector3 p = Transform.Position;
        if (new Vector2(p.X, p.Z).LengthSquared() > threshold * threshold) Recenter();
    }

    public void Recenter()
    {
        Vector3 p = Transform.Position;
        Vector3 shift = new(-p.X, 0f, -p.Z);
        foreach (var root in World.Roots)
            if (!root.IsDestroyed) root.Transform.Position += shift;
        lastShift = shift;
        lastRecenterTime = Time.Time;
    }
}
