namespace CampusOps.Engine.UI;

/// <summary>What a draw item asks the renderer to draw.</summary>
public enum UiDrawKind
{
    /// <summary>A rectangle in a colour, textured when <see cref="UiDrawItem.Texture"/> is set (using <see cref="UiDrawItem.Uv"/>).</summary>
    Quad,

    /// <summary>A pie part of a rectangle: build the fan with <see cref="UiFill.BuildRadialFan"/>.</summary>
    RadialQuad,

    /// <summary>Text in the rectangle with a font size in pixels and an alignment.</summary>
    Text,
}
