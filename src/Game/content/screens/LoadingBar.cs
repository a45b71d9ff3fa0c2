using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Content.Screens;

/// <summary>Fills the loading screen's bar over the time the loading screen stays up, from each time it is shown.</summary>
public sealed class LoadingBar : Component
{
    public Image? fill;

    /// <summary>Seconds of game time the bar takes to fill (the level controller's loading time).</summary>
    public Func<float> duration = () => 0f;

    private float _shownAt;

    protected override void OnEnable()
    {
        _shownAt = Time.Time;
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (fill == null) return;
        float seconds = duration();
        fill.FillAmount = seconds > 0f ? (Time.Time - _shownAt) / seconds : 1f;
    }
}
