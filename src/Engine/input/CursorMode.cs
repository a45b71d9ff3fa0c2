namespace CampusOps.Engine.Input;

/// <summary>What the game wants of the system cursor. The window host follows it.</summary>
public enum CursorMode
{
    /// <summary>Visible and free to leave the window: menus, dialogs, pause.</summary>
    Free,

    /// <summary>Hidden and held in the window so mouse motion turns the view: play.</summary>
    Captured,
}
