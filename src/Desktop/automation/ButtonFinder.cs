using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Desktop.Automation;

/// <summary>Finds where to click for a script's <c>click NAME</c>.</summary>
public static class ButtonFinder
{
    public static Vector2? Find(World world, string name, out string problem)
    {
        var obj = world.Find(name);
        problem = obj == null
            ? $"no active object named \"{name}\""
            : $"\"{name}\" has no button to click (this build has no UI event system)";
        return null;
    }
}
