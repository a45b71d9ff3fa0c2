using System.Numerics;

namespace CampusOps.Engine.Rendering;

/// <summary>A line of text anchored at a world point (drawn over the scene, centred on it), for one frame.</summary>
public readonly record struct DebugLabel(Vector3 Position, string Text, ColorRgba Color);
