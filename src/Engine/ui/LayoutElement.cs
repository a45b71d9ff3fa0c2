using CampusOps.Engine.Scene;

namespace CampusOps.Engine.UI;

/// <summary>
/// What a widget asks of the layout it is in, where its content alone would not say it: a size
/// of its own, bounds, and a share of the room left over. A negative value leaves that one unset.
/// </summary>
public sealed class LayoutElement : Component
{
    public float MinWidth { get; set; } = -1f;
    public float MinHeight { get; set; } = -1f;

    /// <summary>Replaces the size of the content (text, layout) on this axis.</summary>
    public float PreferredWidth { get; set; } = -1f;
    public float PreferredHeight { get; set; } = -1f;

    public float MaxWidth { get; set; } = -1f;
    public float MaxHeight { get; set; } = -1f;

    /// <summary>The weight of this widget's share of the room a layout has left along its direction (0 takes none).</summary>
    public float FlexibleWidth { get; set; } = -1f;
    public float FlexibleHeight { get; set; } = -1f;

    /// <summary>Room kept round the content when the widget is sized to it (a button round its label).</summary>
    public Margins ContentPadding { get; set; }

    /// <summary>Left out of the parent's layout: placed by its own rectangle transform instead.</summary>
    public bool IgnoreLayout { get; set; }
}
