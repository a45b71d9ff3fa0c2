using System.Numerics;

namespace CampusOps.Desktop.Render;

/// <summary>The frame's light, in raylib's space.</summary>
internal readonly record struct FrameLighting(
    Vector3 LightDirection,
    Vector3 LightColor,
    Vector3 Ambient,
    Vector3 ViewPosition,
    bool FogEnabled,
    Vector3 FogColor,
    float FogStart,
    float FogEnd);
