using CampusOps.Engine.Rendering;

namespace CampusOps.Engine.UI;

/// <summary>How a kind of text looks: its size (canvas units), its colour and the room a layout gives each line.</summary>
public readonly record struct TextStyle(float Size, ColorRgba Color, float LineHeight = 1f)
{
    public void ApplyTo(Text text)
    {
        text.FontSize = Size;
        text.Color = Color;
        text.LineHeight = LineHeight;
    }
}
