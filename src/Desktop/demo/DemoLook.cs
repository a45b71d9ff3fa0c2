using CampusOps.Engine.Input;
using CampusOps.Engine.Math;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Desktop.Demo;

/// <summary>
/// L captures the cursor and turns the camera with the mouse, Escape lets it go: the demo's use
/// of <see cref="InputState.CursorMode"/>, the game's way of asking the window for the mouse.
/// </summary>
public sealed class DemoLook : Component
{
    private const float DegreesPerPixel = 0.15f;
    private float _yaw, _pitch;

    protected override void OnFirstRun()
    {
        var angles = Transform.EulerAngles;
        _yaw = angles.Y;
        _pitch = angles.X > 180f ? angles.X - 360f : angles.X;
    }

    protected override void OnFrame()
    {
        var input = World.Input;
        bool dialogOpen = World.FindSystem<DialogService>()?.IsOpen == true;
        if (input.WasPressed(Key.L) && !dialogOpen) input.CursorMode = CursorMode.Captured;
        if (input.WasPressed(Key.Escape) || dialogOpen) input.CursorMode = CursorMode.Free;
        if (input.CursorMode != CursorMode.Captured) return;
        _yaw += input.GetAxis(InputState.MouseXAxis) * DegreesPerPixel;
        _pitch = Math.Clamp(_pitch - input.GetAxis(InputState.MouseYAxis) * DegreesPerPixel, -80f, 80f);
        Transform.Rotation = Rotation.Euler(_pitch, _yaw, 0f);
    }
}
