using System.Numerics;
using CampusOps.Desktop.Automation;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Host;

/// <summary>
/// Runs the game with no window at a fixed frame time of 1/60 s. Touches nothing of raylib,
/// so it works on a machine with no display, no GPU and no sound.
/// </summary>
public sealed class HeadlessHost : IAutomationHost
{
    public const float FrameTime = 1f / 60f;

    private FrameDriver? _driver;

    public bool HasWindow => false;

    public int Run(World world, FrameDriver driver, Func<bool> quitRequested)
    {
        _driver = driver;
        while (!driver.Finished)
        {
            driver.Step(FrameTime);
            if (quitRequested()) driver.Stop(ExitCodes.Ok);
        }
        return driver.ExitCode!.Value;
    }

    public void RequestScreenshot(string path, int scriptLine) => throw new ScriptException(scriptLine, "screenshot needs the window");

    public void RequestQuit() => _driver?.Stop(ExitCodes.Ok);

    public Vector2? FindButton(World world, string nameOrPath, out string problem) => ButtonFinder.Find(world, nameOrPath, out problem);
}
