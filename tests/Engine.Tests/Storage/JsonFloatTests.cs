/*
 * Checks how floats and doubles pass through JSON, which has no number for NaN or the infinities.
 * Written runs a piece of writing code and returns its text, and Element parses text back for
 * TryRead. The tests cover exact round trips, the three named strings, and input that must be
 * refused.
 */
using System.Text;
using System.Text.Json;
using CampusOps.Engine.Storage;
using Xunit;

namespace CampusOps.Engine.Tests.Persistence;

public sealed class JsonFloatTests
{
    private static string Written(Action<Utf8JsonWriter> write)
    {
        using var buffer = new MemoryStream();
        // The writer holds output back until it is flushed. Its using ends here, so the bytes have
        // reached the buffer before they are read.
        using (var json = new Utf8JsonWriter(buffer)) write(json);
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Clone gives an element that does not depend on the lifetime of its document.
    /// </summary>
    private static JsonElement Element(string json) => JsonDocument.Parse(json).RootElement.Clone();

    [Theory]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.PositiveInfinity, "\"Infinity\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(0.35f, "0.35")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    [InlineData(-float.MaxValue, "-3.4028235E+38")]
    [InlineData(float.Epsilon, "1E-45")]
    public void A_float_is_written_as_a_number_or_a_named_string_and_read_back_exactly(float value, string expected)
    {
        // A named value needs an object around it, while the bare one below can stand as the whole
        // text.
        string named = Written(json => { json.WriteStartObject(); JsonFloat.Write(json, "v", value); json.WriteEndObject(); });
        string bare = Written(json => JsonFloat.WriteValue(json, value));

        Assert.Equal($"{{\"v\":{expected}}}", named);
        Assert.Equal(expected, bare);
        Assert.True(JsonFloat.TryRead(Element(bare), out float back));
        Assert.Equal(value, back);
    }

    /// <summary>
    /// Utf8JsonWriter refuses NaN and infinite numbers with an exception, so these have to be
    /// written as strings.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    [InlineData(1.016667, "1.016667")]
    public void A_double_never_makes_the_writer_throw(double value, string expected)
    {
        Assert.Equal(expected, Written(json => JsonFloat.WriteValue(json, value)));
        Assert.Equal($"{{\"v\":{expected}}}", Written(json => { json.WriteStartObject(); JsonFloat.Write(json, "v", value); json.WriteEndObject(); }));
    }

    /// <summary>
    /// 1e39 lies past the float maximum of about 3.4E+38, and 1e400 past that of double as well.
    /// Quoting a number does not get it accepted, and "infinity" fails because the names are
    /// matched by case.
    /// </summary>
    [Theory]
    [InlineData("1e39")]
    [InlineData("-1e39")]
    [InlineData("1e400")]
    [InlineData("\"1e39\"")]
    [InlineData("\"1e400\"")]
    [InlineData("\"infinity\"")]
    [InlineData("\"fast\"")]
    [InlineData("true")]
    [InlineData("null")]
    [InlineData("[1]")]
    public void Anything_that_is_no_float_in_range_is_refused(string json)
    {
        Assert.False(JsonFloat.TryRead(Element(json), out _));
    }
}
