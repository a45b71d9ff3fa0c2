using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// The open <see cref="Screen"/>s, the top one last. Each screen opened sorts one above the one
/// below it (from <see cref="CanvasOrder.Screens"/>) on a modal canvas, so only the top screen
/// takes input. The stack owns back: Escape or the gamepad's B goes to the top screen, unless
/// a dialog took it first. While any screen is open the cursor is the player's (see
/// <see cref="UiCursor"/>) and mouse look is off; when the last one closes, look comes back as
/// it was. Focus moves to a screen's default button when it opens, and back to the button a
/// screen had when the screen above it closes.
/// </summary>
public sealed class ScreenStack : WorldSystem
{
    private readonly List<Screen> _open = new();
    private bool _lookWhenClosed = true;

    /// <summary>After dialogs, so back reaches a screen only when no dialog is open; before the event system.</summary>
    public override int Order => -150;

    public IReadOnlyList<Screen> Screens => _open;

    public Screen? Top => _open.Count > 0 ? _open[^1] : null;

    public bool IsOpen => _open.Count > 0;

    /// <summary>Back (Escape or B) went to a screen this frame: the game should not also act on it.</summary>
    public bool BackConsumed { get; private set; }

    public bool Contains(Screen screen) => _open.Contains(screen);

    /// <summary>Opens a screen on top (an open one moves to the top). Its object must be active: <see cref="Screen.Open"/> sees to that.</summary>
    internal void Open(Screen screen)
    {
        if (_open.Count > 0 && _open[^1] == screen) return;
        var events = World.GetSystem<EventSystem>();
        if (_open.Count == 0)
        {
            _lookWhenClosed = World.Input.LookEnabled;
        }
        _open.Remove(screen);
        // Under any screen that stays on top (a prompt waiting for its answer), unless it is one.
        int at = _open.Count;
        if (!screen.StaysOnTop)
            while (at > 0 && _open[at - 1].StaysOnTop) at--;
        if (at == _open.Count)
        {
            if (Top is { } covered) covered.CoveredFocus = events.Focused;
            _open.Add(screen);
            events.SetFocus(screen.DefaultFocus);
        }
        else
        {
            _open.Insert(at, screen);
            // It gets its first focus when the screens over it close.
            screen.CoveredFocus = screen.DefaultFocus;
        }
        Restack();
        World.Input.LookEnabled = false;
        Run(screen.OnOpened.Invoke, $"opening of the screen \"{screen.Name}\"");
    }

    /// <summary>Takes a screen off the stack; the one below it becomes the top and gets its focus back.</summary>
    internal void Remove(Screen screen)
    {
        int index = _open.IndexOf(screen);
        if (index < 0) return;
        bool wasTop = index == _open.Count - 1;
        _open.RemoveAt(index);
        Restack();
        if (wasTop)
        {
            var below = Top;
            World.FindSystem<EventSystem>()?.SetFocus(below?.CoveredFocus);
            if (below != null) below.CoveredFocus = null;
        }
        if (_open.Count == 0) World.Input.LookEnabled = _lookWhenClosed;
        Run(screen.OnClosed.Invoke, $"closing of the screen \"{screen.Name}\"");
    }

    protected internal override void OnFrameStart()
    {
        BackConsumed = false;
        if (_open.Count == 0) return;
        // The game may have switched look back on (the player respawned) under a screen.
        World.Input.LookEnabled = false;
        var input = World.Input;
        if (!input.WasPressed(Key.Escape) && !input.WasPressed(Key.GamepadB)) return;
        if (World.FindSystem<DialogService>() is { EscapeConsumed: true }) return;
        BackConsumed = true;
        Back(_open[^1]);
    }

    protected internal override void OnShutdown() => _open.Clear();

    private void Back(Screen screen)
    {
        if (screen.OnBack != null)
        {
            Run(screen.OnBack, $"back on the screen \"{screen.Name}\"");
            return;
        }
        var events = World.GetSystem<EventSystem>();
        foreach (var shortcut in screen.SceneObject.GetComponentsInChildren<KeyShortcut>())
        {
            if (shortcut.Key != Key.Escape || !shortcut.IsActiveAndEnabled || shortcut.GetComponent<Button>() is not { } button) continue;
            if (events.Click(button)) return;
        }
        screen.Close();
    }

    private void Restack()
    {
        for (int i = 0; i < _open.Count; i++)
        {
            if (_open[i].Canvas is not { } canvas) continue;
            canvas.Modal = true;
            canvas.SortingOrder = CanvasOrder.Screens + i;
        }
    }

    private void Run(Action callback, string what)
    {
        try
        {
            callback();
        }
        catch (Exception e)
        {
            World.Log.Error($"The {what} failed: {e}");
        }
    }
}
