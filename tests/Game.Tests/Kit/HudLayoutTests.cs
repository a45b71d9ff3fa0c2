/*
 * Checks that the HUD's notice line keeps clear of the key hints above it at several window sizes.
 * The first test takes the draw list and uses DrawnLines to find where the text really falls
 * inside its box; the second asks the UI system for screen rectangles before and after the hints
 * grow by a line. Both build a rig, equip the weapons, build the HUD, and step before and after
 * showing a notice.
 */
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using Xunit;

namespace CampusOps.Game.Tests.Kit;

public class HudLayoutTests
{
    /// <summary>Top and bottom, in window pixels, of the lines a text item draws.</summary>
    private static (float Top, float Bottom) DrawnLines(in UiDrawItem item)
    {
        // A line is as tall as its font size, so two lines at 20 pixels make a block of 40. The
        // alignment then places that block in the box, which may be taller than the text.
        int lines = item.Text!.Split('\n').Length;
        float height = lines * item.FontSize;
        float top = UiTextLayout.BlockTop(item.Rect, item.Alignment, height);
        return (top, top + height);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 600)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    public void A_notice_is_drawn_clear_of_the_key_hints_and_inside_the_window(int width, int height)
    {
        var f = new RigFixture();
        WeaponSet.Equip(f.World, f.Rig);
        var hud = HudBuilder.Build(f.World, f.Rig);
        f.Step();
        hud.ShowNotice("Mouse sensitivity 0.14");
        f.Step();

        var items = new List<UiDrawItem>();
        f.World.GetSystem<UiSystem>().CollectDrawList(width, height, items);
        // Single also fails when the text is not drawn or is drawn twice.
        var notice = items.Single(i => i.Source == hud.noticeText);
        var hints = items.Single(i => i.Source == hud.controlsText);
        Assert.Equal("Mouse sensitivity 0.14", notice.Text);
        // The hints must have several lines, or the overlap check would miss the tall block it is
        // about.
        Assert.Contains('\n', hints.Text!);

        var (noticeTop, noticeBottom) = DrawnLines(notice);
        var (hintsTop, hintsBottom) = DrawnLines(hints);
        Assert.True(noticeTop >= hintsBottom || noticeBottom <= hintsTop,
            $"notice {noticeTop:0}-{noticeBottom:0} px overlaps the key hints {hintsTop:0}-{hintsBottom:0} px at {width}x{height}");
        Assert.True(hintsTop >= 0f && noticeBottom <= height);
        // The hints' lines fit their own box, so nothing else placed by it can run into them.
        Assert.True(hintsBottom <= hints.Rect.Bottom + 0.5f);
    }

    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(2560, 1440, 2f)]
    public void The_notice_line_moves_down_when_the_key_hints_take_another_line(int width, int height, float scale)
    {
        var f = new RigFixture();
        WeaponSet.Equip(f.World, f.Rig);
        var hud = HudBuilder.Build(f.World, f.Rig);
        f.World.GetSystem<UiSystem>().SetScreenSize(width, height);
        f.Step();
        hud.ShowNotice("Field of view 70");
        f.Step();
        var ui = f.World.GetSystem<UiSystem>();
        Assert.True(ui.TryGetScreenRect(hud.noticeText!.SceneObject, out var before));

        // No step follows this change, so the rectangles read next must already be worked out from
        // the new text.
        hud.controlsText!.Content += "\nEsc pause";
        Assert.True(ui.TryGetScreenRect(hud.noticeText.SceneObject, out var after));
        Assert.True(ui.TryGetScreenRect(hud.controlsText.SceneObject, out var hints));

        // One more line moves the notice by one font size in window pixels: at 2560x1440 the scale
        // is 2, so by twice the font size.
        Assert.Equal(before.Top + hud.controlsText.FontSize * scale, after.Top, 3);
        // The hints start with two lines and now have three; a change to their text must be
        // carried into this number.
        Assert.Equal(3 * hud.controlsText.FontSize * scale, hints.Height, 3);
    }
}
