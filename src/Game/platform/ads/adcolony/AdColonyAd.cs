namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>
/// An ad the network delivered for a zone. It can be shown once; after that, or once it has
/// expired, showing it does nothing.
/// </summary>
public sealed class AdColonyAd
{
    internal AdColonyAd(string zoneId, bool rewarded, AdColonyAdOptions? options)
    {
        ZoneId = zoneId;
        IsRewarded = rewarded;
        Options = options;
    }

    public string ZoneId { get; }

    /// <summary>The zone pays a reward for a video watched to the end.</summary>
    public bool IsRewarded { get; }

    public AdColonyAdOptions? Options { get; }

    public bool Expired { get; internal set; }

    public bool IsShown { get; internal set; }

    public bool CanShow => !Expired && !IsShown;
}
