using CampusOps.Engine.Animation;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Rate;

/// <summary>
/// The rating dialog on each layout template: its texts, five stars the player picks, and the
/// rate, later and opt-out buttons. Each answer plays the hide animation ("Hide" on
/// <see cref="showAnimator"/>) and hands the answer to <see cref="RateBox"/>; the template
/// calls <see cref="Die"/> when the animation ends.
/// </summary>
public sealed class RateBoxUI : Component
{
    public const string HideTrigger = "Hide";

    // Set by the template that builds the dialog.
    internal Animator? showAnimator;
    internal Text? titleText;
    internal Text? messageText;
    internal SceneObject? optOutButton;
    internal SceneObject? laterButton;
    internal Text? optOutText;
    internal Text? laterText;
    internal Text? rateText;
    internal Button? rateButton;
    internal Image[] stars = [];
    internal ColorRgba emptyColor = new(0.35f, 0.37f, 0.42f);
    internal ColorRgba filledColor = new(1f, 0.78f, 0.18f);
    internal int rating;

    // One answer per dialog: a double click must not open the store twice.
    private bool _answered;

    public int Rating => rating;

    public void SetUIText(string title, string message, string optOut, string later, string rate)
    {
        if (titleText != null) titleText.Content = title ?? "";
        if (messageText != null) messageText.Content = message ?? "";
        if (optOutText != null) optOutText.Content = optOut ?? "";
        if (laterText != null) laterText.Content = later ?? "";
        if (rateText != null) rateText.Content = rate ?? "";
        if (rateButton != null) rateButton.Interactable = false;
        if (optOut == "") optOutButton?.SetActive(false);
        if (later == "") laterButton?.SetActive(false);
    }

    /// <summary>The player chose <paramref name="n"/> stars (1 for the first).</summary>
    public void Stars(int n)
    {
        n = Math.Clamp(n, 0, stars.Length);
        rating = n;
        if (rateButton != null) rateButton.Interactable = n >= 1;
        for (int i = 0; i < stars.Length; i++)
            if (stars[i] != null) stars[i].Color = i < n ? filledColor : emptyColor;
    }

    public void Rate()
    {
        if (!Answer()) return;
        RateBox.Rate(rating);
    }

    public void Later()
    {
        if (!Answer()) return;
        RateBox.Later();
    }

    public void OptOut()
    {
        if (!Answer()) return;
        RateBox.OptOut();
    }

    /// <summary>Removes the dialog; the template calls it at the end of the hide animation.</summary>
    public void Die()
    {
        if (GetComponentInParentScreen() is { } screen) screen.Close();
        World.Destroy(SceneObject);
    }

    private bool Answer()
    {
        if (_answered) return false;
        _answered = true;
        showAnimator?.SetTrigger(HideTrigger);
        return true;
    }

    private Screen? GetComponentInParentScreen()
        => Transform.Parent?.SceneObject.GetComponentInParent<Screen>();
}
