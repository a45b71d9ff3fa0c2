using System.Numerics;

namespace CampusOps.Engine.UI;

/// <summary>A rectangle in canvas units: y up, <see cref="Min"/> is the lower-left corner.</summary>
public readonly record struct LayoutRect(Vector2 Min, Vector2 Max)
{
    public Vector2 Size => Max - Min;
    public float Width => Max.X - Min.X;
    public float Height => Max.Y - Min.Y;
    public Vector2 Center => (Min + Max) * 0.5f;
}
