using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Children one after the other along a direction, <see cref="Spacing"/> apart. When they ask
/// for more room than there is, each gives up room in proportion to what it has above its
/// minimum; room left over goes to the children with a flexible share (all of them when
/// <see cref="ExpandChildren"/> is set), else the block is placed by the child alignment.
/// </summary>
public abstract class LinearLayout : LayoutGroup
{
    private float[] _main = Array.Empty<float>();
    private float[] _cross = Array.Empty<float>();
    private float[] _spare = Array.Empty<float>();

    public float Spacing { get; set; }

    /// <summary>Children take the layout's whole width (vertical) or height (horizontal).</summary>
    public bool FillAcross { get; set; }

    /// <summary>Room left along the layout is shared among the children, each weighing 1 unless its layout element says otherwise.</summary>
    public bool ExpandChildren { get; set; }

    /// <summary>0 when children follow each other left to right, 1 when top to bottom.</summary>
    protected abstract int MainAxis { get; }

    protected override Vector2 Preferred(IReadOnlyList<SceneObject> children, float maxWidth, ITextMeasurer measurer)
    {
        float across = MainAxis == 1 ? maxWidth - Padding.Horizontal : float.PositiveInfinity;
        float sum = 0f, widest = 0f;
        // By index: a foreach over the list interface would allocate every frame.
        for (int i = 0; i < children.Count; i++)
        {
            var size = LayoutSizes.Preferred(children[i], across, measurer);
            sum += Along(size);
            widest = MathF.Max(widest, Across(size));
        }
        sum += Spacing * System.Math.Max(0, children.Count - 1);
        return MainAxis == 1
            ? new Vector2(widest + Padding.Horizontal, sum + Padding.Vertical)
            : new Vector2(sum + Padding.Horizontal, widest + Padding.Vertical);
    }

    protected override void Place(IReadOnlyList<SceneObject> children, LayoutRect inner, ITextMeasurer measurer)
    {
        int n = children.Count;
        if (n == 0) return;
        if (_main.Length < n)
        {
            _main = new float[n];
            _cross = new float[n];
        }
        float room = MainAxis == 1 ? inner.Height : inner.Width;
        float roomAcross = MainAxis == 1 ? inner.Width : inner.Height;
        float total = Spacing * (n - 1);
        for (int i = 0; i < n; i++)
        {
            var size = LayoutSizes.Preferred(children[i], MainAxis == 1 ? roomAcross : float.PositiveInfinity, measurer);
            _main[i] = Along(size);
            _cross[i] = FillAcross ? roomAcross : Across(size);
            total += _main[i];
        }
        float extra = room - total;
        extra = extra > 0f ? Share(children, extra) : Squeeze(children, extra, measurer);

        Vector2 align = UiPlace.Alignment(ChildAlignment);
        // Along a vertical layout the first child is at the top.
        float lead = MathF.Max(0f, extra) * (MainAxis == 1 ? 1f - align.Y : align.X);
        float alignAcross = MainAxis == 1 ? align.X : align.Y;
        float cursor = lead;
        for (int i = 0; i < n; i++)
        {
            float acrossOffset = (roomAcross - _cross[i]) * alignAcross;
            LayoutRect cell;
            if (MainAxis == 1)
            {
                float top = inner.Max.Y - cursor;
                float left = inner.Min.X + acrossOffset;
                cell = new LayoutRect(new Vector2(left, top - _main[i]), new Vector2(left + _cross[i], top));
            }
            else
            {
                float left = inner.Min.X + cursor;
                float bottom = inner.Min.Y + acrossOffset;
                cell = new LayoutRect(new Vector2(left, bottom), new Vector2(left + _main[i], bottom + _cross[i]));
            }
            SetCell(i, cell);
            cursor += _main[i] + Spacing;
        }
    }

    /// <summary>Hands room left over to the flexible children; returns what nobody took.</summary>
    private float Share(IReadOnlyList<SceneObject> children, float extra)
    {
        float weights = 0f;
        for (int i = 0; i < children.Count; i++) weights += LayoutSizes.Flexible(children[i], MainAxis, ExpandChildren);
        if (weights <= 0f) return extra;
        for (int i = 0; i < children.Count; i++) _main[i] += extra * LayoutSizes.Flexible(children[i], MainAxis, ExpandChildren) / weights;
        return 0f;
    }

    /// <summary>Takes room back from children above their minimum when they ask for too much; returns the overflow left.</summary>
    private float Squeeze(IReadOnlyList<SceneObject> children, float extra, ITextMeasurer measurer)
    {
        if (extra >= 0f) return extra;
        if (_spare.Length < children.Count) _spare = new float[_main.Length];
        float spare = 0f;
        for (int i = 0; i < children.Count; i++)
        {
            _spare[i] = MathF.Max(0f, _main[i] - LayoutSizes.Min(children[i], MainAxis, measurer));
            spare += _spare[i];
        }
        if (spare <= 0f) return extra;
        float take = MathF.Min(-extra, spare);
        for (int i = 0; i < children.Count; i++) _main[i] -= take * _spare[i] / spare;
        return extra + take;
    }

    private float Along(Vector2 size) => MainAxis == 1 ? size.Y : size.X;

    private float Across(Vector2 size) => MainAxis == 1 ? size.X : size.Y;
}
