namespace CampusOps.Engine.UI;

/// <summary>How an image shows only a part of itself according to its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn; the fill amount is kept but not shown.</summary>
    None,

    /// <summary>A bar that grows from the left (or the right) edge.</summary>
    Horizontal,

    /// <summary>A bar that grows from the bottom (or the top) edge.</summary>
    Vertical,

    /// <summary>A pie that sweeps a full turn around the centre.</summary>
    Radial360,
}
