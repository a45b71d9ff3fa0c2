using System.Numerics;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Builds widgets in the house style: each call makes one named object (with its parts below it)
/// under a parent, placed by a <see cref="UiPlace"/>, and returns what the caller goes on to use.
/// Without a place a widget fills its parent, which inside a layout means: as large as its
/// content asks. Under a layout a size given in the place is the size the widget asks for.
/// Build a whole interface inside <see cref="World.Build"/> so its components start together.
/// </summary>
public sealed class UiBuilder
{
    public UiBuilder(World world, UiStyle? style = null)
    {
        World = world;
        Style = style ?? UiStyle.Default;
    }

    public World World { get; }

    public UiStyle Style { get; }

    /// <summary>A top-level canvas; take its sorting order from <see cref="CanvasOrder"/>.</summary>
    public SceneObject Canvas(string name, int sortingOrder = CanvasOrder.Scene, bool modal = false)
    {
        var obj = World.CreateObject(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.Modal = modal;
        return obj;
    }

    /// <summary>A screen on its own modal canvas, hidden until <see cref="UI.Screen.Open"/>.</summary>
    public Screen Screen(string name)
    {
        var obj = World.CreateObject(name);
        obj.SetActive(false);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder.Screens;
        canvas.Modal = true;
        return obj.AddComponent<Screen>();
    }

    /// <summary>An empty rectangle to hold other widgets.</summary>
    public SceneObject Group(SceneObject parent, string name, UiPlace? place = null) => Widget(parent, name, place);

    /// <summary>A rectangle in the panel colour (it catches the mouse, so clicks do not fall through it).</summary>
    public SceneObject Panel(SceneObject parent, string name, UiPlace? place = null, ColorRgba? color = null)
    {
        var obj = Widget(parent, name, place);
        obj.AddComponent(new Image { Color = color ?? Style.Panel });
        return obj;
    }

    /// <summary>A rectangle that lays its children out from top to bottom.</summary>
    public SceneObject Column(SceneObject parent, string name, UiPlace? place = null, float? spacing = null, Margins padding = default,
        Anchor alignment = Anchor.TopLeft, bool fillAcross = false)
    {
        var obj = Widget(parent, name, place);
        obj.AddComponent(new VerticalLayout { Spacing = spacing ?? Style.Spacing, Padding = padding, ChildAlignment = alignment, FillAcross = fillAcross });
        return obj;
    }

    /// <summary>A rectangle that lays its children out from left to right.</summary>
    public SceneObject Row(SceneObject parent, string name, UiPlace? place = null, float? spacing = null, Margins padding = default,
        Anchor alignment = Anchor.Left, bool fillAcross = false)
    {
        var obj = Widget(parent, name, place);
        obj.AddComponent(new HorizontalLayout { Spacing = spacing ?? Style.Spacing, Padding = padding, ChildAlignment = alignment, FillAcross = fillAcross });
        return obj;
    }

    /// <summary>A rectangle that lays its children out in cells of one size, row by row from the top left.</summary>
    public SceneObject Grid(SceneObject parent, string name, UiPlace? place, Vector2 cellSize, int columns = 0, Vector2? spacing = null,
        Margins padding = default, Anchor alignment = Anchor.TopLeft)
    {
        var obj = Widget(parent, name, place);
        obj.AddComponent(new GridLayout
        {
            CellSize = cellSize,
            Columns = columns,
            Spacing = spacing ?? new Vector2(Style.Spacing),
            Padding = padding,
            ChildAlignment = alignment,
        });
        return obj;
    }

    /// <summary>Empty room of a fixed size in a layout (both ways, so it serves columns and rows alike).</summary>
    public SceneObject Space(SceneObject parent, float size, string name = "Space")
    {
        var obj = World.CreateObject(name, parent);
        obj.AddComponent<RectTransform>().Stretch();
        obj.AddComponent(new LayoutElement { PreferredWidth = size, PreferredHeight = size });
        return obj;
    }

    /// <summary>A text; in a layout it asks for the room its lines take (wrapped to the width it gets when it wraps).</summary>
    public Text Label(SceneObject parent, string name, string text, UiPlace? place = null, TextStyle? style = null,
        TextAlignment alignment = TextAlignment.MiddleCenter, bool wrap = true)
    {
        var obj = Widget(parent, name, place);
        var label = obj.AddComponent(new Text { Content = text, Alignment = alignment, Wrap = wrap });
        (style ?? Style.Body).ApplyTo(label);
        return label;
    }

    /// <summary>A coloured, optionally textured rectangle.</summary>
    public Image Image(SceneObject parent, string name, UiPlace? place = null, ColorRgba? color = null, TextureSource? texture = null, bool catchesMouse = true)
    {
        var obj = Widget(parent, name, place);
        return obj.AddComponent(new Image { Color = color ?? ColorRgba.White, Texture = texture, RaycastTarget = catchesMouse });
    }

    /// <summary>
    /// A bar filled from the left by <see cref="Image.FillAmount"/> (health, breath, loading): the
    /// object "<paramref name="name"/> Back" in the track colour, with the fill "<paramref name="name"/>" over it.
    /// Returns the fill.
    /// </summary>
    public Image Fill(SceneObject parent, string name, UiPlace? place = null, ColorRgba? color = null, float amount = 1f, ColorRgba? track = null)
    {
        var back = Widget(parent, name + " Back", place);
        back.AddComponent(new Image { Color = track ?? Style.Track });
        var fill = World.CreateObject(name, back);
        fill.AddComponent<RectTransform>().Stretch();
        return fill.AddComponent(new Image { Color = color ?? Style.Fill, FillMethod = ImageFillMethod.Horizontal, FillAmount = amount });
    }

    /// <summary>
    /// A button with its label, named after the label unless a name is given (scripts click it by
    /// that name). With a key, the key's name shows on the button and the key presses it.
    /// In a layout it is at least the style's button size and grows with its label.
    /// </summary>
    public Button Button(SceneObject parent, string label, Action? onClick, UiPlace? place = null, Key? key = null, string? name = null,
        TextStyle? labelStyle = null)
    {
        label ??= "";
        var obj = Widget(parent, name ?? (label.Length > 0 ? label : "Button"), place);
        var image = obj.AddComponent(new Image { Color = Style.Button });
        var button = obj.AddComponent(new Button { Colors = Style.ButtonTints });
        button.TargetGraphic = image;
        if (onClick != null) button.OnClick.Add(onClick);
        var textStyle = labelStyle ?? Style.ButtonLabel;
        if (key is { } shortcut and not Input.Key.None)
        {
            obj.AddComponent(new KeyShortcut { Key = shortcut });
            ButtonContentWithHint(obj, label, textStyle, KeyShortcut.HintFor(shortcut));
        }
        else
        {
            ButtonLabel(obj, label, textStyle);
        }
        AddFocusRing(button);
        return button;
    }

    /// <summary>An on/off box with its label beside it; the whole row takes the click.</summary>
    public Toggle Toggle(SceneObject parent, string label, bool isOn, Action<bool>? onChanged = null, UiPlace? place = null, string? name = null)
    {
        var obj = Widget(parent, name ?? label, place);
        obj.AddComponent(new HorizontalLayout { Spacing = Style.Spacing * 0.75f, ChildAlignment = Anchor.Left });
        // See-through, so the label's part of the row catches the click too.
        obj.AddComponent(new Image { Color = ColorRgba.Clear });
        var box = Widget(obj, "Box", new UiPlace(Anchor.Center, new Vector2(Style.ToggleSize)));
        var boxImage = box.AddComponent(new Image { Color = Style.Control });
        var check = Widget(box, "Check", UiPlace.Fill(new Margins(Style.ToggleSize * 0.22f)));
        check.AddComponent(new Image { Color = Style.Check, RaycastTarget = false });
        Label(obj, "Label", label, alignment: TextAlignment.MiddleLeft, wrap: false);
        var button = obj.AddComponent(new Button { Colors = Style.ButtonTints });
        button.TargetGraphic = boxImage;
        AddFocusRing(button);
        var toggle = obj.AddComponent(new Toggle { CheckMark = check });
        toggle.SetWithoutNotify(isOn);
        if (onChanged != null) toggle.OnChanged.Add(onChanged);
        return toggle;
    }

    /// <summary>A labelled slider with its value written beside it (a volume, the mouse sensitivity).</summary>
    public Slider Slider(SceneObject parent, string label, float value, Action<float>? onChanged = null, float min = 0f, float max = 1f, float step = 0.1f,
        UiPlace? place = null, string? name = null, Func<float, string>? format = null)
    {
        var obj = Widget(parent, name ?? label, place);
        obj.AddComponent(new HorizontalLayout { Spacing = Style.Spacing * 0.75f, ChildAlignment = Anchor.Left });
        Label(obj, "Label", label, alignment: TextAlignment.MiddleLeft, wrap: false);
        float handleHeight = Style.ToggleSize;
        // The track is as tall as the handle, so the whole height takes the pointer; the bar shown is thin.
        var track = Widget(obj, "Track", new UiPlace(Anchor.Center, new Vector2(Style.SliderWidth, handleHeight)));
        track.AddComponent(new Image { Color = ColorRgba.Clear });
        var bar = Widget(track, "Bar", UiPlace.Span(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f)) with { Size = new Vector2(0f, Style.SliderTrackHeight) });
        bar.AddComponent(new Image { Color = Style.Track });
        var fill = World.CreateObject("Fill", bar);
        fill.AddComponent<RectTransform>().Stretch();
        var fillImage = fill.AddComponent(new Image { Color = Style.Fill, FillMethod = ImageFillMethod.Horizontal });
        var handle = Widget(track, "Handle", new UiPlace(Anchor.Center, new Vector2(Style.SliderHandleWidth, handleHeight)));
        var handleImage = handle.AddComponent(new Image { Color = Style.Control });
        var valueText = Label(obj, "Value", "", UiPlace.At(Anchor.Center, Style.SliderValueWidth, 0f), alignment: TextAlignment.MiddleRight, wrap: false);
        LayoutOf(valueText.SceneObject).MinWidth = Style.SliderValueWidth;
        var button = obj.AddComponent(new Button { Colors = Style.ButtonTints });
        button.TargetGraphic = handleImage;
        AddFocusRing(button);
        var slider = obj.AddComponent(new Slider
        {
            MinValue = min,
            MaxValue = max,
            Step = step,
            Track = track.GetComponent<RectTransform>(),
            FillImage = fillImage,
            Handle = handle.GetComponent<RectTransform>(),
            ValueText = valueText,
            Format = format,
        });
        slider.SetWithoutNotify(value);
        if (onChanged != null) slider.OnChanged.Add(onChanged);
        return slider;
    }

    /// <summary>The widget's layout element (what it asks of its layout), added when it has none.</summary>
    public static LayoutElement LayoutOf(SceneObject widget) => widget.GetComponent<LayoutElement>() ?? widget.AddComponent<LayoutElement>();

    /// <summary>An object with a rectangle placed in its parent; under a layout a given size becomes the size it asks for.</summary>
    private SceneObject Widget(SceneObject parent, string name, UiPlace? place)
    {
        var obj = World.CreateObject(name, parent);
        var where = place ?? UiPlace.Fill();
        where.ApplyTo(obj.AddComponent<RectTransform>());
        if (parent.GetComponent<LayoutGroup>() == null) return obj;
        float width = !where.StretchesX && where.Size.X > 0f ? where.Size.X : -1f;
        float height = !where.StretchesY && where.Size.Y > 0f ? where.Size.Y : -1f;
        if (width < 0f && height < 0f) return obj;
        var element = LayoutOf(obj);
        element.PreferredWidth = width;
        element.PreferredHeight = height;
        return obj;
    }

    /// <summary>The label stretched over the button: in a layout the button is its text plus padding, and at least the style's size.</summary>
    private void ButtonLabel(SceneObject button, string label, TextStyle style)
    {
        var element = LayoutOf(Label(button, "Label", label, UiPlace.Fill(), style).SceneObject);
        element.ContentPadding = new Margins(Style.ButtonPadding, 0f);
        element.MinWidth = Style.ButtonMinWidth;
        element.MinHeight = Style.ButtonHeight;
    }

    /// <summary>The label on the left and the key's name on the right.</summary>
    private void ButtonContentWithHint(SceneObject button, string label, TextStyle style, string hint)
    {
        var content = Row(button, "Content", UiPlace.Fill(), Style.Spacing * 0.75f, new Margins(Style.ButtonPadding, 0f), fillAcross: true);
        var bounds = LayoutOf(content);
        bounds.MinWidth = Style.ButtonMinWidth;
        bounds.MinHeight = Style.ButtonHeight;
        var text = Label(content, "Label", label, style: style, alignment: TextAlignment.MiddleLeft, wrap: false);
        LayoutOf(text.SceneObject).FlexibleWidth = 1f;
        Label(content, "Key Hint", hint, style: Style.KeyHint, alignment: TextAlignment.MiddleRight, wrap: false);
    }

    /// <summary>A frame just outside the button, shown while it has the focus.</summary>
    private void AddFocusRing(Button button)
    {
        float width = Style.FocusRingWidth;
        if (width <= 0f) return;
        var ring = World.CreateObject("Focus", button.SceneObject);
        UiPlace.Fill(new Margins(-2f * width)).ApplyTo(ring.AddComponent<RectTransform>());
        LayoutOf(ring).IgnoreLayout = true;
        foreach (var (edge, size) in new[]
                 {
                     (Anchor.StretchTop, new Vector2(0f, width)), (Anchor.StretchBottom, new Vector2(0f, width)),
                     (Anchor.StretchLeft, new Vector2(width, 0f)), (Anchor.StretchRight, new Vector2(width, 0f)),
                 })
        {
            var side = World.CreateObject("Edge", ring);
            new UiPlace(edge, size).ApplyTo(side.AddComponent<RectTransform>());
            side.AddComponent(new Image { Color = Style.FocusRing, RaycastTarget = false });
        }
        button.FocusIndicator = ring;
    }
}
