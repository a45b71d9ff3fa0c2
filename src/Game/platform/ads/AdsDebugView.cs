/*
 * Shows the simulated ad networks' state as text on a canvas of its own and turns key presses into
 * ad shows tried by hand. Build makes the panel and the component together; enabling the component
 * asks for ads to try, OnFrame acts on the keys, and OnLateFrame rewrites the whole text. Describe
 * is static and reads only the networks, so the same status text can be had without a view.
 */
using System.Text;
using CampusOps.Engine.Input;
using CampusOps.Engine.Rendering;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The developers' sandbox view (F4, or <c>--ads-debug</c>): each network's settings and state
/// (initialised, loading, ready, shown), the ad on screen, the chains the advertising manager
/// walked and the last notifications; and ads of its own to try by hand (see <see cref="AdsTryouts"/>).
/// </summary>
public sealed class AdsDebugView : Component
{
    public const string ObjectName = "Ads Sandbox View";

    public const Key TryInterstitialKey = Key.F5, TryRewardedKey = Key.F6, TryBannerKey = Key.F7, RemoveBannersKey = Key.F8;

    private AdNetworks _networks = null!;
    private Text _text = null!;
    /// <summary>
    /// Null until the first OnEnable, then kept, so hiding and reopening the view keeps its loaded
    /// ads, its banners and its place in the rotation of networks.
    /// </summary>
    private AdsTryouts? _tryouts;
    private string _lastTry = "";

    /// <summary>What the view shows now.</summary>
    public string Content => _text.Content;

    internal static AdsDebugView Build(World world, AdNetworks networks)
    {
        return world.Build(() =>
        {
            var ui = new UiBuilder(world);
            var root = ui.Canvas(ObjectName, CanvasOrder.Overlays + 1);
            world.KeepAcrossLoads(root);
            // Narrow, at the left edge: the middle of the window stays free for an ad's countdown.
            var panel = ui.Column(root, "Panel", UiPlace.At(Anchor.Left, 430f, 0f, 8f, 0f), padding: new Margins(10f), fillAcross: true);
            // Not a raycast target, so the panel does not catch the mouse over what lies beneath
            // it.
            panel.AddComponent(new Image { Color = new ColorRgba(0f, 0f, 0f, 0.78f), RaycastTarget = false });
            panel.AddComponent<FitToContent>();
            var text = ui.Label(panel, "Status", "", style: ui.Style.Small with { Size = 13f }, alignment: TextAlignment.UpperLeft);
            // The fields are set in the initializer, before the component is added, because
            // OnEnable needs _networks to create the tryouts.
            var view = root.AddComponent(new AdsDebugView { _networks = networks, _text = text });
            view.Refresh();
            return view;
        });
    }

    /// <summary>The view's own ads to try are asked for when it first opens, not before.</summary>
    protected override void OnEnable() => (_tryouts ??= new AdsTryouts(_networks)).Prepare();

    protected override void OnFrame()
    {
        if (_tryouts == null) return;
        var input = World.Input;
        if (input.WasPressed(TryInterstitialKey)) Tried(Showing(_tryouts.ShowInterstitial(), "interstitial"));
        if (input.WasPressed(TryRewardedKey)) Tried(Showing(_tryouts.ShowRewarded(), "rewarded video"));
        // Unlike the two shows above, this has no failure text: ShowBanner returns a position
        // every time, and the banner itself appears once it has loaded.
        if (input.WasPressed(TryBannerKey)) Tried($"a banner at {_tryouts.ShowBanner()}");
        if (input.WasPressed(RemoveBannersKey))
        {
            _tryouts.RemoveBanners();
            Tried("banners removed");
        }
    }

    /// <summary>
    /// A null from the tryouts has two causes, told apart here: an ad already on screen blocks the
    /// show, otherwise no network had one ready. For example, F6 with nothing loaded gives "no
    /// rewarded video ready yet"; that failed try also asks for new ads, so a later press can
    /// succeed.
    /// </summary>
    private string Showing(string? shown, string format)
        => shown != null ? "showing the " + shown : _networks.IsShowingAd ? $"no {format}: an ad is on screen" : $"no {format} ready yet";

    private void Tried(string what)
    {
        _lastTry = what;
        _networks.Log("view: " + what + ".");
    }

    protected override void OnLateFrame() => Refresh();

    /// <summary>
    /// The "Last tried" line is left out until a key has been used, as _lastTry starts empty.
    /// </summary>
    public void Refresh()
        => _text.Content = Describe(_networks) + $"\nTry: {TryInterstitialKey} interstitial · {TryRewardedKey} rewarded · {TryBannerKey} banner · {RemoveBannersKey} none"
           + (_lastTry.Length > 0 ? $"\nLast tried: {_lastTry}" : "");

    /// <summary>The view's text for the networks as they are now.</summary>
    public static string Describe(AdNetworks n)
    {
        var s = new StringBuilder();
        s.AppendLine($"Ads sandbox ({AdNetworks.DebugViewKey} hides)");
        // A network added to the enum needs an arm in AdsSandboxSettings.For, which throws without
        // one, and in StateOf, which would give an empty state.
        foreach (var network in Enum.GetValues<AdNetworkId>())
        {
            var box = n.Settings.For(network);
            s.AppendLine($"{network}: {StateOf(n, network)}");
            s.AppendLine($"    fill {box.FillRate:0.##} · latency {box.LoadLatency:0.##} s · failures {box.LoadFailures} · show {AdsSandboxSyntax.Name(box.Show)}");
        }
        s.AppendLine(n.Overlay is { } o ? $"On screen: {o.Presentation.Network} {o.Presentation.FormatName.ToLowerInvariant()}, {o.Remaining:0.0} s left" : "On screen: nothing");
        s.AppendLine("Chains walked:");
        foreach (var line in n.Status.Chains) s.AppendLine("    " + line);
        s.AppendLine("Last notifications:");
        foreach (var line in n.Status.Notifications) s.AppendLine("    " + line);
        // Trimming the last line break lets Refresh append its own "\nTry:" without leaving a
        // blank line between.
        return s.ToString().TrimEnd();
    }

    /// <summary>
    /// Admob's rewarded video and Vantor's placement states are read only once they exist or are
    /// initialised; until then Word gets null and prints "none".
    /// </summary>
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

    /// <summary>
    /// Null means there is no ad object to report on, which differs from Idle, an object never
    /// loaded, printed as "idle".
    /// </summary>
    private static string Word(AdState? state) => state switch
    {
        null => "none",
        AdState.Showing => "shown now",
        AdState.Spent => "shown (spent)",
        _ => state.Value.ToString().ToLowerInvariant(),
    };
}
