using System.Globalization;
using System.Text.Json;

namespace CampusOps.Engine.Storage;

/// <summary>
/// Floating-point numbers in the JSON we write (preference file, state report). JSON has no NaN or
/// infinities and <see cref="Utf8JsonWriter"/> throws on them, so those three are written as the
/// strings "NaN", "Infinity" and "-Infinity"; every finite value is a plain number. <see cref="TryRead"/>
/// takes both forms back.
/// </summary>
public static class JsonFloat
{
    public const string NaN = "NaN";
    public const string PositiveInfinity = "Infinity";
    public const string NegativeInfinity = "-Infinity";

    public static void Write(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, NonFinite(value));
    }

    public static void Write(Utf8JsonWriter json, string name, double value)
    {
        if (double.IsFinite(value)) json.WriteNumber(name, value);
        else json.WriteString(name, NonFinite(value));
    }

    public static void WriteValue(Utf8JsonWriter json, float value)
    {
        if (float.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(NonFinite(value));
    }

    public static void WriteValue(Utf8JsonWriter json, double value)
    {
        if (double.IsFinite(value)) json.WriteNumberValue(value);
        else json.WriteStringValue(NonFinite(value));
    }

    /// <summary>
    /// Reads a float written by <see cref="Write(Utf8JsonWriter, string, float)"/> (a number written as
    /// a string is taken too). False for anything else, including a number beyond the float range:
    /// we never write one, so it is damage, not an infinity.
    /// </summary>
    public static bool TryRead(JsonElement element, out float value)
    {
        value = 0f;
        switch (element.ValueKind)
        {
            case JsonValueKind.Number:
                return element.TryGetDouble(out double number) && TryNarrow(number, out value);
            case JsonValueKind.String:
                string text = element.GetString()!;
                if (text == NaN) value = float.NaN;
                else if (text == PositiveInfinity) value = float.PositiveInfinity;
                else if (text == NegativeInfinity) value = float.NegativeInfinity;
                else return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double parsed) && TryNarrow(parsed, out value);
                return true;
            default:
                return false;
        }
    }

    private static bool TryNarrow(double number, out float value)
    {
        value = (float)number;
        return double.IsFinite(number) && float.IsFinite(value);
    }

    private static string NonFinite(double value) => double.IsNaN(value) ? NaN : value > 0 ? PositiveInfinity : NegativeInfinity;
}
