using System.Text.Json;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>
/// The window's close button in the real window (under Xvfb): in the game it asks "Exit Game"
/// first and a second press is the answer; where nothing would ask (a sample scene), it closes.
/// </summary>
public class ExitQuestionWindowTests
{
    [Theory]
    [InlineData("Menu", true)]
    [InlineData("Gameplay", true)]
    [InlineData("Demo", false)]
    public void The_close_button_asks_first_in_the_game_and_a_second_press_closes(string scene, bool asks)
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        dir.Write("preferences.json", """{ "version": 1, "values": { "consetGDPR": { "type": "int", "value": 1 } } }""");
        string report = dir.File("state.json");
        using var game = DesktopProcess.Start(withDisplay: true, "--scene", scene, "--frames", "3600", "--data-dir", dir.Path, "--state-out", report);
        try
        {
            Assert.True(X11Window.WaitFor(game.Id, TimeSpan.FromSeconds(30)), "the window did not come up");
            Thread.Sleep(1500);
            Assert.True(X11Window.RequestClose(game.Id));
            if (asks)
            {
                Assert.False(game.WaitForExit(2000), "the first press closed the window without asking");
                Assert.True(X11Window.RequestClose(game.Id));
            }
            Assert.True(game.WaitForExit(15000), "the window did not close");
            Assert.Equal(0, game.ExitCode);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }

        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var paths = json.RootElement.GetProperty("objects").EnumerateArray().Select(o => o.GetProperty("path").GetString()).ToList();
        Assert.Equal(asks, paths.Contains("Dialog: Exit Game"));
        Assert.True(json.RootElement.GetProperty("frameCount").GetInt64() < 3600);
    }
}
