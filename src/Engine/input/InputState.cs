using System.Numerics;

namespace CampusOps.Engine.Input;

/// <summary>
/// What the player's devices did, as the game reads it during one frame. A backend (the
/// window, an automation script, a test) reports key changes and mouse motion between frames;
/// the world ends the frame, which clears this frame's presses, releases and motion.
/// A press and release that both happen between two frames still count as one press.
/// Reports are checked on the way in, whichever backend makes them: a NaN or infinite value is
/// dropped and a huge one clamped, so no game code ever reads motion that is not a sane number.
/// </summary>
public sealed class InputState
{
    public const string ScrollAxis = "Mouse Scroll Wheel";
    public const string MouseXAxis = "Mouse X";
    public const string MouseYAxis = "Mouse Y";

    /// <summary>Most mouse motion a frame holds on each axis, in pixels: far beyond any hand on any screen.</summary>
    public const float MaxMouseDelta = 10_000f;

    /// <summary>Most wheel notches a frame holds.</summary>
    public const float MaxScroll = 100f;

    /// <summary>Largest size of a named axis a backend sets.</summary>
    public const float MaxAxis = 10_000f;

    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _pressed = new bool[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private Vector2 _mouseDelta;
    private float _scroll;

    /// <summary>Mouse movement of this frame in pixels (x right, y down).</summary>
    public Vector2 MouseDelta => _mouseDelta;

    /// <summary>Scroll of this frame in wheel notches (positive away from the player).</summary>
    public float Scroll => _scroll;

    /// <summary>Cursor position in window pixels, origin top left.</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Left and right stick of the first gamepad, each axis in [-1, 1] (y up).</summary>
    public Vector2 LeftStick { get; private set; }

    public Vector2 RightStick { get; private set; }

    /// <summary>When false (the cursor is free, a dialog is open) the look axes read zero.</summary>
    public bool LookEnabled { get; set; } = true;

    /// <summary>
    /// Set by the game: captured during play, free in menus. The window host captures the real
    /// cursor only while this says so, the window has focus and no dialog is open.
    /// </summary>
    public CursorMode CursorMode { get; set; } = CursorMode.Free;

    public bool IsHeld(Key key) => _held[(int)key];

    public bool WasPressed(Key key) => _pressed[(int)key];

    public bool WasReleased(Key key) => _released[(int)key];

    public bool AnyPressed()
    {
        for (int i = 1; i < KeyCount; i++)
            if (_pressed[i]) return true;
        return false;
    }

    /// <summary>A named axis: the scroll wheel, the mouse motion, or one a backend sets.</summary>
    public float GetAxis(string name) => name switch
    {
        ScrollAxis => _scroll,
        MouseXAxis => LookEnabled ? _mouseDelta.X : 0f,
        MouseYAxis => LookEnabled ? -_mouseDelta.Y : 0f,
        _ => _axes.TryGetValue(name, out float v) ? v : 0f,
    };

    // ---- fed by backends ----

    public void SetKey(Key key, bool down)
    {
        int i = (int)key;
        if (down && !_held[i]) _pressed[i] = true;
        if (!down && _held[i]) _released[i] = true;
        _held[i] = down;
    }

    /// <summary>Releases every key that is held (focus lost, a script ended).</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < KeyCount; i++)
            if (_held[i]) SetKey((Key)i, false);
    }

    public void AddMouseDelta(Vector2 delta)
    {
        if (IsFinite(delta)) _mouseDelta = Clamp(_mouseDelta + Clamp(delta, MaxMouseDelta), MaxMouseDelta);
    }

    public void SetMousePosition(Vector2 position)
    {
        if (IsFinite(position)) MousePosition = position;
    }

    public void AddScroll(float notches)
    {
        if (float.IsFinite(notches)) _scroll = System.Math.Clamp(_scroll + System.Math.Clamp(notches, -MaxScroll, MaxScroll), -MaxScroll, MaxScroll);
    }

    /// <summary>Each stick is clamped to [-1, 1] on each axis; a stick reported as NaN keeps its last position.</summary>
    public void SetSticks(Vector2 left, Vector2 right)
    {
        if (IsFinite(left)) LeftStick = Clamp(left, 1f);
        if (IsFinite(right)) RightStick = Clamp(right, 1f);
    }

    public void SetAxis(string name, float value)
    {
        if (float.IsFinite(value)) _axes[name] = System.Math.Clamp(value, -MaxAxis, MaxAxis);
    }

    /// <summary>Clears what belongs to one frame only; the world calls it when a frame ends.</summary>
    public void EndFrame()
    {
        Array.Clear(_pressed);
        Array.Clear(_released);
        _mouseDelta = Vector2.Zero;
        _scroll = 0f;
    }

    private static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    private static Vector2 Clamp(Vector2 v, float max) => Vector2.Clamp(v, new Vector2(-max), new Vector2(max));
}
