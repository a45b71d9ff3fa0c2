namespace CampusOps.Game.Platform.Ads;

/// <summary>The four simulated ad networks, under the names the advertising configuration uses.</summary>
public enum AdNetworkId
{
    Admob,
    Vantor,
    Facebook,
    AdColony,
}
