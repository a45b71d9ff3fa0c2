using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Children in cells of one size, in rows from the top left: left to right, then the next row
/// down (level buttons, a store's characters). The block of cells is placed by the child alignment.
/// </summary>
public sealed class GridLayout : LayoutGroup
{
    private int _columns;

    public Vector2 CellSize { get; set; } = new(100f, 100f);

    /// <summary>Room between columns (x) and between rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0 fits as many as the width holds (at least one).</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = System.Math.Max(0, value);
    }

    protected override Vector2 Preferred(IReadOnlyList<SceneObject> children, float maxWidth, ITextMeasurer measurer)
    {
        var block = Block(children.Count, maxWidth - Padding.Horizontal, out _);
        return block + new Vector2(Padding.Horizontal, Padding.Vertical);
    }

    protected override void Place(IReadOnlyList<SceneObject> children, LayoutRect inner, ITextMeasurer measurer)
    {
        var block = Block(children.Count, inner.Width, out int columns);
        Vector2 align = UiPlace.Alignment(ChildAlignment);
        float left = inner.Min.X + (inner.Width - block.X) * align.X;
        float top = inner.Max.Y - (inner.Height - block.Y) * (1f - align.Y);
        for (int i = 0; i < children.Count; i++)
        {
            int column = i % columns, row = i / columns;
            var min = new Vector2(left + column * (CellSize.X + Spacing.X), top - row * (CellSize.Y + Spacing.Y) - CellSize.Y);
            SetCell(i, new LayoutRect(min, min + CellSize));
        }
    }

    /// <summary>The size of the block of cells for a number of children, and the columns it uses.</summary>
    private Vector2 Block(int count, float width, out int columns)
    {
        columns = Columns > 0 ? Columns
            : float.IsFinite(width) ? System.Math.Max(1, (int)MathF.Floor((width + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)))
            : System.Math.Max(1, count);
        if (count == 0) return Vector2.Zero;
        int used = System.Math.Min(columns, count);
        int rows = (count + columns - 1) / columns;
        return new Vector2(used * CellSize.X + (used - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }
}
