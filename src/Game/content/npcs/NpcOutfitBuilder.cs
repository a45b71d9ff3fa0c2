using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Npcs;

/// <summary>
/// Dresses a built character in an <see cref="NpcOutfit"/>: each piece is a primitive on the
/// joint it belongs to (headgear on the head, vest and backpack on the torso, the armband on
/// the left arm), so it moves with the pose; the marker floats over the model's root. Sizes
/// follow the look's height and build as the body's do.
/// </summary>
public static class NpcOutfitBuilder
{
    /// <summary>How far above the top of the head the ally marker floats.</summary>
    public const float MarkerLift = 0.45f;

    /// <summary>Adds the outfit's pieces; returns the marker when the outfit has one.</summary>
    public static SceneObject? Dress(World world, CharacterParts parts, NpcOutfit outfit)
    {
        var look = parts.Look;
        float h = look.HeightScale, b = look.BuildScale;
        Headgear(world, parts.Head, outfit, h);
        if (outfit.Vest) Vest(world, parts.Torso, outfit.VestColor, h, b);
        if (outfit.Backpack)
            Piece(world, parts.Torso, "Backpack", PrimitiveShape.Cube, Body(0f, 0.33f, -0.2f, h, b), Body(0.34f, 0.42f, 0.14f, h, b), outfit.BackpackColor);
        if (outfit.Armband)
            Piece(world, parts.LeftArm, "Armband", PrimitiveShape.Cylinder, Body(0f, -0.12f, 0f, h, b), Body(0.13f, 0.035f, 0.14f, h, b), outfit.ArmbandColor);
        return outfit.Marker ? Marker(world, parts, outfit.MarkerColor, h) : null;
    }

    private static void Headgear(World world, Transform head, NpcOutfit outfit, float h)
    {
        var c = outfit.HeadgearColor;
        switch (outfit.Headgear)
        {
            case NpcHeadgear.Cap:
                Piece(world, head, "Cap", PrimitiveShape.Sphere, new Vector3(0f, 0.215f, -0.005f) * h, new Vector3(0.29f, 0.15f, 0.295f) * h, c);
                Piece(world, head, "Cap Brim", PrimitiveShape.Cube, new Vector3(0f, 0.205f, 0.15f) * h, new Vector3(0.22f, 0.02f, 0.13f) * h, c);
                break;
            case NpcHeadgear.Helmet:
                Piece(world, head, "Helmet", PrimitiveShape.Sphere, new Vector3(0f, 0.19f, -0.005f) * h, new Vector3(0.32f, 0.25f, 0.33f) * h, c);
                Piece(world, head, "Helmet Rim", PrimitiveShape.Cylinder, new Vector3(0f, 0.155f, 0f) * h, new Vector3(0.35f, 0.012f, 0.36f) * h, c);
                break;
            case NpcHeadgear.Beret:
                Piece(world, head, "Beret", PrimitiveShape.Sphere, new Vector3(0.025f, 0.255f, -0.01f) * h, new Vector3(0.31f, 0.08f, 0.3f) * h, c,
                    Rotation.Euler(0f, 0f, -12f));
                break;
            case NpcHeadgear.Beanie:
                Piece(world, head, "Beanie", PrimitiveShape.Sphere, new Vector3(0f, 0.2f, -0.01f) * h, new Vector3(0.285f, 0.2f, 0.29f) * h, c);
                break;
        }
    }

    /// <summary>A boxy vest over the chest with two pouches in front: a uniform, not a shirt.</summary>
    private static void Vest(World world, Transform torso, ColorRgba color, float h, float b)
    {
        Piece(world, torso, "Vest", PrimitiveShape.Cube, Body(0f, 0.34f, 0f, h, b), Body(0.5f, 0.4f, 0.33f, h, b), color);
        var pouch = ColorRgba.Lerp(color, ColorRgba.Black, 0.35f);
        Piece(world, torso, "Left Pouch", PrimitiveShape.Cube, Body(-0.11f, 0.22f, 0.175f, h, b), Body(0.1f, 0.09f, 0.05f, h, b), pouch);
        Piece(world, torso, "Right Pouch", PrimitiveShape.Cube, Body(0.11f, 0.22f, 0.175f, h, b), Body(0.1f, 0.09f, 0.05f, h, b), pouch);
    }

    private static SceneObject Marker(World world, CharacterParts parts, ColorRgba color, float h)
    {
        var holder = world.CreateObject("Ally Marker", parts.Root);
        holder.Transform.LocalPosition = new Vector3(0f, parts.Look.Height + MarkerLift * h, 0f);
        // A cube stood on its corner reads as a diamond from any side.
        var gem = Piece(world, holder.Transform, "Ally Marker Mesh", PrimitiveShape.Cube, Vector3.Zero, new Vector3(0.13f, 0.13f, 0.13f) * h, color,
            Rotation.Euler(45f, 0f, 35.26f));
        gem.GetComponent<MeshRenderer>()!.Unlit = true;
        holder.AddComponent<FloatingMarker>();
        return holder;
    }

    // Body-fitted sizes: heights by the height, widths and depths also by the build.
    private static Vector3 Body(float x, float y, float z, float h, float b) => new(x * b * h, y * h, z * b * h);

    private static SceneObject Piece(World world, Transform joint, string name, PrimitiveShape shape, Vector3 position, Vector3 size, ColorRgba color,
        Quaternion? rotation = null)
    {
        var obj = world.CreateObject(name, joint);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        obj.Transform.LocalScale = size;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return obj;
    }
}
