namespace CampusOps.Game.Rate;

/// <summary>The rate prompt's dialog layouts; each name is the name of its template.</summary>
public enum RateBoxes
{
    /// <summary>A card in the middle of the window.</summary>
    RateBoxUI01 = 0,

    /// <summary>A sheet along the bottom edge.</summary>
    RateBoxUI02 = 1,

    /// <summary>A compact banner across the top with big stars.</summary>
    RateBoxUI03 = 2,
}
