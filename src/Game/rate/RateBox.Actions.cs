using System.Globalization;
using System.Numerics;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Rate;

// The dialog and what the player's answers do.
public sealed partial class RateBox
{
    public const string CanvasTemplate = "Canvas";
    public const string EventSystemTemplate = "EventSystem";

    /// <summary>Where the store page comes from; its path and "id" key are the store's.</summary>
    public AdLinks storeLinks = AdLinks.Default;

    /// <summary>Shows the dialog, if there is a live prompt.</summary>
    public static void Show()
    {
        if (Live is not { } box) return;
        box.SpawnRateBox();
    }

    private void SpawnRateBox()
    {
        var templates = World.GetSystem<TemplateRegistry>();
        var canvasObject = templates.Instantiate(CanvasTemplate);
        if (canvasObject?.GetComponent<Canvas>() is not { } canvas) return;
        if (World.FindFirst<EventSystemHost>() == null) templates.Instantiate(EventSystemTemplate);
        var dialog = templates.Instantiate(rateBoxStyles.ToString());
        if (dialog?.GetComponent<RateBoxUI>() is not { } ui)
        {
            if (dialog != null) World.Destroy(dialog);
            return;
        }
        ui.SetUIText(title, message, optOutButton, postponeButton, rateButton);
        dialog.Transform.SetParent(canvas.Transform, worldPositionStays: true);
        if (dialog.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = Vector2.Zero;
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }
        if (dialog.Transform.ChildCount > 0)
        {
            var first = dialog.Transform.GetChild(0);
            first.LocalScale = dialog.Transform.LocalScale;
            if (first.LocalScale.X > 1f) first.LocalScale = new Vector3(1f, 1f, 0f);
        }
        dialog.Transform.LocalScale = new Vector3(1f, 1f, 0f);
    }

    /// <summary>The player's rating: high enough opens the store page, lower opens a feedback mail.</summary>
    public static void Rate(int rating)
    {
        if (Live is not { } box) return;
        var app = box.World.GetSystem<ApplicationServices>();
        if (rating >= box.minRatingToPublish)
        {
            box.World.Prefs.SetInt(Prefs.RATED, 1);
            app.OpenUrl(box.StoreLink());
        }
        else
        {
            app.OpenUrl(box.MailLink(rating));
        }
    }

    /// <summary>"Later": the prompt keeps quiet for the cooldown.</summary>
    public static void Later()
    {
        if (Live is not { } box) return;
        box.World.Prefs.SetInt(Prefs.POSTPONED, 1);
        box.World.Prefs.SetString(Prefs.POSTPONE_TIME, box.NowStamp().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>"Never": the prompt is gone for this launch and every later one.</summary>
    public static void OptOut()
    {
        if (Live is not { } box) return;
        box.World.Prefs.SetInt(Prefs.OPTED_OUT, 1);
        box.Leave();
    }

    internal string StoreLink() => storeLinks.StoreDetailsFor(World.GetSystem<ApplicationServices>().PackageIdentifier);

    /// <summary>
    /// The feedback mail link. The address, the subject and the body are percent-encoded, so an
    /// "&amp;" or a "?" in them stays text and cannot start another field of the link.
    /// </summary>
    internal string MailLink(int rating)
    {
        string fullSubject = includeGivenRating
            ? subject + " [" + rating.ToString(CultureInfo.InvariantCulture) + " Stars]"
            : subject;
        string address = Uri.EscapeDataString((toEmail ?? "").Trim()).Replace("%40", "@", StringComparison.Ordinal);
        return "mailto:" + address + "?subject=" + Uri.EscapeDataString(fullSubject ?? "") + "&body=" + Uri.EscapeDataString(text ?? "");
    }
}
