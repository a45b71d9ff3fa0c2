using CampusOps.Engine.UI;

namespace CampusOps.Game.Kit;

/// <summary>A UI image shown as a bar through its fill amount.</summary>
public sealed class ImageFillBar : IFillBar
{
    public ImageFillBar(Image image) => Image = image;

    public Image Image { get; }

    public float Fill
    {
        get => Image.FillAmount;
        set => Image.FillAmount = value;
    }
}
