using System.Numerics;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// Finds where to click for a script's <c>click NAME</c> or <c>click PATH</c>: the middle of the
/// one button, on an active canvas, on the active object of that name or path (see
/// <see cref="ObjectPath.Names"/>), as laid out for the window now. Screens share button names,
/// so a name that fits several such buttons is refused with their paths rather than guessed.
/// The click itself then goes through the event system like a player's, so a dialog over the
/// button catches it as it would a player's.
/// </summary>
public static class ButtonFinder
{
    /// <summary>How many of the buttons that fit an ambiguous name the problem lists.</summary>
    public const int MaxListed = 5;

    public static Vector2? Find(World world, string nameOrPath, out string problem)
    {
        var named = world.AllObjects().Where(o => ObjectPath.Names(o.Transform, nameOrPath)).ToList();
        if (named.Count == 0)
        {
            problem = nameOrPath.Contains('/') ? $"no active object at the path \"{nameOrPath}\"" : $"no active object named \"{nameOrPath}\"";
            return null;
        }
        var buttons = named.Where(o => o.GetComponent<Button>() is { IsActiveAndEnabled: true }).ToList();
        if (buttons.Count == 0)
        {
            problem = $"the object \"{nameOrPath}\" has no enabled button";
            return null;
        }
        var ui = world.GetSystem<UiSystem>();
        var placed = new List<(SceneObject Button, UiRect Rect)>();
        foreach (var button in buttons)
            if (ui.TryGetScreenRect(button, out var rect)) placed.Add((button, rect));
        if (placed.Count == 0)
        {
            problem = $"the button \"{nameOrPath}\" is not on an active canvas";
            return null;
        }
        if (placed.Count > 1)
        {
            problem = $"\"{nameOrPath}\" names {placed.Count} active buttons ({Listed(placed.Select(p => ObjectPath.Of(p.Button.Transform)).ToList())}); give more of the path";
            return null;
        }
        problem = "";
        return placed[0].Rect.Center;
    }

    private static string Listed(List<string> paths)
    {
        string shown = string.Join(", ", paths.Take(MaxListed));
        return paths.Count > MaxListed ? $"{shown} and {paths.Count - MaxListed} more" : shown;
    }
}
