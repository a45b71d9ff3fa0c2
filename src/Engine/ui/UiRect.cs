using System.Numerics;

namespace CampusOps.Engine.UI;

/// <summary>A rectangle in window pixels: origin at the top left of the window, y grows downwards.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;
    public float Top => Y;
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>Edges inclusive on the top left, exclusive on the bottom right, so neighbours never both claim a pixel.</summary>
    public bool Contains(Vector2 point)
        => point.X >= X && point.X < X + Width && point.Y >= Y && point.Y < Y + Height;

    public static UiRect FromEdges(float left, float top, float right, float bottom)
        => new(left, top, right - left, bottom - top);
}
