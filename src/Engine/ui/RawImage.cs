using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>A texture drawn into the rectangle as it is, tinted by the colour, from a chosen part of it.</summary>
public sealed class RawImage : Graphic
{
    public TextureSource? Texture { get; set; }

    /// <summary>The part of the texture shown, in fractions of its size (0,0 its top left).</summary>
    public UiRect UvRect { get; set; } = new(0f, 0f, 1f, 1f);
}
