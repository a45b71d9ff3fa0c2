using System.Numerics;
using CampusOps.Engine.Rendering;

namespace CampusOps.Desktop.Render;

/// <summary>
/// What a camera can see, for skipping renderers wholly outside it: a software renderer pays
/// for every vertex it is given, seen or not. Spheres are tested against the six sides.
/// </summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward, _up, _right;
    private readonly float _near, _far, _tanV, _tanH, _secV, _secH;

    public ViewFrustum(CameraView camera, float aspect)
    {
        var t = camera.Transform;
        _eye = t.Position;
        _forward = t.Forward;
        _up = t.Up;
        _right = t.Right;
        _near = camera.NearClip;
        _far = camera.FarClip;
        _tanV = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * MathF.PI / 360f);
        _tanH = _tanV * (aspect > 0f && float.IsFinite(aspect) ? aspect : 1f);
        _secV = MathF.Sqrt(1f + _tanV * _tanV);
        _secH = MathF.Sqrt(1f + _tanH * _tanH);
    }

    /// <summary>False only when the whole sphere is outside; a sphere across a side counts as seen.</summary>
    public bool MaySee(Vector3 centre, float radius)
    {
        var v = centre - _eye;
        float z = Vector3.Dot(v, _forward);
        if (z < _near - radius || z > _far + radius) return false;
        float y = Vector3.Dot(v, _up), x = Vector3.Dot(v, _right);
        // Distance outside each side plane through the eye, e.g. the top: y = z·tan(fov/2).
        return (MathF.Abs(y) - z * _tanV) / _secV <= radius
            && (MathF.Abs(x) - z * _tanH) / _secH <= radius;
    }

    /// <summary>About how many pixels the radius of a sphere spans on a screen of this height.</summary>
    public float ScreenRadius(Vector3 centre, float radius, int screenHeight)
    {
        float z = MathF.Max(Vector3.Dot(centre - _eye, _forward), _near);
        return radius / (z * _tanV) * (screenHeight * 0.5f);
    }

    /// <summary>The radius of a sphere round its object's origin that holds the shape at unit scale.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Cube => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Cylinder => 1.1181f,
        PrimitiveShape.Capsule => 1f,
        PrimitiveShape.Plane => 7.0711f,
        PrimitiveShape.Quad => 0.7072f,
        _ => 1f,
    };
}
