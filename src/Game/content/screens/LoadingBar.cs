using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.UI.Effects;

namespace CampusOps.Game.Content.Screens;

/// <summary>
/// Drives the loading screen's bar through its fill handler: from each time the screen is shown,
/// a hundredth more for each hundredth of the loading time gone, kept short of the handler's
/// threshold until the time is up. Then the last steps and a check at once, so the handler
/// completes on the very frame the level controller's loading time ends: its completion closes
/// the loading screen, and the controller goes on to the objective in that same frame.
/// </summary>
public sealed class LoadingBar : Component
{
    // 95 steps sum to just under the threshold; the 96th passes it.
    private const int StepsBeforeTheEnd = 95;
    private const int AllSteps = 100;

    public SimpleFillAmount_Handler? handler;

    /// <summary>Seconds of game time the bar takes to fill (the level controller's loading time).</summary>
    public Func<float> duration = () => 0f;

    private double _shownAt;
    private long _shownOnFrame;
    private int _steps;
    private bool _watching;

    public Image? fill => handler?.FillingImage;

    protected override void OnEnable()
    {
        _shownAt = Time.TimeExact;
        _shownOnFrame = Time.FrameCount;
        _steps = 0;
        _watching = false;
        if (handler?.FillingImage == null) return;
        // The last completion hid the bar and emptied it.
        handler.SceneObject.SetActive(true);
        handler.FillingImage.SceneObject.SetActive(true);
        handler.FillingImage.FillAmount = 0f;
    }

    protected override void OnFrame()
    {
        if (handler?.FillingImage == null || !handler.IsActiveAndEnabled) return;
        if (!_watching)
        {
            _watching = true;
            handler.FillingAmountStatus(true);
            handler.StartFilling();
        }
        float seconds = duration();
        double gone = Time.TimeExact - _shownAt;
        // As the controller's wait: the time reached (a hair's tolerance), and never on the frame it began.
        bool over = Time.FrameCount > _shownOnFrame && gone >= seconds - 1e-9;
        int due = over ? AllSteps : seconds > 0f ? Math.Min(StepsBeforeTheEnd, (int)(gone / seconds * AllSteps)) : 0;
        for (; _steps < due; _steps++) handler.FillAmountAdder();
        if (over) handler.StartFilling();
    }
}
