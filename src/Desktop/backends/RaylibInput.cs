using System.Numerics;
using CampusOps.Engine.Input;
using Raylib_cs;

namespace CampusOps.Desktop.Backends;

/// <summary>
/// Feeds the window's keyboard, mouse, wheel and first gamepad into the world's input state.
/// Only changes are reported, so keys pressed by an automation script through the same state are
/// not overwritten by a keyboard that nobody touches.
/// </summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.15f;

    private readonly bool[] _keyboardDown = new bool[KeyMap.Keyboard.Length];
    private readonly bool[] _mouseDown = new bool[KeyMap.Mouse.Length];
    private readonly bool[] _padDown = new bool[KeyMap.Gamepad.Length];
    private Vector2 _lastMousePosition = new(float.NaN);
    private bool _skipNextDelta;
    private bool _padWasAvailable;

    /// <summary>The next mouse motion is dropped: capturing the cursor warps it.</summary>
    public void SkipNextMouseDelta() => _skipNextDelta = true;

    public void Poll(InputState input)
    {
        for (int i = 0; i < KeyMap.Keyboard.Length; i++)
            Report(input, ref _keyboardDown[i], KeyMap.Keyboard[i].Key, Raylib.IsKeyDown(KeyMap.Keyboard[i].Code));
        for (int i = 0; i < KeyMap.Mouse.Length; i++)
            Report(input, ref _mouseDown[i], KeyMap.Mouse[i].Key, Raylib.IsMouseButtonDown(KeyMap.Mouse[i].Button));

        bool pad = Raylib.IsGamepadAvailable(0);
        for (int i = 0; i < KeyMap.Gamepad.Length; i++)
            Report(input, ref _padDown[i], KeyMap.Gamepad[i].Key, pad && Raylib.IsGamepadButtonDown(0, KeyMap.Gamepad[i].Button));
        if (!pad && _padWasAvailable) input.SetSticks(Vector2.Zero, Vector2.Zero); // unplugged mid-move
        _padWasAvailable = pad;
        if (pad)
        {
            // raylib's stick y grows downwards; the game's grows upwards.
            input.SetSticks(
                DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY))),
                DeadZone(new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY))));
        }

        var position = Raylib.GetMousePosition();
        if (position != _lastMousePosition)
        {
            input.SetMousePosition(position);
            _lastMousePosition = position;
        }
        var delta = Raylib.GetMouseDelta();
        if (_skipNextDelta) _skipNextDelta = false;
        else if (delta != Vector2.Zero) input.AddMouseDelta(delta);
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f) input.AddScroll(wheel);
    }

    /// <summary>The window lost focus: every key it reported as held is let go.</summary>
    public void ReleaseAll(InputState input)
    {
        for (int i = 0; i < _keyboardDown.Length; i++) Report(input, ref _keyboardDown[i], KeyMap.Keyboard[i].Key, false);
        for (int i = 0; i < _mouseDown.Length; i++) Report(input, ref _mouseDown[i], KeyMap.Mouse[i].Key, false);
        for (int i = 0; i < _padDown.Length; i++) Report(input, ref _padDown[i], KeyMap.Gamepad[i].Key, false);
    }

    private static void Report(InputState input, ref bool last, Key key, bool down)
    {
        if (down == last) return;
        last = down;
        input.SetKey(key, down);
    }

    private static Vector2 DeadZone(Vector2 stick) => stick.Length() < StickDeadZone ? Vector2.Zero : stick;
}
