/*
 * Describes a world as indented JSON: scene, clock, seed, exit code, preferences, objects and
 * console lines. Build puts the document together in memory and returns it as text, with helpers
 * that write the preferences and objects sections into the same writer, so the order of calls is
 * the order of fields. Write saves that text to a file.
 */
using System.Text;
using System.Text.Json;
using CampusOps.Engine.Scene;
using CampusOps.Engine.Storage;

namespace CampusOps.Desktop.Automation;

/// <summary>
/// The JSON written by <c>--state-out</c> at exit, so a test or a QA replay can check what
/// happened. The format is described in docs/automation.md; fields are only ever added.
/// </summary>
public static class StateReport
{
    public static string Build(World world, int exitCode)
    {
        using var buffer = new MemoryStream();
        // The writer has its own block because disposing it flushes the last bytes into the
        // buffer, which is read just after.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("scene", world.Scenes.ActiveName);
            json.WriteNumber("sceneIndex", world.Scenes.ActiveIndex);
            json.WriteNumber("frameCount", world.Time.FrameCount);
            JsonFloat.Write(json, "gameTime", Math.Round(world.Time.TimeExact, 6));
            JsonFloat.Write(json, "timeScale", world.Time.TimeScale);
            json.WriteNumber("seed", world.Random.Seed);
            json.WriteNumber("exitCode", exitCode);
            WritePreferences(json, world.Prefs);
            WriteObjects(json, world);
            json.WriteStartArray("console");
            foreach (var line in world.Log.Lines)
            {
                json.WriteStartObject();
                json.WriteString("level", line.Level.ToString().ToLowerInvariant());
                json.WriteString("text", line.Text);
                json.WriteEndObject();
            }
            json.WriteEndArray();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    public static void Write(string path, World world, int exitCode)
    {
        string full = Path.GetFullPath(path);
        // The folder is null when the path is a root, and then nothing is made; a folder that
        // already exists is left as it is.
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
        // Build runs to its end before the file is opened, so if it throws, an earlier report
        // stays untouched.
        File.WriteAllText(full, Build(world, exitCode));
    }

    private static void WritePreferences(Utf8JsonWriter json, PreferenceStore prefs)
    {
        json.WriteStartObject("preferences");
        // Ordinal order depends neither on the store's own order nor on the machine's culture, so
        // equal preferences are listed alike and reports can be compared.
        foreach (var (key, value) in prefs.Values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value.Kind)
            {
                case PreferenceKind.Int: json.WriteNumber(key, value.Int); break;
                case PreferenceKind.Float: JsonFloat.Write(json, key, value.Float); break;
                // Kinds other than Int and Float are written as strings, a null one as an empty
                // string.
                default: json.WriteString(key, value.String ?? ""); break;
            }
        }
        json.WriteEndObject();
    }

    private static void WriteObjects(Utf8JsonWriter json, World world)
    {
        json.WriteStartArray("objects");
        // Objects keep the order in which the world yields them; they are not sorted as
        // preferences are.
        foreach (var obj in world.AllObjects())
        {
            var p = obj.Transform.Position;
            json.WriteStartObject();
            json.WriteString("name", obj.Name);
            json.WriteString("path", ObjectPath.Of(obj.Transform));
            json.WriteStartArray("position");
            // Four decimals hide float noise: 0.10000000149 is rounded to 0.1.
            JsonFloat.WriteValue(json, Math.Round(p.X, 4));
            JsonFloat.WriteValue(json, Math.Round(p.Y, 4));
            JsonFloat.WriteValue(json, Math.Round(p.Z, 4));
            json.WriteEndArray();
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }
}
