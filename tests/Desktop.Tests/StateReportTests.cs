/*
 * Checks that the JSON state report survives numbers JSON cannot write, namely NaN and the
 * infinities, by giving them as named strings. One test runs the whole desktop process on a
 * prepared preferences file and reads back both the report and the saved store; the other calls
 * StateReport.Build directly on a world whose transforms overflow.
 */
using System.Numerics;
using System.Text.Json;
using CampusOps.Desktop.Automation;
using CampusOps.Engine.Scene;
using Xunit;

namespace CampusOps.Desktop.Tests;

public sealed class StateReportTests
{
    /// <summary>
    /// Mixes the three non-finite floats, held as strings, with an ordinary float and an int, so
    /// the tests can see that finite values keep their number form.
    /// </summary>
    private const string NonFinitePreferences = """
        {"version":1,"values":{
          "Nan":{"type":"float","value":"NaN"},
          "Up":{"type":"float","value":"Infinity"},
          "Down":{"type":"float","value":"-Infinity"},
          "Vol":{"type":"float","value":0.5},
          "SelectedLevel":{"type":"int","value":2}}}
        """;

    [Fact]
    public void Non_finite_preferences_are_reported_as_named_strings_and_the_run_ends_in_order()
    {
        using var dir = new TempFolder();
        string prefs = dir.Write("preferences.json", NonFinitePreferences);
        string report = dir.File("state.json");

        // The store is read from and saved to the data folder, so preferences.json must be written
        // there before the process starts.
        var run = DesktopProcess.Run("--headless", "--frames", "5", "--state-out", report, "--data-dir", dir.Path);

        Assert.True(run.ExitCode == 0, run.Error);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var values = json.RootElement.GetProperty("preferences");
        Assert.Equal("NaN", values.GetProperty("Nan").GetString());
        Assert.Equal("Infinity", values.GetProperty("Up").GetString());
        Assert.Equal("-Infinity", values.GetProperty("Down").GetString());
        Assert.Equal(0.5, values.GetProperty("Vol").GetDouble());
        // The shutdown after the report still saved the store, values intact.
        string saved = File.ReadAllText(prefs);
        Assert.Contains("\"-Infinity\"", saved);
        Assert.Contains("\"SelectedLevel\"", saved);
    }

    [Fact]
    public void An_object_at_a_position_that_is_not_a_number_is_still_reported()
    {
        // Transforms refuse a pose that is not a number, but a finite pose under a huge scale still
        // overflows to an endless world position.
        var world = new World(1);
        var giant = world.CreateObject("Giant");
        giant.Transform.LocalScale = new Vector3(1e30f);
        // Parent scale times local position gives 1e60, beyond the float maximum of about 3.4e38,
        // so x overflows to infinity and y to minus infinity.
        world.CreateObject("Lost", giant.Transform).Transform.LocalPosition = new Vector3(1e30f, -1e30f, 0f);

        using var json = JsonDocument.Parse(StateReport.Build(world, exitCode: 0));

        var lost = json.RootElement.GetProperty("objects").EnumerateArray().Single(o => o.GetProperty("name").GetString() == "Lost");
        var position = lost.GetProperty("position").EnumerateArray().ToArray();
        Assert.Equal(JsonValueKind.String, position[0].ValueKind);
        // The kind is tested first because GetString throws on a JSON number. Finite components
        // may stay numbers; the others must be one of the three names.
        Assert.All(position, p => Assert.True(p.ValueKind == JsonValueKind.Number
            || p.GetString() is "NaN" or "Infinity" or "-Infinity", $"position value {p}"));
    }
}
