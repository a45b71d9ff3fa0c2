using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>
/// A coloured rectangle, optionally textured (the texture is tinted by the colour), that can show
/// only a part of itself: a bar or a pie given by <see cref="FillAmount"/>.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public TextureSource? Texture { get; set; }

    public ImageFillMethod FillMethod { get; set; } = ImageFillMethod.None;

    public ImageFillOrigin FillOrigin { get; set; } = ImageFillOrigin.Left;

    /// <summary>Radial fills sweep clockwise when true (as seen on screen).</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much is shown, kept within 0 to 1 (a value that is not a number reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }
}
