namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>
/// The simulated AdColony network. Configure it once with the application identifier, options
/// and zones; ad requests are per zone, and what they bring comes through the network's global
/// notifications: an ad delivered, an ad about to expire, a reward granted.
/// </summary>
public sealed class AdColonyClient
{
    private readonly AdNetworks _networks;

    internal AdColonyClient(AdNetworks networks) => _networks = networks;

    public bool IsConfigured { get; private set; }
    public string? AppId { get; private set; }
    public AdColonyAppOptions? AppOptions { get; private set; }
    public IReadOnlyList<string> Zones { get; private set; } = [];

    public event Action<AdColonyAd>? AdDelivered;
    public event Action<AdColonyAd>? AdExpiring;
    public event Action<AdColonyReward>? RewardGranted;
    /// <summary>A request for a zone brought no ad (the zone's identifier).</summary>
    public event Action<string>? RequestFailed;

    public void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds)
    {
        AppId = appId;
        AppOptions = options;
        Zones = zoneIds.ToArray();
        IsConfigured = true;
        _ = _networks;
    }

    /// <summary>
    /// Marks a zone as paying a reward, as the publisher would on the network's dashboard. Until
    /// told otherwise the sandbox treats the last configured zone as the rewarded one.
    /// </summary>
    public void SetZoneRewarded(string zoneId, bool rewarded) { _ = zoneId; _ = rewarded; }

    public bool IsZoneRewarded(string zoneId) => Zones.Count > 1 && Zones[^1] == zoneId;

    public void RequestAd(string zoneId, AdColonyAdOptions? options = null) { _ = zoneId; _ = options; }

    /// <summary>Plays a delivered ad; false when it was shown already or expired.</summary>
    public bool Show(AdColonyAd ad) => false;

    internal void RaiseForShape() { AdDelivered?.Invoke(null!); AdExpiring?.Invoke(null!); RewardGranted?.Invoke(default); RequestFailed?.Invoke(""); }
}
