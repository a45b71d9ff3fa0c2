using System.Numerics;

namespace CampusOps.Desktop.Render;

/// <summary>
/// The one place where the scene's left-handed space (z forward) meets raylib's right-handed
/// space (z towards the viewer): both differ by a mirror of z. Mesh data is uploaded unchanged;
/// the mirror is folded into every model matrix, and points and directions handed to raylib go
/// through here. The mirror also turns the scene's clockwise triangles into OpenGL's
/// counter-clockwise front faces, so culling needs no special case.
/// </summary>
public static class SpaceConversion
{
    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 ToRaylib(Vector3 scenePoint) => new(scenePoint.X, scenePoint.Y, -scenePoint.Z);

    /// <summary>A scene object's placement as a raylib model matrix (in raylib's column order).</summary>
    public static Matrix4x4 ModelMatrix(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        // System.Numerics multiplies row vectors: scale, then rotate, then move, then mirror.
        var sceneMatrix = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        return Matrix4x4.Transpose(sceneMatrix * MirrorZ);
    }
}
