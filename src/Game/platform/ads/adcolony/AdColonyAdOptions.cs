namespace CampusOps.Game.Platform.Ads.AdColony;

/// <summary>Options of one ad request: the network's own "watch a video for a reward?" and "you earned it" pop-ups.</summary>
public sealed class AdColonyAdOptions
{
    public bool ShowPrePopup { get; set; } = true;
    public bool ShowPostPopup { get; set; } = true;
}
