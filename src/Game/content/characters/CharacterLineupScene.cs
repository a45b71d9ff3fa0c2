/*
 * Builds a viewing stage for the game's characters. Register gives the world's scene list a
 * builder, and Build then sets the lighting, camera and yard before placing one figure for each
 * entry of Cast along the x axis. Each figure gets a PoseCycler, which drives its animation from
 * then on. The returned parts are in the order of Cast.
 */
using System.Numerics;
using CampusOps.Engine.Math;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Game.Kit.Characters;

namespace CampusOps.Game.Content.Characters;

/// <summary>
/// A scene for developers: the game's characters in a row on a yard, each going through its
/// states (<see cref="PoseCycler"/>), seen from the front. Once registered, <c>--scene Characters</c> opens it.
/// </summary>
public static class CharacterLineupScene
{
    public const int Index = 92;
    public const string Name = "Characters";

    public static void Register(World world) => world.Scenes.Register(Index, Name, w => Build(w));

    /// <summary>Who stands in the row, left to right as the camera sees them.</summary>
    public static IReadOnlyList<(string Name, CharacterLook Look)> Cast { get; } = new[]
    {
        ("Player", CharacterLooks.Player),
        ("Guard", CharacterLooks.Guard),
        ("Grumbel", CharacterLooks.Grumbel),
        ("Ally", CharacterLooks.Ally),
        ("Student 1", CharacterLooks.Students[0]),
        ("Student 2", CharacterLooks.Students[1]),
    };

    public const float Spacing = 1.6f;

    public static List<CharacterParts> Build(World world)
    {
        var render = world.GetSystem<RenderSettings>();
        // Reset comes first so that the ambient colour set next is not undone by it.
        render.Reset();
        render.Ambient = new ColorRgba(0.42f, 0.42f, 0.46f);

        var camera = world.CreateObject("Main Camera");
        camera.Transform.Position = new Vector3(0f, 1.7f, -6.2f);
        camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
        camera.AddComponent(new CameraView { FieldOfView = 60f, Background = new ColorRgba(0.55f, 0.72f, 0.92f) });

        var sun = world.CreateObject("Sun");
        sun.Transform.Rotation = Rotation.Euler(45f, -30f, 0f);
        sun.AddComponent(new DirectionalLight { Color = new ColorRgba(1f, 0.96f, 0.88f), Intensity = 0.85f });

        var yard = world.CreateObject("Yard");
        // The top of the ground is at y = 0, the height at which the characters' roots are placed.
        Blocks.Box(world, yard, "Ground", new Vector3(-12f, -0.2f, -10f), new Vector3(12f, 0f, 10f), new ColorRgba(0.55f, 0.55f, 0.52f));
        Blocks.Box(world, yard, "Back Wall", new Vector3(-12f, 0f, 3f), new Vector3(12f, 3f, 3.3f), new ColorRgba(0.62f, 0.3f, 0.24f));

        var row = world.CreateObject("Characters");
        var built = new List<CharacterParts>();
        for (int i = 0; i < Cast.Count; i++)
        {
            var (name, look) = Cast[i];
            var parts = CharacterBuilder.Build(world, row, look, name);
            // Facing the camera, which looks along +z.
            float x = (i - (Cast.Count - 1) * 0.5f) * Spacing;
            // The row is centred on x = 0, where the camera aims: with six characters the first
            // stands at (0 - 2.5) * 1.6 = -4 and the last at 4.
            parts.Root.Transform.LocalPosition = new Vector3(x, 0f, 0f);
            parts.Root.Transform.LocalRotation = Rotation.Euler(0f, 180f, 0f);
            var cycler = parts.Root.AddComponent<PoseCycler>();
            // PoseCycler does nothing on a frame while its parts are null, so the figure would not
            // move without this.
            cycler.parts = parts;
            // PoseCycler wraps this over its five steps, so the fifth character begins with the
            // fall and the sixth with idle, like the first.
            cycler.startStep = i;
            built.Add(parts);
        }
        return built;
    }
}
