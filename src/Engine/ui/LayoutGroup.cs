using System.Numerics;
using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// Places the children of its object, in their order, inside the object's rectangle less the
/// <see cref="Padding"/>, so a screen never works out offsets itself. It lays them out afresh
/// every time the interface is laid out, so they follow the parent when the window changes size.
/// Inactive children, and children whose <see cref="LayoutElement.IgnoreLayout"/> is set, are left
/// out (the latter keep their own rectangle transform). A child's own anchors and offsets do not
/// apply while a layout places it; its size comes from <see cref="LayoutElement"/>, its content, or
/// its rectangle transform's size, in that order.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<LayoutRect?> _cells = new();
    private readonly List<SceneObject> _members = new();
    private readonly List<int> _memberIndex = new();

    public Margins Padding { get; set; }

    /// <summary>Where the children sit when they do not fill the room: one of the nine points.</summary>
    public Anchor ChildAlignment { get; set; } = Anchor.TopLeft;

    /// <summary>The size the whole layout asks for: its children's sizes, the spacing and the padding.</summary>
    public Vector2 PreferredSize(float maxWidth, ITextMeasurer measurer)
    {
        CollectMembers();
        return Preferred(_members, maxWidth, measurer);
    }

    /// <summary>Lays the children out in a rectangle (canvas units) and keeps the cell of each.</summary>
    internal void Arrange(LayoutRect rect, ITextMeasurer measurer)
    {
        CollectMembers();
        _cells.Clear();
        for (int i = 0; i < Transform.ChildCount; i++) _cells.Add(null);
        Place(_members, Padding.Shrink(rect), measurer);
    }

    /// <summary>The cell <see cref="Arrange"/> gave the child at this index; false when it takes no part.</summary>
    internal bool TryGetCell(int childIndex, out LayoutRect cell)
    {
        cell = default;
        if (childIndex < 0 || childIndex >= _cells.Count || _cells[childIndex] is not { } found) return false;
        cell = found;
        return true;
    }

    protected abstract Vector2 Preferred(IReadOnlyList<SceneObject> children, float maxWidth, ITextMeasurer measurer);

    /// <summary>Gives each child its rectangle inside the padded room, through <see cref="SetCell"/>.</summary>
    protected abstract void Place(IReadOnlyList<SceneObject> children, LayoutRect inner, ITextMeasurer measurer);

    /// <summary>The rectangle of the child at this position in the list <see cref="Place"/> was given.</summary>
    protected void SetCell(int member, LayoutRect cell) => _cells[_memberIndex[member]] = cell;

    private void CollectMembers()
    {
        _members.Clear();
        _memberIndex.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!LayoutSizes.TakesPart(child)) continue;
            _members.Add(child);
            _memberIndex.Add(i);
        }
    }
}
