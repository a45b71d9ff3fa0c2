using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// The renderer's sample scenes: the demonstration room and the frame-rate scene. They are not
/// part of the game, so the host registers them only for a run that names one of them; a
/// game run's world holds the game's scenes alone.
/// </summary>
public static class SampleScenes
{
    public static void Register(World world)
    {
        DemoScene.Register(world);
        BenchScene.Register(world);
    }
}
