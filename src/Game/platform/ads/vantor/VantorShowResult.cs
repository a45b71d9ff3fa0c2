namespace CampusOps.Game.Platform.Ads.Vantor;

/// <summary>How a shown Vantor placement ended.</summary>
public enum VantorShowResult
{
    Failed = 0,
    Skipped = 1,
    Finished = 2,
}
