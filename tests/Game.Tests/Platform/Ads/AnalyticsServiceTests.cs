/*
 * Tests the analytics service, which appends each event to a file as one JSON line and also keeps
 * recent events in memory. The result code tells the outcomes apart: written, refused as invalid,
 * or kept in memory only. Tests that touch the disk work in a temporary folder of their own and,
 * pass or fail, shut the world down and delete that folder.
 */
using System.Text.Json;
using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Game.Platform.Analytics;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

public sealed class AnalyticsServiceTests
{
    [Fact]
    public void Each_event_is_one_json_line_appended_to_the_file_with_its_values_and_non_finite_numbers_as_words()
    {
        string folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        var world = new World(1);
        try
        {
            var analytics = world.GetSystem<AnalyticsService>();
            // The "sub" folder does not exist yet, so the service has to create it before it can
            // append.
            analytics.FilePath = Path.Combine(folder, "sub", AnalyticsService.FileName);
            Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("Game Started"));
            Assert.Equal(AnalyticsResult.Ok, analytics.CustomEvent("Level Status", new Dictionary<string, object?>
            {
                ["Level 3 Completed"] = 1, ["ratio"] = double.NaN, ["far"] = float.PositiveInfinity, ["who"] = "line\nbreak", ["ok"] = true, ["none"] = null,
            }));
            // Two events must give exactly two lines, which holds only if the line break inside
            // "who" is escaped. JSON has no number for NaN or infinity, so those are read back as
            // strings.
            var lines = File.ReadAllLines(analytics.FilePath);
            Assert.Equal(2, lines.Length);
            using var first = JsonDocument.Parse(lines[0]);
            Assert.Equal("Game Started", first.RootElement.GetProperty("event").GetString());
            Assert.Empty(first.RootElement.GetProperty("values").EnumerateObject());
            using var second = JsonDocument.Parse(lines[1]);
            var values = second.RootElement.GetProperty("values");
            Assert.Equal(1, values.GetProperty("Level 3 Completed").GetInt32());
            Assert.Equal("NaN", values.GetProperty("ratio").GetString());
            Assert.Equal("Infinity", values.GetProperty("far").GetString());
            Assert.Equal("line\nbreak", values.GetProperty("who").GetString());
            Assert.True(values.GetProperty("ok").GetBoolean());
            Assert.Equal(JsonValueKind.Null, values.GetProperty("none").ValueKind);
        }
        finally
        {
            world.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The refused cases are an empty event name, an empty value key and a value of an unsupported
    /// type.
    /// </summary>
    [Theory]
    [InlineData("", null, null)]
    [InlineData("Level Status", "", 1)]
    [InlineData("Level Status", "when", "date")]
    public void An_event_without_a_name_or_with_a_value_it_cannot_carry_records_nothing(string name, string? key, object? value)
    {
        var world = new World(1);
        var analytics = world.GetSystem<AnalyticsService>();
        // An attribute argument cannot be a DateTime, so the word "date" in the row is exchanged
        // for one here. A null key means that no dictionary is passed at all.
        object? carried = value is "date" ? DateTime.UnixEpoch : value;
        var values = key == null ? null : new Dictionary<string, object?> { [key] = carried };
        Assert.Equal(AnalyticsResult.InvalidData, analytics.CustomEvent(name, values));
        // A refused event is absent even from memory, unlike one that merely failed to be written,
        // and leaves a warning in the log.
        Assert.Empty(analytics.Recent);
        Assert.Contains(world.Log.Lines, l => l.Level == LogLevel.Warning);
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_events_in_memory_with_one_warning()
    {
        string folder = Directory.CreateTempSubdirectory("analytics-").FullName;
        var world = new World(1);
        try
        {
            var analytics = world.GetSystem<AnalyticsService>();
            // A folder where the file should be: nothing can be appended to it.
            analytics.FilePath = folder;
            // Both calls report the failure and both events stay in memory in order, but only one
            // warning is logged for the two.
            Assert.Equal(AnalyticsResult.NotWritten, analytics.CustomEvent("one"));
            Assert.Equal(AnalyticsResult.NotWritten, analytics.CustomEvent("two"));
            Assert.Equal(["one", "two"], analytics.Recent.Select(e => e.Name));
            Assert.Single(world.Log.Lines, l => l.Level == LogLevel.Warning);
        }
        finally
        {
            world.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }
}
