using System.Globalization;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Level;

/// <summary>
/// The level's countdown. It starts when its object is first shown, draws "Time Left: mm:ss",
/// turns red in the last ten seconds, and when the time is up shows the more-time offer and
/// fills its spinner; a full spinner fails the level.
/// </summary>
public sealed class TimerScript : Component
{
    public Text? timerText;
    public float time = 1200f;
    public bool stopTimer = false;
    public bool stopSpinner = false;

    public const string TextPrefix = "Time Left: ";

    /// <summary>At or below this many seconds the time is up.</summary>
    public const float TimeUpAt = 0.5f;

    /// <summary>Below this many seconds the text turns red.</summary>
    public const float RedBelow = 10f;

    /// <summary>The more-time offer's spinner grows this much each frame, not each second.</summary>
    public const float SpinnerStep = 0.004f;

    public static readonly ColorRgba Red = new(1f, 0f, 0f, 1f);

    // An outcome has begun: the countdown and the spinner stand still until a revive goes on.
    private bool _halted;

    // A link of the chain is waiting, so a restart must not begin a second chain.
    private bool _linkWaiting;

    // The offer's spinner when no spinner image is set, so the time still runs out.
    private float _spareSpinner;

    /// <summary>Whether a link of the countdown is waiting to go on.</summary>
    internal bool countdownRunning => _linkWaiting;

    // The first run began the countdown.
    private bool _started;

    protected override void OnFirstRun()
    {
        _started = true;
        StartRoutine(StartCoundownTimer(), nameof(StartCoundownTimer));
    }

    /// <summary>
    /// One link of the countdown chain: take this frame's time off, wait a hundredth of a second,
    /// redraw, and begin the next link.
    /// </summary>
    public IEnumerator<Wait> StartCoundownTimer()
    {
        if (stopTimer || _halted) yield break;
        time -= Time.DeltaTime;
        _linkWaiting = true;
        try
        {
            yield return Wait.ForSeconds(0.01f);
        }
        finally
        {
            _linkWaiting = false;
        }
        Redraw();
        if (IsActiveAndEnabled) StartRoutine(StartCoundownTimer(), nameof(StartCoundownTimer));
    }

    private void Redraw()
    {
        if (timerText == null) return;
        timerText.Content = Format(time);
        if (time < RedBelow) timerText.Color = Red;
    }

    /// <summary>
    /// "Time Left: mm:ss" of the time taken to the nearest whole second (307 s: "Time Left: 05:07").
    /// The whole seconds are split into minutes and seconds, so 59.6 s shows as 01:00, never as 00:60.
    /// </summary>
    public static string Format(float seconds)
    {
        int whole = float.IsFinite(seconds) ? (int)MathF.Max(0f, MathF.Round(seconds, MidpointRounding.AwayFromZero)) : 0;
        return TextPrefix + (whole / 60).ToString("00", CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    /// <summary>Expiry check, after every per-frame step: the time is up, the offer's spinner fills, the level fails.</summary>
    protected override void OnLateFrame()
    {
        if (_halted) return;
        var level = GameplayScript_Handler.gsh;
        if (time <= TimeUpAt && !stopTimer)
        {
            stopTimer = true;
            _spareSpinner = 0f;
            level?.rewardedAd?.SetActive(true);
        }
        if (!stopTimer) return;
        var spinner = level?.spinnerImage;
        float fill = spinner?.FillAmount ?? _spareSpinner;
        if (!stopSpinner)
        {
            fill += SpinnerStep;
            if (spinner != null) spinner.FillAmount = fill;
            else _spareSpinner = fill;
        }
        if (fill > 0.99f)
        {
            level?.levelFail_CompleteStatusEvent(false);
            SceneObject.SetActive(false);
        }
    }

    /// <summary>Stops the countdown and the offer's spinner where they are (an outcome has begun).</summary>
    internal void Halt() => _halted = true;

    /// <summary>Goes on from where <see cref="Halt"/> stopped it (the player was revived).</summary>
    internal void Resume()
    {
        if (!_halted) return;
        _halted = false;
        if (!stopTimer && !_linkWaiting && IsActiveAndEnabled && _started)
            StartRoutine(StartCoundownTimer(), nameof(StartCoundownTimer));
    }
}
