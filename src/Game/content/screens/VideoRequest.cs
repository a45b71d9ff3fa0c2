using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// An offer's video button while the video it asked for is on its way: the button is not
/// pressed again and a line says what the player is waiting for.
/// </summary>
public sealed class VideoRequest : Component
{
    /// <summary>Whether the level controller holds this offer's reward as pending.</summary>
    public Func<bool> pending = () => false;
    public Button? button;

    /// <summary>Where the focus goes when the button it was on can no longer be pressed.</summary>
    public Button? fallback;
    public SceneObject? waitingLine;

    protected override void OnEnable() => Show();

    protected override void OnLateFrame() => Show();

    private void Show()
    {
        bool waiting = pending();
        if (button.IsLive() && button.Interactable == waiting)
        {
            button.Interactable = !waiting;
            var events = World.GetSystem<EventSystem>();
            if (waiting && events.Focused == button) events.SetFocus(fallback.IsLive() && fallback.IsActiveAndEnabled ? fallback : null);
        }
        if (waitingLine.IsLive() && waitingLine.ActiveSelf != waiting) waitingLine.SetActive(waiting);
    }
}
