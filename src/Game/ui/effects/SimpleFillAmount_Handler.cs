using CampusOps.Engine.Scene;
using CampusOps.Engine.Time;
using CampusOps.Engine.UI;

namespace CampusOps.Game.UI.Effects;

/// <summary>
/// Fills an image a hundredth at a time (<see cref="FillAmountAdder"/>) and watches it: once the
/// fill is past <see cref="Threshold"/> while watching is on, it hides the image, fires
/// <see cref="FillingComplete"/>, empties the image and hides its own object.
/// </summary>
public sealed class SimpleFillAmount_Handler : Component
{
    public const float Step = 0.01f;
    public const float Threshold = 0.95f;
    public const float PollInterval = 0.1f;

    public Image? FillingImage;
    public EventHook FillingComplete = new();

    // While true the watch keeps polling.
    private bool disableFillAmount = false;

    /// <summary>Whether the watch is on (what <see cref="FillingAmountStatus"/> last set).</summary>
    public bool Watching => disableFillAmount;

    /// <summary>One step more; the image keeps its fill within 0 to 1.</summary>
    public void FillAmountAdder()
    {
        if (FillingImage != null) FillingImage.FillAmount += Step;
    }

    public void FillingAmountStatus(bool temp) => disableFillAmount = temp;

    public void StartFilling() => StartRoutine(FillingStatus(), nameof(FillingStatus));

    public IEnumerator<Wait> FillingStatus()
    {
        if (FillingImage == null) yield break;
        if (FillingImage.FillAmount > Threshold && disableFillAmount)
        {
            disableFillAmount = false;
            FillingImage.SceneObject.SetActive(false);
            FillingComplete.Invoke();
            FillingImage.FillAmount = 0f;
            SceneObject.SetActive(false);
        }
        if (FillingImage.FillAmount < Threshold && disableFillAmount)
        {
            yield return Wait.ForSeconds(PollInterval);
            StartFilling();
        }
    }
}
