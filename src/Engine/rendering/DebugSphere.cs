using System.Numerics;

namespace CampusOps.Engine.Rendering;

/// <summary>A wire sphere round a world point, drawn for one frame by the debug overlay.</summary>
public readonly record struct DebugSphere(Vector3 Center, float Radius, ColorRgba Color);
