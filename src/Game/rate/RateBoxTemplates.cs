using System.Numerics;
using CampusOps.Engine.Animation;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;

namespace CampusOps.Game.Rate;

/// <summary>
/// The rate prompt's templates in the world's <see cref="TemplateRegistry"/>: "Canvas" (a screen
/// on its own modal canvas that stays on top, so the dialog is above the level's and the menu's
/// screens, also those opened after it, and takes the input while it is up), "EventSystem", and the three layouts "RateBoxUI01" (a card in the middle),
/// "RateBoxUI02" (a sheet along the bottom) and "RateBoxUI03" (a banner across the top with big
/// stars). Each layout's first child is the panel its show and hide animations move.
/// </summary>
public static class RateBoxTemplates
{
    public const float ShowSeconds = 0.3f, HideSeconds = 0.25f;

    private static readonly ColorRgba Dim = new(0f, 0f, 0f, 0.55f);
    private static readonly ColorRgba Light = new(0f, 0f, 0f, 0.25f);

    /// <summary>Registers whichever of the five templates the registry does not hold yet.</summary>
    public static void Register(World world)
    {
        var registry = world.GetSystem<TemplateRegistry>();
        Add(registry, RateBox.CanvasTemplate, BuildCanvas);
        Add(registry, RateBox.EventSystemTemplate, root => root.AddComponent<EventSystemHost>());
        Add(registry, nameof(RateBoxes.RateBoxUI01), BuildCard);
        Add(registry, nameof(RateBoxes.RateBoxUI02), BuildSheet);
        Add(registry, nameof(RateBoxes.RateBoxUI03), BuildBanner);
    }

    private static void Add(TemplateRegistry registry, string name, Action<SceneObject> build)
    {
        if (!registry.Contains(name)) registry.Register(name, build);
    }

    private static void BuildCanvas(SceneObject root)
    {
        var canvas = root.AddComponent<Canvas>();
        canvas.Modal = true;
        canvas.SortingOrder = CanvasOrder.Screens;
        // A screen the menu opens after the prompt (its poster, a view) goes under it.
        root.AddComponent(new Screen { StaysOnTop = true });
    }

    private static void BuildCard(SceneObject root)
    {
        var parts = new RateDialogParts(root, ShowSeconds, HideSeconds, Dim);
        var ui = parts.Ui;
        var panel = ui.Column(root, "Panel", UiPlace.At(Anchor.Center, 640, 0), padding: new Margins(ui.Style.Padding),
            alignment: Anchor.Top, fillAcross: true);
        panel.AddComponent(new Image { Color = ui.Style.Panel });
        panel.AddComponent<FitToContent>();
        parts.Title(panel);
        parts.Message(panel);
        parts.Stars(panel, 64f);
        parts.Answers(panel, minWidth: 170f);
        parts.Motion.show = static (tweens, p) =>
        {
            p.LocalScale = RateDialogParts.Scale(0.6f);
            return tweens.ScaleTo(p, RateDialogParts.Scale(1f), ShowSeconds, Easing.QuartOut, unscaled: true);
        };
        parts.Motion.hide = static (tweens, p) => tweens.ScaleTo(p, RateDialogParts.Scale(0.01f), HideSeconds, Easing.Default, unscaled: true);
    }

    private const float SheetHeight = 250f;

    private static void BuildSheet(SceneObject root)
    {
        var parts = new RateDialogParts(root, ShowSeconds, HideSeconds, Light);
        var ui = parts.Ui;
        var panel = ui.Row(root, "Panel", new UiPlace(Anchor.StretchBottom, new Vector2(0f, SheetHeight)),
            spacing: 40f, padding: new Margins(56f, 28f), alignment: Anchor.Center);
        panel.AddComponent(new Image { Color = new ColorRgba(0.1f, 0.2f, 0.3f, 0.98f) });
        var words = ui.Column(panel, "Words", UiPlace.At(Anchor.Center, 520, 190), alignment: Anchor.Left, fillAcross: true);
        parts.Title(words, alignment: TextAlignment.MiddleLeft);
        parts.Message(words, alignment: TextAlignment.MiddleLeft);
        var choices = ui.Column(panel, "Choices", UiPlace.At(Anchor.Center, 560, 190), alignment: Anchor.Center);
        parts.Stars(choices, 60f);
        parts.Answers(choices, minWidth: 160f);
        parts.Motion.show = static (tweens, p) =>
        {
            var rect = p.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0f, -SheetHeight);
            return tweens.MoveAnchoredTo(rect, Vector2.Zero, ShowSeconds, Easing.QuartOut, unscaled: true);
        };
        parts.Motion.hide = static (tweens, p) =>
            tweens.MoveAnchoredTo(p.SceneObject.GetComponent<RectTransform>()!, new Vector2(0f, -SheetHeight), HideSeconds, Easing.Default, unscaled: true);
    }

    private const float BannerHeight = 200f;

    private static void BuildBanner(SceneObject root)
    {
        var parts = new RateDialogParts(root, ShowSeconds, HideSeconds, ColorRgba.Clear);
        var ui = parts.Ui;
        var panel = ui.Row(root, "Panel", new UiPlace(Anchor.StretchTop, new Vector2(0f, BannerHeight)),
            spacing: 32f, padding: new Margins(32f, 16f), alignment: Anchor.Center);
        panel.AddComponent(new Image { Color = new ColorRgba(0.32f, 0.12f, 0.42f, 0.97f) });
        var words = ui.Column(panel, "Words", UiPlace.At(Anchor.Center, 300, 168), alignment: Anchor.Left, fillAcross: true);
        parts.Title(words, ui.Style.Body with { Size = 26f, Color = ColorRgba.White }, TextAlignment.MiddleLeft);
        parts.Message(words, ui.Style.Small, TextAlignment.MiddleLeft);
        parts.Stars(panel, 96f);
        var side = ui.Group(panel, "Side", UiPlace.At(Anchor.Center, 200, 168));
        parts.Answers(side, alignment: Anchor.Center, minWidth: 180f, stacked: true);
        parts.Motion.show = static (tweens, p) =>
        {
            var rect = p.SceneObject.GetComponent<RectTransform>()!;
            rect.AnchoredPosition = new Vector2(0f, BannerHeight);
            return tweens.MoveAnchoredTo(rect, Vector2.Zero, ShowSeconds, Easing.QuartOut, unscaled: true);
        };
        parts.Motion.hide = static (tweens, p) =>
            tweens.MoveAnchoredTo(p.SceneObject.GetComponent<RectTransform>()!, new Vector2(0f, BannerHeight), HideSeconds, Easing.Default, unscaled: true);
    }
}
