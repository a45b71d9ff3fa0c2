namespace CampusOps.Game.Platform.Analytics;

/// <summary>One custom event as it was recorded: its name and its named values, in the order given.</summary>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object?>> Values);
