using System.Numerics;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Content;

/// <summary>Small helpers that build scenery from boxes: drawn, and solid unless asked otherwise.</summary>
public static class Blocks
{
    /// <summary>A solid box spanning <paramref name="min"/> to <paramref name="max"/> in its parent's space.</summary>
    public static SceneObject Box(World world, SceneObject parent, string name, Vector3 min, Vector3 max, ColorRgba color,
        TextureSource? texture = null, float tiling = 1f, bool solid = true)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = (min + max) * 0.5f;
        Vector3 size = Vector3.Abs(max - min);
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = color, Texture = texture, TextureTiling = tiling });
        if (solid)
        {
            var box = obj.AddComponent<BoxCollider>();
            box.Size = Vector3.One;
            box.IsStatic = true;
        }
        return obj;
    }

    /// <summary>A drawn shape with no collider (trim, lamps, water surfaces).</summary>
    public static SceneObject Shape(World world, SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale,
        ColorRgba color, Quaternion? rotation = null, bool unlit = false)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color, Unlit = unlit });
        return obj;
    }

    /// <summary>
    /// A wall along x (from <paramref name="x0"/> to <paramref name="x1"/> at depth z) or along z,
    /// with doorway gaps (each a centre and a width along the wall) of the given height.
    /// </summary>
    public static void Wall(World world, SceneObject parent, string name, bool alongX, float from, float to, float at,
        float height, float thickness, ColorRgba color, TextureSource? texture, params (float Center, float Width, float Height)[] doors)
    {
        var gaps = doors.OrderBy(d => d.Center).ToArray();
        float cursor = from;
        int piece = 0;
        foreach (var door in gaps)
        {
            float a = door.Center - door.Width * 0.5f, b = door.Center + door.Width * 0.5f;
            if (a > cursor) Piece(cursor, a, 0f, height);
            Piece(a, b, door.Height, height);
            cursor = b;
        }
        if (to > cursor) Piece(cursor, to, 0f, height);

        void Piece(float s, float e, float y0, float y1)
        {
            if (y1 - y0 < 1e-3f || e - s < 1e-3f) return;
            float half = thickness * 0.5f;
            Vector3 min = alongX ? new Vector3(s, y0, at - half) : new Vector3(at - half, y0, s);
            Vector3 max = alongX ? new Vector3(e, y1, at + half) : new Vector3(at + half, y1, e);
            Box(world, parent, $"{name} {piece++}", min, max, color, texture, MathF.Max(1f, (e - s) / 2f));
        }
    }
}
