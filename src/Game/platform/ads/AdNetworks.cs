using CampusOps.Engine.Scene;
using CampusOps.Game.Platform.Ads.AdColony;
using CampusOps.Game.Platform.Ads.Admob;
using CampusOps.Game.Platform.Ads.Facebook;
using CampusOps.Game.Platform.Ads.Vantor;

namespace CampusOps.Game.Platform.Ads;

/// <summary>
/// The simulated ad networks of one world: their clients, sandbox settings, the dispatcher that
/// brings their notifications to the game's thread, and the status log for the debug view.
/// Reach it with <c>world.GetSystem&lt;AdNetworks&gt;()</c>.
/// </summary>
public sealed class AdNetworks : WorldSystem
{
    private AdmobClient? _admob;
    private VantorClient? _vantor;
    private FacebookClient? _facebook;
    private AdColonyClient? _adColony;

    public AdsSandboxSettings Settings { get; set; } = AdsSandboxSettings.Default;

    public MainThreadDispatcher Dispatcher { get; } = new();

    public AdsStatusLog Status { get; } = new();

    public AdmobClient Admob => _admob ??= new AdmobClient(this);

    public VantorClient Vantor => _vantor ??= new VantorClient(this);

    public FacebookClient Facebook => _facebook ??= new FacebookClient(this);

    public AdColonyClient AdColony => _adColony ??= new AdColonyClient(this);

    protected override void OnFrameStart() => Dispatcher.Pump(e => World.Log.Error($"An ad notification failed: {e}"));
}
