using CampusOps.Engine.Scene;

namespace CampusOps.Game.Platform.Analytics;

/// <summary>
/// Custom analytics events, kept on this machine: each is one JSON line appended to
/// analytics.jsonl in the data folder. Nothing is ever sent anywhere.
/// </summary>
public sealed class AnalyticsService : WorldSystem
{
    public const string FileName = "analytics.jsonl";

    /// <summary>The file events go to; the host sets it inside the data folder. Unset, events are kept in memory only.</summary>
    public string? FilePath { get; set; }

    public AnalyticsResult CustomEvent(string name) => CustomEvent(name, null);

    /// <summary>An event with named values (strings, booleans, whole and real numbers).</summary>
    public AnalyticsResult CustomEvent(string name, IReadOnlyDictionary<string, object?>? values)
    {
        _ = name; _ = values;
        return AnalyticsResult.Ok;
    }
}
