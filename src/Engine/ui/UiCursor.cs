using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Who has the mouse: the game captures it for play through <see cref="InputState.CursorMode"/>,
/// and the interface takes it back while a dialog or a screen is open. The game's wish is kept,
/// so play has the cursor again as soon as the last of them closes.
/// </summary>
public static class UiCursor
{
    /// <summary>Whether the window should hold the cursor now (given that it has the focus).</summary>
    public static bool ShouldCapture(World world)
        => world.Input.CursorMode == CursorMode.Captured
           && world.FindSystem<DialogService>()?.IsOpen != true
           && world.FindSystem<ScreenStack>()?.IsOpen != true;
}
