using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Physics;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Content.Characters;
using CampusOps.Game.Kit;
using CampusOps.Game.Kit.Characters;
using CampusOps.Game.Level;

namespace CampusOps.Game.Content.Levels;

/// <summary>
/// The things a level puts into the school: its finish point, the items to pick up, the
/// paper-ball area and the ball, and the two Grumbels. Positions are in the level's own space,
/// which is the school's (the controller clones levels at the origin).
/// </summary>
public static class LevelProps
{
    /// <summary>How tall the finish point's beam of light stands, so it shows over the buildings.</summary>
    public const float BeamHeight = 40f;

    /// <summary>Its width, wider than the finish itself so it reads from the far side of the grounds.</summary>
    public const float BeamWidth = 3f;

    public const float FinishRadius = 1.3f;

    private static readonly ColorRgba BeamColor = new(1f, 0.5f, 0.04f, 0.8f);
    private static readonly ColorRgba BeamCore = new(1f, 0.92f, 0.45f, 1f);

    /// <summary>
    /// The finish point: a trigger the player walks into, marked by a tall beam of light that
    /// shows above the roofs. Built hidden; the level's sequence shows it.
    /// </summary>
    public static SceneObject Finish(SceneObject root, Vector3 ground)
    {
        var world = root.World;
        var finish = world.CreateObject("Finish Point", root);
        finish.Transform.LocalPosition = ground;
        finish.Layer = KitLayers.IgnoreRaycast;
        var volume = finish.AddComponent<BoxCollider>();
        volume.Size = new Vector3(FinishRadius * 2f, 2.4f, FinishRadius * 2f);
        volume.Center = new Vector3(0f, 1.25f, 0f);
        volume.IsTrigger = true;
        volume.IsStatic = true;
        finish.AddComponent<FinishPoint>();
        Blocks.Shape(world, finish, "Beam", PrimitiveShape.Cylinder, new Vector3(0f, BeamHeight * 0.5f, 0f),
            new Vector3(BeamWidth, BeamHeight * 0.5f, BeamWidth), BeamColor, unlit: true);
        Blocks.Shape(world, finish, "Beam Core", PrimitiveShape.Cylinder, new Vector3(0f, BeamHeight * 0.5f, 0f),
            new Vector3(0.35f, BeamHeight * 0.5f, 0.35f), BeamCore, unlit: true);
        Blocks.Shape(world, finish, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f),
            new Vector3(FinishRadius * 2f, 0.01f, FinishRadius * 2f), new ColorRgba(1f, 0.8f, 0.15f, 0.8f), unlit: true);
        finish.SetActive(false);
        return finish;
    }

    /// <summary>
    /// An item for the use key: tagged usable, a trigger round it for the use ray to find, its
    /// look as children, and the pick-up component with its sound. "[F] Pick up" shows its name.
    /// </summary>
    public static PickUpPic1 Item(SceneObject root, string name, Vector3 position, float yaw, string sound, Action<SceneObject> look)
    {
        var world = root.World;
        var item = world.CreateObject(name, root);
        item.Tag = KitTags.Usable;
        item.Transform.LocalPosition = position;
        item.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        var reach = item.AddComponent<BoxCollider>();
        reach.Size = new Vector3(0.5f, 0.4f, 0.5f);
        reach.IsTrigger = true;
        reach.IsStatic = true;
        look(item);
        var pickUp = item.AddComponent<PickUpPic1>();
        pickUp.pickupSound = world.GetSystem<LevelSounds>().Get(sound);
        return pickUp;
    }

    /// <summary>A sheet of paper lying crumpled on a desk: what the paper ball is made of.</summary>
    public static void ScrapPaperLook(SceneObject item)
    {
        var world = item.World;
        var paper = new ColorRgba(0.95f, 0.95f, 0.9f);
        Blocks.Shape(world, item, "Sheet", PrimitiveShape.Cube, new Vector3(0f, 0.005f, 0f), new Vector3(0.21f, 0.01f, 0.3f), paper, Rotation.Euler(0f, 20f, 0f));
        Blocks.Shape(world, item, "Crease", PrimitiveShape.Cube, new Vector3(0.03f, 0.02f, 0.02f), new Vector3(0.12f, 0.03f, 0.1f), paper, Rotation.Euler(8f, -15f, 12f));
    }

    /// <summary>A bundle of notes held by a paper band.</summary>
    public static void MoneyLook(SceneObject item)
    {
        var world = item.World;
        Blocks.Shape(world, item, "Notes", PrimitiveShape.Cube, new Vector3(0f, 0.035f, 0f), new Vector3(0.16f, 0.07f, 0.08f), new ColorRgba(0.35f, 0.62f, 0.35f));
        Blocks.Shape(world, item, "Band", PrimitiveShape.Cube, new Vector3(0f, 0.035f, 0f), new Vector3(0.03f, 0.075f, 0.085f), new ColorRgba(0.9f, 0.85f, 0.6f));
    }

    /// <summary>A blue file with papers showing at its edge.</summary>
    public static void FileLook(SceneObject item)
    {
        var world = item.World;
        Blocks.Shape(world, item, "Cover", PrimitiveShape.Cube, new Vector3(0f, 0.015f, 0f), new Vector3(0.24f, 0.03f, 0.32f), new ColorRgba(0.15f, 0.3f, 0.75f));
        Blocks.Shape(world, item, "Papers", PrimitiveShape.Cube, new Vector3(0.015f, 0.015f, 0f), new Vector3(0.23f, 0.022f, 0.3f), ColorRgba.White);
        Blocks.Shape(world, item, "Label", PrimitiveShape.Cube, new Vector3(0f, 0.031f, 0.05f), new Vector3(0.12f, 0.002f, 0.05f), new ColorRgba(0.95f, 0.85f, 0.2f));
    }

    /// <summary>A big brass key on a red tag.</summary>
    public static void KeyLook(SceneObject item)
    {
        var world = item.World;
        var brass = new ColorRgba(0.85f, 0.68f, 0.2f);
        Blocks.Shape(world, item, "Bow", PrimitiveShape.Cylinder, new Vector3(-0.07f, 0.01f, 0f), new Vector3(0.07f, 0.01f, 0.07f), brass);
        Blocks.Shape(world, item, "Shaft", PrimitiveShape.Cube, new Vector3(0.03f, 0.01f, 0f), new Vector3(0.14f, 0.016f, 0.022f), brass);
        Blocks.Shape(world, item, "Bit", PrimitiveShape.Cube, new Vector3(0.09f, 0.01f, 0.022f), new Vector3(0.025f, 0.016f, 0.04f), brass);
        Blocks.Shape(world, item, "Tag", PrimitiveShape.Cube, new Vector3(-0.15f, 0.006f, 0.02f), new Vector3(0.07f, 0.008f, 0.045f), new ColorRgba(0.8f, 0.15f, 0.12f));
    }

    /// <summary>
    /// The paper-ball area, at the edge of the sunken court: who stands in it faces the Grumbel and
    /// gets the throw button. A pale disc on the floor marks it. Built hidden.
    /// </summary>
    public static SceneObject ThrowArea(SceneObject root, Vector3 ground)
    {
        var world = root.World;
        var area = world.CreateObject("Paper Ball Area", root);
        area.Transform.LocalPosition = ground;
        area.Layer = KitLayers.IgnoreRaycast;
        var volume = area.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2.4f, 2.4f, 2.4f);
        volume.Center = new Vector3(0f, 1.25f, 0f);
        volume.IsTrigger = true;
        volume.IsStatic = true;
        area.AddComponent<ThrowPaperball>();
        Blocks.Shape(world, area, "Marker", PrimitiveShape.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(2.4f, 0.005f, 2.4f),
            new ColorRgba(1f, 1f, 1f, 0.35f), unlit: true);
        Blocks.Shape(world, area, "Marker Edge", PrimitiveShape.Cylinder, new Vector3(0f, 0.008f, 0f), new Vector3(2.6f, 0.004f, 2.6f),
            new ColorRgba(0.95f, 0.78f, 0.15f, 0.9f), unlit: true);
        area.SetActive(false);
        return area;
    }

    /// <summary>The crumpled paper ball, hidden until the player stands in the area with it.</summary>
    public static SceneObject PaperBall(SceneObject root, SceneObject throwArea, float floorHeight)
    {
        var world = root.World;
        var ball = world.CreateObject("Paper Ball", root);
        ball.Transform.LocalPosition = throwArea.Transform.LocalPosition + Vector3.UnitY;
        var paper = new ColorRgba(0.96f, 0.96f, 0.92f);
        Blocks.Shape(world, ball, "Crumple", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(0.13f, 0.12f, 0.13f), paper);
        Blocks.Shape(world, ball, "Fold", PrimitiveShape.Cube, new Vector3(0.015f, 0.015f, 0f), new Vector3(0.08f, 0.075f, 0.09f), paper, Rotation.Euler(25f, 40f, 10f));
        var flight = ball.AddComponent<PaperBallFlight>();
        flight.throwArea = throwArea;
        flight.floorHeight = floorHeight;
        ball.SetActive(false);
        return ball;
    }

    /// <summary>
    /// A Grumbel standing at <paramref name="feet"/>, facing <paramref name="yaw"/>: the one off
    /// his guard stands idle, the one on the warpath keeps the player in sight and shakes his stick.
    /// </summary>
    public static SceneObject Grumbel(SceneObject root, string name, bool onTheWarpath, Vector3 feet, float yaw, bool shown)
    {
        var world = root.World;
        var look = onTheWarpath ? CharacterLooks.Grumbel : CharacterLooks.GrumbelOffGuard;
        var parts = CharacterBuilder.Build(world, root, look, name);
        parts.Root.Transform.LocalPosition = feet;
        parts.Root.Transform.LocalRotation = Rotation.Euler(0f, yaw, 0f);
        if (onTheWarpath) parts.Root.AddComponent<GrumbelTemper>().character = parts;
        parts.Root.SetActive(shown);
        return parts.Root;
    }
}
