/*
 * Builds the controls of one rating dialog and stores them in its RateBoxUI, leaving places and
 * sizes to the layout that calls it. The constructor comes first, since it adds the RateBoxUI and
 * RateDialogMotion that the other methods write to. The labels and answer buttons start without
 * text, and RateBoxUI.SetUIText fills them later through the stored references. The layout's panel
 * must be the root's first child, because RateDialogMotion animates child 0.
 */
using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;

namespace CampusOps.Game.Rate;

/// <summary>
/// The pieces every dialog layout is made of, wired to its <see cref="RateBoxUI"/>: the root
/// over the whole canvas (a dimmed backdrop that takes stray clicks), the texts, the five star
/// buttons (clicked, or keys 1 to 5, or the arrows and Enter, or the d-pad and A) and the three
/// answer buttons. The layouts only arrange them.
/// </summary>
internal sealed class RateDialogParts
{
    public const int StarCount = 5;
    public const string RateButtonName = "Rate Button";
    public const string LaterButtonName = "Later Button";
    public const string OptOutButtonName = "Opt Out Button";

    public static string StarName(int n) => $"Star {n}";

    /// <summary>
    /// Indexed by star number minus one, so it needs at least StarCount entries.
    /// </summary>
    private static readonly Key[] StarKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5];

    public RateDialogParts(SceneObject root, float showSeconds, float hideSeconds, ColorRgba backdrop)
    {
        Root = root;
        Ui = new UiBuilder(root.World);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent(new Image { Color = backdrop });
        Dialog = root.AddComponent<RateBoxUI>();
        // RateBoxUI sets the "Hide" trigger through this reference; without it an answer would
        // never start the hide animation, and the dialog would stay open.
        Dialog.showAnimator = RateDialogMotion.AddController(root, showSeconds, hideSeconds);
        Motion = root.AddComponent<RateDialogMotion>();
    }

    public SceneObject Root { get; }
    public UiBuilder Ui { get; }
    public RateBoxUI Dialog { get; }
    public RateDialogMotion Motion { get; }

    public void Title(SceneObject parent, TextStyle? style = null, TextAlignment alignment = TextAlignment.MiddleCenter)
        => Dialog.titleText = Ui.Label(parent, "Title", "", style: style ?? Ui.Style.Title, alignment: alignment);

    public void Message(SceneObject parent, TextStyle? style = null, TextAlignment alignment = TextAlignment.MiddleCenter)
        => Dialog.messageText = Ui.Label(parent, "Message", "", style: style ?? Ui.Style.Body, alignment: alignment);

    /// <summary>A row of five star buttons, each <paramref name="size"/> square.</summary>
    public SceneObject Stars(SceneObject parent, float size, UiPlace? place = null)
    {
        // The gap grows with the stars: a size of 64 gives 11.52.
        var row = Ui.Row(parent, "Stars", place, spacing: size * 0.18f, alignment: Anchor.Center);
        var starStyle = Ui.Style with { ButtonMinWidth = size, ButtonHeight = size, ButtonPadding = 0f };
        var starUi = new UiBuilder(Root.World, starStyle);
        var images = new Image[StarCount];
        for (int n = 1; n <= StarCount; n++)
        {
            // The click handler needs its own copy. All handlers would otherwise share n, which is
            // 6 after the loop, and Dialog.Stars would clamp that to 5 for every button.
            int stars = n;
            var button = starUi.Button(row, "", () => Dialog.Stars(stars), UiPlace.At(Anchor.Center, size, size), key: StarKeys[n - 1], name: StarName(n));
            var image = button.GetComponent<Image>()!;
            image.Texture = StarTexture.Star;
            image.Color = Dialog.emptyColor;
            images[n - 1] = image;
            // RateDialogMotion makes this the screen's default focus, so arrows or a d-pad start
            // at the first star.
            if (n == 1) Motion.firstFocus = button;
        }
        // Dialog.Stars clamps the rating to this array's length, so while it is empty every choice
        // counts as 0 and the rate button stays disabled.
        Dialog.stars = images;
        return row;
    }

    /// <summary>The opt-out, later and rate buttons, in a row (the rate button rightmost) or stacked.</summary>
    public SceneObject Answers(SceneObject parent, UiPlace? place = null, Anchor alignment = Anchor.Center, float minWidth = 0f, bool stacked = false)
    {
        // A minWidth of 0 keeps the width of the shared style.
        var style = minWidth > 0f ? Ui.Style with { ButtonMinWidth = minWidth } : Ui.Style;
        var ui = new UiBuilder(Root.World, style);
        var row = stacked
            ? ui.Column(parent, "Answers", place, spacing: 8f, alignment: alignment, fillAcross: true)
            : ui.Row(parent, "Answers", place, alignment: alignment);
        var optOut = ui.Button(row, "", Dialog.OptOut, name: OptOutButtonName);
        optOut.GetComponent<Image>()!.Color = new ColorRgba(0.3f, 0.32f, 0.36f);
        // The object is kept as well as its text, because SetUIText hides the whole button when
        // its text is empty. For the later button, RateDialogMotion also checks whether it is
        // active before Back counts as "later".
        Dialog.optOutButton = optOut.SceneObject;
        Dialog.optOutText = optOut.SceneObject.GetComponentInChildren<Text>();
        var later = ui.Button(row, "", Dialog.Later, name: LaterButtonName);
        later.GetComponent<Image>()!.Color = new ColorRgba(0.3f, 0.32f, 0.36f);
        Dialog.laterButton = later.SceneObject;
        Dialog.laterText = later.SceneObject.GetComponentInChildren<Text>();
        var rate = ui.Button(row, "", Dialog.Rate, name: RateButtonName);
        rate.GetComponent<Image>()!.Color = new ColorRgba(0.95f, 0.6f, 0.1f);
        // Kept as a Button because SetUIText disables it until at least one star is chosen.
        Dialog.rateButton = rate;
        Dialog.rateText = rate.SceneObject.GetComponentInChildren<Text>();
        return row;
    }

    public static Vector3 Scale(float s) => new(s, s, 1f);
}
