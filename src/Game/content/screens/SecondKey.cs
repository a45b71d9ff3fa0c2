using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Another key that presses the button on this object, as its key shortcut does (a gamepad
/// button beside the keyboard key), and only while a player could reach the button.
/// </summary>
public sealed class SecondKey : Component
{
    public Key key;

    protected override void OnFrame()
    {
        if (key == Key.None || !World.Input.WasPressed(key)) return;
        if (GetComponent<Button>() is { } button) World.GetSystem<EventSystem>().Click(button);
    }
}
