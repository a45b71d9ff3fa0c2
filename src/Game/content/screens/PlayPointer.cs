using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// While play has the mouse, the interface takes neither the pointer nor the focus keys: a
/// captured cursor still has a position that wanders with the view, and a shot fired while it
/// lies over the pause button must not pause the game; Tab and the arrows must not give a HUD
/// button the focus for Space (jump) to press. The HUD's buttons take their own keys then, and
/// every screen (which frees the cursor) is pointed at and stepped through as usual.
/// </summary>
public sealed class PlayPointer : WorldSystem
{
    /// <summary>After the screen stack has had back, before the event system reads the pointer.</summary>
    public override int Order => -120;

    protected override void OnFrameStart()
    {
        bool play = UiCursor.ShouldCapture(World);
        var events = World.GetSystem<EventSystem>();
        events.PointerEnabled = !play;
        events.NavigationEnabled = !play;
    }
}
