using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>
/// The look of every widget <see cref="UiBuilder"/> makes, in one place: colours, text styles,
/// sizes and the focus highlight. A screen that wants another look makes a copy with
/// <c>UiStyle.Default with { ... }</c>; widgets read the style when they are built.
/// </summary>
public sealed record UiStyle
{
    public static UiStyle Default { get; } = new();

    // Colours.
    public ColorRgba Backdrop { get; init; } = new(0f, 0f, 0f, 0.55f);
    public ColorRgba Panel { get; init; } = new(0.13f, 0.15f, 0.19f, 0.97f);
    public ColorRgba Button { get; init; } = new(0.2f, 0.42f, 0.78f);
    public ButtonColors ButtonTints { get; init; } = ButtonColors.Default;

    /// <summary>Behind a bar or a slider: the part not filled.</summary>
    public ColorRgba Track { get; init; } = new(0f, 0f, 0f, 0.45f);
    public ColorRgba Fill { get; init; } = new(0.3f, 0.85f, 0.45f);

    /// <summary>A toggle's box and a slider's handle.</summary>
    public ColorRgba Control { get; init; } = new(0.85f, 0.87f, 0.9f);

    /// <summary>A toggle's check mark.</summary>
    public ColorRgba Check { get; init; } = new(0.2f, 0.42f, 0.78f);

    // Text.
    public TextStyle Title { get; init; } = new(30f, ColorRgba.White, 1.4f);
    public TextStyle Body { get; init; } = new(22f, new ColorRgba(0.85f, 0.87f, 0.9f), 1.3f);
    public TextStyle ButtonLabel { get; init; } = new(22f, ColorRgba.White);
    public TextStyle Small { get; init; } = new(16f, new ColorRgba(0.85f, 0.87f, 0.9f));

    /// <summary>A key hint on a button.</summary>
    public TextStyle KeyHint { get; init; } = new(16f, new ColorRgba(1f, 1f, 1f, 0.7f));

    // Sizes, in canvas units.
    public float ButtonHeight { get; init; } = 56f;
    public float ButtonMinWidth { get; init; } = 220f;

    /// <summary>Room between a button's label and its sides.</summary>
    public float ButtonPadding { get; init; } = 16f;

    /// <summary>Room inside a panel and between the groups in it.</summary>
    public float Padding { get; init; } = 28f;
    public float Spacing { get; init; } = 16f;
    public float ToggleSize { get; init; } = 28f;
    public float SliderWidth { get; init; } = 260f;
    public float SliderTrackHeight { get; init; } = 8f;
    public float SliderHandleWidth { get; init; } = 16f;

    /// <summary>Room for a slider's value beside it, kept the same whatever the value, so the track does not move.</summary>
    public float SliderValueWidth { get; init; } = 64f;

    // Focus highlight: a frame round the button that keyboard and gamepad presses go to.
    public ColorRgba FocusRing { get; init; } = new(1f, 0.8f, 0.25f);

    /// <summary>The frame's width; 0 shows no frame (the highlighted tint still shows).</summary>
    public float FocusRingWidth { get; init; } = 3f;
}
