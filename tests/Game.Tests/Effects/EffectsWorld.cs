using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Tests.Effects;

/// <summary>
/// A world with one canvas for the effect components, stepped at a fixed frame time. The default
/// of 1/80 s makes 0.025 s two frames and 0.1 s eight, so a routine's waits end on the frame they are due.
/// </summary>
internal sealed class EffectsWorld : IDisposable
{
    public EffectsWorld(float dt = 0.0125f)
    {
        Dt = dt;
        World = new World(seed: 1);
        World.GetSystem<UiSystem>().SetScreenSize(1280, 720);
        Canvas = new UiBuilder(World).Canvas("Canvas");
    }

    public float Dt { get; }
    public World World { get; }
    public SceneObject Canvas { get; }

    /// <summary>Frames run so far by <see cref="Step"/>.</summary>
    public int Frame { get; private set; }

    public SceneObject Object(string name, SceneObject? parent = null) => World.CreateObject(name, parent ?? Canvas);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            World.Step(Dt);
            Frame++;
        }
    }

    public int Frames(float seconds) => (int)MathF.Round(seconds / Dt);

    public void Dispose() => World.Shutdown();
}
