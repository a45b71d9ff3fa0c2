/*
 * Checks banner placement at two levels. The first test builds the real gameplay scene, shows one
 * banner per AdMob position at once, then compares the rectangles BannerStrips placed with the HUD
 * marks AdNetworks wants kept clear and with the strips really drawn. The second calls
 * BannerLayout.Place directly with hand-made obstacles. The scene test depends on order: window
 * size, HUD contents and banners must be set before the frames that lay them out are stepped.
 */
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Content;
using CampusOps.Game.Content.Screens;
using CampusOps.Game.Level;
using CampusOps.Game.Platform.Ads;
using CampusOps.Game.Platform.Ads.Admob;
using Xunit;

namespace CampusOps.Game.Tests.Platform.Ads;

/// <summary>
/// Shares a collection with the other tests that touch static instances, since xUnit does not run
/// classes of one collection in parallel and GameplayScript_Handler.gsh is static.
/// </summary>
[Collection(StaticInstances.Name)]
public sealed class BannerPlacementTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    [InlineData(640, 480)]
    [InlineData(1024, 320)]
    public void No_banner_position_covers_the_huds_health_ammunition_timer_or_pause_at_any_window_size(int width, int height)
    {
        // Cleared before and after, so that no handler from another world leaks into this one or
        // out of it.
        GameplayScript_Handler.gsh = null;
        var world = new World(seed: 5);
        try
        {
            GameplayScene.Register(world);
            world.LoadSceneNow(GameplayScene.Index);
            world.GetSystem<UiSystem>().SetScreenSize(width, height);
            world.Step(1f / 60f);
            // The level shows the HUD, its pause button and countdown once play begins; here at once, with a long objective line.
            world.AllObjects(includeInactive: true).Single(o => o.Name == "HUD").SetActive(true);
            var levelHud = world.AllObjects(includeInactive: true).Single(o => o.Name == LevelHud.Name);
            // GetComponentsInChildren and Single on direct children also find inactive objects, so
            // these can be switched on before play would do it.
            foreach (var name in new[] { LevelHud.Pause, LevelHud.InfoName })
                levelHud.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == name).SetActive(true);
            var objective = levelHud.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Objective Line");
            objective.Content = "Find the missing exam papers before the bell and bring them to the head teacher's office";
            levelHud.GetComponentsInChildren<Text>(includeInactive: true).Single(t => t.Name == "Timer").Content = "01:30";

            var networks = world.GetSystem<AdNetworks>();
            foreach (var position in Enum.GetValues<AdmobBannerPosition>())
            {
                var banner = networks.Admob.CreateBanner("ca-sandbox/banner", AdmobBannerSize.Standard, position);
                banner.Load(new AdmobRequest());
                banner.Show();
            }
            // Waits at most 60 frames for all the banners to load and become visible; the extra
            // step after it lets the layout run with the full set.
            for (int i = 0; i < 60 && networks.Banners.Any(b => !b.IsVisible); i++) world.Step(1f / 60f);
            world.Step(1f / 60f);

            var ui = world.GetSystem<UiSystem>();
            // A mark with no screen rectangle becomes an empty default, which the size check below
            // rejects; otherwise it could overlap nothing and pass unnoticed.
            var essentials = world.GetSystem<AdNetworks>().KeepClearMarks.Select(k => ui.TryGetScreenRect(k.SceneObject, out var r) ? r : default).ToList();
            Assert.Equal(6, essentials.Count);
            Assert.All(essentials, r => Assert.True(r.Width > 0 && r.Height > 0));
            var strips = world.FindFirst<BannerStrips>()!;
            Assert.Equal(7, strips.Placed.Count);
            // Placed holds one entry per position in enum order, so zipping it with the enum
            // values names the position in a failure message.
            foreach (var (rect, position) in strips.Placed.Zip(Enum.GetValues<AdmobBannerPosition>()))
            {
                // Null means the layout found no clear room and left the banner out, which is
                // allowed in small windows.
                if (rect is not { } placed) continue;
                Assert.True(placed.Left >= 0 && placed.Top >= 0 && placed.Right <= width + 0.01f && placed.Bottom <= height + 0.01f, $"{position} at {placed} is off the window");
                foreach (var essential in essentials)
                    Assert.False(BannerLayout.Overlaps(placed, essential), $"the {position} banner at {placed} covers {essential} in a {width}x{height} window");
            }
            // Every position finds room in the usual window, so banners are really shown there.
            if (width == 1280) Assert.All(strips.Placed, r => Assert.NotNull(r));
            // What is drawn is where the layout put it.
            var drawn = world.FindFirst<BannerStrips>()!.SceneObject.Transform.Children.Where(c => c.SceneObject.ActiveSelf).ToList();
            // Only active children count as drawn, and their order must match the non-null entries
            // of Placed for the pairing below to hold.
            Assert.Equal(strips.Placed.Count(r => r != null), drawn.Count);
            foreach (var (strip, rect) in drawn.Zip(strips.Placed.Where(r => r != null)))
            {
                Assert.True(ui.TryGetScreenRect(strip.SceneObject, out var onScreen));
                Assert.Equal(rect!.Value.X, onScreen.X, 0.5f);
                Assert.Equal(rect.Value.Y, onScreen.Y, 0.5f);
            }
        }
        finally
        {
            world.Shutdown();
            GameplayScript_Handler.gsh = null;
        }
    }

    /// <summary>
    /// With a 100x50 banner, a 400x400 window and a gap of 6: TopRight passes both stacked
    /// obstacles, ending at 40 + 60 = 100, so its top is 106; BottomLeft must end 6 above 350, so
    /// its top is 350 - 6 - 50 = 294; Center is (400 - 50) / 2 = 175.
    /// </summary>
    [Theory]
    // position, the obstacles (x, y, w, h), expected top of the banner or null when there is no room
    [InlineData(AdmobBannerPosition.TopRight, "300,0,100,40;300,40,100,60", 106f)]
    [InlineData(AdmobBannerPosition.BottomLeft, "0,350,150,50", 294f)]
    [InlineData(AdmobBannerPosition.Bottom, "0,0,400,400", null)]
    [InlineData(AdmobBannerPosition.Center, "", 175f)]
    public void A_banner_moves_towards_the_middle_past_what_it_keeps_clear_of_and_is_left_out_when_nothing_is_clear(AdmobBannerPosition position, string obstacles, float? top)
    {
        // Blank pieces are dropped so that a case without obstacles gives an empty list instead of
        // text float.Parse would reject.
        var keepClear = obstacles.Split(';', StringSplitOptions.RemoveEmptyEntries)
            .Select(o => o.Split(',').Select(float.Parse).ToArray())
            .Select(v => new UiRect(v[0], v[1], v[2], v[3])).ToList();
        var placed = BannerLayout.Place(position, 100f, 50f, 400f, 400f, keepClear, gap: 6f);
        Assert.Equal(top, placed?.Top);
    }
}
