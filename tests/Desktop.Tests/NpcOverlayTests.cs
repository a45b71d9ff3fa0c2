/*
 * Checks the NPC debug overlay in two ways. The first test builds a GameSession inside the test
 * process and steps its world by hand, so it can ask the overlay and draw systems for their state.
 * The second starts the program twice in a window, with and without the switch, and compares the
 * screenshots by counting pixels in the overlay's colours.
 */
using System.Buffers.Binary;
using CampusOps.Desktop.Host;
using CampusOps.Engine.App;
using CampusOps.Engine.Rendering;
using CampusOps.Game.Content.Npcs;
using Xunit;

namespace CampusOps.Desktop.Tests;

/// <summary>The NPC debug overlay as a run starts it (<c>--debug-npc</c>) and as the window draws it.</summary>
public sealed class NpcOverlayTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_npc_turns_the_overlay_on_from_the_first_frame_and_without_it_only_f3_does(bool asked)
    {
        var line = new CommandLine();
        var args = asked ? new[] { "--headless", "--scene", "Npcs", "--debug-npc" } : new[] { "--headless", "--scene", "Npcs" };
        var options = line.Read(line.Parse(args), out string error);
        Assert.True(options != null, error);
        Assert.Equal(asked, options.DebugNpc);

        using var dir = new TempFolder();
        using var session = GameSession.Create(options with { DataDir = dir.Path }, echoToConsole: false, hasWindow: false, out error);
        Assert.True(session != null, error);
        var world = session.World;
        // Visibility and labels are read after this single step, which is what holds the overlay
        // to the first frame.
        world.Step(1f / 60f);

        Assert.Equal(asked, world.GetSystem<NpcDebugOverlay>().Visible);
        // One label per NPC of the sample yard while it is on.
        Assert.Equal(asked ? 5 : 0, world.GetSystem<DebugDraw>().Labels.Count);
        // Another 120 steps are two seconds of game time. Afterwards a warning in the log fails
        // the test just as an error does.
        for (int i = 0; i < 120; i++) world.Step(1f / 60f);
        Assert.DoesNotContain(world.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void The_window_draws_the_overlay_shapes_over_the_npcs_and_nothing_of_them_without_it()
    {
        DesktopProcess.RequireDisplay();
        using var dir = new TempFolder();
        string plain = dir.File("plain.png"), overlay = dir.File("overlay.png");

        var a = DesktopProcess.Run("--scene", "Npcs", "--frames", "60", "--screenshot", plain, "--data-dir", dir.Path);
        var b = DesktopProcess.Run("--scene", "Npcs", "--frames", "60", "--screenshot", overlay, "--data-dir", dir.Path, "--debug-npc");
        Assert.True(a.ExitCode == 0, a.Error);
        Assert.True(b.ExitCode == 0, b.Error);

        // The overlay's wire spheres are drawn unlit in their exact colours, which the lit scene never shows.
        uint blue = Rgba(ColorRgba.Blue), yellow = Rgba(ColorRgba.Yellow);
        var without = Count(PngImage.Read(plain), blue, yellow);
        var with = Count(PngImage.Read(overlay), blue, yellow);
        Assert.Equal((0, 0), without);
        // These are lower limits because the exact count depends on how thin lines are rasterised.
        Assert.True(with.Item1 > 100 && with.Item2 > 30, $"{with.Item1} blue and {with.Item2} yellow pixels");
    }

    private static uint Rgba(ColorRgba c)
    {
        var colour = Render.SceneRenderer.ToColor(c);
        // Red lands in the top byte, so 0, 0, 255, 255 becomes 0x0000FFFF. Count reads pixels in
        // the same order.
        return (uint)(colour.R << 24 | colour.G << 16 | colour.B << 8 | colour.A);
    }

    private static (int, int) Count(PngImage image, uint first, uint second)
    {
        int a = 0, b = 0;
        for (int i = 0; i < image.Width * image.Height; i++)
        {
            // The whole pixel is compared, alpha included, so a blended edge pixel counts for
            // neither colour.
            uint p = BinaryPrimitives.ReadUInt32BigEndian(image.Rgba.AsSpan(i * 4, 4));
            if (p == first) a++;
            else if (p == second) b++;
        }
        return (a, b);
    }
}
