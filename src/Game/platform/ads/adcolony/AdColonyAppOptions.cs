/*
 * Holds settings that AdColonyClient.Configure refuses when null and keeps by reference, so later
 * changes show through its AppOptions.
 */
namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>Application options given when configuring the network.</summary>
public sealed class AdColonyAppOptions
{
    public string? UserId { get; set; }
    public AdColonyOrientation AdOrientation { get; set; } = AdColonyOrientation.All;
    public bool ConsentRequired { get; set; }
    public string? ConsentString { get; set; }
}
