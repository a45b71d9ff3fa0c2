/*
 * Maps a button's state to the tint its graphic is multiplied by.
 */
using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>Tints multiplied into a button's graphic colour, one per state.</summary>
public readonly record struct ButtonColors(ColorRgba Normal, ColorRgba Highlighted, ColorRgba Pressed, ColorRgba Disabled)
{
    /// <summary>
    /// White leaves the graphic's colour unchanged; the disabled tint also halves its opacity.
    /// </summary>
    public static readonly ButtonColors Default = new(
        ColorRgba.White,
        new ColorRgba(0.85f, 0.9f, 1f),
        new ColorRgba(0.65f, 0.65f, 0.7f),
        new ColorRgba(0.6f, 0.6f, 0.6f, 0.5f));

    /// <summary>
    /// An undefined state value falls back to the normal tint instead of throwing.
    /// </summary>
    public ColorRgba For(ButtonState state) => state switch
    {
        ButtonState.Highlighted => Highlighted,
        ButtonState.Pressed => Pressed,
        ButtonState.Disabled => Disabled,
        _ => Normal,
    };
}
