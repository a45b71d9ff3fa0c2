using System.Numerics;
using CampusOps.Engine.Rendering;

namespace CampusOps.Desktop.Render;

/// <summary>
/// One renderer to draw this frame, with its model matrix in raylib's space. <see cref="Coarse"/>
/// asks for the coarse mesh of a round primitive that is small on screen.
/// </summary>
public readonly record struct RenderItem(MeshRenderer Renderer, Matrix4x4 Model, Vector3 ScenePosition, bool Coarse = false);
