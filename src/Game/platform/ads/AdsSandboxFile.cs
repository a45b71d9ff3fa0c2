using System.Text.Json;
using CampusOps.Engine.App;
using CampusOps.Engine.Storage;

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
            if (Directory.Exists(path)) return Damaged(log, path, "it is a folder", start);
            if (!File.Exists(path)) return start;
            text = ReadSmall(path);
        }
        catch (FileNotFoundException)
        {
            return start;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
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

    /// <summary>The text of a small plain file. A pipe or a device at the path is refused rather than waited on.</summary>
    private static string ReadSmall(string path)
    {
        using var stream = PosixFile.OpenForReadingWithoutBlocking(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (!stream.CanSeek) throw new IOException("it is not a plain file");
        // Read to the end rather than trust the length: a device reports 0 and never ends.
        var bytes = new MemoryStream();
        var chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > MaxBytes) throw new InvalidDataException($"it is larger than {MaxBytes / 1024} KiB");
            bytes.Write(chunk, 0, read);
        }
        bytes.Position = 0;
        using var reader = new StreamReader(bytes, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static AdsSandboxSettings Damaged(Log log, string path, string why, AdsSandboxSettings start)
    {
        log.Warning($"The ads sandbox file {path} cannot be used ({why}); the ad networks keep their default settings and the file is left as it is.");
        return start;
    }
}
