using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.Rendering;

/// <summary>
/// This frame's debug shapes in world space: lines, wire spheres and labels. Anything may add
/// to it during a frame; the renderer draws what is there after the frame's step, and the next
/// frame starts empty, so a shape shows only while something keeps adding it. Adding allocates
/// nothing once the lists have grown to a frame's worth. Shapes with a point that is not a
/// number are dropped, and past <see cref="MaxPerKind"/> of a kind in one frame the rest are.
/// </summary>
public sealed class DebugDraw : WorldSystem
{
    /// <summary>Most shapes of each kind kept in one frame; a runaway caller cannot eat all memory.</summary>
    public const int MaxPerKind = 65536;

    private readonly List<DebugLine> _lines = new();
    private readonly List<DebugSphere> _spheres = new();
    private readonly List<DebugLabel> _labels = new();

    public IReadOnlyList<DebugLine> Lines => _lines;

    public IReadOnlyList<DebugSphere> Spheres => _spheres;

    public IReadOnlyList<DebugLabel> Labels => _labels;

    /// <summary>Shapes left out this frame because there were too many or a point was not a number.</summary>
    public int Dropped { get; private set; }

    public int Count => _lines.Count + _spheres.Count + _labels.Count;

    public void Line(Vector3 from, Vector3 to, ColorRgba color)
    {
        if (Keep(_lines.Count, Finite(from) && Finite(to))) _lines.Add(new DebugLine(from, to, color));
    }

    public void Sphere(Vector3 center, float radius, ColorRgba color)
    {
        if (Keep(_spheres.Count, Finite(center) && float.IsFinite(radius) && radius > 0f)) _spheres.Add(new DebugSphere(center, radius, color));
    }

    public void Label(Vector3 position, string text, ColorRgba color)
    {
        if (Keep(_labels.Count, Finite(position) && !string.IsNullOrEmpty(text))) _labels.Add(new DebugLabel(position, text, color));
    }

    public void Clear()
    {
        _lines.Clear();
        _spheres.Clear();
        _labels.Clear();
        Dropped = 0;
    }

    protected internal override void OnFrameStart() => Clear();

    private bool Keep(int count, bool valid)
    {
        if (valid && count < MaxPerKind) return true;
        Dropped++;
        return false;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
