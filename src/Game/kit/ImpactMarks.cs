/*
 * Leaves a thin dark cube on a surface where Place is told something hit. Marks live as children
 * of one root object in the world, created on first use, so the class itself holds no state and
 * the child order doubles as the age order.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Game.Kit;

/// <summary>Bullet holes on the scenery: a small ring of reused dark marks.</summary>
public static class ImpactMarks
{
    public const int MaxMarks = 32;
    private const string RootName = "Impact Marks";

    public static void Place(World world, Vector3 point, Vector3 normal)
    {
        var root = world.Find(RootName) ?? world.CreateObject(RootName);
        SceneObject mark;
        if (root.Transform.ChildCount < MaxMarks)
        {
            mark = world.CreateObject("Mark", root);
            mark.Transform.LocalScale = new Vector3(0.07f, 0.07f, 0.005f);
            var mesh = mark.AddComponent<MeshRenderer>();
            mesh.Shape = PrimitiveShape.Cube;
            mesh.Color = new ColorRgba(0.08f, 0.08f, 0.08f);
        }
        else
        {
            // The oldest mark moves to the new spot.
            mark = root.Transform.GetChild(0).SceneObject;
            // Detaching and reattaching sends the mark to the end of the child list, which keeps
            // child 0 the oldest for the next call.
            mark.Transform.SetParent(null);
            mark.Transform.SetParent(root.Transform);
        }
        // The small offset along the normal lifts the mark off the surface so the two do not
        // flicker together.
        mark.Transform.Position = point + normal * 0.004f;
        // On floors and ceilings the normal is nearly parallel to world up, which would leave the
        // look rotation undefined, so Z serves as up there.
        mark.Transform.Rotation = Rotation.LookRotation(-normal, MathF.Abs(normal.Y) > 0.9f ? Vector3.UnitZ : Vector3.UnitY);
    }
}
