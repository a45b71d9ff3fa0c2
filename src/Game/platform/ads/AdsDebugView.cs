using System.Text;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The developers' sandbox view (F4, or <c>--ads-debug</c>): each network's settings and state
/// (initialised, loading, ready, shown), the ad on screen, the chains the advertising manager
/// walked and the last notifications. It only reads; the game plays the same with it on.
/// </summary>
public sealed class AdsDebugView : Component
{
    public const string ObjectName = "Ads Sandbox View";

    private AdNetworks _networks = null!;
    private Text _text = null!;

    /// <summary>What the view shows now.</summary>
    public string Content => _text.Content;

    internal static AdsDebugView Build(World world, AdNetworks networks)
    {
        return world.Build(() =>
        {
            var ui = new UiBuilder(world);
            var root = ui.Canvas(ObjectName, CanvasOrder.Overlays + 1);
            world.KeepAcrossLoads(root);
            var panel = ui.Column(root, "Panel", UiPlace.At(Anchor.BottomLeft, 760f, 0f, 12f, 110f), padding: new Margins(12f), fillAcross: true);
            panel.AddComponent(new Image { Color = new ColorRgba(0f, 0f, 0f, 0.78f), RaycastTarget = false });
            panel.AddComponent<FitToContent>();
            var text = ui.Label(panel, "Status", "", style: ui.Style.Small, alignment: TextAlignment.UpperLeft);
            var view = root.AddComponent(new AdsDebugView { _networks = networks, _text = text });
            view.Refresh();
            return view;
        });
    }

    protected override void OnLateFrame() => Refresh();

    public void Refresh() => _text.Content = Describe(_networks);

    /// <summary>The view's text for the networks as they are now.</summary>
    public static string Describe(AdNetworks n)
    {
        var s = new StringBuilder();
        s.AppendLine($"Ads sandbox ({AdNetworks.DebugViewKey} hides)");
        foreach (var network in Enum.GetValues<AdNetworkId>())
        {
            var box = n.Settings.For(network);
            s.AppendLine($"{network}: {StateOf(n, network)}");
            s.AppendLine($"    fill {box.FillRate:0.##} · latency {box.LoadLatency:0.##} s · failures {box.LoadFailures} · show {AdsSandboxSyntax.Name(box.Show)} · length {box.Length:0.#} s");
        }
        s.AppendLine(n.Overlay is { } o ? $"On screen: {o.Presentation.Network} {o.Presentation.FormatName.ToLowerInvariant()}, {o.Remaining:0.0} s left" : "On screen: nothing");
        s.AppendLine("Chains walked:");
        foreach (var line in n.Status.Chains) s.AppendLine("    " + line);
        s.AppendLine("Last notifications:");
        foreach (var line in n.Status.Notifications) s.AppendLine("    " + line);
        return s.ToString().TrimEnd();
    }

    private static string StateOf(AdNetworks n, AdNetworkId network) => network switch
    {
        AdNetworkId.Admob => (n.Admob.IsInitialized ? "initialised" : "not initialised")
            + $" · interstitial {Word(n.Admob.LatestInterstitial?.State)}"
            + $" · rewarded {Word(n.Admob.HasRewardedVideo ? n.Admob.RewardedVideo.State : null)}"
            + $" · banners {n.Banners.Count} ({n.Banners.Count(b => b.IsVisible)} shown)",
        AdNetworkId.Vantor => (n.Vantor.IsInitialized ? "initialised" + (n.Vantor.TestMode ? " (test mode)" : "") : "not initialised")
            + string.Concat(n.Vantor.Placements.Select(p => $" · {p.Id} {Word(n.Vantor.IsInitialized ? n.Vantor.StateOf(p.Id) : null)}")),
        AdNetworkId.Facebook => $"interstitial {Word(n.Facebook.LatestInterstitial?.State)} · rewarded {Word(n.Facebook.LatestRewardedVideo?.State)}",
        AdNetworkId.AdColony => (n.AdColony.IsConfigured ? "configured" : "not configured")
            + $" · {(n.AdColony.LatestDelivered is { } ad ? ad + " ready" : "no ad ready")} · {n.AdColony.RequestsInFlight} request(s) loading",
        _ => "",
    };

    private static string Word(AdState? state) => state switch
    {
        null => "none",
        AdState.Showing => "shown now",
        AdState.Spent => "shown (spent)",
        _ => state.Value.ToString().ToLowerInvariant(),
    };
}
