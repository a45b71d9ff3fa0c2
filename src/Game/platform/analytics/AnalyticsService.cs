using System.Text;
using System.Text.Json;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;

namespace CampusOps.Game.Platform.Analytics;

/// <summary>
/// Custom analytics events, kept on this machine: each is one JSON line appended to
/// analytics.jsonl in the data folder (<c>{"event":"Level Status","at":"…","session":12.5,"values":{"Level 1 Completed":1}}</c>).
/// Nothing is ever sent anywhere. Values are strings, booleans, whole and real numbers (NaN and
/// the infinities are written as the strings "NaN", "Infinity", "-Infinity") or null.
/// </summary>
public sealed class AnalyticsService : WorldSystem
{
    public const string FileName = "analytics.jsonl";
    public const int KeptEvents = 64;

    private readonly List<AnalyticsEvent> _recent = new();
    private bool _warned;

    /// <summary>The file events go to; the host sets it inside the data folder. Unset, events are kept in memory only.</summary>
    public string? FilePath { get; set; }

    /// <summary>The last events recorded, oldest first.</summary>
    public IReadOnlyList<AnalyticsEvent> Recent => _recent;

    public AnalyticsResult CustomEvent(string name) => CustomEvent(name, null);

    /// <summary>Records an event with named values. An empty name or key, or a value of another type, records nothing.</summary>
    public AnalyticsResult CustomEvent(string name, IReadOnlyDictionary<string, object?>? values)
    {
        if (string.IsNullOrWhiteSpace(name)) return Invalid("an analytics event needs a name");
        var list = values?.ToList() ?? [];
        foreach (var (key, value) in list)
        {
            if (string.IsNullOrWhiteSpace(key)) return Invalid($"the event \"{name}\" has a value without a name");
            if (!IsSupported(value)) return Invalid($"the event \"{name}\" has a value \"{key}\" of type {value!.GetType().Name}, which events cannot carry");
        }
        var recorded = new AnalyticsEvent(name, list);
        _recent.Add(recorded);
        if (_recent.Count > KeptEvents) _recent.RemoveAt(0);
        return FilePath == null ? AnalyticsResult.Ok : Append(Line(recorded, World.Time.UnscaledTime));
    }

    /// <summary>The JSON line of an event (without the line end).</summary>
    public static string Line(AnalyticsEvent e, double sessionSeconds)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("event", e.Name);
            json.WriteString("at", DateTime.UtcNow.ToString("O"));
            JsonFloat.Write(json, "session", sessionSeconds);
            json.WriteStartObject("values");
            foreach (var (key, value) in e.Values)
            {
                json.WritePropertyName(key);
                WriteValue(json, value);
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case string s: json.WriteStringValue(s); break;
            case bool b: json.WriteBooleanValue(b); break;
            case float f: JsonFloat.WriteValue(json, f); break;
            case double d: JsonFloat.WriteValue(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case ulong u: json.WriteNumberValue(u); break;
            default: json.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }

    private static bool IsSupported(object? value)
        => value is null or string or bool or float or double or decimal or int or long or short or byte or sbyte or ushort or uint or ulong;

    private AnalyticsResult Append(string line)
    {
        try
        {
            string? folder = Path.GetDirectoryName(FilePath);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            using var file = new FileStream(FilePath!, FileMode.Append, FileAccess.Write, FileShare.Read);
            var bytes = Encoding.UTF8.GetBytes(line + "\n");
            file.Write(bytes);
            _warned = false;
            return AnalyticsResult.Ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Once per run of failures: a full disk should not fill the log as well.
            if (!_warned) World.Log.Warning($"Analytics events cannot be written to {FilePath} ({e.Message}); they are kept in memory only.");
            _warned = true;
            return AnalyticsResult.NotWritten;
        }
    }

    private AnalyticsResult Invalid(string why)
    {
        World.Log.Warning("Analytics: " + why + "; nothing recorded.");
        return AnalyticsResult.InvalidData;
    }
}
