using CampusOps.Engine.Input;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Kit;
using Binding = CampusOps.Game.Kit.FpsBindings.Action;

namespace CampusOps.Game.Frontend.Settings;

/// <summary>
/// The settings' key rebinding: a control's button starts listening, the next key or mouse button
/// pressed (from the next frame, so the click that started it is not taken) is offered to
/// <see cref="KeyRebinder"/>. A key another control has is refused with a message; pressing the
/// same key again swaps the two. Back (Escape, B) stops listening without a change.
/// </summary>
public sealed class KeyCapture : Component
{
    public Text? message;

    /// <summary>Called after each change of the stored keys, to redraw the buttons and apply them.</summary>
    public Action? changed;

    public Binding? listening { get; private set; }

    private long _since;
    private long _finishedFrame = -1;
    private (Binding Action, Key Key)? _clash;

    /// <summary>Whether a press of a control's button now should be ignored (it is the key just taken).</summary>
    public bool busy => listening != null || _finishedFrame == Time.FrameCount;

    public void Listen(Binding action)
    {
        if (busy) return;
        listening = action;
        _since = Time.FrameCount;
        Say($"Press a key for {action.Label} (Escape to cancel).");
        changed?.Invoke();
    }

    public void Cancel()
    {
        if (listening == null) return;
        listening = null;
        _clash = null;
        _finishedFrame = Time.FrameCount;
        Say("");
        changed?.Invoke();
    }

    /// <summary>Offers a key for the control being listened for, as a press would.</summary>
    public KeyRebinder.Result? Offer(Key key)
    {
        if (listening is not { } action) return null;
        bool swap = _clash is { } c && c.Action == action && c.Key == key;
        var result = KeyRebinder.Rebind(World.Prefs, action, key, swap, Log);
        Say(result.Message);
        if (result.Outcome == KeyRebinder.Outcome.Taken)
        {
            _clash = (action, key);
            return result;
        }
        _clash = null;
        // A refused reserved key leaves it listening for another.
        if (result.Outcome == KeyRebinder.Outcome.Reserved) return result;
        listening = null;
        _finishedFrame = Time.FrameCount;
        changed?.Invoke();
        return result;
    }

    protected override void OnFrame()
    {
        if (listening == null || Time.FrameCount <= _since) return;
        var input = World.Input;
        for (var key = Key.A; key < Key.GamepadA; key++)
        {
            // Escape is the screen's back, which cancels.
            if (key == Key.Escape || !input.WasPressed(key)) continue;
            Offer(key);
            return;
        }
    }

    protected override void OnDisable() => Cancel();

    private void Say(string text)
    {
        if (message.IsLive()) message.Content = text;
    }
}
