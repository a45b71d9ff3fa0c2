/*
 * Checks how ButtonFinder turns a script's query into a point to press, or into a null and a
 * message a script writer can act on. Each test builds its own ScreensFixture, whose objects
 * repeat names such as Home under several screens, so that a query can fit one button, several or
 * none. The last test changes its world, by hiding screens and adding rows, before it asks again.
 */
using CampusOps.Desktop.Automation;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>Which button a script's <c>click NAME</c> or <c>click PATH</c> presses, or why it cannot.</summary>
public sealed class ButtonFinderTests
{
    /// <summary>
    /// A leading slash ties the query to the root: /Canvas/Pause Screen/Home finds one button,
    /// while Pause Screen/Home without it fits two. The last row has a slash inside the object's
    /// own name.
    /// </summary>
    [Theory]
    [InlineData("Settings", "Canvas/Pause Screen/Settings")]
    [InlineData("Main Screen/Home", "Canvas/Main Screen/Home")]
    [InlineData("Canvas/Main Screen/Home", "Canvas/Main Screen/Home")]
    [InlineData("/Canvas/Pause Screen/Home", "Canvas/Pause Screen/Home")]
    [InlineData("Overlay/Canvas/Pause Screen/Home", "Overlay/Canvas/Pause Screen/Home")]
    [InlineData("Sound On/Off", "Canvas/Pause Screen/Sound On/Off")]
    public void A_name_or_a_tail_of_the_path_finds_its_one_button(string query, string button)
    {
        var screens = new ScreensFixture();

        var point = ButtonFinder.Find(screens.World, query, out string problem);

        Assert.True(point != null, problem);
        Assert.Equal(screens.CentreOf(button), point);
    }

    /// <summary>
    /// Matching goes by whole names, so Screen/Home does not fit Pause Screen/Home, and Off does
    /// not fit Sound On/Off. An object that is found but has no enabled button gets a different
    /// message from one that is not found.
    /// </summary>
    [Theory]
    [InlineData("Screen/Home", "no active object at the path \"Screen/Home\"")]
    [InlineData("Off", "no active object named \"Off\"")]
    [InlineData("Hidden Screen/Home", "no active object at the path \"Hidden Screen/Home\"")]
    [InlineData("/Pause Screen/Home", "no active object at the path \"/Pause Screen/Home\"")]
    [InlineData("Title/Home", "the object \"Title/Home\" has no enabled button")]
    [InlineData("Pause Screen", "the object \"Pause Screen\" has no enabled button")]
    public void A_path_that_names_no_active_button_says_so(string query, string expected)
    {
        var screens = new ScreensFixture();

        Assert.Null(ButtonFinder.Find(screens.World, query, out string problem));
        Assert.Equal(expected, problem);
    }

    [Theory]
    [InlineData("Home", "\"Home\" names 3 active buttons (Canvas/Pause Screen/Home, Canvas/Main Screen/Home, Overlay/Canvas/Pause Screen/Home); give more of the path")]
    [InlineData("Pause Screen/Home", "\"Pause Screen/Home\" names 2 active buttons (Canvas/Pause Screen/Home, Overlay/Canvas/Pause Screen/Home); give more of the path")]
    public void A_name_that_fits_several_active_buttons_is_refused_with_their_paths(string query, string expected)
    {
        var screens = new ScreensFixture();

        Assert.Null(ButtonFinder.Find(screens.World, query, out string problem));
        Assert.Equal(expected, problem);
    }

    [Fact]
    public void Only_the_buttons_that_can_be_pressed_count_and_a_long_list_is_cut_short()
    {
        var screens = new ScreensFixture();
        var world = screens.World;
        // With its screen hidden, the main menu's Home no longer competes, nor the overlay's with its canvas off.
        world.Find("Main Screen")!.SetActive(false);
        // This object stays active and just its canvas is disabled, a second way for a button to
        // drop out. Of the three Homes, one is left and the short name works.
        world.Find("Overlay")!.GetComponent<Engine.UI.Canvas>()!.Enabled = false;
        Assert.Equal(screens.CentreOf("Canvas/Pause Screen/Home"), ButtonFinder.Find(world, "Home", out _));

        var pause = world.Find("Pause Screen")!;
        // The seven rows share one path, so the count of 7 is of buttons, not of distinct paths.
        // The message lists five and sums up the other two.
        for (int i = 0; i < 7; i++) world.CreateObject("Row", pause).AddComponent<Engine.UI.Button>();
        Assert.Null(ButtonFinder.Find(world, "Row", out string problem));
        Assert.Contains("names 7 active buttons (Canvas/Pause Screen/Row, ", problem);
        Assert.EndsWith("Canvas/Pause Screen/Row and 2 more); give more of the path", problem);
    }
}
