using System.Numerics;

namespace CampusOps.Engine.Rendering;

/// <summary>A line between two world points, drawn for one frame by the debug overlay.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, ColorRgba Color);
