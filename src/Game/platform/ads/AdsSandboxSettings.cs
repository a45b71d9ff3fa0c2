/*
 * Holds one group of sandbox settings per ad network as an immutable record. For picks a network's
 * group and With returns a copy with that group replaced, so the parsers build a result entry by
 * entry while the settings they started from stay unchanged.
 */
namespace CampusOps.Game.Platform.Ads;

/// <summary>The sandbox behaviour of every simulated network. Read from ads-sandbox.json and the command line.</summary>
public sealed record AdsSandboxSettings
{
    public const string FileName = "ads-sandbox.json";

    public NetworkSandbox Admob { get; init; } = NetworkSandbox.Default;
    public NetworkSandbox Vantor { get; init; } = NetworkSandbox.Default;
    public NetworkSandbox Facebook { get; init; } = NetworkSandbox.Default;
    public NetworkSandbox AdColony { get; init; } = NetworkSandbox.Default;

    /// <summary>
    /// One instance is shared by its callers; With makes a new record rather than altering it.
    /// </summary>
    public static AdsSandboxSettings Default { get; } = new();

    public NetworkSandbox For(AdNetworkId network) => network switch
    {
        AdNetworkId.Admob => Admob,
        AdNetworkId.Vantor => Vantor,
        AdNetworkId.Facebook => Facebook,
        AdNetworkId.AdColony => AdColony,
        _ => throw new ArgumentOutOfRangeException(nameof(network), network, null),
    };

    /// <summary>
    /// The other three networks keep their settings. A value outside the enum throws, as in For.
    /// </summary>
    public AdsSandboxSettings With(AdNetworkId network, NetworkSandbox sandbox) => network switch
    {
        AdNetworkId.Admob => this with { Admob = sandbox },
        AdNetworkId.Vantor => this with { Vantor = sandbox },
        AdNetworkId.Facebook => this with { Facebook = sandbox },
        AdNetworkId.AdColony => this with { AdColony = sandbox },
        _ => throw new ArgumentOutOfRangeException(nameof(network), network, null),
    };
}
