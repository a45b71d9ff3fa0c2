using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// The settings screen: sound, look, display, controls, captions and the progress reset. One
/// per world, built on first use and opened over whatever screen is up (the main menu, the
/// pause screen). Escape or the gamepad's B closes it.
/// </summary>
public static class SettingsScreen
{
    public const string Name = "Settings Screen";

    /// <summary>Opens the settings screen on top of the screen stack, building it the first time.</summary>
    public static Screen Open(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Filled in by the following commits; for now an empty screen the menu can already open.
        var screen = new UiBuilder(world).Screen(Name);
        screen.Open();
        return screen;
    }
}
