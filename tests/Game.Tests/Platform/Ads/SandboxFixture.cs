using CampusOps.Engine.Scene;
using CampusOps.Game.Platform.Ads;

namespace CampusOps.Game.Tests.Platform.Ads;

/// <summary>A world with the simulated networks and helpers that step it in real seconds.</summary>
internal sealed class SandboxFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public SandboxFixture(AdsSandboxSettings? settings = null, int seed = 7)
    {
        World = new World(seed);
        Networks = World.GetSystem<AdNetworks>();
        if (settings != null) Networks.Settings = settings;
    }

    public World World { get; }

    public AdNetworks Networks { get; }

    /// <summary>Every network with one sandbox, changed from the defaults by <paramref name="change"/>.</summary>
    public static AdsSandboxSettings All(Func<NetworkSandbox, NetworkSandbox> change)
    {
        var settings = AdsSandboxSettings.Default;
        foreach (var network in Enum.GetValues<AdNetworkId>()) settings = settings.With(network, change(settings.For(network)));
        return settings;
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps frames for this many real seconds (the unscaled clock), whatever the time scale.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / Frame - 1e-6));

    /// <summary>Steps until the condition holds; fails after <paramref name="seconds"/> of real time.</summary>
    public void StepUntil(Func<bool> condition, double seconds = 30, string what = "the condition")
    {
        int frames = (int)Math.Ceiling(seconds / Frame);
        for (int i = 0; i < frames && !condition(); i++) World.Step(Frame);
        if (!condition()) throw new Xunit.Sdk.XunitException($"{what} did not happen within {seconds} s");
    }

    /// <summary>Lets the ad on screen play out as the sandbox says.</summary>
    public void PlayOut(double seconds = 60) => StepUntil(() => !Networks.IsShowingAd && Networks.InFlight == 0, seconds, "the ad playing out");

    public void Dispose() => World.Shutdown();
}
