namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>
/// The simulated AdColony network. Configure it once with the application identifier, options
/// and zones; ad requests are per zone, each bringing one ad (or a failure), and what they bring
/// comes through the network's global notifications: an ad delivered, an ad about to expire
/// (with an expiry set in the sandbox), a reward granted. A rewarded zone's video watched to the
/// end grants with success; closed early it grants without; skipped it grants nothing.
/// </summary>
public sealed class AdColonyClient
{
    public const string RewardName = "coins";
    public const int RewardAmount = 1;

    private readonly AdNetworks _networks;
    private readonly Dictionary<string, bool> _rewardedZones = new(StringComparer.Ordinal);

    internal AdColonyClient(AdNetworks networks) => _networks = networks;

    public bool IsConfigured { get; private set; }
    public string? AppId { get; private set; }
    public AdColonyAppOptions? AppOptions { get; private set; }
    public IReadOnlyList<string> Zones { get; private set; } = [];

    public int RequestsMade { get; private set; }
    public int RequestsInFlight { get; private set; }

    /// <summary>The newest ad delivered and not yet expired or shown, for the status view.</summary>
    public AdColonyAd? LatestDelivered { get; private set; }

    public event Action<AdColonyAd>? AdDelivered;
    public event Action<AdColonyAd>? AdExpiring;
    public event Action<AdColonyReward>? RewardGranted;
    /// <summary>A request for a zone brought no ad (the zone's identifier).</summary>
    public event Action<string>? RequestFailed;

    /// <summary>
    /// Starts the network for the application and its zones. An identifier that is empty or padded
    /// with spaces is refused: the network stays unconfigured and every request fails.
    /// </summary>
    public void Configure(string appId, AdColonyAppOptions options, IReadOnlyList<string> zoneIds)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(zoneIds);
        AppId = appId;
        AppOptions = options;
        Zones = zoneIds.ToArray();
        IsConfigured = AdNetworks.IsWellFormedIdentifier(appId);
        if (IsConfigured) _networks.Log($"AdColony configured for {appId} with zones {string.Join(", ", Zones)}.");
        else _networks.Warn($"AdColony refused the application identifier \"{appId}\".");
    }

    /// <summary>
    /// Marks a zone as paying a reward, as the publisher would on the network's dashboard. Unless
    /// told otherwise, of two or more configured zones the last is the rewarded one.
    /// </summary>
    public void SetZoneRewarded(string zoneId, bool rewarded) => _rewardedZones[zoneId] = rewarded;

    public bool IsZoneRewarded(string zoneId)
        => _rewardedZones.TryGetValue(zoneId, out bool rewarded) ? rewarded : Zones.Count > 1 && Zones[^1] == zoneId;

    /// <summary>Asks for one ad for the zone; it comes, or the failure does, on a later frame.</summary>
    public void RequestAd(string zoneId, AdColonyAdOptions? options = null)
    {
        RequestsMade++;
        RequestsInFlight++;
        string? error = !IsConfigured ? "the network is not configured"
            : !Zones.Contains(zoneId) ? $"zone \"{zoneId}\" is not configured"
            : _networks.DecideLoad(AdNetworkId.AdColony, zoneId);
        var ad = error == null ? new AdColonyAd(RequestsMade, zoneId, IsZoneRewarded(zoneId), options) : null;
        _networks.AfterLoadLatency(AdNetworkId.AdColony, () =>
        {
            RequestsInFlight--;
            if (ad == null)
            {
                _networks.Notify(AdNetworkId.AdColony, $"request for {zoneId} failed: {error}", () => RequestFailed?.Invoke(zoneId));
                return;
            }
            LatestDelivered = ad;
            _networks.Notify(AdNetworkId.AdColony, $"delivered {ad}", () => AdDelivered?.Invoke(ad));
            ScheduleExpiry(ad);
        });
    }

    /// <summary>Plays a delivered ad; false (and nothing shown) when it was shown already or expired.</summary>
    public bool Show(AdColonyAd ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        if (!ad.CanShow)
        {
            _networks.Warn($"AdColony {ad} shown but it is {(ad.IsShown ? "spent" : "expired")}: nothing shown.");
            return false;
        }
        ad.IsShown = true;
        if (LatestDelivered == ad) LatestDelivered = null;
        return _networks.Present(new AdPresentation
        {
            Network = AdNetworkId.AdColony,
            Format = ad.IsRewarded ? AdFormat.RewardedVideo : AdFormat.Interstitial,
            Unit = ad.ZoneId,
            Sandbox = _networks.SandboxOf(AdNetworkId.AdColony),
            Ended = outcome => Ended(ad, outcome),
        });
    }

    private void Ended(AdColonyAd ad, AdShowOutcome outcome)
    {
        if (!ad.IsRewarded || outcome is AdShowOutcome.Skipped or AdShowOutcome.Failed) return;
        var reward = new AdColonyReward(ad.ZoneId, outcome == AdShowOutcome.Completed, RewardName, RewardAmount);
        _networks.Notify(AdNetworkId.AdColony, $"reward granted for {ad.ZoneId}{(reward.Success ? "" : " without success")}", () => RewardGranted?.Invoke(reward));
    }

    private void ScheduleExpiry(AdColonyAd ad)
    {
        double expiry = _networks.SandboxOf(AdNetworkId.AdColony).Expiry;
        if (expiry <= 0) return;
        _networks.After(expiry, () =>
        {
            if (ad.IsShown) return;
            ad.Expired = true;
            if (LatestDelivered == ad) LatestDelivered = null;
            _networks.Notify(AdNetworkId.AdColony, $"expiring {ad}", () => AdExpiring?.Invoke(ad));
        });
    }
}
