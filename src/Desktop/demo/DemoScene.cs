/*
 * Builds a small room that exercises the renderer's features: a tiled texture, a mesh made in
 * code, see-through and unlit materials, fog, positioned sound and an interface. Register stores
 * Build as the scene's callback; Build sets up the view and light, calls BuildRoom and BuildShapes
 * for the contents, then creates the DemoController and passes it to DemoUi.Build. Part is the
 * shared way to place a coloured primitive, and MakeRamp computes the one custom mesh.
 */
using System.Numerics;
using CampusOps.Engine.Audio;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// The renderer's demonstration room (<c>--scene Demo</c>): a lit room with a few primitives, a
/// button and a dialog.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int Index = 90;

    /// <summary>
    /// Made once for the type and shared by each build of the scene, as are the hum and the ramp
    /// mesh below.
    /// </summary>
    private static readonly TextureSource FloorTexture = TextureSource.Checker("DemoFloor", 128, 8, new ColorRgba(0.78f, 0.76f, 0.72f), new ColorRgba(0.55f, 0.53f, 0.5f));

    private static readonly AudioClip HumClip = ClipGenerator.ToClip("Hum", ClipGenerator.Mix(ClipGenerator.DefaultSampleRate,
        (ClipGenerator.Tone(110f, 2f, Waveform.Sine, 0.5f), 0f),
        (ClipGenerator.Tone(165f, 2f, Waveform.Sine, 0.25f), 0f)));

    private static readonly MeshData RampMesh = MakeRamp(2.4f, 1.2f, 1.4f);

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static void Build(World world)
    {
        var settings = world.GetSystem<RenderSettings>();
        // Reset comes before the assignments, so that they are applied on top of the reset state
        // and not lost to it.
        settings.Reset();
        settings.Ambient = new ColorRgba(0.32f, 0.33f, 0.38f);
        settings.FogEnabled = true;
        settings.FogColor = new ColorRgba(0.45f, 0.62f, 0.85f);
        settings.FogStart = 25f;
        settings.FogEnd = 80f;

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 2.2f, -6.5f);
        camera.Transform.LookAt(new Vector3(0f, 0.9f, 1f));
        camera.AddComponent(new CameraView { FieldOfView = 60f });
        // DemoLook reads its starting yaw and pitch from the transform on its first run, so the
        // camera has to be aimed by LookAt before that; otherwise the first mouse look would jump.
        camera.AddComponent<DemoLook>();
        camera.AddComponent<AudioListener>();

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(50f, -35f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new ColorRgba(1f, 0.96f, 0.88f), Intensity = 0.9f });

        BuildRoom(world);
        BuildShapes(world);
        var demo = world.CreateObject("Demo");
        // The controller plays its click through this source, which it finds with GetComponent, so
        // both must sit on the same object. A blend of 0 keeps the click independent of where the
        // camera is.
        demo.AddComponent(new AudioSource { SpatialBlend = 0f, Volume = 0.6f });
        var controller = demo.AddComponent<DemoController>();
        // The controller has to exist by now: the interface stores its bar and ring there and
        // binds the button to its ShowDialogPressed.
        DemoUi.Build(world, controller);
    }

    private static void BuildRoom(World world)
    {
        var room = world.CreateObject("Room");
        var floor = Part(world, room, "Floor", PrimitiveShape.Plane, Vector3.Zero, Vector3.One, ColorRgba.White);
        // The "!" holds because Part gives each object it makes a MeshRenderer.
        floor.GetComponent<MeshRenderer>()!.Texture = FloorTexture;
        floor.GetComponent<MeshRenderer>()!.TextureTiling = 2f;
        var wall = new ColorRgba(0.86f, 0.84f, 0.8f);
        // A cube's scale is its size, so a wall 4 high stands on the floor when centred at y 2.
        // The side towards the camera, which starts at z -6.5, has no wall.
        Part(world, room, "Back Wall", PrimitiveShape.Cube, new Vector3(0f, 2f, 5f), new Vector3(10f, 4f, 0.2f), wall);
        Part(world, room, "Left Wall", PrimitiveShape.Cube, new Vector3(-5f, 2f, 0f), new Vector3(0.2f, 4f, 10f), new ColorRgba(0.7f, 0.78f, 0.86f));
        Part(world, room, "Right Wall", PrimitiveShape.Cube, new Vector3(5f, 2f, 0f), new Vector3(0.2f, 4f, 10f), new ColorRgba(0.86f, 0.78f, 0.7f));
    }

    private static void BuildShapes(World world)
    {
        var shapes = world.CreateObject("Shapes");
        // Spread to the sides and the front, so the welcome dialog in the middle hides none of them.
        var crate = Part(world, shapes, "Crate", PrimitiveShape.Cube, new Vector3(-4.1f, 0.6f, 1.2f), new Vector3(1.2f), new ColorRgba(0.85f, 0.45f, 0.2f));
        crate.AddComponent(new Spinner { DegreesPerSecond = new Vector3(0f, 30f, 0f) });
        Part(world, shapes, "Ball", PrimitiveShape.Sphere, new Vector3(-3f, 0.45f, -2.4f), new Vector3(0.9f), new ColorRgba(0.25f, 0.55f, 0.9f));
        var pillar = Part(world, shapes, "Pillar", PrimitiveShape.Cylinder, new Vector3(4.1f, 1f, 1.6f), new Vector3(1f, 1f, 1f), new ColorRgba(0.35f, 0.75f, 0.4f));
        // A quiet hum from the pillar on the right: it pans as the view turns.
        pillar.AddComponent(new AudioSource { Clip = HumClip, Loop = true, SpatialBlend = 1f, Volume = 0.25f, MinDistance = 2f, MaxDistance = 30f, PlayOnEnable = true });
        Part(world, shapes, "Figure", PrimitiveShape.Capsule, new Vector3(3f, 0.8f, -2.2f), new Vector3(0.7f, 0.8f, 0.7f), new ColorRgba(0.9f, 0.82f, 0.3f));
        // A mesh made in code rather than a primitive: a ramp leaning on the back wall.
        var ramp = world.CreateObject("Ramp", shapes);
        // The mesh has its base at y 0, so it is placed at floor level, unlike the crate, whose
        // centre is raised by half its height (1.2 high, y 0.6).
        ramp.Transform.LocalPosition = new Vector3(0f, 0f, 3.6f);
        ramp.AddComponent(new MeshRenderer { Mesh = RampMesh, Color = new ColorRgba(0.6f, 0.5f, 0.75f) });
        // See-through, drawn after the solid shapes.
        Part(world, shapes, "Glass", PrimitiveShape.Cube, new Vector3(1.6f, 1.1f, 2.6f), new Vector3(1.4f, 2.2f, 0.08f), new ColorRgba(0.6f, 0.85f, 1f, 0.35f));
        var lamp = Part(world, shapes, "Lamp", PrimitiveShape.Sphere, new Vector3(-3.2f, 3.3f, 4.2f), new Vector3(0.4f), new ColorRgba(1f, 0.97f, 0.8f));
        lamp.GetComponent<MeshRenderer>()!.Unlit = true;
    }

    /// <summary>A wedge: its slope rises towards +z, its tall face at the back.</summary>
    private static MeshData MakeRamp(float width, float height, float depth)
    {
        var b = new Render.MeshBuilder();
        // Half sizes centre the wedge on x and z, while y runs from 0 to the full height.
        float x = width / 2f, z = depth / 2f;
        void Face(Vector3 normal, params Vector3[] corners)
        {
            // Taken before the corners are added, so the triangle indices count from this face's
            // own first vertex. Faces share no vertices, because each needs its own normal for a
            // hard edge. Four corners are split along the diagonal from the first to the third;
            // three give a single triangle. More than four would run past the uvs.
            int first = b.VertexCount;
            var uvs = new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(1, 1), new Vector2(0, 1) };
            for (int i = 0; i < corners.Length; i++) b.AddVertex(corners[i], normal, uvs[i]);
            b.AddTriangle(first, first + 1, first + 2);
            if (corners.Length == 4) b.AddTriangle(first, first + 2, first + 3);
        }
        // The slope runs along (0, height, depth), and (0, depth, -height) is at right angles to
        // it, since the products cancel. For this ramp, 1.2 high and 1.4 deep, the normal is about
        // (0, 0.76, -0.65): up and towards the front.
        var slope = Vector3.Normalize(new Vector3(0f, depth, -height));
        Face(slope, new(-x, 0f, -z), new(x, 0f, -z), new(x, height, z), new(-x, height, z));
        Face(Vector3.UnitZ, new(-x, 0f, z), new(x, 0f, z), new(x, height, z), new(-x, height, z));
        Face(-Vector3.UnitY, new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z));
        Face(-Vector3.UnitX, new(-x, 0f, -z), new(-x, 0f, z), new(-x, height, z));
        Face(Vector3.UnitX, new(x, 0f, -z), new(x, 0f, z), new(x, height, z));
        return b.Build("Ramp");
    }

    /// <summary>
    /// Position and scale are relative to the parent. The object is returned so that callers can
    /// add a spinner or sound, or change its renderer.
    /// </summary>
    private static SceneObject Part(World world, SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, ColorRgba color)
    {
        var obj = world.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = scale;
        obj.AddComponent(new MeshRenderer { Shape = shape, Color = color });
        return obj;
    }
}
