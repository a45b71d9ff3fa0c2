using System.Text.Json;

namespace CampusOps.Engine.Storage;

/// <summary>
/// Reads and writes the preference file: a JSON object of typed values. A write goes to a
/// temporary file that is flushed to disk and then renamed over the old file, so a crash
/// leaves either the old file or the new one, never half of one.
/// </summary>
internal static class PreferenceFile
{
    private const int FormatVersion = 1;

    /// <summary>Ours hold a few kilobytes; a file past this is not ours, and reading on would only fill memory.</summary>
    public const int MaxBytes = 16 * 1024 * 1024;

    private static ReadOnlySpan<byte> Utf8ByteOrderMark => [0xEF, 0xBB, 0xBF];

    /// <summary>
    /// The bytes of the file at <paramref name="path"/>. Throws <see cref="IOException"/> when it cannot be
    /// read or is no plain file (a pipe, say, which would stall the game), <see cref="InvalidDataException"/>
    /// when it holds more than <see cref="MaxBytes"/>.
    /// </summary>
    public static byte[] Read(string path)
    {
        using var stream = PosixFile.OpenForReadingWithoutBlocking(path) ?? new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (!stream.CanSeek) throw new IOException("it is not a plain file");
        if (stream.Length > MaxBytes) throw TooLarge();
        // Read to the end rather than trust the length: a device reports 0 and never ends.
        using var bytes = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (bytes.Length + read > MaxBytes) throw TooLarge();
            bytes.Write(chunk, 0, read);
        }
        return bytes.ToArray();
    }

    private static InvalidDataException TooLarge() => new($"it holds more than {MaxBytes / (1024 * 1024)} MB");

    public static Dictionary<string, PreferenceValue> Parse(byte[] bytes)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        // Editors on some systems put a UTF-8 byte-order mark in front; the JSON parser refuses it.
        ReadOnlyMemory<byte> json = bytes.AsSpan().StartsWith(Utf8ByteOrderMark) ? bytes.AsMemory(Utf8ByteOrderMark.Length) : bytes;
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var entries) || entries.ValueKind != JsonValueKind.Object)
            throw new FormatException("The file has no \"values\" object.");
        foreach (var entry in entries.EnumerateObject())
        {
            var e = entry.Value;
            if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("type", out var type) || !e.TryGetProperty("value", out var value))
                throw new FormatException($"The entry \"{entry.Name}\" has no type and value.");
            values[entry.Name] = type.GetString() switch
            {
                "int" => PreferenceValue.Of(value.GetInt32()),
                "float" => PreferenceValue.Of(JsonFloat.TryRead(value, out float f) ? f : throw new FormatException($"\"{entry.Name}\" is not a float within the float range.")),
                "string" => PreferenceValue.Of(value.GetString() ?? throw new FormatException($"\"{entry.Name}\" is not a string.")),
                var other => throw new FormatException($"The entry \"{entry.Name}\" has the unknown type \"{other}\"."),
            };
        }
        return values;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", FormatVersion);
            json.WriteStartObject("values");
            foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                json.WriteStartObject(key);
                switch (value.Kind)
                {
                    case PreferenceKind.Int:
                        json.WriteString("type", "int");
                        json.WriteNumber("value", value.Int);
                        break;
                    case PreferenceKind.Float:
                        json.WriteString("type", "float");
                        JsonFloat.Write(json, "value", value.Float);
                        break;
                    default:
                        json.WriteString("type", "string");
                        json.WriteString("value", value.String);
                        break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Replaces the file at <paramref name="path"/> with these bytes, durably.</summary>
    public static void WriteAtomically(string path, byte[] bytes, ISaveDisk disk)
    {
        string folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        string temporary = path + ".tmp";
        try
        {
            // Whatever is at the temporary path (a leftover of a crash, or a link planted there) is
            // removed and a new file made in its place; if something appears in between, the create
            // fails and the save is tried again later. A link is never followed.
            disk.Delete(temporary);
            using (var stream = disk.CreateNew(temporary))
            {
                stream.Write(bytes);
                disk.FlushToDisk(stream);
            }
            disk.Replace(temporary, path);
        }
        catch
        {
            TryDelete(disk, temporary);
            throw;
        }
        disk.FlushFolder(folder);
    }

    private static void TryDelete(ISaveDisk disk, string path)
    {
        try { disk.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
