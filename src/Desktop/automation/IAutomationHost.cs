using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Automation;

/// <summary>What a script needs from the program that runs it.</summary>
public interface IAutomationHost
{
    /// <summary>False in headless runs, where there is nothing to photograph.</summary>
    bool HasWindow { get; }

    /// <summary>Writes a PNG of this frame once it is drawn; a failure stops the run at that script line.</summary>
    void RequestScreenshot(string path, int scriptLine);

    void RequestQuit();

    /// <summary>
    /// Where the player would click to press the button on the active object of this name or
    /// path, in window pixels; null with a reason when there is no such button, or several.
    /// </summary>
    Vector2? FindButton(World world, string nameOrPath, out string problem);
}
