using System.Text.Json;
using CampusOps.Engine.App;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Reads ads-sandbox.json from the data folder: an object of networks (or "all"), each an object
/// of the settings <see cref="AdsSandboxSyntax"/> knows, applied in the file's order:
/// <c>{ "all": { "latency": 0.2 }, "Admob": { "fill": 0.5, "show": "closed" } }</c>.
/// No file means the defaults. A damaged file gets one warning and the defaults; it is never
/// changed or moved, so nothing in it is lost.
/// </summary>
public static class AdsSandboxFile
{
    public const int MaxBytes = 1 << 20;

    public static AdsSandboxSettings Load(string path, Log log, AdsSandboxSettings? defaults = null)
    {
        var start = defaults ?? AdsSandboxSettings.Default;
        string text;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return start;
            if (info.Length > MaxBytes) return Damaged(log, path, $"it is larger than {MaxBytes / 1024} KiB", start);
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Damaged(log, path, e.Message, start);
        }
        if (!TryParse(text, start, out var settings, out string error)) return Damaged(log, path, error, start);
        log.Info($"Ads sandbox settings read from {path}.");
        return settings;
    }

    /// <summary>Parses the file's text on top of <paramref name="start"/>; on a mistake, false with one line.</summary>
    public static bool TryParse(string text, AdsSandboxSettings start, out AdsSandboxSettings settings, out string error)
    {
        settings = start;
        error = "";
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            error = "it is not JSON: " + e.Message;
            return false;
        }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "it must hold one object of networks";
                return false;
            }
            foreach (var group in doc.RootElement.EnumerateObject())
            {
                if (!AdsSandboxSyntax.TryNetworks(group.Name, out var networks))
                {
                    error = $"there is no ad network \"{group.Name}\" (known: {string.Join(", ", Enum.GetValues<AdNetworkId>())}, all)";
                    return false;
                }
                if (group.Value.ValueKind != JsonValueKind.Object)
                {
                    error = $"\"{group.Name}\" must be an object of settings";
                    return false;
                }
                foreach (var entry in group.Value.EnumerateObject())
                {
                    string? value = entry.Value.ValueKind switch
                    {
                        JsonValueKind.Number => entry.Value.GetRawText(),
                        JsonValueKind.String => entry.Value.GetString(),
                        _ => null,
                    };
                    if (value == null)
                    {
                        error = $"{group.Name}.{entry.Name} must be a number or a word";
                        return false;
                    }
                    foreach (var network in networks)
                    {
                        if (!AdsSandboxSyntax.TrySet(settings.For(network), entry.Name, value, out var changed, out string why))
                        {
                            error = $"{group.Name}: {why}";
                            return false;
                        }
                        settings = settings.With(network, changed);
                    }
                }
            }
        }
        return true;
    }

    private static AdsSandboxSettings Damaged(Log log, string path, string why, AdsSandboxSettings start)
    {
        log.Warning($"The ads sandbox file {path} cannot be used ({why}); the ad networks keep their default settings and the file is left as it is.");
        return start;
    }
}
