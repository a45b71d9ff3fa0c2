namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>
/// An ad the network delivered for a zone. It can be shown once; after that, or once it has
/// expired, showing it does nothing.
/// </summary>
public sealed class AdColonyAd
{
    internal AdColonyAd(int number, string zoneId, bool rewarded, AdColonyAdOptions? options)
    {
        ZoneId = zoneId;
        IsRewarded = rewarded;
        Options = options;
        Number = number;
    }

    public string ZoneId { get; }

    /// <summary>The zone pays a reward for a video watched to the end.</summary>
    public bool IsRewarded { get; }

    public AdColonyAdOptions? Options { get; }

    /// <summary>Tells ads apart in the log and the status view.</summary>
    public int Number { get; }

    public bool Expired { get; internal set; }

    public bool IsShown { get; internal set; }

    public bool CanShow => !Expired && !IsShown;

    public override string ToString() => $"ad {Number} of zone {ZoneId}";
}
