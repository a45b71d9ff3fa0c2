namespace CampusOps.Game.Platform.Analytics;

public enum AnalyticsResult
{
    Ok,
    /// <summary>An empty event name, an empty parameter key or a value of a type events cannot carry.</summary>
    InvalidData,
    /// <summary>The line could not be written (no data folder, disk full).</summary>
    NotWritten,
}
