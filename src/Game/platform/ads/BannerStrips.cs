using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Ads.Admob;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// Draws each visible banner view as a strip at its position, over the scene and the HUD but
/// under screens, overlays and dialogs, and never over a widget marked <see cref="KeepClearOfAds"/>.
/// Strips take no clicks. It lives on its own canvas that scene loads keep.
/// </summary>
public sealed class BannerStrips : Component
{
    public const string ObjectName = "Ad Banners";

    /// <summary>Room left between a banner and what it keeps clear of, in canvas units.</summary>
    public const float Gap = 6f;

    private readonly List<(SceneObject Strip, Text Label)> _strips = new();
    private readonly List<UiRect> _keepClear = new();
    private AdNetworks _networks = null!;
    private Canvas _canvas = null!;

    /// <summary>Where each strip was put in the last frame, in window pixels, in the order of <see cref="AdNetworks.Banners"/> that are visible (null: no room).</summary>
    public IReadOnlyList<UiRect?> Placed => _placed;

    private readonly List<UiRect?> _placed = new();

    internal static void Ensure(World world)
    {
        if (world.FindFirst<BannerStrips>(includeInactive: true) is { } live && live.IsLive()) return;
        world.Build(() =>
        {
            var ui = new UiBuilder(world);
            var root = ui.Canvas(ObjectName, CanvasOrder.Hud + 1);
            var strips = root.AddComponent<BannerStrips>();
            strips._networks = world.GetSystem<AdNetworks>();
            strips._canvas = root.GetComponent<Canvas>()!;
            world.KeepAcrossLoads(root);
        });
    }

    protected override void OnLateFrame() => Layout();

    /// <summary>Places the strips for the window as it is now (the frame does this itself).</summary>
    public void Layout()
    {
        _placed.Clear();
        if (!_networks.Banners.Any(b => b.IsVisible))
        {
            foreach (var (strip, _) in _strips) strip.SetActive(false);
            return;
        }
        var ui = World.GetSystem<UiSystem>();
        CollectKeepClear(ui);
        float scale = _canvas.ComputeScale(ui.ScreenWidth, ui.ScreenHeight);
        int used = 0;
        foreach (var banner in _networks.Banners)
        {
            if (!banner.IsVisible) continue;
            var rect = BannerLayout.Place(banner.Position, banner.Size.Width * scale, banner.Size.Height * scale,
                ui.ScreenWidth, ui.ScreenHeight, _keepClear, Gap * scale);
            _placed.Add(rect);
            if (rect is not { } r) continue;
            var (strip, label) = StripAt(used++);
            UiPlace.At(Anchor.TopLeft, r.Width / scale, r.Height / scale, r.X / scale, r.Y / scale).ApplyTo(strip.GetComponent<RectTransform>()!);
            label.Content = $"{AdNetworkId.Admob} banner · {(banner.IsTest ? "test ad" : "sandbox ad")}";
            strip.SetActive(true);
        }
        for (int i = used; i < _strips.Count; i++) _strips[i].Strip.SetActive(false);
    }

    private void CollectKeepClear(UiSystem ui)
    {
        _keepClear.Clear();
        foreach (var mark in _networks.KeepClearMarks)
            if (mark.IsActiveAndEnabled && ui.TryGetScreenRect(mark.SceneObject, out var rect)) _keepClear.Add(rect);
    }

    private (SceneObject, Text) StripAt(int index)
    {
        if (index < _strips.Count) return _strips[index];
        var ui = new UiBuilder(World);
        (SceneObject, Text) made = default;
        World.Build(() =>
        {
            var strip = ui.Image(SceneObject, "Banner", UiPlace.At(Anchor.TopLeft, 320f, 50f), AdLook.Banner, catchesMouse: false).SceneObject;
            ui.Image(strip, "Accent", new UiPlace(Anchor.StretchLeft, new(10f, 0f)), AdLook.Accent(AdNetworkId.Admob), catchesMouse: false);
            var label = ui.Label(strip, "Label", "", UiPlace.Fill(new Margins(18f, 0f, 6f, 0f)), ui.Style.Small, TextAlignment.MiddleLeft, wrap: false);
            made = (strip, label);
        });
        _strips.Add(made);
        return made;
    }
}
