/*
 * Builds a fixed load for measuring frame times: a floor, 498 shapes in rows and one held item
 * make up the 500 primitives, with fog and an interface added. Register hands the world Build as a
 * callback under Index and Name. Build then sets the render settings, camera and light, places the
 * primitives and ends with BenchUi.Build. It draws on no random source, so each build gives the
 * same layout.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Demo;

/// <summary>The frame-rate measurement scene (<c>--scene Bench</c>): 500 lit primitives in rows, some turning, under fog, with a full interface over them.</summary>
public static class BenchScene
{
    public const string Name = "Bench";
    public const int Index = 91;
    public const int PrimitiveCount = 500;

    public static void Register(World world) => world.Scenes.Register(Index, Name, Build);

    private static void Build(World world)
    {
        var settings = world.GetSystem<RenderSettings>();
        settings.Reset();
        settings.FogEnabled = true;
        settings.FogStart = 20f;
        settings.FogEnd = 70f;

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 9f, -16f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        camera.AddComponent(new CameraView { FieldOfView = 60f });
        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(45f, -30f, 0f);
        sun.AddComponent(new DirectionalLight());

        var floor = world.CreateObject("Floor");
        floor.Transform.LocalScale = new Vector3(6f, 1f, 6f);
        floor.Transform.Position = new Vector3(0f, 0f, 10f);
        floor.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Plane, Color = new ColorRgba(0.6f, 0.6f, 0.58f) });

        var shapes = new[] { PrimitiveShape.Cube, PrimitiveShape.Sphere, PrimitiveShape.Cylinder, PrimitiveShape.Capsule };
        var field = world.CreateObject("Field");
        const int perRow = 25;
        // The floor and the held item take two of the count, which leaves 498: 19 full rows of 25
        // and a last row of 23.
        for (int i = 0; i < PrimitiveCount - 2; i++)
        {
            int row = i / perRow, col = i % perRow;
            var obj = world.CreateObject($"Item {i}", field);
            // perRow / 2 is the whole number 12, so columns run from -12 to 12 and x from -16.8 to
            // 16.8, centred on the camera; rows run from z -2 to 24.6.
            obj.Transform.LocalPosition = new Vector3((col - perRow / 2) * 1.4f, 0.6f, row * 1.4f - 2f);
            obj.Transform.LocalScale = new Vector3(0.7f);
            float hue = i / (float)PrimitiveCount;
            obj.AddComponent(new MeshRenderer
            {
                Shape = shapes[i % shapes.Length],
                Color = new ColorRgba(0.4f + 0.5f * MathF.Sin(hue * 6.28f) * 0.5f + 0.25f, 0.5f + 0.3f * MathF.Cos(hue * 9f), 0.6f),
            });
            // Every third item turns, at 40 to 100 degrees a second: item 9 has 9 % 7 = 2, so 60.
            if (i % 3 == 0) obj.AddComponent(new Spinner { DegreesPerSecond = new Vector3(0f, 40f + i % 7 * 10f, 0f) });
        }

        // A first-person item held in view, drawn over the world in its own pass.
        var held = world.CreateObject("Held Item", camera);
        held.Transform.LocalPosition = new Vector3(0.28f, -0.22f, 0.55f);
        held.Transform.LocalScale = new Vector3(0.06f, 0.06f, 0.3f);
        held.AddComponent(new MeshRenderer { Shape = PrimitiveShape.Cube, Color = new ColorRgba(0.25f, 0.25f, 0.28f), ViewModel = true });

        BenchUi.Build(world);
    }
}
