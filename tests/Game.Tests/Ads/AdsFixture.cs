using CampusOps.Engine.App;
using CampusOps.Engine.Scene;
using CampusOps.Engine.UI;
using CampusOps.Game.Ads;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Tests.Ads;

/// <summary>
/// A menu scene holding an advertising manager over the simulated networks, stepped one frame
/// so the manager has started them. Online unless asked otherwise; consent already given unless
/// asked otherwise; every address the game opens is recorded instead of opened.
/// </summary>
internal sealed class AdsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public static readonly AdsManager.AdIds Ids = new()
    {
        AdmobBannerId = "admob-banner",
        AdmobInterstitalId = "admob-interstitial",
        AdmobRewardedAdId = "admob-rewarded",
        VantorAdId = "vantor-game",
        FacebookInterstitialId = "fb-interstitial",
        FacebookRewardedId = "fb-rewarded",
        AdColonyAppId = "adc-app",
        AdColonySimpleZoneId = "zone-simple",
        AdColonyRewardedZoneId = "zone-rewarded",
    };

    private readonly Action<AdsManager>? _configure;

    public AdsFixture(Action<AdsManager>? configure = null, AdsSandboxSettings? sandbox = null, bool online = true,
        string package = "com.varnik.campusops", int? consent = 1)
    {
        AdsManager.Instance = null;
        _configure = configure;
        World = new World(seed: 5);
        Networks = World.GetSystem<AdNetworks>();
        Networks.Settings = sandbox ?? Quick();
        App = World.GetSystem<ApplicationServices>();
        App.PackageIdentifier = package;
        App.UrlOpener = Opened;
        SetOnline(online);
        if (consent is int stored) World.Prefs.SetInt(AdsManager.ConsentKey, stored);
        World.Scenes.Register(0, "Menu", w => w.CreateObject("Ads Manager").AddComponent(NewManager()));
        World.Scenes.Register(1, "Gameplay", w => w.CreateObject("Level"));
        World.LoadSceneNow(0);
        Manager = AdsManager.Instance!;
        Step();
    }

    public World World { get; }

    public AdNetworks Networks { get; }

    public ApplicationServices App { get; }

    public AdsManager Manager { get; }

    public RecordingOpener Opened { get; } = new();

    public DialogService Dialogs => World.GetSystem<DialogService>();

    /// <summary>Every network loads in a tenth of a second, fills, and plays a one-second ad watched to the end.</summary>
    public static AdsSandboxSettings Quick(Func<NetworkSandbox, NetworkSandbox>? change = null)
    {
        var settings = AdsSandboxSettings.Default;
        foreach (var network in Enum.GetValues<AdNetworkId>()) settings = settings.With(network, change?.Invoke(QuickNetwork) ?? QuickNetwork);
        return settings;
    }

    public static NetworkSandbox QuickNetwork { get; } = NetworkSandbox.Default with { LoadLatency = 0.1, Length = 1.0, SkipAfter = 0.5 };

    /// <summary>Changes one network's sandbox from now on (a load decides its outcome when it is asked for).</summary>
    public void Change(AdNetworkId network, Func<NetworkSandbox, NetworkSandbox> change)
        => Networks.Settings = Networks.Settings.With(network, change(Networks.Settings.For(network)));

    public AdsManager NewManager()
    {
        var manager = new AdsManager { IsAdColony = true, AndroidAdIds = Copy(Ids) };
        _configure?.Invoke(manager);
        return manager;
    }

    public void SetOnline(bool online)
    {
        App.Offline = !online;
        if (!online) return;
        App.ReachabilityProbe = new AlwaysReachable();
        App.RefreshReachabilityAsync().GetAwaiter().GetResult();
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    public void StepUntil(Func<bool> condition, double seconds = 30, string what = "the condition")
    {
        int frames = (int)Math.Ceiling(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) World.Step(Frame);
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s");
    }

    /// <summary>Lets the ad on screen play to its end and its notifications arrive, then a little more for the reloads.</summary>
    public void PlayOut()
    {
        StepUntil(() => !Networks.IsShowingAd, what: "the ad ending");
        StepSeconds(0.3);
    }

    /// <summary>The placements' and the rewarded dialog's console lines (not the networks' notifications).</summary>
    public List<string> AdLines() => World.Log.Lines.Select(l => l.Text)
        .Where(t => t.StartsWith("Qela AD Stuff : ", StringComparison.Ordinal) || t.StartsWith("Qela Ads SDK Logs: ", StringComparison.Ordinal)).ToList();

    /// <summary>The lines written under the Vantor adapter's prefix.</summary>
    public List<LogLine> VantorLines() => World.Log.Lines.Where(l => l.Text.StartsWith("Qela Ads Manager : ", StringComparison.Ordinal)).ToList();

    public AdNetworkId? OnScreen => Networks.Overlay?.Presentation.Network;

    public void Dispose()
    {
        World.Shutdown();
        AdsManager.Instance = null;
    }

    /// <summary>Every slot of a record set to these values, the rest to a value that names no network.</summary>
    public static AdsManager.AdsDisplayProperties Slots(params AdsManager.AdsDisplayProperties.AdPriority[] slots)
    {
        var none = (AdsManager.AdsDisplayProperties.AdPriority)(-1);
        return new AdsManager.AdsDisplayProperties
        {
            FirstPriority = slots.Length > 0 ? slots[0] : none,
            SecondPriority = slots.Length > 1 ? slots[1] : none,
            ThirdPriority = slots.Length > 2 ? slots[2] : none,
            FourthPriority = slots.Length > 3 ? slots[3] : none,
            FifthPriority = slots.Length > 4 ? slots[4] : none,
        };
    }

    public static AdsManager.RewardedAds RewardedSlots(params AdsManager.RewardedAds.AdPriority[] slots)
    {
        var none = (AdsManager.RewardedAds.AdPriority)(-1);
        return new AdsManager.RewardedAds
        {
            FirstPriority = slots.Length > 0 ? slots[0] : none,
            SecondPriority = slots.Length > 1 ? slots[1] : none,
            ThirdPriority = slots.Length > 2 ? slots[2] : none,
            ForuthPriority = slots.Length > 3 ? slots[3] : none,
            FifthPriority = slots.Length > 4 ? slots[4] : none,
        };
    }

    private static AdsManager.AdIds Copy(AdsManager.AdIds ids) => new()
    {
        AdmobBannerId = ids.AdmobBannerId,
        AdmobInterstitalId = ids.AdmobInterstitalId,
        AdmobRewardedAdId = ids.AdmobRewardedAdId,
        VantorAdId = ids.VantorAdId,
        FacebookInterstitialId = ids.FacebookInterstitialId,
        FacebookRewardedId = ids.FacebookRewardedId,
        AdColonyAppId = ids.AdColonyAppId,
        AdColonySimpleZoneId = ids.AdColonySimpleZoneId,
        AdColonyRewardedZoneId = ids.AdColonyRewardedZoneId,
    };

    private sealed class AlwaysReachable : IReachabilityProbe
    {
        public Task<bool> ProbeAsync(TimeSpan timeout, CancellationToken cancellation) => Task.FromResult(true);
    }
}

/// <summary>Keeps the addresses the game asked to open.</summary>
internal sealed class RecordingOpener : IUrlOpener
{
    public List<string> Urls { get; } = new();

    public void Open(string url) => Urls.Add(url);
}

/// <summary>Counts the rewards it hears, and says so in the console so tests can see the order.</summary>
internal sealed class RewardCounter : Component
{
    public const string Line = "test: reward heard";

    public int Heard;

    protected override void OnEnable() => AdsManager.OnRewardedAdShown.Subscribe(this, Count);

    protected override void OnDisable() => AdsManager.OnRewardedAdShown.Unsubscribe(Count);

    private void Count()
    {
        Heard++;
        Log.Info(Line);
    }

    public static RewardCounter In(World world) => world.CreateObject("Reward Counter").AddComponent<RewardCounter>();
}
