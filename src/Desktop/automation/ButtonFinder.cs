using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Finds where to click for a script's <c>click NAME</c>: the middle of the button on the active
/// object of that name, as laid out for the window now. The click itself then goes through the
/// event system like a player's, so a dialog over the button catches it as it would a player's.
/// </summary>
public static class ButtonFinder
{
    public static Vector2? Find(World world, string name, out string problem)
    {
        var obj = world.Find(name);
        if (obj == null)
        {
            problem = $"no active object named \"{name}\"";
            return null;
        }
        if (obj.GetComponent<Button>() is not { IsActiveAndEnabled: true })
        {
            problem = $"the object \"{name}\" has no enabled button";
            return null;
        }
        if (!world.GetSystem<UiSystem>().TryGetScreenRect(obj, out var rect))
        {
            problem = $"the button \"{name}\" is not on an active canvas";
            return null;
        }
        problem = "";
        return rect.Center;
    }
}
