using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Gives the keyboard and gamepad focus to its button when the button is shown on a screen that
/// is already open (the skip button half-way through a cut-scene, the revive offer on the
/// failed screen), and hands it on to <see cref="fallback"/> when the button goes while it had it.
/// Under another screen (the pause) it leaves the focus where it is.
/// </summary>
public sealed class FocusOnShow : Component
{
    public Button? button;
    public Button? fallback;

    protected override void OnEnable()
    {
        if (!button.IsLive()) return;
        var screen = SceneObject.GetComponentInParent<Screen>();
        if (screen != null && World.GetSystem<ScreenStack>().Top != screen) return;
        World.GetSystem<EventSystem>().SetFocus(button);
    }

    protected override void OnDisable()
    {
        var events = World.FindSystem<EventSystem>();
        if (events == null || events.Focused != button) return;
        events.SetFocus(fallback.IsLive() && fallback.IsActiveAndEnabled ? fallback : null);
    }
}
